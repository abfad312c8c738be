/*
 * Holds the values that tune one weapon, as public fields which the reload, firing, motion and
 * effect code reads directly. Two of them, ammo and bulletsLeft, are also live counters: what is
 * set here is the starting load, and Reload and FillMagazine then move rounds between them. Fields
 * without an initializer start at zero, false or null, so optional parts need a null check where
 * they are used. Nothing here checks a value or keeps two settings consistent.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Weapons;

// Authored settings. The defaults are those of a weapon that scene content leaves untouched.
public sealed partial class WeaponBehavior
{
    // Inventory and identity.
    public SceneObject? weaponDropObj;
    /// <summary>
    /// The null! only quiets the compiler; the field stays null until something assigns it, so it
    /// must be set before use.
    /// </summary>
    public SceneObject weaponMesh = null!;
    public bool haveWeapon;
    public bool cycleSelect = true;
    public bool droppable = true;
    public bool addsToTotalWeaps = true;
    /// <summary>
    /// Numbers 5 to 7 select a different reload camera clip, unless PistolSprintAnim is set.
    /// </summary>
    public int weaponNumber;
    public bool unarmed;
    public bool dropWillDupe;
    public bool PistolSprintAnim;
    public bool verticalWeapon;

    // Ammunition.
    public int ammo = 150;
    /// <summary>
    /// Starts empty; with doReload on and rounds in reserve, ReloadControl then begins a reload by
    /// itself once the weapon is ready.
    /// </summary>
    public int bulletsLeft;
    /// <summary>
    /// Upper limit that both reload styles fill to.
    /// </summary>
    public int bulletsPerClip = 30;
    /// <summary>
    /// Most rounds one shell-style pass may load, capped by the shortfall: with 50 here and 30
    /// missing, 30 go in. It also sets how much must be loaded before held fire can break off the
    /// reload, which is twice this value.
    /// </summary>
    public int bulletsToReload = 50;
    public int maxAmmo = 999;
    /// <summary>
    /// When off, requested and automatic reloads are refused, the empty click stays silent and the
    /// display of a gun hides its magazine count.
    /// </summary>
    public bool doReload = true;
    public bool nonReloadWeapon;
    /// <summary>
    /// Also silences the empty click.
    /// </summary>
    public bool meleeIfNoAmmo;

    // Firing.
    public float damage = 10f;
    public int force = 200;
    public float range = 100f;
    /// <summary>
    /// In seconds; besides pacing shots, it is the time that must pass after a shot before a reload
    /// may start.
    /// </summary>
    public float fireRate = 0.097f;
    public int projectileCount = 1;
    public int projectilePoolIndex;
    public float projSpawnForward = 0.5f;
    public float projectileForce;
    public bool pullProjectileForce;
    public float minimumProjForce = 1.5f;
    public float projRotUp;
    public float projRotSide;
    public bool fireOnRelease;
    public bool doCamReleaseAnim1;
    public float CamReleaseAnim1speed = 1f;
    public bool doCamReleaseAnim2;
    public float CamReleaseAnim2speed = 1f;
    public bool doCamPullAnim1;
    public float CamPullAnim1speed = 1f;
    public bool doCamPullAnim2;
    public float CamPullAnim2speed = 1f;
    public bool useWeaponKick = true;
    public float pullTime = 0.5f;
    public float releaseTime = 0.5f;
    public float maxHoldTime = 3f;
    public float fuseTime = 2f;
    public bool fireModeSelectable;
    public bool semiAuto;
    public bool burstFire;
    public bool burstAndAuto;
    public int burstShots = 3;
    public bool silentShots;
    public bool fireableUnderwater = true;
    public bool offhandMeleeAttack;
    public float meleeSwingDelay;
    public float meleeAttackTime = 0.3f;
    public float offhandMeleeDelay = 0.15f;
    public float offhandMeleeRange = 1.5f;
    public float offhandMeleeDamage = 100f;
    public bool allowDownwardMelee = true;

    /// <summary>Layers that rays and melee casts hit (bit per layer).</summary>
    public int bulletMask = ~0;

    public float shotSpread;
    public float fireVol = 0.9f;
    public double schedulingTime = 0.1;
    public double firingPauseMinimumTime = 0.05;

    // Recoil and kick.
    public float kickUp = 7f;
    public float kickSide = 2f;
    public float kickRoll = 15f;
    /// <summary>How far a shot knocks the gun toward the eye, at the hip and aimed (negative: back, in metres of the camera's space).</summary>
    public float kickBackAmtUnzoom = -0.025f;
    /// <summary>
    /// Smaller than at the hip: with the default lift of 0.35, an aimed shot raises the gun by
    /// about 0.006 metres against 0.009.
    /// </summary>
    public float kickBackAmtZoom = -0.0175f;

    /// <summary>How much the gun rises per metre it is knocked back.</summary>
    public float kickBackLift = 0.35f;
    public bool useViewClimb;
    public float viewClimbUp = 1f;
    public float viewClimbSide = 1f;
    public float viewClimbRight = 0.75f;
    public bool useRecoilIncrease;
    public int shotsBeforeRecoil = 4;
    public float viewKickIncrease = 1.75f;
    public float aimDirRecoilIncrease = 2f;

    // Reload and ready timing.
    public float reloadTime = 1.75f;
    /// <summary>
    /// For whole-magazine reloads; InterruptReload plays the clip backwards at 1.5 times this
    /// speed.
    /// </summary>
    public float reloadAnimSpeed = 1.15f;
    /// <summary>
    /// Applies while more shells are to follow; the last shell plays at speed 1.
    /// </summary>
    public float shellRldAnimSpeed = 0.7f;
    public float readyAnimSpeed = 1f;
    public float readyTime = 0.6f;
    public float offhandThrowReadyMod = 0.4f;
    /// <summary>
    /// Seconds for which lastReload stays true after the last shell goes in.
    /// </summary>
    public float reloadLastTime = 1.2f;

    // Motion.
    public float blockRoll = 30f;
    public float backstabRoll = 30f;
    public bool zoomIsBlock;
    public bool doWeaponRoll = true;
    public float rollSmoothSpeed = 0.15f;
    public float rollSwayAmt = 30f;
    public float zoomRollBob = 6f;
    public float walkRollBob = 1.5f;
    public float sprintRollBob = 3.5f;
    public float strafeRoll = 0.5f;
    public float fireAnimSpeed = 1f;
    public float fireAnimFadeSpeed = 0.35f;
    public float meleeAnimSpeed = 1f;
    public float PullAnimSpeed = 1f;

    // Effects.
    public Transform? shotOrigin;
    public Transform? muzzleFlash;
    public SceneObject? muzzleLightObj;
    public float muzzleLightDelay = 0.1f;
    public float muzzleLightReduction = 100f;
    public float smokeForward = 0.15f;
    public bool useTracers = true;
    public Vector3 tracerOffset;
    public float tracerDist;
    public float tracerSwimDist;
    public float tracerDistTp;
    public bool shadeWeapon;
    public bool manualShadingMode;
    public MeshRenderer? ignoreMeshShading;
    public float updateInterval = 0.25f;

    // Shell ejection.
    public bool spawnShell;
    /// <summary>
    /// Used to take the shell from the pool and also given to the shell itself, so both refer to
    /// the same pool.
    /// </summary>
    public int shellRBPoolIndex;
    /// <summary>
    /// If this is null, no shell appears unless the zoomed position is in use. Its parent also
    /// becomes the parent of the shell.
    /// </summary>
    public Transform? shellEjectPosition;
    /// <summary>
    /// Optional; used only while zoomed in first person, with the hip position as the fallback.
    /// </summary>
    public Transform? shellEjectPositionZoom;
    /// <summary>
    /// X also picks the third-person treatment: up to 3 the shell is doubled and pushed 1.5 times
    /// as hard, above 3 it shrinks to 0.75. An X of 1 becomes 2, and an X of 4 becomes 3.
    /// </summary>
    public Vector3 shellScale = Vector3.One;
    /// <summary>
    /// Seconds; zero or less ejects at once.
    /// </summary>
    public float shellEjectDelay;
    /// <summary>
    /// Multiplies the whole ejection impulse, so it scales the three directions below together.
    /// </summary>
    public float shellForce = 0.2f;
    public float shellUp = 0.75f;
    public float shellSide = 1f;
    /// <summary>
    /// Negated on ejection, so a positive value throws the shell toward the negative local Z axis.
    /// </summary>
    public float shellForward = 0.1f;
    public float shellRotateUp = 0.25f;
    public float shellRotateSide = 0.25f;
    public int shellDuration = 5;

    // Sounds.
    public AudioClip? fireSnd;
    public AudioClip? meleeSnd;
    /// <summary>
    /// In shell style this is played for each shell but the last.
    /// </summary>
    public AudioClip? reloadSnd;
    /// <summary>
    /// Shell style only; when null, the last shell goes in without a sound.
    /// </summary>
    public AudioClip? reloadLastSnd;
    public AudioClip? noammoSnd;
    public AudioClip? readySnd;
    public AudioClip? pullSnd;
    public AudioClip? blockSound;

    // Flashlight.
    public bool useLight;
    public Transform? lightBaseObj;
    public bool flipLightFacing;
    public bool useZoomSwitch;
    public bool lightOn;
    public SceneObject? lightConeMesh;
    public Light? spot;
    public Light? point;

    // Sniper scope.
    public SceneObject? ScopeImage;
    /// <summary>
    /// Starts as an empty array rather than null, so a loop over it simply does nothing.
    /// </summary>
    public SceneObject[] GunsObject = [];

    // Read only by the first-person kit (aiming controller, pivot, sway, zoom, blocking, crosshair).
    public float weaponUnzoomXPosition = -0.02f;
    public float weaponUnzoomYPosition = 0.0127f;
    public float weaponUnzoomZPosition;
    public float weaponZoomXPosition = -0.07f;
    public float weaponZoomYPosition = 0.032f;
    public float weaponZoomZPosition;
    public float weaponBackstabXPosition = -0.07f;
    public float weaponBackstabYPosition = 0.032f;
    public float weaponBackstabZPosition;
    public float weaponSprintXPosition = 0.075f;
    public float weaponSprintYPosition = 0.0075f;
    public float weaponSprintZPosition;
    public float verticalDZUpper = 31f;
    public float verticalDZLower = 12f;
    public float horizontalDZ = 48f;
    public bool canZoom = true;
    public bool canJumpZoom;
    public float zoomFOV = 55f;
    public float zoomFOVDz = 53f;
    public float zoomSensitivity = 0.3f;
    public bool pivotWhenZoomed = true;
    public float swayAmountUnzoomed = 1f;
    public float swayAmountZoomed = 1f;
    public float idleSwayAmt = 1f;
    public float swimIdleSwayAmt = 1f;
    public float zoomIdleSwayAmt = 1f;
    public float sprintBobAmountX = 1f;
    public float sprintBobAmountY = 1f;
    public float walkBobAmountX = 1f;
    public float walkBobAmountY = 1f;
    public float zBobWalk = 0.5f;
    public float zBobSprint = 0.5f;
    public float pivotBob = 2f;
    public float pivotBobSpeed = 1f;
    public float strafeSideUnzoom = 0.5f;
    public float strafeSideZoom = 0.2f;
    public float strafeSideSprint = 0.2f;
    public bool hitCancelsBlock = true;
    public bool slomoBackstab = true;
    public float blockDefenseAmt = 0.5f;
    public float blockCoverage = 0.45f;
    public bool onlyBlockMelee;
    public bool shootFromBlock;
    public bool showAimingCrosshair = true;
    public bool showZoomedCrosshair;
}
