/*
 * Moves, tints and lights the drawn weapon, and decides whether its pose lets it shoot.
 * MovementState turns sprint, climb and prone conditions into canShoot, and SprintPose reads that
 * flag to run the sprint clip forwards or backwards, so it needs MovementState first to match the
 * same frame. UpdateWeaponLookDirection supplies the aim vector that the firing methods combine
 * with spread, and FireOneShot calls WeaponKick for recoil. Shading, TiltSmoothing and ModelRoll
 * advance by the smoothed frame time and keep their progress in fields, so they expect to be
 * called every frame.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Weapons;

// Presentation and movement rules: aim feedback, scope, sprint pose, kick, tilt and roll, shading, flashlight.
public sealed partial class WeaponBehavior
{
    /// <summary>Sprint-clip time from which the weapon counts as posed for sprinting.</summary>
    public const float SprintPosedTime = 0.35f;

    /// <summary>
    /// Sets how long the tilt takes to close on its target; a larger value makes the gun follow
    /// more slowly.
    /// </summary>
    private const float TiltSmoothTime = 0.14f;

    /// <summary>Shows the scope overlay and hides the gun models, or the reverse.</summary>
    public void SniperScopeActivate(bool isOn)
    {
        // Does not touch isZoomed, which SniperScope uses to notice changes. A direct call can
        // therefore leave overlay and flag apart until the next zoom change.
        ScopeImage?.SetActive(isOn);
        foreach (var gun in GunsObject)
        {
            gun.SetActive(!isOn);
        }
    }

    /// <summary>The recoil of one shot: the gun knocked back, camera kick and, with view climb, the look control's climb.</summary>
    public void WeaponKick()
    {
        // Third person gets no recoil at all: neither the gun, the camera nor the view climb is
        // touched.
        if (CameraComponent.thirdPersonActive)
        {
            return;
        }

        var movement = MovementComponent;
        var gun = !IsMeleeWeapon;
        // Zoomed or prone guns use the plain settings. Melee weapons take the other branch even
        // while zoomed.
        if ((PlayerControllerComponent.zoomed || movement.prone) && gun)
        {
            kickUpAmt = kickUp;
            kickSideAmt = kickSide;
            kickRollAmt = kickRoll;
        }
        else
        {
            kickRollAmt = kickRoll * 0.5f;
            var moving = InputComponent.moveX != 0f || InputComponent.moveY != 0f;
            // With kickUp 2, a gun fired from the hip gets 3.5, so up falls between 5.25 and 7.
            // Moving while crouched raises that to 5.5, and up to between 8.25 and 11.
            var a = movement.crouched && moving ? 2.75f : 1.75f;
            kickUpAmt = kickUp * a;
            kickSideAmt = kickSide * a;
        }

        var side = Random.Range(-2f * kickSideAmt, 2f * kickSideAmt);
        var up = Random.Range(1.5f * kickUpAmt, 2f * kickUpAmt);
        var dz = MouseLookComponent is not null && MouseLookComponent.dzAiming;
        if (!dz)
        {
            // Picks a side at random but keeps at least half the strength, so the roll never falls
            // near zero unless the setting does. A kickRollAmt of 4 gives 3 to 6 either way after
            // the factor of 1.5.
            var r = Random.Value > 0.5f
                ? Random.Range(0.5f * kickRollAmt, kickRollAmt)
                : Random.Range(-kickRollAmt, -0.5f * kickRollAmt);
            randZkick = 1.5f * r;
        }

        // The gun jumps back and up; the aiming controller eases it home.
        var back = PlayerControllerComponent.zoomed && gun ? kickBackAmtZoom : kickBackAmtUnzoom;
        // Forward is -Z, so a negative back moves the gun towards the player: -0.1 with a lift of
        // 0.5 adds 0.05 up and 0.1 back. The offset is added, so quick shots build on one another
        // until it is eased away.
        myTransform.LocalPosition += new Vector3(0f, -back * kickBackLift, -back);

        // Kick raises the view; positive pitch looks up in this engine.
        var angles = mainCamTransform.LocalEulerAngles;
        kickRotation = EulerMath.FromEuler(new Vector3(angles.X + up, angles.Y - side, angles.Z));
        // Only a tenth of the turn is applied in this call, so an up of 5 raises the view by about
        // half a degree. kickRotation keeps the full target.
        mainCamTransform.LocalRotation = Quaternion.Slerp(mainCamTransform.LocalRotation, kickRotation, 0.1f);

        if (!useViewClimb || dz || MouseLookComponent is null)
        {
            return;
        }

        if (useRecoilIncrease)
        {
            // The same growth curve as the spread, with viewKickIncrease as the damper and a fixed
            // 0.5 when prone. With up 6, viewClimbUp 1 and e 1.2, recoilY gains 1.2 / 6 * 6 *
            // 0.125 = 0.15.
            var e = movement.prone ? 0.5f
                : bulletsJustFired <= shotsBeforeRecoil ? 1.2f
                : MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / viewKickIncrease);
            if (viewClimbUp > 0f)
            {
                MouseLookComponent.recoilY += e / 6f * up * 0.125f * viewClimbUp;
            }

            if (viewClimbSide > 0f || viewClimbRight > 0f)
            {
                MouseLookComponent.recoilX += e * 0.5f * ((side * 0.25f * viewClimbSide) + viewClimbRight);
            }
        }
        else
        {
            if (viewClimbUp > 0f)
            {
                MouseLookComponent.recoilY += up * 0.125f * viewClimbUp;
            }

            // side has a random sign and evens out over many shots, while viewClimbRight is added
            // as it stands and pulls steadily one way. With side 2 or -2, viewClimbSide 1 and
            // viewClimbRight 0.1, the step is 0.6 or -0.4.
            if (viewClimbSide > 0f || viewClimbRight > 0f)
            {
                MouseLookComponent.recoilX += (side * 0.25f * viewClimbSide) + viewClimbRight;
            }
        }
    }

    /// <summary>Normalised time of this weapon's sprint clip: 0 held ready, 1 posed for sprinting.</summary>
    public float SprintClipTime() => weaponObjectAnimation?.GetState(SprintClip)?.NormalizedTime ?? 0f;

    /// <summary>
    /// Colours the crosshair by what lies straight ahead within the weapon's own range. When the
    /// ray hits nothing, the last colour stays.
    /// </summary>
    private void AimFeedback()
    {
        if (Physics.Raycast(mainCamTransform.Position, mainCamTransform.Forward, out var hit, range, Physics.DefaultRaycastLayers))
        {
            var tag = hit.Collider.SceneObject.Tag;
            PlayerControllerComponent.crosshairColor = GameTags.IsHuntingZone(tag) ? Color.Red : Color.White;
        }
    }

    private void SniperScope()
    {
        var inventory = PlayerWeaponsComponent;
        // Slots 4 and 5 are read below, so an inventory of fewer than six weapons must leave here.
        if (inventory.weaponOrder.Length <= 5)
        {
            return;
        }

        if (!inventory.weaponOrder[4].ActiveInHierarchy && !inventory.weaponOrder[5].ActiveInHierarchy)
        {
            return;
        }

        var zoomed = PlayerControllerComponent.zoomed;
        // Comparing with isZoomed acts only on a change, so the overlay and gun objects are not
        // switched again on each call.
        if (zoomed && !isZoomed)
        {
            SniperScopeActivate(true);
            isZoomed = true;
        }
        else if (!zoomed && isZoomed)
        {
            SniperScopeActivate(false);
            isZoomed = false;
        }
    }

    private void UpdateWeaponLookDirection()
    {
        // The parent's forward is used because kick and tilt are written to myTransform itself;
        // this keeps them out of the aim. The camera position cancels out, leaving the normalised
        // forward. A weapon without a parent uses its own.
        var parent = myTransform.Parent ?? myTransform;
        var camPos = mainCamTransform.Position;
        var point = camPos + (parent.Forward * 20f);
        weaponLookDirection = SafeNormalize(point - camPos);
    }

    private void ThirdPersonModel()
    {
        var thirdPerson = CameraComponent.thirdPersonActive;
        if (thirdPerson && !thirdpersonState)
        {
            if (modelAnimation is not null)
            {
                // Shrinks the mesh rather than deactivating it, so the object stays active.
                // Without a modelAnimation the state is not flipped, and the attempt repeats on
                // the next call.
                weaponMesh.Transform.LocalScale = new Vector3(0.001f);
                thirdpersonState = true;
            }
        }
        else if (!thirdPerson && thirdpersonState)
        {
            weaponMesh.Transform.LocalScale = initialWeaponMeshScale;
            thirdpersonState = false;
        }
    }

    private void Shading()
    {
        if (shadeWeapon && sunLightObj is not null)
        {
            // The line test runs at most once per updateInterval and its answer is reused in
            // between. In manualShadingMode shaded is left as other code set it.
            if (Now - lastUpdate > updateInterval)
            {
                lastUpdate = Now;
                litPos = mainCamTransform.Position - (mainCamTransform.Up * 0.25f);
                if (!manualShadingMode)
                {
                    shaded = Physics.Linecast(litPos, SunPoint(litPos), bulletMask);
                }
            }

            if (shaded)
            {
                // The red channel alone tells whether the tint is still lighter than shadeColor;
                // once it is not, darkening stops.
                if (smoothedColor.R > shadeColor.R)
                {
                    SmoothTint(shadeColor);
                }
            }
            else
            {
                SmoothTint(Color.White);
            }
        }
        else
        {
            SmoothTint(Color.White);
            shaded = false;
        }
    }

    /// <summary>
    /// Where the line toward the sun ends. A directional light's object may stand anywhere, so for one the line runs
    /// toward the light, 200 m back along its beam.
    /// </summary>
    private Vector3 SunPoint(Vector3 from)
    {
        // The caller has already checked that sunLightObj is not null, which the ! relies on.
        var sun = sunLightObj!;
        return sun.SceneObject.GetComponent<Light>() is { Kind: LightKind.Directional }
            ? from - (sun.Forward * 200f)
            : sun.Position;
    }

    private void SmoothTint(Color toward)
    {
        if (smoothedColor == toward)
        {
            return;
        }

        // At 60 frames a second each step closes about 8% of the gap. The clamp makes a frame
        // longer than 0.2 s land on the target instead of passing it.
        smoothedColor = Color.Lerp(smoothedColor, toward, Math.Clamp(5f * Time.SmoothDeltaTime, 0f, 1f));
        foreach (var r in shadedRenderers)
        {
            r.Tint = smoothedColor;
        }
    }

    /// <summary>
    /// Settles canShoot and sprintState for the current movement. sprintState is true while the
    /// weapon is ready and false while it is lowered, the reverse of what the name suggests.
    /// </summary>
    private void MovementState()
    {
        var movement = MovementComponent;
        // A hidden weapon drops any pull in progress. Only lowerGunForClimb blocks shooting;
        // otherwise the weapon counts as ready though it is hidden.
        if (movement.hideWeapon)
        {
            CancelWeaponPull();
            hideAnimState = true;
            if (movement.lowerGunForClimb)
            {
                AimingComponent.climbMove = IsMeleeWeapon ? -1.4f : -0.4f;
                canShoot = false;
                sprintState = false;
            }
            else
            {
                SetReady();
            }

            return;
        }

        if (hideAnimState)
        {
            if (modelAnimation?.GetState("Ready") is { } ready)
            {
                modelAnimation.CrossFade("Ready", 0.001f, PlayMode.StopAll);
                // Set after the fade starts, so the clip stands at its end and the weapon
                // reappears already raised.
                ready.NormalizedTime = 1f;
            }

            hideAnimState = false;
        }

        AimingComponent.climbMove = 0f;
        var fire = InputComponent.fireHold;
        // Any one of these keeps the weapon up. Holding fire breaks a sprint, but not a prone
        // crawl, where the last term is false.
        var notSprinting = (!movement.sprintActive && !movement.prone)
            || (Reloading && !movement.reloadWhileSprinting)
            || movement.crouched
            || (PlayerControllerComponent.zoomed && !IsMeleeWeapon)
            || movement.sprintCancel
            || (!movement.grounded && movement.jumping)
            || movement.fallingDistance > 0.75f
            || (fire && !movement.prone);
        if (notSprinting)
        {
            SetReady();
            sprintReloadState = false;
            return;
        }

        // With forwardOnlySprint, sideways input alone does not lower the weapon, unless the
        // player is prone, where crawling either way does.
        var sprintMoving = (InputComponent.moveY != 0f && movement.forwardOnlySprint)
            || (movement.moving && !movement.forwardOnlySprint)
            || (InputComponent.moveX != 0f && movement.prone);
        if (sprintMoving)
        {
            sprintState = false;
            canShoot = false;
        }
        else
        {
            SetReady();
        }
    }

    private void SetReady()
    {
        // recoveryTime is stamped only on the change from lowered to ready. Repeated calls leave
        // it alone, so it keeps marking when the weapon came up.
        if (!sprintState)
        {
            recoveryTime = Now;
            sprintState = true;
        }

        canShoot = true;
    }

    private void SprintPose()
    {
        var player = weaponObjectAnimation;
        var state = player?.GetState(SprintClip);
        if (state is null)
        {
            return;
        }

        var movement = MovementComponent;
        // Conditions that call for the raised pose. sprintAnimState remembers which way the clip
        // was last sent, so each direction is started once per change.
        var heldReady = canShoot
            || movement.hideWeapon
            || movement.crouched
            || (!movement.Standing && !movement.crouched)
            || Reloading
            || movement.sprintCancel
            || !movement.moving;
        if (heldReady && sprintAnimState)
        {
            PlayerWeaponsComponent.sprintSwitchTime = Now;
            // A clip that ran on past its end would have to unwind the excess before the gun
            // moved, so 3 is cut to 1. The forward branch likewise lifts a negative time to 0.
            state.NormalizedTime = MathF.Min(state.NormalizedTime, 1f);
            state.Speed = PistolSprintAnim ? -4f : -2f;
            player!.CrossFade(SprintClip, 0.35f);
            sprintAnimState = false;
        }
        else if (!heldReady && !sprintAnimState)
        {
            PlayerWeaponsComponent.sprintSwitchTime = Now;
            state.NormalizedTime = MathF.Max(state.NormalizedTime, 0f);
            state.Speed = PistolSprintAnim ? 4f : 2f;
            player!.CrossFade(SprintClip, 0.35f);
            sprintAnimState = true;
            if (PlayerWeaponsComponent.switching && Reloading && modelAnimation?.GetState("Reload") is not null)
            {
                modelAnimation.CrossFade("Reload", 0.35f);
            }
        }
    }

    private void TiltSmoothing()
    {
        var dt = Time.SmoothDeltaTime;
        // SmoothDampAngle can divide by the frame time, so a paused frame must not reach it.
        if (dt <= 0f)
        {
            return;
        }

        gunAngles.X = SmoothDampAngle(gunAngles.X, gunAnglesTarget.X, ref gunAngleVel.X, TiltSmoothTime, dt);
        gunAngles.Y = SmoothDampAngle(gunAngles.Y, gunAnglesTarget.Y, ref gunAngleVel.Y, TiltSmoothTime, dt);
        gunAngles.Z = SmoothDampAngle(gunAngles.Z, gunAnglesTarget.Z, ref gunAngleVel.Z, TiltSmoothTime, dt);
        // Overwrites the whole local rotation, so a tilt from elsewhere has to go through
        // gunAnglesTarget to last.
        myTransform.LocalEulerAngles = gunAngles;
    }

    private void Flashlight()
    {
        if (!useLight)
        {
            return;
        }

        if (spot is not null && lightBaseObj is not null)
        {
            var rotation = lightBaseObj.Rotation;
            if (flipLightFacing)
            {
                // Half a turn about the Y axis, for a light base that faces the other way.
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * rotation;
            }

            spot.Transform.Rotation = rotation;
        }

        if (InputComponent.flashlightPress || (useZoomSwitch && InputComponent.zoomPress))
        {
            if (noammoSnd is not null)
            {
                otherfx?.PlayOneShot(noammoSnd, 1f);
            }

            ShowLight(!lightOn);
        }
    }

    /// <summary>
    /// Keeps lightOn, the cone and both lights in step; parts that are not assigned are skipped.
    /// </summary>
    private void ShowLight(bool on)
    {
        lightOn = on;
        lightConeMesh?.SetActive(on);
        if (spot is not null)
        {
            spot.Enabled = on;
        }

        if (point is not null)
        {
            point.Enabled = on;
        }
    }

    private void ModelRoll()
    {
        var dt = Time.SmoothDeltaTime;
        if (!doWeaponRoll || Time.TimeScale <= 0f || Time.DeltaTime <= 0f || dt <= 0f)
        {
            return;
        }

        var movement = MovementComponent;
        var zoomed = PlayerControllerComponent.zoomed;
        // The first match wins: canRun outranks zoom, and a zoomed gun that is reloading falls
        // back to the walking amount.
        rollBobAmt = movement.canRun ? sprintRollBob
            : zoomed && !IsMeleeWeapon && !Reloading ? zoomRollBob
            : walkRollBob;
        rollSmoothSpeedAmt = zoomed && IsMeleeWeapon ? 0.2f : rollSmoothSpeed;

        // The special roll is dropped until fireRate has passed since shootStartTime. After that a
        // backstab outranks a block.
        weapRollAmt = Now - shootStartTime < fireRate ? 0f
            : PlayerControllerComponent.canBackstab ? backstabRoll
            : zoomIsBlock && zoomed ? blockRoll
            : 0f;

        strafeSmoothed += (InputComponent.moveX - strafeSmoothed) * Math.Clamp(7f * dt, 0f, 1f);
        var model = weaponMesh.Transform;
        // Wrapped so that 350 reads as -10; with a wanted roll of 10 the difference is then -20
        // and not 340.
        var currentRoll = EulerMath.Wrap180(model.LocalEulerAngles.Z);
        rollNeutralAngle = EulerMath.Wrap180(currentRoll - (initialRollAngle + weapRollAmt));
        // Equals 1 at 60 frames a second and 2 at 30, which scales the per-frame turn to the frame
        // length.
        var k = dt * 60f;

        float target;
        if (!zoomed || zoomIsBlock)
        {
            target = (k * rollNeutralAngle * rollSmoothSpeedAmt)
                + (k * AimingComponent.sideSway * rollSwayAmt)
                - (k * strafeSmoothed * strafeRoll)
                + (k * AimingComponent.horizontalBob * -2.5f * rollBobAmt);
        }
        else
        {
            // Sway, strafe and bob are left out so the sights stay steady. Turning about a distant
            // pivot also shifts the model, so its position is eased slowly back to the starting
            // one.
            target = k * rollNeutralAngle * rollSmoothSpeedAmt;
            model.LocalPosition = Vector3.Lerp(model.LocalPosition, weaponMeshInitalPos, Math.Clamp(dt * 0.05f, 0f, 1f));
        }

        // With the smoothing time equal to the frame time, a start from rest covers about 56% of
        // the gap in one call at any frame rate. The result is the turn to add now, not an
        // absolute roll.
        rollRot = SmoothDampAngle(rollRot, target, ref rollVel, dt, dt);

        var pivot = muzzleFlash ?? shotOrigin;
        if (pivot is null || MathF.Abs(rollRot) < 1e-5f)
        {
            return;
        }

        // Turn the model about the pivot's forward axis through the pivot, in world space.
        var axis = pivot.Forward;
        var turn = Quaternion.CreateFromAxisAngle(axis, rollRot * MathF.PI / 180f);
        var centre = pivot.Position;
        // Position and rotation must take the same turn, or the pivot would drift as the model
        // rolls.
        model.Position = centre + Vector3.Transform(model.Position - centre, turn);
        model.Rotation = turn * model.Rotation;
    }

    /// <summary>Critically damped approach of an angle in degrees, taking the short way round.</summary>
    private static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // Moves the target to the nearest equivalent angle: from 350 to 10 becomes 370, a step of
        // 20. The result can therefore lie outside 0 to 360.
        target = current + EulerMath.Wrap180(target - current);
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x and stays between 0 and 1 for any positive x, so a long frame cannot
        // make the motion blow up.
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);
        // True when the step reached or passed the target. The angle then snaps to it and the
        // velocity becomes zero, which prevents swinging back and forth; deltaTime must be above
        // zero here.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }

        return result;
    }
}
