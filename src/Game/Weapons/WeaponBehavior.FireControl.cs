/*
 * Turns trigger, throw and melee input into shots and handles what is seen and heard of them.
 * FireInput applies the fire mode and calls Fire, which checks whether a shot may leave, schedules
 * its sound and starts the shot sequence. For weapons that fire on release, PullAndRelease raises
 * doReleaseFire, FireInput keeps trying Fire while it is set, and a successful shot lowers it.
 * OffhandMelee sets meleeActive and calls Fire itself, which then skips the ammunition checks.
 * Shot pacing uses audio time in lastFireTime and nextFireTime, while shootStartTime and the other
 * timers use Now.
 */
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Weapons;

// Fire control: when a shot leaves, fire modes, pull and release, the off-hand melee, muzzle flash and sound.
public sealed partial class WeaponBehavior
{
    /// <summary>Tries to fire one shot now: the gate that paces shots on the audio clock.</summary>
    public void Fire()
    {
        // A try on the frame after the last one means the trigger is still held (automatic or burst fire).
        var frame = Time.FrameCount;
        // A last try on frame 100 makes frame 101 held and frame 103 a fresh press. Refused tries
        // count too, because the frame is stored before the checks below.
        var held = frame - fireTriedFrame <= 1;
        fireTriedFrame = frame;

        var melee = meleeActive;
        if (!melee)
        {
            // Magazine weapons need a loaded round, the others need ammo, and a semi-automatic
            // weapon waits until FireInput has seen the trigger released.
            if ((doReload && bulletsLeft <= 0) || (!doReload && ammo <= 0) || (semiAuto && semiState))
            {
                return;
            }
        }

        if (CameraComponent.rotating)
        {
            return;
        }

        var movement = MovementComponent;
        if (movement.holdingBreath && !melee && !fireableUnderwater)
        {
            // The dry click sounds once for each time cantFireState is armed. waterFireState then
            // stops FireInput from retrying a release shot.
            if (cantFireState)
            {
                if (noammoSnd is not null)
                {
                    otherfx?.PlayOneShot(noammoSnd, 1f);
                }

                cantFireState = false;
                waterFireState = true;
            }

            return;
        }

        var withoutMagazineWithAmmo = !doReload && ammo > 0;
        // A reload that fills the whole magazine blocks shots until it is over. A partial one may
        // be broken off by a shot once two portions are loaded and reloadTime has passed since
        // reloadEndTime: with bulletsToReload at 1, that takes two rounds. Melee and weapons
        // without a magazine skip this test.
        if ((Reloading || !ReloadsWholeMagazine) && !melee && !withoutMagazineWithAmmo)
        {
            if (Reloading)
            {
                if (ReloadsWholeMagazine || bulletsLeft < 2 * bulletsToReload || Now - reloadEndTime < reloadTime)
                {
                    return;
                }
            }
            else if (bulletsLeft == 0)
            {
                return;
            }
        }

        var release = doReleaseFire;
        // A release shot or a melee blow passes even during a weapon switch, and both skip the
        // recovery delay below; IsReady still applies to them.
        if (!((canShoot && !PlayerWeaponsComponent.switching) || release || melee))
        {
            return;
        }

        if (!release && !melee && Now - recoveryTime < recoveryTimeAmt)
        {
            return;
        }

        if (!IsReady)
        {
            return;
        }

        // A shot may be taken up to a frame before its time, so that its sound can still be scheduled on the sample.
        var t = Audio.AudioTime;
        // With a fireRate of 0.1 s and a frame of 0.016 s, the lead is 0.02 s, so a try is let
        // through from 0.08 s after the last shot.
        var lead = Math.Max(0.2 * fireRate, Time.UnscaledDeltaTime);
        if (t < lastFireTime + fireRate - lead)
        {
            return;
        }

        // A held trigger keeps the schedule, so a late frame costs no time; more than a shot behind (a stall), it
        // starts again now rather than catching up in a burst. A fresh press after a pause starts a new schedule.
        if (held ? t > nextFireTime + fireRate : t > lastFireTime + firingPauseMinimumTime)
        {
            // With fireRate 0.1 and a shot due at 5.0, a held try at 5.08 keeps 5.0 and puts the
            // next at 5.1; a held try at 5.25 is over a shot behind and restarts at 5.25.
            nextFireTime = t;
        }

        // In slow motion a shot must also be fireRate apart on Now, as the audio clock alone sets
        // the pace above.
        if (Time.TimeScale < 1f && Now - shootStartTime < fireRate)
        {
            return;
        }

        // The shot is accepted no earlier than schedulingTime before it is due; until then a held
        // trigger simply tries again next frame.
        if (t <= nextFireTime - schedulingTime)
        {
            return;
        }

        firePitch = Random.Range(0.96f, 1f);
        if (melee)
        {
            if (meleeSnd is not null)
            {
                firefx?.PlayOneShot(meleeSnd, fireVol);
            }

            // A blow is silent whatever the weapon; the next real shot restores the weapon's own
            // setting.
            silentShots = true;
        }
        else
        {
            // Scheduling on the audio clock is used only at normal speed; at another time scale
            // the sound is played at once.
            if (Time.TimeScale == 1f)
            {
                PlayerAltAutoFireSources(nextFireTime);
            }
            else if (fireSnd is not null)
            {
                firefx?.PlayOneShot(fireSnd, fireVol);
            }

            silentShots = initialSilentShots;
        }

        // The due time is stored rather than the moment of the try, so small frame delays do not
        // add up over a burst.
        lastFireTime = nextFireTime;
        nextFireTime += fireRate;
        if (!ReloadsWholeMagazine)
        {
            ResetShellBookkeeping();
        }

        // The previous shot's sequence is stopped first, so two of them do not overlap, and a shot
        // also ends a reload in progress.
        StopSequences(FireOneShotSequence);
        StartSequence(FireOneShotSequence, FireOneShot());
        StopSequences(ReloadSequence);
        AimingComponent.reloading = false;
        if (otherfx is not null)
        {
            otherfx.Clip = null;
        }

        // Melee, by weapon or off-hand, makes no flash or shell and does not count towards
        // bulletsJustFired.
        if (!IsMeleeWeapon && !melee)
        {
            if (!CameraComponent.thirdPersonActive)
            {
                MuzzFlash();
            }

            if (spawnShell)
            {
                StartSequence(SpawnShellSequence, SpawnShell());
            }

            bulletsJustFired += 1;
        }

        if (!MovementComponent.holdingObject)
        {
            shootStartTime = Now;
            shooting = true;
            // Lowered only here, after the shot has passed the checks; until then FireInput tries
            // the release again each frame.
            doReleaseFire = false;
        }
    }

    /// <summary>Schedules the shot sound on one of two alternating players so each shot rings out under the next.</summary>
    public void PlayerAltAutoFireSources(double playTime)
    {
        if (autoFireAsource1 is not null)
        {
            autoFireAsource1.Clip = fireSnd;
        }

        if (autoFireAsource2 is not null)
        {
            autoFireAsource2.Clip = fireSnd;
        }

        // The toggle flips even if the chosen player is missing, so the other one gets the next
        // shot.
        var source = curAutofireAsource ? autoFireAsource1 : autoFireAsource2;
        if (source is not null)
        {
            source.Volume = fireVol;
            source.PlayScheduled(playTime);
        }

        curAutofireAsource = !curAutofireAsource;
    }

    /// <summary>Shows the muzzle flash of one shot, turned at random about its forward axis.</summary>
    public void MuzzFlash()
    {
        if (muzzleFlash is null)
        {
            return;
        }

        // Holding breath stands for being under water: the flash takes the inventory's water tint
        // and the light is left off.
        var underWater = MovementComponent.holdingBreath;
        if (!underWater && muzzleLight is not null)
        {
            muzzleLight.Enabled = true;
            muzzleLight.Intensity = 8f;
        }

        var tint = underWater ? PlayerWeaponsComponent.waterMuzzleFlashColor : Color.White;
        // The random alpha is also the flash's lifetime, since MuzzleFade lowers it and hides the
        // flash at zero.
        muzzleFlashColor = new Color(tint.R, tint.G, tint.B, Random.Range(0.4f, 0.5f));
        if (muzzleRenderer is not null)
        {
            muzzleRenderer.Tint = muzzleFlashColor;
        }

        muzzleFlash.Rotate(new System.Numerics.Vector3(0f, 0f, Random.Range(0f, 359.999f)));
        muzzleFlash.SceneObject.SetActive(true);
    }

    public void CancelWeaponPull()
    {
        // Drops a pull without a shot: with both pull flags down, PullAndRelease has nothing left
        // to release. Zeroing fireHoldMult also lets OffhandMelee start again. A doReleaseFire
        // that is already raised is left alone.
        pullAnimState = false;
        releaseAnimState = false;
        fireOnReleaseState = false;
        fireHoldTimer = 0f;
        fireHoldMult = 0f;
    }

    private void FireInput()
    {
        var input = InputComponent;
        if (input.fireHold || fireOnRelease)
        {
            // Weapons that fire on release come in here without the trigger and act on
            // doReleaseFire; the others act on the held trigger unless a melee blow is running.
            var acts = fireOnRelease ? doReleaseFire && !waterFireState : !meleeActive;
            if (!acts)
            {
                semiState = false;
                burstHold = false;
            }
            else if (!semiAuto && !burstFire)
            {
                Fire();
            }
            else if (!semiAuto)
            {
                if (!burstState && !burstHold)
                {
                    burstState = true;
                    // burstHold keeps a trigger that stays down from starting a second burst; it
                    // is lowered when the trigger is let go.
                    if (burstShotsFired < burstShots)
                    {
                        burstHold = true;
                    }
                }
            }
            else if (!semiState)
            {
                Fire();
                // Set after the call, because Fire refuses a semi-automatic shot while semiState
                // is up. It is set even when Fire refused, so the press is used up.
                semiState = true;
            }
        }
        else
        {
            semiState = false;
            burstHold = false;
        }

        // Runs apart from the trigger, so a started burst carries on after release. Fire is tried
        // each frame and does the pacing itself.
        if (burstState && burstFire)
        {
            var rifleSprint = weaponObjectAnimation?.GetState(RifleSprintClip);
            var posed = rifleSprint is not null && rifleSprint.NormalizedTime > SprintPosedTime;
            if (!canShoot || Reloading || PlayerWeaponsComponent.switching || posed || !IsReady)
            {
                burstState = false;
                burstShotsFired = 0;
            }

            if (burstShotsFired < burstShots)
            {
                Fire();
            }
            else
            {
                burstState = false;
                burstShotsFired = 0;
            }
        }

        // PlayerWeapons keeps a living player from switching while shooting is up, so this also
        // ends that block 0.2 s after the last shot.
        if (Now - shootStartTime > 0.2f)
        {
            shooting = false;
        }
    }

    private void StopOnDeath()
    {
        if (unarmed)
        {
            return;
        }

        if (doReleaseFire)
        {
            modelAnimation?.Stop("Pull");
            // The off-hand throw is called off when a release shot was still pending.
            PlayerWeaponsComponent.offhandThrowActive = false;
        }

        modelAnimation?.Stop("Fire");
    }

    private void FireModeSwitching()
    {
        var input = InputComponent;
        var pressed = input.fireModePress || input.dPadUpPress;
        if (!pressed)
        {
            // Re-armed by a frame without the key, so one press makes one change.
            fireModeState = true;
            return;
        }

        if (!fireModeState || !canShoot || Reloading || SprintClipTime() >= SprintPosedTime)
        {
            return;
        }

        // Happens before the selectable test, so a weapon with a fixed mode also loses its running
        // burst and pending release here.
        burstState = false;
        burstShotsFired = 0;
        doReleaseFire = false;
        if (!fireModeSelectable)
        {
            return;
        }

        var pellets = projectileCount >= 2;
        // With burstAndAuto the order is semi, burst, automatic, then semi again. Without it the
        // key swaps semi with whichever mode burstFire selects.
        if (semiAuto)
        {
            semiAuto = false;
            if (burstAndAuto && !burstFire)
            {
                burstFire = true;
            }

            // Alpha lost per second in MuzzleFade: a flash of 0.45 lasts about 0.07 s at 6.5, 0.13
            // s at 3.5 and 0.23 s at 2.
            muzzleFlashReduction = pellets ? 2f : 6.5f;
        }
        else
        {
            if (burstAndAuto && burstFire)
            {
                burstFire = false;
            }
            else
            {
                semiAuto = true;
            }

            muzzleFlashReduction = pellets ? 2f : 3.5f;
        }

        fireModeState = false;
        if (noammoSnd is not null)
        {
            otherfx?.PlayOneShot(noammoSnd, 1f);
        }
    }

    private void PullAndRelease()
    {
        var inventory = PlayerWeaponsComponent;
        if (!fireOnRelease || ammo <= 0 || meleeActive || inventory.displayingGrenade || MovementComponent.holdingObject)
        {
            return;
        }

        var isGrenade = weaponNumber == inventory.grenadeWeapon;
        var input = InputComponent;
        // In an off-hand throw pullGrenadeState plays the part of the held trigger, and the fire
        // key is ignored.
        var held = (input.fireHold && !inventory.offhandThrowActive)
            || (isGrenade && inventory.offhandThrowActive && inventory.pullGrenadeState);
        var holding = held && Now - shootStartTime > fireRate && Now - releaseTimer > releaseTime;

        if (holding)
        {
            // The timer is tested before the frame is added, so fireHoldMult can end slightly
            // above 1: a limit of 2 s reached from 1.99 by a 0.02 s frame gives 1.005.
            if (fireHoldTimer < maxHoldTime)
            {
                fireHoldTimer += Time.DeltaTime;
                fireHoldMult = fireHoldTimer / maxHoldTime;
            }

            // Entered once per pull; the flags set below carry it through the wait and the
            // release.
            if (!pullAnimState)
            {
                if (modelAnimation?.GetState("Pull") is { } pull)
                {
                    pull.Layer = 1;
                    modelAnimation.Restart("Pull", PullAnimSpeed * (inventory.offhandThrowActive ? 1.25f : 1f), 0.35f);
                }

                if (doCamPullAnim1)
                {
                    CameraClip("CameraMeleeSwingRight", CamPullAnim1speed, 0.35f);
                }

                if (doCamPullAnim2)
                {
                    CameraClip("CameraSwitch", CamPullAnim2speed, 0.1f);
                }

                if (pullSnd is not null)
                {
                    otherfx?.PlayOneShot(pullSnd, 1f);
                }

                pullTimer = Now;
                pullAnimState = true;
                releaseAnimState = true;
                fireOnReleaseState = true;
                doReleaseFire = false;
            }

            if (isGrenade && !input.grenadeHold)
            {
                // Letting go of the grenade key ends the hold, so the next frame goes on to the
                // release.
                inventory.pullGrenadeState = false;
            }

            return;
        }

        if (fireOnReleaseState)
        {
            // A quick tap still waits out pullTime from the start of the pull; then the release
            // clip starts and releaseTimer marks its beginning.
            if (Now - pullTimer > pullTime && IsReady)
            {
                pullAnimState = false;
                releaseTimer = Now;
                if (!Reloading && modelAnimation?.GetState("Fire") is { } fire)
                {
                    fire.Time = 0f;
                    fire.Layer = 1;
                    modelAnimation.Restart("Fire", fireAnimSpeed, 0.15f, PlayMode.StopAll);
                    if (doCamReleaseAnim1)
                    {
                        CameraClip("CameraMeleeSwingRight", CamReleaseAnim1speed, 0.35f);
                    }

                    if (doCamReleaseAnim2)
                    {
                        CameraClip("CameraSwitch", CamReleaseAnim2speed, 0.1f);
                    }
                }

                fireOnReleaseState = false;
            }

            return;
        }

        // The shot itself is asked for releaseTime after the release clip began, so it falls at
        // that point of the throwing motion.
        if (Now - releaseTimer > releaseTime)
        {
            if (releaseAnimState)
            {
                if (!Reloading)
                {
                    doReleaseFire = true;
                    otherfx?.Stop();
                }

                releaseAnimState = false;
            }

            if (inventory.offhandThrowActive && isGrenade)
            {
                // Tells PlayerWeapons.OnFrame to draw the weapon held before the throw.
                inventory.grenadeThrownState = true;
            }
        }
    }

    private void OffhandMelee()
    {
        if (!offhandMeleeAttack || MovementComponent.holdingObject)
        {
            return;
        }

        // A missing look component counts as looking level. Looking up is positive, so -70 or less
        // is steeply down, where a blow needs allowDownwardMelee.
        var lookPitch = MouseLookComponent?.inputY ?? 0f;
        if (lookPitch <= -70f && !allowDownwardMelee)
        {
            return;
        }

        var input = InputComponent;
        // With meleeIfNoAmmo, the fire key also strikes once both the magazine and the reserve are
        // empty.
        var startPressed = input.meleePress
            || (meleeIfNoAmmo && input.firePress && !IsMeleeWeapon && ammo == 0 && bulletsLeft == 0);
        if (startPressed
            && !meleeActive
            && Now - shootStartTime > fireRate
            && Now - lastMeleeTime > meleeAttackTime
            && !PlayerWeaponsComponent.offhandThrowActive
            && fireHoldMult == 0f
            && IsReady
            && !MovementComponent.proneMove
            && !burstState)
        {
            meleeActive = true;
            meleeBlendState = true;
            lastMeleeTime = Now;
            // Clearing the shot schedule keeps the last shot's timing from delaying the blow; Fire
            // then starts a new schedule from the current audio time.
            lastFireTime = 0;
            nextFireTime = 0;
            StopSequences(ReloadSequence);
            AimingComponent.reloading = false;
            if (otherfx is not null)
            {
                otherfx.Clip = null;
            }

            CameraRewind("Reload");
            ToEnd(modelAnimation, "Reload");
            ToEnd(modelAnimation, "Fire");
            CameraRewind("CameraReloadAK47");
            CameraRewind("CameraReloadPistol");
            CameraRewind("CameraReloadMP5");
            // Called after meleeActive is set, so Fire takes its melee path without checking
            // ammunition.
            Fire();
        }

        if (meleeActive && Now - lastMeleeTime > meleeAttackTime)
        {
            meleeActive = false;
            // Weapons that reload in parts are blended back to their ready pose, once per blow
            // because meleeBlendState is lowered.
            if (meleeBlendState && !ReloadsWholeMagazine && modelAnimation?.GetState("Ready") is { } ready)
            {
                modelAnimation.CrossFade("Ready", 0.35f);
                ready.NormalizedTime = 1f;
                meleeBlendState = false;
            }
        }
    }

    private void MuzzleFade()
    {
        var thirdPerson = CameraComponent.thirdPersonActive;
        if (muzzleFlash is not null)
        {
            var flash = muzzleFlash.SceneObject;
            // Third person hides the flash at once, while in first person it fades by frame time
            // and is switched off at zero.
            if (thirdPerson)
            {
                flash.SetActive(false);
            }
            else if (flash.ActiveSelf)
            {
                var alpha = MathF.Max(0f, muzzleFlashColor.A - (muzzleFlashReduction * Time.DeltaTime));
                muzzleFlashColor = muzzleFlashColor.WithAlpha(alpha);
                if (muzzleRenderer is not null)
                {
                    muzzleRenderer.Tint = muzzleFlashColor;
                }

                if (alpha <= 0f)
                {
                    flash.SetActive(false);
                }
            }
        }

        // The light keeps full strength for muzzleLightDelay after the shot, then dims and is
        // switched off at zero, so the next flash can turn it on afresh.
        if (muzzleLight is not null && muzzleLight.Enabled && !thirdPerson && Now - shootStartTime > muzzleLightDelay)
        {
            muzzleLight.Intensity -= muzzleLightReduction * Time.DeltaTime;
            if (muzzleLight.Intensity <= 0f)
            {
                muzzleLight.Intensity = 0f;
                muzzleLight.Enabled = false;
            }
        }
    }

    private void SoundPitch()
    {
        var scale = Time.TimeScale;
        if (otherfx is not null)
        {
            // Pitch follows the time scale, so slow motion lowers the sounds. At half speed a
            // firePitch of 0.96 gives 0.48.
            otherfx.Pitch = scale;
        }

        if (firefx is not null)
        {
            firefx.Pitch = firePitch * scale;
            if (autoFireAsource2 is not null)
            {
                autoFireAsource2.Pitch = firefx.Pitch;
            }
        }
    }

    private void ModelClip(string clip, float speed, float fade) => modelAnimation?.Restart(clip, speed, fade);

    private void CameraClip(string clip, float speed, float fade) => cameraAnimation?.Restart(clip, speed, fade);

    private void CameraRewind(string clip)
    {
        // A camera without an animation player or without this clip is skipped, so callers can
        // name clips that not every setup has.
        if (cameraAnimation?.GetState(clip) is not null)
        {
            cameraAnimation.Rewind(clip);
        }
    }

    private void CameraClipToEnd(string clip) => ToEnd(cameraAnimation, clip);
}
