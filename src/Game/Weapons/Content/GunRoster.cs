using System.Numerics;

namespace PrimalHunt.Game.Weapons.Content;

/// <summary>
/// The authored values of the ten guns and the grenade, read like an inspector: what makes a pump shotgun, an
/// assault rifle and a bolt sniper feel different in the hand.
/// </summary>
internal static class GunRoster
{
    public const string GrenadeName = "Frag Grenade";

    /// <summary>
    /// Share of its built (life) size a gun model is drawn at. A small gun near the eye looks like a full-size one
    /// held further out, and it stays clear of walls the player stands against.
    /// </summary>
    public const float ModelScale = 0.3f;

    /// <summary>Where a gun's grip sits in the camera's space when held at the hip: right of and below the eye.</summary>
    public static readonly Vector3 HipGrip = new(0.155f, -0.1f, -0.34f);

    /// <summary>
    /// How far ahead of the eye the sight comes when aiming down it: far enough out that the whole gun, stock and
    /// all, is a narrow shape under the sights, and the quarry over them and the view around it stay in sight.
    /// </summary>
    public const float SightDistance = 0.24f;

    /// <summary>
    /// How far above the model's own sight point the eye goes when aiming, in the gun's (life-size) metres: on some
    /// models a sight block stands in the line of sight, so the eye rises until the front post sits on the
    /// crosshair instead of a rear block covering it.
    /// </summary>
    public static float SightLift(string gun) => gun switch
    {
        // The rear drum and the front hood reach just above the sight point.
        "MP5" => 0.006f,

        // The carry-handle block stands level with the sight point; just over it the front post shows.
        "M4" or "Hk416" => 0.003f,

        // The red dot's housing is solid: look over it.
        "Cqc-11" => 0.028f,
        _ => 0f,
    };

    /// <summary>Where the grip sits while sprinting: lower and a little in, with the gun turned (see the sprint pose).</summary>
    public static readonly Vector3 SprintGrip = HipGrip + new Vector3(-0.035f, -0.015f, 0.03f);

    /// <summary>Share of the kit's sway and head bob the scaled guns follow; the full amounts are meant for life size.</summary>
    public const float MotionShare = 0.5f;

    /// <summary>The near plane for the held guns: well inside the nearest any pose, kick or sway brings a gun or the arms.</summary>
    public const float NearPlane = 0.02f;

    /// <summary>Where the grenade is held, in the camera's space (the model is drawn at <see cref="ModelScale"/>).</summary>
    public static readonly Vector3 ThrowRest = new(0.16f, -0.1f, -0.3f);

    /// <summary>
    /// Where the right palm sits from the grip point (the top of the pistol grip), in the gun's (life-size) space:
    /// wrapped round the grip rather than buried in the receiver.
    /// </summary>
    public static readonly Vector3 GripHandAt = new(0f, -0.04f, 0.015f);

    /// <summary>Turn of the right hand on the grip: the forearm drops back towards the right shoulder.</summary>
    public static readonly Quaternion GripHandTurn = HolderClips.Turn(10f, 0f, 0f);

    /// <summary>How far below the support point the left palm sits, so the fingers cup the fore-end from beneath.</summary>
    public static readonly Vector3 SupportHandAt = new(0f, -0.03f, 0f);

    /// <summary>Turn of the left hand under the fore-end: the forearm reaches back and down across to the left shoulder.</summary>
    public static readonly Quaternion SupportHandTurn = HolderClips.Turn(20f, -30f, 0f);

    /// <summary>Where the right palm sits under the held grenade, in the grenade's (life-size) space.</summary>
    public static readonly Vector3 GrenadePalm = new(0f, -0.05f, 0f);

    public static void Author(int index, WeaponBehavior w)
    {
        switch (index)
        {
            case 0:
                PumpShotgun(w, pellets: 8, spread: 0.055f, damage: 14f, shells: 8);
                w.fireRate = 0.85f;
                w.kickUp = 9f;
                break;
            case 1:
                // The backup weapon: light, quick and forgiving.
                Automatic(w, damage: 9f, fireRate: 0.075f, magazine: 30, spread: 0.016f);
                w.fireModeSelectable = true;
                w.burstAndAuto = true;
                w.kickUp = 2.2f;
                w.kickSide = 1.2f;
                w.reloadTime = 1.55f;
                w.readyTime = 0.45f;
                break;
            case 2:
                Automatic(w, damage: 16f, fireRate: 0.1f, magazine: 30, spread: 0.022f);
                w.fireModeSelectable = true;
                w.kickUp = 4.2f;
                w.kickSide = 2.4f;
                w.useViewClimb = true;
                w.viewClimbUp = 1.2f;
                w.reloadTime = 1.9f;
                break;
            case 3:
                Automatic(w, damage: 13f, fireRate: 0.085f, magazine: 30, spread: 0.014f);
                w.fireModeSelectable = true;
                w.burstAndAuto = true;
                w.burstFire = true;
                w.kickUp = 3f;
                w.useViewClimb = true;
                w.reloadTime = 1.75f;
                break;
            case 4:
                BoltSniper(w, damage: 60f, magazine: 5, shellByShell: false);
                w.fireRate = 1.3f;
                w.reloadTime = 2.2f;
                break;
            case 5:
                BoltSniper(w, damage: 75f, magazine: 5, shellByShell: true);
                w.fireRate = 1.5f;
                w.reloadTime = 0.75f;
                w.reloadLastTime = 0.9f;
                break;
            case 6:
                Automatic(w, damage: 11f, fireRate: 0.065f, magazine: 35, spread: 0.02f);
                w.fireModeSelectable = true;
                w.burstAndAuto = true;
                w.kickUp = 2.6f;
                w.kickSide = 1.8f;
                w.readyTime = 0.4f;
                w.reloadTime = 1.5f;
                break;
            case 7:
                Automatic(w, damage: 14f, fireRate: 0.09f, magazine: 30, spread: 0.015f);
                w.fireModeSelectable = true;
                w.kickUp = 3.2f;
                w.useViewClimb = true;
                w.useRecoilIncrease = true;
                w.reloadTime = 1.7f;
                break;
            case 8:
                Automatic(w, damage: 15f, fireRate: 0.08f, magazine: 30, spread: 0.012f);
                w.fireModeSelectable = true;
                w.burstAndAuto = true;
                w.burstFire = true;
                w.burstShots = 3;
                w.kickUp = 3.4f;
                w.useViewClimb = true;
                w.useRecoilIncrease = true;
                w.reloadTime = 1.8f;
                break;
            case 9:
                PumpShotgun(w, pellets: 10, spread: 0.07f, damage: 12f, shells: 6);
                w.fireRate = 0.75f;
                w.kickUp = 10f;
                w.range = 35f;
                break;
        }
    }

    public static void AuthorGrenade(WeaponBehavior w)
    {
        w.haveWeapon = true;
        w.cycleSelect = false;
        w.droppable = false;
        w.addsToTotalWeaps = false;
        w.doReload = false;
        w.ammo = 3;
        w.maxAmmo = 6;
        w.bulletsPerClip = 0;
        w.bulletsToReload = 0;
        w.fireOnRelease = true;
        w.useWeaponKick = false;
        w.pullProjectileForce = true;
        w.projectileForce = 14f;
        w.minimumProjForce = 4f;
        w.projRotUp = 4f;
        w.projRotSide = 2f;
        w.projSpawnForward = 0.6f;
        w.fireRate = 0.6f;
        w.pullTime = 0.35f;
        w.releaseTime = 0.3f;
        w.maxHoldTime = 1.5f;
        w.fuseTime = 3f;
        w.readyTime = 0.4f;
        w.canZoom = false;
        w.useTracers = false;
        w.doCamReleaseAnim1 = true;
        w.showAimingCrosshair = false;
    }

    private static void Common(WeaponBehavior w)
    {
        w.spawnShell = true;

        // A case leaves the port at a few metres a second (the shell body weighs 10 g).
        w.shellForce = 0.035f;
        w.useTracers = true;
        w.tracerDist = 4f;
        w.tracerSwimDist = 1f;
        w.tracerDistTp = 2f;
        w.tracerOffset = new Vector3(0.1f, -0.08f, 0.6f);
        w.shadeWeapon = true;

        // The blocky sights sit a little off the point of aim; the crosshair stays up to show it exactly.
        w.showZoomedCrosshair = true;
        w.offhandMeleeAttack = true;
        w.offhandMeleeDamage = 40f;
        w.readyTime = 0.55f;
    }

    private static void Automatic(WeaponBehavior w, float damage, float fireRate, int magazine, float spread)
    {
        Common(w);
        w.damage = damage;
        w.fireRate = fireRate;
        w.bulletsPerClip = magazine;
        w.bulletsToReload = magazine;
        w.bulletsLeft = magazine;
        w.ammo = magazine * 6;
        w.maxAmmo = magazine * 10;
        w.shotSpread = spread;
        w.range = 150f;
        w.force = 250;
        w.kickRoll = 8f;
        w.kickBackAmtUnzoom = -0.02f;
        w.kickBackAmtZoom = -0.006f;
        w.shotsBeforeRecoil = 4;
        w.zoomFOV = 45f;
        w.reloadAnimSpeed = 1f;
    }

    private static void PumpShotgun(WeaponBehavior w, int pellets, float spread, float damage, int shells)
    {
        Common(w);
        w.projectileCount = pellets;
        w.shotSpread = spread;
        w.damage = damage;
        w.force = 120;
        w.range = 45f;
        w.semiAuto = true;
        w.bulletsPerClip = shells;
        w.bulletsToReload = 1;
        w.bulletsLeft = shells;
        w.ammo = shells * 5;
        w.maxAmmo = shells * 10;
        w.reloadTime = 0.55f;
        w.reloadLastTime = 0.8f;
        w.shellRldAnimSpeed = 1f;
        w.kickSide = 2.5f;
        w.kickRoll = 12f;
        w.kickBackAmtUnzoom = -0.045f;
        w.kickBackAmtZoom = -0.015f;
        w.shellEjectDelay = 0.35f;
        w.zoomFOV = 50f;
        w.readyTime = 0.65f;
    }

    private static void BoltSniper(WeaponBehavior w, float damage, int magazine, bool shellByShell)
    {
        Common(w);
        w.damage = damage;
        w.semiAuto = true;
        w.range = 400f;
        w.force = 600;
        w.bulletsPerClip = magazine;
        w.bulletsToReload = shellByShell ? 1 : magazine;
        w.bulletsLeft = magazine;
        w.ammo = magazine * 5;
        w.maxAmmo = magazine * 10;
        w.shotSpread = 0.004f;
        w.kickUp = 8f;
        w.kickSide = 1f;
        w.kickRoll = 6f;
        w.kickBackAmtUnzoom = -0.04f;
        w.kickBackAmtZoom = -0.02f;
        w.zoomFOV = 14f;
        w.zoomSensitivity = 0.15f;
        w.shellEjectDelay = 0.55f;
        w.readyTime = 0.7f;
        w.showZoomedCrosshair = false;
        w.useTracers = false;
    }
}
