/*
 * Sets up one weapon and drives it frame by frame. StartUp runs its body once: it caches the
 * player, camera and sound parts, records the mesh's rest pose, clamps the ammunition counts and
 * sets clip speeds. InitializeWeapon runs on each draw; it calls StartUp first, refreshes the
 * cached parts and restarts the wait that IsReady measures. OnFrame and OnAfterFrame do nothing
 * until StartUp has run. After that OnFrame updates aim, pose and display before it handles
 * reloading and firing, with separate gates for paused time, health and unarmed slots.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Weapons;

/// <summary>
/// Makes one weapon object of the weapon holder work: its settings, fire control, shot resolution, reloading and
/// ammunition, and its per-frame motion, recoil and aiming display. The inventory runs its start-up and draws it.
/// Weapons stand on Creatures and Core: a hit on a creature is one call to its <see cref="IShootable"/>, and the
/// weapon never reaches the level controller above.
/// </summary>
public sealed partial class WeaponBehavior : Behaviour, IWeaponHandling
{
    public const string FireOneShotSequence = "FireOneShot";
    public const string ReloadSequence = "Reload";
    public const string SpawnShellSequence = "SpawnShell";
    public const string RifleSprintClip = "RifleSprinting";
    public const string PistolSprintClip = "PistolSprinting";

    // Cached roles and parts, taken at start-up and refreshed on each draw.
    public MovementController MovementComponent = null!;
    public PlayerController PlayerControllerComponent = null!;
    public AimingController AimingComponent = null!;
    public CameraController CameraComponent = null!;
    public WeaponEffects? EffectsComponent;
    public PlayerWeapons PlayerWeaponsComponent = null!;
    public InputControl InputComponent = null!;
    public SmoothMouseLook? MouseLookComponent;

    /// <summary>Layers of the ray that continues below a water surface.</summary>
    public int liquidMask;

    private bool startedUp;
    private SceneObject playerObj = null!;
    private Transform myTransform = null!;
    private Transform mainCamTransform = null!;
    private Camera? mainCamera;
    private ClipPlayer? weaponObjectAnimation;
    private ClipPlayer? modelAnimation;
    private ClipPlayer? cameraAnimation;
    private SceneObject? ammoGuiObj;
    private AmmoDisplay? ammoText1;
    private AmmoDisplay? ammoText2;
    private AudioSource? firefx;
    private AudioSource? otherfx;
    /// <summary>
    /// This is the same source as firefx; only the second automatic-fire channel is a source of its
    /// own.
    /// </summary>
    private AudioSource? autoFireAsource1;
    private AudioSource? autoFireAsource2;
    private Transform? sunLightObj;
    private readonly List<MeshRenderer> shadedRenderers = new();
    private CapsuleCollider? capsule;
    private MeshRenderer? muzzleRenderer;
    private Light? muzzleLight;
    private long fireTriedFrame = -2;

    /// <summary>Whether the weapon reloads whole magazines rather than shell by shell.</summary>
    public bool ReloadsWholeMagazine => bulletsToReload == bulletsPerClip;

    /// <summary>
    /// A swing delay above zero is what marks a melee weapon. Such a weapon starts with a full
    /// magazine, skips the muzzle flash set-up and can be drawn with no ammunition.
    /// </summary>
    public bool IsMeleeWeapon => meleeSwingDelay > 0f;

    /// <summary>The draw's ready wait has passed.</summary>
    public bool IsReady => Now >= startTime + readyTimeAmt;

    private float Now => (float)Time.Time;

    /// <summary>
    /// Read from the running sequence and not from a flag, so stopping ReloadSequence also ends
    /// this state.
    /// </summary>
    private bool Reloading => IsSequenceRunning(ReloadSequence);

    private string SprintClip => PistolSprintAnim ? PistolSprintClip : RifleSprintClip;

    /// <summary>
    /// Start-up of the scene. The inventory runs it for every weapon before drawing the first one, so weapons that
    /// start put away are set up too; it runs once.
    /// </summary>
    public void StartUp(PlayerWeapons inventory)
    {
        // InitializeWeapon comes through here on each draw. Without this return, the rest position
        // and scale below would be taken again from a mesh that may have moved since.
        if (startedUp)
        {
            return;
        }

        startedUp = true;
        // Must be set before TakeSoundChannels, which reads the sound sources from it.
        PlayerWeaponsComponent = inventory;
        CacheRoles(inventory);
        weaponMeshInitalPos = weaponMesh.Transform.LocalPosition;
        initialWeaponMeshScale = weaponMesh.Transform.LocalScale;

        ammoGuiObj = inventory.ammoGuiObjInstance;
        if (ammoGuiObj is not null)
        {
            ammoText1 = ammoGuiObj.GetComponent<AmmoDisplay>();
            ammoText2 = SecondAmmoText(ammoGuiObj);
            if (!PlayerControllerComponent.showAmmo)
            {
                ammoText1?.textVisible = false;
                ammoText2?.textVisible = false;
            }
        }

        TakeSoundChannels();
        if (firefx is not null)
        {
            firefx.Clip = fireSnd;
        }

        shadeColor = inventory.shadeColor;
        sunLightObj = inventory.sunLightObj;
        shadedRenderers.Clear();
        // Inactive children are included because a weapon that starts put away is set up here too.
        weaponMesh.GetComponentsInChildren(shadedRenderers, includeInactive: true);
        if (ignoreMeshShading is not null)
        {
            shadedRenderers.Remove(ignoreMeshShading);
        }

        capsule = playerObj.GetComponent<CapsuleCollider>();
        if (muzzleFlash is not null && shotOrigin is null)
        {
            muzzleFlash.LocalRotation = Quaternion.Identity;
        }

        muzzleRenderer = muzzleFlash?.SceneObject.GetComponent<MeshRenderer>();
        muzzleLight = muzzleLightObj?.GetComponent<Light>();

        // An unarmed slot keeps the cached parts above but gets no magazine, flash, spread or clip
        // settings. OnFrame skips its reload and fire steps for the same slot.
        if (unarmed)
        {
            return;
        }

        if (IsMeleeWeapon)
        {
            bulletsLeft = bulletsPerClip;
        }
        else
        {
            if (muzzleFlash is not null)
            {
                // The flash object stays hidden until it is needed, and its tint is kept here as
                // the colour to start from.
                muzzleFlash.SceneObject.SetActive(false);
                if (muzzleRenderer is not null)
                {
                    muzzleFlashColor = muzzleRenderer.Tint;
                }
            }

            if (muzzleLight is not null)
            {
                muzzleLight.Enabled = false;
            }

            // The inner Max keeps the upper bound at zero or more, since Math.Clamp throws when
            // the maximum is below the minimum. With 30 per clip, 40 becomes 30; with -1 per clip,
            // the result is 0. The clamps of ammo and bulletsToReload below work the same way.
            bulletsLeft = Math.Clamp(bulletsLeft, 0, Math.Max(bulletsPerClip, 0));
        }

        // Alpha lost per second: a bright flash gone in about a quarter second after a shotgun blast, at once between automatic shots.
        muzzleFlashReduction = projectileCount > 1 ? 2f : semiAuto ? 3.5f : 6.5f;
        // Clears only the water bit of the bullet mask, so a ray using this mask passes through
        // water and can still hit the other bullet layers.
        liquidMask = bulletMask & ~(1 << GameLayers.Water);
        shootStartTime = -1f;
        shotSpreadAmt = shotSpread;
        gunAngles = gunAnglesTarget;
        initialRollAngle = EulerMath.Wrap180(weaponMesh.Transform.LocalEulerAngles.Z);
        myTransform.LocalEulerAngles = gunAngles;

        SetSpeed(weaponObjectAnimation, RifleSprintClip, -1.5f);
        if (PistolSprintAnim)
        {
            SetSpeed(weaponObjectAnimation, PistolSprintClip, -1.5f);
        }

        SetSpeed(modelAnimation, "Fire", fireAnimSpeed);
        SetSpeed(modelAnimation, "Ready", readyAnimSpeed);
        SetSpeed(modelAnimation, "Reload", reloadAnimSpeed);
        if (!ReloadsWholeMagazine)
        {
            SetSpeed(modelAnimation, "Neutral", 1.5f);
        }

        initialSilentShots = silentShots;
        ammo = Math.Clamp(ammo, 0, Math.Max(maxAmmo, 0));
        bulletsToReload = Math.Clamp(bulletsToReload, 0, Math.Max(bulletsPerClip, 0));
        recoveryTimeAmt = PistolSprintAnim ? 0.2f : 0.4f;
    }

    /// <summary>Run by the inventory each time it draws this weapon.</summary>
    public void InitializeWeapon()
    {
        // Uses the current inventory instance, or the one given earlier when there is none. If
        // StartUp already ran it returns at once, and PlayerWeaponsComponent stays as it was.
        StartUp(PlayerWeapons.Instance ?? PlayerWeaponsComponent);
        CacheRoles(PlayerWeaponsComponent);
        TakeSoundChannels();
        if (firefx is not null)
        {
            firefx.Clip = fireSnd;
            firefx.Spatial = false;
        }

        if (autoFireAsource2 is not null)
        {
            autoFireAsource2.Clip = fireSnd;
        }

        CancelWeaponPull();
        firingPauseMinimumTime = fireRate;
        capsule = playerObj.GetComponent<CapsuleCollider>();

        // Applies to weapons that neither reload nor are exempt through nonReloadWeapon: with no
        // ammunition left there is nothing to show. OnFrame repeats the check, so using up the
        // last one hides the weapon too.
        if (!unarmed && !doReload && !nonReloadWeapon && ammo <= 0)
        {
            MovementComponent.hideWeapon = true;
        }

        if (useLight)
        {
            ShowLight(lightOn);
        }

        // The draw itself goes on only for an armed weapon that has ammunition, reloads or is
        // melee, more than two seconds after the scene loaded, and during a switch. In the other
        // cases startTime and readyTimeAmt keep their values, so no new ready wait begins.
        if (unarmed
            || (ammo <= 0 && !doReload && !IsMeleeWeapon)
            || Time.TimeSinceSceneLoad <= 2.0
            || !PlayerWeaponsComponent.switching)
        {
            return;
        }

        // The sequence and the flag on the aiming controller are separate, so both must be reset,
        // or a reload cut short by a switch would still show as active.
        StopSequences(ReloadSequence);
        AimingComponent.reloading = false;
        // Restarts the ready wait; readyTimeAmt is set further down on both paths. A weapon drawn
        // at 12 s with a wait of 0.6 s is ready from 12.6 s.
        startTime = Now;
        gunAngles = gunAnglesTarget;
        myTransform.LocalEulerAngles = gunAngles;

        if ((fireOnRelease || !ReloadsWholeMagazine) && modelAnimation is not null)
        {
            modelAnimation.PlayAutomatically = true;
            ToEnd(modelAnimation, "Ready");
            ToEnd(modelAnimation, "Fire");
        }

        // A draw for an off-hand throw uses up the flag, scales the ready time and leaves before
        // the ready sound and clip, so the next draw is a normal one.
        if (isOffhandThrow)
        {
            isOffhandThrow = false;
            readyTimeAmt = readyTime * offhandThrowReadyMod;
            return;
        }

        readyTimeAmt = readyTime;
        if (readySnd is not null && PlayerControllerComponent.hitPoints >= 1f)
        {
            otherfx?.PlayOneShot(readySnd, 1f);
        }

        if (!PlayerWeaponsComponent.offhandThrowActive)
        {
            modelAnimation?.Restart("Ready", readyAnimSpeed, 0.35f);
        }
    }

    protected override void OnFrame()
    {
        if (!startedUp)
        {
            return;
        }

        // This threshold is 1, while the input steps further down need only health above 0. At 0.5
        // the reload control and movement state are skipped, but FireInput still runs.
        var alive = PlayerControllerComponent.hitPoints >= 1f;
        if (Time.TimeScale > 0f && Time.DeltaTime > 0f)
        {
            AimFeedback();
            SniperScope();
            horizontal = InputComponent.moveX;
            vertical = InputComponent.moveY;
            UpdateWeaponLookDirection();
            ThirdPersonModel();
            if (!doReload && !nonReloadWeapon && ammo < 1)
            {
                MovementComponent.hideWeapon = true;
            }

            Shading();
            if (muzzleFlash is not null && shotOrigin is null)
            {
                muzzleFlash.LocalRotation = Quaternion.Identity;
            }

            AmmoDisplay();
            if (alive && !unarmed)
            {
                ReloadControl();
                MovementState();
                EmptyClick();
                FireModeSwitching();
                // Ends a burst once firing has paused for longer than the fire interval plus 0.2
                // s. With a fireRate of 0.1, the count returns to 0 after more than 0.3 s.
                if (Now - shootStartTime > fireRate + 0.2f)
                {
                    bulletsJustFired = 0;
                }
            }

            if (!unarmed)
            {
                SprintPose();
            }
        }

        // Stands outside both time checks, so it also runs while the time scale is zero.
        SoundPitch();

        // Needs only a running time scale, not a positive frame time, so input is still handled in
        // a frame where DeltaTime is zero.
        if (Time.TimeScale > 0f)
        {
            if (PlayerControllerComponent.hitPoints > 0f)
            {
                if (!unarmed)
                {
                    MuzzleFade();
                    ReloadKey();
                    PullAndRelease();
                    OffhandMelee();
                    FireInput();
                }
            }
            else
            {
                StopOnDeath();
            }

            if (!unarmed)
            {
                TiltSmoothing();
            }

            Flashlight();
        }
    }

    protected override void OnAfterFrame()
    {
        if (startedUp)
        {
            ModelRoll();
        }
    }

    private static AmmoDisplay? SecondAmmoText(SceneObject display)
    {
        var texts = display.GetComponentsInChildren<AmmoDisplay>(includeInactive: true);
        return texts.Count > 1 ? texts[1] : null;
    }

    /// <summary>
    /// Does nothing when the player or the clip is missing, so callers can name clips that a given
    /// weapon lacks.
    /// </summary>
    private static void SetSpeed(ClipPlayer? player, string clip, float speed)
    {
        var state = player?.GetState(clip);
        if (state is not null)
        {
            state.Speed = speed;
        }
    }

    /// <summary>
    /// A normalized time of 1 is the end of the clip, whatever its length; a missing player or clip
    /// is passed over.
    /// </summary>
    private static void ToEnd(ClipPlayer? player, string clip)
    {
        var state = player?.GetState(clip);
        if (state is not null)
        {
            state.NormalizedTime = 1f;
        }
    }

    /// <summary>
    /// Everything hangs on the object tagged as main camera: its CameraController gives the player
    /// object, and that gives the controllers. Without the tagged object or the player object this
    /// throws. The clip players, mouse look and effects may be null, and their users must allow for
    /// that.
    /// </summary>
    private void CacheRoles(PlayerWeapons inventory)
    {
        myTransform = Transform;
        var camObject = Host.FindWithTag(GameTags.MainCamera)!;
        mainCamTransform = camObject.Transform;
        mainCamera = camObject.GetComponent<Camera>();
        CameraComponent = camObject.GetComponent<CameraController>()!;
        playerObj = CameraComponent.playerObj!;
        weaponObjectAnimation = GetComponent<ClipPlayer>();
        modelAnimation = weaponMesh.GetComponent<ClipPlayer>();
        cameraAnimation = camObject.GetComponent<ClipPlayer>();
        PlayerControllerComponent = playerObj.GetComponent<PlayerController>()!;
        MovementComponent = playerObj.GetComponent<MovementController>()!;
        AimingComponent = playerObj.GetComponent<AimingController>()!;
        InputComponent = playerObj.GetComponent<InputControl>()!;
        MouseLookComponent = camObject.GetComponent<SmoothMouseLook>();
        EffectsComponent = PlayerControllerComponent.effects ?? Host.FindComponent<WeaponEffects>();
    }

    /// <summary>
    /// Channels go by position in the inventory's array: 0 for fire, 1 for other sounds, 2 for the
    /// second automatic-fire source. A shorter array leaves the later ones null.
    /// </summary>
    private void TakeSoundChannels()
    {
        var sources = PlayerWeaponsComponent.aSources;
        firefx = sources.Length > 0 ? sources[0] : null;
        otherfx = sources.Length > 1 ? sources[1] : null;
        autoFireAsource1 = firefx;
        autoFireAsource2 = sources.Length > 2 ? sources[2] : null;
    }
}
