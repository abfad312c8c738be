/*
 * Carries one shot from ammunition and animation through to damage and impact effects. FireOneShot
 * spends a round or plays a swing, then for each projectile stores a fresh spread in direction and
 * hands over to MeleeCast, GunCast or Launch. Both casts report to HitObject, which sets damageAmt
 * before DispatchLayer passes it to the struck object's receivers. State travels between the
 * methods in fields, so order matters: direction must be set before ThirdPersonAim, and
 * lookDirection before a third-person gun cast or launch. Launch does not call HitObject; it takes
 * a pooled object and gives it its force, fuse and arrow values.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Framework.Projectiles;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Weapons;

// Shot resolution: the shot sequence, the spread of each pellet and what a hit is told.
public sealed partial class WeaponBehavior
{
    /// <summary>Resolves one shot; a timed sequence started by name from <see cref="Fire"/>.</summary>
    public IEnumerator<Wait> FireOneShot()
    {
        // The sprint wait comes before anything is changed, so a shot stopped here has cost no
        // round and played no clip. meleeActive is read again after each wait, so a change made
        // meanwhile alters the path taken.
        if (meleeActive && MovementComponent.sprintActive)
        {
            yield return Wait.Seconds(0.15f);
        }

        // Counts flesh hits across the projectiles of this shot. HitObject draws a flesh impact
        // only when the count is one, so eight pellets in one animal give one effect, and without
        // this reset later shots would give none.
        hitCount = 0;
        if (IsMeleeWeapon || meleeActive)
        {
            // Swings alternate: false plays left and stores true, then the next plays right and
            // stores false. canBackstab forces the right swing. An offhand melee leaves swingSide
            // alone, so the weapon's own rhythm resumes where it was.
            if (meleeActive || (!swingSide && !PlayerControllerComponent.canBackstab))
            {
                CameraClip("CameraMeleeSwingLeft", 1.6f, 0.35f);
                if (meleeActive)
                {
                    if (modelAnimation?.GetState("Melee") is not null)
                    {
                        ModelClip("Melee", meleeAnimSpeed, 0.1f);
                    }
                }
                else
                {
                    ModelClip("MeleeSwingLeft", fireAnimSpeed, 0.1f);
                    swingSide = true;
                }
            }
            else
            {
                CameraClip("CameraMeleeSwingRight", 1.7f, 0.35f);
                ModelClip("MeleeSwingRight", fireAnimSpeed, 0.1f);
                swingSide = false;
            }

            // The cast comes after this delay, so the target is judged where it stands once the
            // swing has travelled, not where it stood when the attack began.
            yield return Wait.Seconds(meleeActive ? offhandMeleeDelay : meleeSwingDelay);
        }
        else
        {
            if (useWeaponKick)
            {
                ModelClip("Fire", fireAnimSpeed, fireAnimFadeSpeed);
                WeaponKick();
            }

            // One round is spent per shot whatever projectileCount is, so eight pellets still cost
            // one. The count is not tested here; a check for an empty weapon has to come before
            // this point.
            if (doReload)
            {
                bulletsLeft -= 1;
            }
            else
            {
                ammo -= 1;
            }

            if (burstFire)
            {
                burstShotsFired += 1;
            }
        }

        for (var i = 0; i < projectileCount; i++)
        {
            direction = SprayDirection();
            var thirdPerson = CameraComponent.thirdPersonActive;
            var aimOrigin = playerObj.Transform.Position + (playerObj.Transform.Up * 0.8f);
            if (thirdPerson)
            {
                ThirdPersonAim(aimOrigin);
            }

            // Pool index 0 marks a weapon that hits by casting. An offhand melee casts as well,
            // even when the drawn weapon launches projectiles.
            if (projectilePoolIndex == 0 || meleeActive)
            {
                if (IsMeleeWeapon || meleeActive)
                {
                    MeleeCast(thirdPerson);
                    if (meleeActive)
                    {
                        // An offhand strike lands once, so a gun with eight pellets does not
                        // strike eight times when swung.
                        break;
                    }
                }
                else
                {
                    GunCast(thirdPerson, aimOrigin);
                }
            }
            else
            {
                Launch(thirdPerson);
            }
        }
    }

    /// <summary>The spread direction of one ray or projectile; not normalised.</summary>
    public Vector3 SprayDirection()
    {
        // With shotSpread 0.06, a zoomed selectable semi-automatic gets 0.06 / 5 = 0.012, and
        // crouching brings that to 0.009. Melee weapons skip the zoom reduction.
        var gun = !IsMeleeWeapon;
        var selectableSemi = fireModeSelectable && semiAuto;
        float s;
        if (PlayerControllerComponent.zoomed && gun)
        {
            s = selectableSemi ? shotSpread / 5f : shotSpread / 3f;
        }
        else
        {
            s = selectableSemi ? shotSpread * 0.5f : shotSpread;
        }

        if (MovementComponent.crouched)
        {
            s *= 0.75f;
        }

        shotSpreadAmt = s;
        var g = 1f;
        if (useRecoilIncrease)
        {
            // Sustained fire widens the spread. With shotsBeforeRecoil 4 and aimDirRecoilIncrease
            // 2, counts up to 4 use 1.2, while a count of 7 gives (7 - 4 + 1)^0.6, about 2.3. A
            // larger aimDirRecoilIncrease makes the growth slower.
            g = bulletsJustFired <= shotsBeforeRecoil
                ? 1.2f
                : MathF.Pow(bulletsJustFired - shotsBeforeRecoil + 1, 1.2f / aimDirRecoilIncrease);
        }

        // Two separate draws, each mapped from 0..1 to 1..-1, so the offsets stay within g * s on
        // both axes and fill a square rather than a circle.
        var u = Random.Value;
        var v = Random.Value;

        // Forward is -Z in this engine.
        var local = new Vector3(g * s * (1f - (2f * u)), g * s * (1f - (2f * v)), -1f);
        return myTransform.TransformDirection(local);
    }

    /// <summary>
    /// Resolves one hit: pushes a loose body, tells the struck creature or receiver, and draws the impact.
    /// <paramref name="isSecondCast"/> marks the continuation below a water surface, which draws nothing.
    /// </summary>
    public void HitObject(RaycastHit hit, Vector3 directionArg, bool isSecondCast)
    {
        var body = hit.Body;
        // The divisor ties the push to the physics step: at a step of 0.02 it is 2, so a force of
        // 50 pushes with 25. Bodies without gravity are left alone.
        if (body is not null && body.UseGravity)
        {
            body.AddForceAtPosition(force * directionArg / (Physics.FixedDeltaTime * 100f), hit.Point, ForceMode.Force);
        }

        // Must be set before DispatchLayer, which hands damageAmt to the receivers it finds.
        damageAmt = meleeActive ? offhandMeleeDamage : damage;
        var struck = hit.Collider.SceneObject;
        // The creature may sit on a parent of the struck zone, hence the search upwards. Layer
        // dispatch still runs afterwards, whether or not a creature was found here.
        if (GameTags.TryGetHitZone(struck.Tag, out var zone) && struck.GetComponentInParent<IShootable>() is { } creature)
        {
            creature.TakeShot(zone, damage);
            PlayerControllerComponent.ShowHitMarker(critical: zone == HitZone.Head);
        }

        DispatchLayer(hit, directionArg);

        // Returning after the damage but before hitCount means a hit under water still hurts, yet
        // does not use up the shot's single flesh effect.
        if (isSecondCast)
        {
            return;
        }

        var melee = IsMeleeWeapon || meleeActive;
        if (struck.CompareTag(GameTags.Flesh))
        {
            hitCount++;
            if (hitCount == 1)
            {
                EffectsComponent?.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
            }
        }
        else
        {
            EffectsComponent?.ImpactEffects(hit.Collider, hit.Point, false, melee, hit.Normal);
            // A trigger gets the impact effect but no lasting mark.
            if (!hit.Collider.IsTrigger)
            {
                EffectsComponent?.BulletMarks(hit, melee);
            }
        }
    }

    /// <summary>
    /// Chooses receivers by the struck object's layer, so a receiver component on an object in an
    /// unlisted layer gets nothing from here.
    /// </summary>
    private void DispatchLayer(RaycastHit hit, Vector3 directionArg)
    {
        var struck = hit.Collider.SceneObject;
        switch (struck.Layer)
        {
            case GameLayers.Creature:
                // The two checks are independent, so an object carrying both components receives
                // both calls. The second pattern also fails when AIComponent is null, not only
                // when it is disabled.
                if (struck.GetComponent<CharacterDamage>() is { AcceptsDamage: true } whole)
                {
                    whole.ApplyDamage(damageAmt, hit.Point, directionArg, SceneObject);
                    PlayerControllerComponent.ShowHitMarker();
                }

                if (struck.GetComponent<LocationDamage>() is { AIComponent.Enabled: true } part)
                {
                    part.ApplyDamage(damageAmt, hit.Point, directionArg, SceneObject);
                    PlayerControllerComponent.ShowHitMarker();
                }

                break;
            case GameLayers.Breakable:
                if (struck.GetComponent<BreakableObject>() is { } breakable)
                {
                    Damage(breakable, hit, directionArg);
                }

                break;
            case 0:
                // The fruit, then the first of breakable, explosive or mine: one charge on an object takes one hit.
                if (struck.GetComponent<FallingFruit>() is { } fruit)
                {
                    Damage(fruit, hit, directionArg);
                }

                IDamageReceiver? first = struck.GetComponent<BreakableObject>();
                first ??= struck.GetComponent<ExplosiveObject>();
                first ??= struck.GetComponent<MineExplosion>();
                if (first is not null)
                {
                    Damage(first, hit, directionArg);
                }

                break;
        }
    }

    private void Damage(IDamageReceiver receiver, RaycastHit hit, Vector3 directionArg)
    {
        receiver.ApplyDamage(damageAmt, hit.Point, directionArg, SceneObject);
        PlayerControllerComponent.ShowHitMarker();
    }

    private void ThirdPersonAim(Vector3 aimOrigin)
    {
        var camPos = mainCamTransform.Position;
        var camForward = mainCamTransform.Forward;
        var d = Vector3.Distance(camPos, aimOrigin);
        var rayDirection = camForward + direction;
        // The ray starts as far ahead of the camera as the player is from it, so things between
        // the two are not taken as the target. On a miss, a point 20 times rayDirection from the
        // camera keeps lookDirection defined.
        var aimPoint = Physics.Raycast(camPos + (camForward * d), rayDirection, out var aimHit, range, bulletMask)
            ? aimHit.Point
            : camPos + (rayDirection * 20f);
        lookDirection = SafeNormalize(aimPoint - aimOrigin);
    }

    private void GunCast(bool thirdPerson, Vector3 aimOrigin)
    {
        if (thirdPerson)
        {
            if (Physics.Raycast(aimOrigin, lookDirection, out var hit, range, bulletMask))
            {
                HitObject(hit, lookDirection, false);
                WaterContinuation(hit, lookDirection);
            }
        }
        else
        {
            var dz = MouseLookComponent is not null && MouseLookComponent.dzAiming;
            // With dzAiming the gun's own look direction is added to the spread. Otherwise the
            // spread is enough by itself, as SprayDirection has already turned it into world
            // space.
            var castDirection = dz ? weaponLookDirection + direction : direction;
            var hitDirection = weaponLookDirection + direction;
            if (Physics.Raycast(mainCamTransform.Position, castDirection, out var hit, range, bulletMask))
            {
                HitObject(hit, hitDirection, false);
                WaterContinuation(hit, hitDirection);
            }
        }

        // Outside the hit tests on purpose of effect: a shot that strikes nothing still shows its
        // tracer.
        if (useTracers && EffectsComponent is not null)
        {
            if (thirdPerson)
            {
                // The kit draws no third-person body; the tracer leaves from the first-person gun.
                var gun = myTransform;
                EffectsComponent.BulletTracers(lookDirection, gun.Position + (gun.Up * 0.2f), tracerDistTp, 0f, true);
            }
            else
            {
                var cam = mainCamTransform;
                var start = cam.Position + (cam.Right * tracerOffset.X) + (cam.Up * tracerOffset.Y) + (cam.Forward * smokeForward) + (weaponLookDirection * tracerOffset.Z);
                EffectsComponent.BulletTracers(weaponLookDirection + direction, start, tracerDist, tracerSwimDist, true);
            }
        }
    }

    /// <summary>
    /// Carries a shot that met water onward from the surface, with liquidMask in place of
    /// bulletMask. The second hit is not tested for water again, so there is one continuation at
    /// most.
    /// </summary>
    private void WaterContinuation(RaycastHit hit, Vector3 hitDirection)
    {
        if (hit.Collider.CompareTag(GameTags.Water)
            && Physics.Raycast(hit.Point, direction, out var below, range, liquidMask))
        {
            HitObject(below, hitDirection, true);
        }
    }

    /// <summary>
    /// The wide sphere is tried first, and the thin ray only if it misses, because || stops at the
    /// first success. With rangeAmt 2 and playerHeightMod 1 the sphere reaches 3 and the ray 2.
    /// Third person adds zoomDistance to both, since the cast starts at the camera and must first
    /// cover the gap to the player.
    /// </summary>
    private void MeleeCast(bool thirdPerson)
    {
        rangeAmt = meleeActive ? offhandMeleeRange : range;
        var radius = 0.3f * (capsule?.Radius ?? 0.5f);
        var h = MovementComponent.playerHeightMod;
        var camPos = mainCamTransform.Position;
        if (thirdPerson)
        {
            var forward = mainCamTransform.Forward;
            var zoom = CameraComponent.zoomDistance;
            if (Physics.SphereCast(camPos, radius, forward, out var hit, rangeAmt + zoom + (rangeAmt * h * 0.5f), bulletMask)
                || Physics.Raycast(camPos, forward, out hit, rangeAmt + zoom, bulletMask))
            {
                HitObject(hit, forward, false);
            }
        }
        else
        {
            var sweep = weaponLookDirection + direction;
            if (Physics.SphereCast(camPos, radius, sweep, out var hit, rangeAmt + (rangeAmt * h * 0.5f), bulletMask)
                || Physics.Raycast(camPos, sweep, out hit, rangeAmt, bulletMask))
            {
                HitObject(hit, direction, false);
            }
        }
    }

    private void Launch(bool thirdPerson)
    {
        var dz = MouseLookComponent is not null && MouseLookComponent.dzAiming;
        var f = dz ? 0.5f : projSpawnForward;
        Vector3 position;
        Quaternion rotation;
        if (thirdPerson)
        {
            var player = playerObj.Transform;
            position = player.Position + (player.Forward * f) + (player.Up * 0.8f);
            rotation = player.Rotation;
        }
        else
        {
            position = mainCamTransform.Position + (mainCamTransform.Forward * f);
            rotation = mainCamTransform.Rotation;
        }

        var pool = PlayerControllerComponent.pool;
        if (pool is null)
        {
            return;
        }

        projectile = pool.Take(projectilePoolIndex, position, rotation);
        var projectileCollider = projectile.GetComponent<Collider>();
        // The projectile appears close to the player, and without this it could collide with the
        // shooter's own capsule.
        if (projectileCollider is not null && capsule is not null)
        {
            Physics.IgnoreCollision(projectileCollider, capsule);
        }

        if (projectile.GetComponent<ArrowProjectile>() is { } arrow)
        {
            // Initialise first, so that the fields assigned below keep this shot's values whatever
            // the set-up wrote.
            arrow.InitializeProjectile();
            arrow.shooter = playerObj;
            arrow.addedDamage = arrow.damageAdd * fireHoldMult;
            arrow.velocityFactor = projectileForce * fireHoldMult / projectileForce;
            arrow.objectPoolIndex = projectilePoolIndex;
            var nearCamera = (mainCamera is not null && mainCamera.Near < 0.1f) || thirdPerson;
            arrow.visibleDelay = nearCamera && !dz ? 0.2f : 0f;
        }

        var projBody = projectile.GetComponent<Body>();
        if (projBody is not null)
        {
            // A pooled body can still hold motion from an earlier flight, which would add to the
            // new impulse.
            projBody.Velocity = Vector3.Zero;
            projBody.AngularVelocity = Vector3.Zero;
            // A projectileForce of 30, fireHoldMult of 0.5 and minimumProjForce of 5 give 20; with
            // no hold at all the shot still leaves with 5.
            projectileForceAmt = pullProjectileForce ? (projectileForce * fireHoldMult) + minimumProjForce : projectileForce;
            projBody.AddForce((thirdPerson ? lookDirection : direction) * projectileForceAmt, ForceMode.Impulse);
            if (projRotUp > 0f || projRotSide > 0f)
            {
                projBody.MaxAngularVelocity = 10f;
                // Each spin is drawn between 1 and 1.5 times its setting. projRotSide turns about
                // the up axis and projRotUp about the right axis.
                var up = projectile.Transform.Up * Random.Range(projRotSide, 1.5f * projRotSide);
                var right = projectile.Transform.Right * Random.Range(projRotUp, 1.5f * projRotUp);
                projBody.AddTorque(up + right, ForceMode.Force);
            }
        }

        if (projectile.GetComponent<GrenadeProjectile>() is { } grenade)
        {
            // Holding shortens the fuse: with fuseTime 4, a hold of 0 gives 4.2, 0.5 gives 2.2 and
            // 1 gives 0.2.
            grenade.fuseTime = (fuseTime * (1f - fireHoldMult)) + 0.2f;
        }

        // Cleared last, because the arrow values, the launch force and the fuse read fireHoldMult
        // above.
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    /// <summary>
    /// A vector of almost no length comes back unchanged, since dividing by zero would spread NaN
    /// into the aim. Callers therefore cannot count on unit length in that case.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : v;
    }
}
