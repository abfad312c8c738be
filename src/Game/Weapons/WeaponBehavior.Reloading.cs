/*
 * Moves rounds from the reserve in ammo to the magazine in bulletsLeft, and shows, sounds and
 * animates the result. CheckForReload, ReloadKey and, on an empty magazine, ReloadControl all run
 * Reload under the name ReloadSequence, which lets InterruptReload stop it by that name. In
 * whole-magazine style Reload waits once and calls FillMagazine; in shell style it loads one step
 * and starts itself again, carrying its progress in bulletsReloaded. Reload stamps its times for
 * ReloadControl and InterruptReload to measure against. SpawnShell, EmptyClick and AmmoDisplay run
 * outside that cycle.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Framework.Player;
using PrimalHunt.Framework.Projectiles;

namespace PrimalHunt.Game.Weapons;

// Ammunition: reload control, both reload styles, the empty click, the display and shell ejection.
public sealed partial class WeaponBehavior
{
    /// <summary>
    /// Lies far enough in the past that a reset time stamp reads as long expired: at Now = 0 with
    /// reloadLastTime 1.2, the last-shell window ended at -14.8.
    /// </summary>
    private const float ResetTime = -16f;

    /// <summary>Starts a reload if one may start now, as the reload key would; the kit's movement controller asks.</summary>
    public bool CheckForReload()
    {
        // True means only that the sequence was started; Reload applies its own guard and may
        // still end at once, for example within two seconds of scene load.
        if (!ReloadAllowed())
        {
            return false;
        }

        // While this is true, InterruptReload does not grant the half-way magazine fill.
        sprintReloadState = true;
        StartSequence(ReloadSequence, Reload());
        return true;
    }

    /// <summary>One reload step; a timed sequence started by name, also by itself for the next shell.</summary>
    public IEnumerator<Wait> Reload()
    {
        // Sprinting blocks a reload only when a movement axis is pushed beyond 0.75 either way, so
        // sprinting with a lightly tilted stick does not.
        var fastSprint = MovementComponent.sprintActive
            && (MathF.Abs(horizontal) > 0.75f || MathF.Abs(vertical) > 0.75f)
            && !MovementComponent.sprintCancel
            && !MovementComponent.reloadWhileSprinting;
        if (meleeActive || Time.TimeSinceSceneLoad <= 2.0 || fastSprint || MovementComponent.hideWeapon || ammo <= 0)
        {
            yield break;
        }

        PlayerControllerComponent.zoomed = false;
        if (ReloadsWholeMagazine)
        {
            if (reloadSnd is not null && otherfx is not null)
            {
                otherfx.Clip = reloadSnd;
                otherfx.Volume = 1f;
                otherfx.Play();
            }

            // PistolSprintAnim wins over weaponNumber, so a weapon numbered 6 with that flag set
            // still gets the pistol clip.
            var cameraClip = PistolSprintAnim ? "CameraReloadPistol"
                : weaponNumber is >= 5 and <= 7 ? "CameraReloadAK47"
                : "CameraReloadMP5";
            CameraClip(cameraClip, 1f, 0.35f);
            ModelClip("Reload", reloadAnimSpeed, 0.35f);
        }

        AimingComponent.reloading = true;
        reloadStartTime = Now;
        // Drops a burst in progress, so that its shot count does not carry over the reload.
        burstState = false;
        burstShotsFired = 0;

        // The first shell goes in without a wait because bulletsReloaded is still 0; each later
        // pass waits reloadTime first.
        if (ReloadsWholeMagazine || bulletsReloaded != 0)
        {
            yield return Wait.Seconds(reloadTime);
        }

        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (ReloadsWholeMagazine)
        {
            AimingComponent.reloading = false;
            FillMagazine();
            yield break;
        }

        // Keeps the shortfall from before this step, which the tests below rely on. With 5 of 8
        // rounds, one per step and enough reserve, the passes see 3, 2, 1 and 0: the pass with 1
        // loads the last shell, and the pass with 0 only closes the reload.
        var needed = bulletsNeeded;
        var n = Math.Min(needed, bulletsToReload);
        if (ammo >= n)
        {
            ammo -= n;
            bulletsLeft += n;
            // Grows by the full step even if fewer rounds were needed, so it measures steps taken
            // rather than rounds added.
            bulletsReloaded += bulletsToReload;
        }
        else
        {
            bulletsLeft += ammo;
            ammo = 0;
        }

        if (needed <= 0)
        {
            AimingComponent.reloading = false;
            bulletsReloaded = 0;
            yield break;
        }

        // Queues the next pass, but this one runs on to set the sound and animation for the shell
        // just loaded.
        StartSequence(ReloadSequence, Reload());
        // More shells follow only if the shortfall exceeded one step and the reserve is not empty;
        // otherwise this shell gets the closing sound and normal speed.
        if (needed > bulletsToReload && ammo > 0)
        {
            if (otherfx is not null)
            {
                otherfx.Clip = reloadSnd;
            }

            SetSpeed(modelAnimation, "Reload", shellRldAnimSpeed);
        }
        else
        {
            if (otherfx is not null)
            {
                otherfx.Clip = reloadLastSnd;
            }

            SetSpeed(modelAnimation, "Reload", 1f);
            // Opens the window in which ReloadControl reports lastReload.
            reloadLastStartTime = Now;
            AimingComponent.reloading = false;
        }

        if (otherfx?.Clip is not null)
        {
            otherfx.Volume = 1f;
            // Follows the time scale so the sound slows with the game: 0.95 to 1 at normal speed,
            // 0.475 to 0.5 at half speed.
            otherfx.Pitch = Random.Range(0.95f * Time.TimeScale, Time.TimeScale);
            otherfx.Play();
        }

        if (modelAnimation?.GetState("Reload") is not null)
        {
            // The same clip plays for each shell, so it has to go back to its start before fading
            // in.
            modelAnimation.Rewind("Reload");
            modelAnimation.CrossFade("Reload", 0.35f);
        }

        CameraClip("CameraReloadSingle", 1f, 0.35f);
        // ReloadControl measures from here before it lets held fire break off a shell reload.
        reloadEndTime = Now;
    }

    /// <summary>Ejects the spent shell of one gun shot; a timed sequence started by name from <see cref="Fire"/>.</summary>
    public IEnumerator<Wait> SpawnShell()
    {
        if (shellEjectDelay > 0f)
        {
            yield return Wait.Seconds(shellEjectDelay);
        }

        // View and zoom are read after the delay, so the shell leaves from where the gun is held
        // at that moment.
        var thirdPerson = CameraComponent.thirdPersonActive;
        // The kit draws no third-person body, so both views eject from the first-person gun.
        var ejectFrom = shellEjectPositionZoom is not null && PlayerControllerComponent.zoomed && !thirdPerson
            ? shellEjectPositionZoom
            : shellEjectPosition;
        var pool = PlayerControllerComponent.pool;
        if (ejectFrom is null || pool is null)
        {
            yield break;
        }

        shell = pool.Take(shellRBPoolIndex, ejectFrom.Position, ejectFrom.Rotation);
        var shellBody = shell.GetComponent<Body>();
        var shellComponent = shell.GetComponent<Shell>();
        if (shellComponent is not null)
        {
            // All of these are handed over before InitializeShell runs at the end, so keep that
            // call last.
            shellComponent.playerObj = playerObj;
            shellComponent.dzAiming = MouseLookComponent?.dzAiming ?? false;
            shellComponent.playerBody = playerObj.GetComponent<Body>();
            shellComponent.weapon = this;
            shellComponent.body = shellBody;
            shellComponent.playerController = PlayerControllerComponent;
            shellComponent.weaponObj = SceneObject;
            shellComponent.poolIndex = shellRBPoolIndex;
            shellComponent.duration = shellDuration;
            shellComponent.rotateUp = shellRotateUp;
            shellComponent.rotateSide = shellRotateSide;
            // Slow motion takes precedence over dzAiming when both apply.
            shellComponent.parentTime = Time.TimeScale < 1f ? PlayerWeaponsComponent.shellBtParentTime
                : shellComponent.dzAiming ? PlayerWeaponsComponent.shellDzParentTime
                : PlayerWeaponsComponent.shellParentTime;
        }

        // The parent comes from the hip position even when the shell left from the zoomed one.
        if (shellEjectPosition?.Parent is { } parent)
        {
            shell.Transform.SetParent(parent);
        }

        var scale = shellScale;
        if (thirdPerson)
        {
            scale *= shellScale.X > 3f ? 0.75f : 2f;
        }

        // Set after parenting, because a local scale is relative to the parent.
        shell.Transform.LocalScale = scale;

        // Each axis varies on its own so shells do not all fly alike. With Random.Value from 0 to
        // 1, the sideways part runs from 0.7 to 1.1 times shellSide.
        var eject = new Vector3(
            shellSide * (0.7f + (0.4f * Random.Value)),
            shellUp * (0.6f + (0.5f * Random.Value)),
            -shellForward * (0.4f + (0.2f * Random.Value)));
        var impulse = myTransform.TransformDirection(eject) * shellForce;
        if (thirdPerson && shellScale.X <= 3f)
        {
            impulse *= 1.5f;
        }

        shellBody?.AddForce(impulse, ForceMode.Impulse);
        shellComponent?.InitializeShell();
    }

    /// <summary>Whole-magazine fill: the magazine is topped up from the reserve, or takes all of it.</summary>
    private void FillMagazine()
    {
        // Worked out afresh because InterruptReload can come here before Reload has finished its
        // wait and set it. Rounds are only moved, never made: with 12 of 30 loaded, a reserve of
        // 150 gives 30 and 132, while a reserve of 10 gives 22 and 0.
        bulletsNeeded = bulletsPerClip - bulletsLeft;
        if (ammo >= bulletsNeeded)
        {
            ammo -= bulletsNeeded;
            bulletsLeft = bulletsPerClip;
        }
        else
        {
            bulletsLeft += ammo;
            ammo = 0;
        }
    }

    /// <summary>
    /// Returns the shell style to its first-pass state, so the next reload again loads its first
    /// shell without waiting.
    /// </summary>
    private void ResetShellBookkeeping()
    {
        bulletsReloaded = 0;
        reloadStartTime = ResetTime;
        reloadEndTime = ResetTime;
        reloadLastStartTime = ResetTime;
    }

    /// <summary>
    /// Gate for the reloads asked for by key or by CheckForReload; the automatic one in
    /// ReloadControl tests its own conditions. Fire must be released and the last shot more than
    /// fireRate ago.
    /// </summary>
    private bool ReloadAllowed() =>
        !Reloading
        && ammo > 0
        && doReload
        && bulletsLeft < bulletsPerClip
        && Now - shootStartTime > fireRate
        && !InputComponent.fireHold;

    private void ReloadKey()
    {
        if (InputComponent.reloadPress && ReloadAllowed())
        {
            sprintReloadState = true;
            StartSequence(ReloadSequence, Reload());
        }
    }

    private void ReloadControl()
    {
        if (!doReload || meleeActive)
        {
            return;
        }

        lastReload = Now < reloadLastStartTime + reloadLastTime;
        var movement = MovementComponent;
        var fire = InputComponent.fireHold;
        // Holding fire keeps a sprint from breaking off the reload here.
        if (movement.sprintActive && movement.moving && !movement.reloadWhileSprinting && !fire && !movement.sprintCancel)
        {
            InterruptReload();
            return;
        }

        // Lets the player shoot out of a shell reload, but only after two steps and a pause longer
        // than reloadTime. The whole-magazine path does not raise bulletsReloaded.
        if (fire && bulletsReloaded >= 2 * bulletsToReload && Now - reloadEndTime > reloadTime)
        {
            InterruptReload();
            return;
        }

        if (movement.hideWeapon)
        {
            InterruptReload();
            return;
        }

        // Reloads an empty magazine without a key press. sprintReloadState is left as it is,
        // unlike in the requested reloads.
        if (bulletsLeft <= 0
            && Now - shootStartTime > fireRate
            && (canShoot || movement.reloadWhileSprinting)
            && ammo >= 1
            && !Reloading
            && !PlayerWeaponsComponent.switching
            && IsReady)
        {
            StartSequence(ReloadSequence, Reload());
            if (ReloadsWholeMagazine)
            {
                SetSpeed(modelAnimation, "Reload", reloadAnimSpeed);
            }

            SetSpeed(modelAnimation, "Ready", readyAnimSpeed);
        }
    }

    private void InterruptReload()
    {
        if (!Reloading)
        {
            return;
        }

        AimingComponent.reloading = false;
        // Without this the pending wait would run out and still load rounds.
        StopSequences(ReloadSequence);
        if (!ReloadsWholeMagazine)
        {
            // Shells already loaded stay in the magazine; only the progress is cleared.
            ResetShellBookkeeping();
            if (modelAnimation?.GetState("Neutral") is { } neutral)
            {
                neutral.Speed = 1.5f;
                modelAnimation.Play("Neutral", PlayMode.StopSameLayer);
            }
        }

        // Which camera clip Reload chose is not recorded, so each candidate is named.
        CameraClipToEnd("CameraReloadMP5");
        CameraClipToEnd("CameraReloadAK47");
        CameraClipToEnd("CameraReloadPistol");
        CameraClipToEnd("CameraReloadSingle");
        CameraClipToEnd("CameraSwitch");

        // A magazine reload cut off past half-way still counts: with reloadTime 1.75, that is
        // after 0.875 seconds. It returns before the reverse animation, which would show the
        // magazine coming out again.
        if (ReloadsWholeMagazine && Now - reloadStartTime > reloadTime * 0.5f && !sprintReloadState)
        {
            FillMagazine();
            sprintReloadState = true;
            return;
        }

        if (otherfx is not null)
        {
            otherfx.Clip = null;
        }

        if (ReloadsWholeMagazine && modelAnimation?.GetState("Reload") is { } reload)
        {
            // A negative speed plays the clip backwards; 1.15 becomes -1.725.
            reload.Speed = reloadAnimSpeed * -1.5f;
            modelAnimation.CrossFade("Reload", 0.35f);
        }
    }

    private void EmptyClick()
    {
        if (!InputComponent.fireHold)
        {
            // Releasing fire re-arms the click, which gives one click per press rather than one
            // per frame.
            cantFireState = true;
            waterFireState = false;
            return;
        }

        if (cantFireState
            && sprintState
            && doReload
            && bulletsLeft < 1
            && ammo < 1
            && !meleeIfNoAmmo
            && SprintClipTime() < 0.35f)
        {
            if (noammoSnd is not null)
            {
                otherfx?.PlayOneShot(noammoSnd, 1f);
            }

            shooting = false;
            cantFireState = false;
        }
    }

    private void AmmoDisplay()
    {
        // Unarmed counts as melee here, so both share the fixed offsets.
        var melee = IsMeleeWeapon || unarmed;
        WriteAmmo(ammoText1, melee);
        WriteAmmo(ammoText2, melee);
    }

    private void WriteAmmo(AmmoDisplay? text, bool melee)
    {
        if (text is null)
        {
            return;
        }

        // The counts are written for melee weapons too; only the placement differs, and
        // showMagazineCount keeps its earlier value.
        text.bulletsLeft = bulletsLeft;
        text.ammo = ammo;
        if (melee)
        {
            text.horizontalOffset = 5f;
            text.verticalOffset = 5f;
        }
        else
        {
            text.horizontalOffset = text.horizontalOffsetAmt;
            text.verticalOffset = text.verticalOffsetAmt;
            text.showMagazineCount = doReload;
        }
    }
}
