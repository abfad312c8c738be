/*
 * Decides which weapon is in the player's hands and how a grenade gives way to the weapon held
 * before it. OnStart numbers the weapons by their place in weaponOrder, and that index is what the
 * methods pass around. OnFrame first finishes a grenade throw, then lets ReadInput act if
 * InputsOpen agrees, then refreshes the timed flags. Selections run through SelectWeapon, a
 * sequence that can refuse, waits while the old weapon goes down, then activates one weapon object
 * and deactivates the rest. WeaponBehavior reads and writes the grenade flags too, so their order
 * matters to both classes.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Weapons;

/// <summary>
/// The player's weapon inventory, on the weapon holder that follows the first-person camera: keeps the weapons in
/// their fixed order, reads switching, dropping and grenade input, and runs the switch that puts one weapon away and
/// draws another.
/// </summary>
public sealed class PlayerWeapons : Behaviour
{
    /// <summary>
    /// Seconds after switchTime during which switching stays true; that closes InputsOpen and makes
    /// WeaponBehavior.Fire refuse ordinary shots.
    /// </summary>
    private const float SwitchWindow = 0.87f;
    /// <summary>
    /// Seconds after sprintSwitchTime during which ReadInput stops after the grenade keys, so
    /// dropping and selecting have to wait.
    /// </summary>
    private const float SprintSwitchWindow = 0.44f;

    public static PlayerWeapons? Instance;

    public SceneObject playerObj = null!;
    public SceneObject? cameraObj;
    public InputControl InputComponent = null!;
    public MovementController MovementComponent = null!;
    public PlayerController PlayerControllerComponent = null!;
    public WeaponBehavior CurrentWeaponBehaviorComponent = null!;
    public AimingController AimingComponent = null!;
    public CameraController CameraComponent = null!;
    public int firstWeapon;
    public int maxWeapons = 10;
    /// <summary>
    /// Index into weaponOrder of the fallback weapon. OnStart makes it undroppable and leaves it
    /// out of totalWeapons; an index outside the order simply means there is no fallback.
    /// </summary>
    public int backupWeapon = 1;
    /// <summary>
    /// The weaponNumber of the chosen grenade, so an index into weaponOrder, whereas currentGrenade
    /// indexes grenadeOrder.
    /// </summary>
    public int grenadeWeapon;
    public int totalWeapons;
    /// <summary>
    /// Index of the drawn weapon. SelectWeapon writes it after the put-away wait, so until then it
    /// still names the outgoing weapon.
    /// </summary>
    public int currentWeapon;
    public int currentGrenade;
    /// <summary>
    /// The position in this array is the weapon's number; orderBehaviors runs parallel to it and is
    /// built once in OnStart, so a later change here would put the two out of step.
    /// </summary>
    public SceneObject[] weaponOrder = [];
    public WeaponBehavior[] weaponBehaviors = [];
    public SceneObject[] grenadeOrder = [];
    public SceneObject? ammoGuiObjInstance;
    public Color waterMuzzleFlashColor = new(0.4f, 0.55f, 0.6f);
    public float switchTime;
    public float sprintSwitchTime;
    public bool switching;
    public bool displayingGrenade;
    public float grenDisplayTime;
    public bool sprintSwitching;
    public bool proneMove;
    /// <summary>
    /// Raised by DropWeapon to ask SelectFromInput for a replacement, and lowered by the next
    /// SelectWeapon, even one that is refused.
    /// </summary>
    public bool dropWeapon;
    /// <summary>
    /// Makes the drop on death happen once; nothing in this class lowers it again.
    /// </summary>
    public bool deadDropped;
    public AudioClip? changesnd;
    public bool audioPaused;
    public AudioSource[] aSources = [];
    public AudioSource aSource = null!;
    public Transform? sunLightObj;
    public Color shadeColor = new(0.55f, 0.55f, 0.6f);
    /// <summary>
    /// Weapon to return to after a grenade is thrown or shown; recorded before the grenade is
    /// drawn, while currentWeapon still names the old one.
    /// </summary>
    public int prevWepToGrenIndex;
    /// <summary>
    /// True while an off-hand grenade is held back. SelectWeapon refuses requests during that time,
    /// and WeaponBehavior.PullAndRelease lowers the flag once the grenade key is up.
    /// </summary>
    public bool pullGrenadeState;
    /// <summary>
    /// Set by WeaponBehavior.PullAndRelease when the throw is over; OnFrame answers it by drawing
    /// the previous weapon.
    /// </summary>
    public bool grenadeThrownState;
    public bool offhandThrowActive;
    public WeaponBehavior GrenadeWeaponBehaviorComponent = null!;
    public float shellParentTime = 0.5f;
    public float shellDzParentTime = 0.1f;
    public float shellBtParentTime = 0.2f;

    // The weapon of each weaponOrder entry, so the per-frame rules need no lookups.
    private WeaponBehavior[] orderBehaviors = [];
    private Transform? mainCameraTransform;
    private ClipPlayer? cameraAnimation;

    protected override void OnCreated() => Instance = this;

    protected override void OnRemoved()
    {
        // A newer inventory may already have taken the slot, and removing this one must not clear
        // it.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnStart()
    {
        InputComponent = playerObj.GetComponent<InputControl>()!;
        MovementComponent = playerObj.GetComponent<MovementController>()!;
        PlayerControllerComponent = playerObj.GetComponent<PlayerController>()!;
        AimingComponent = playerObj.GetComponent<AimingController>()!;
        var mainCamera = Host.FindWithTag(GameTags.MainCamera);
        mainCameraTransform = mainCamera?.Transform;
        CameraComponent = mainCamera?.GetComponent<CameraController>()!;
        cameraAnimation = mainCamera?.GetComponent<ClipPlayer>();

        orderBehaviors = new WeaponBehavior[weaponOrder.Length];
        for (var i = 0; i < weaponOrder.Length; i++)
        {
            orderBehaviors[i] = weaponOrder[i].GetComponent<WeaponBehavior>()!;
        }

        // A saved or authored number outside the order must still leave the player armed.
        if (firstWeapon < 0 || firstWeapon >= weaponOrder.Length)
        {
            Log.Warning($"first weapon {firstWeapon} is not in the weapon order; drawing weapon 0");
            firstWeapon = 0;
        }

        // SelectWeapon treats this as the weapon to put away, so it has to be set before the first
        // selection starts.
        CurrentWeaponBehaviorComponent = orderBehaviors[firstWeapon];
        weaponBehaviors = SceneObject.GetComponentsInChildren<WeaponBehavior>(includeInactive: true).ToArray();
        // The list is copied before the extra source is added, so index 1, the channel paused in
        // OnFrame and stopped by DropWeapon, refers to a source that was already on the holder.
        aSources = SceneObject.GetComponents<AudioSource>().ToArray();
        aSource = SceneObject.AddComponent<AudioSource>();
        aSource.Spatial = false;
        aSource.PlayOnStart = false;

        var template = PlayerControllerComponent.ammoUiObj;
        if (template is not null)
        {
            ammoGuiObjInstance = Host.Copy(template, Vector3.Zero, Transform.Rotation);
        }

        // Numbers are given out before StartUp runs and before grenadeWeapon is read from a
        // grenade's weaponNumber below.
        for (var i = 0; i < orderBehaviors.Length; i++)
        {
            orderBehaviors[i].weaponNumber = i;
        }

        foreach (var weapon in weaponBehaviors)
        {
            weapon.StartUp(this);
        }

        currentGrenade = 0;
        if (grenadeOrder.Length > 0)
        {
            GrenadeWeaponBehaviorComponent = grenadeOrder[0].GetComponent<WeaponBehavior>()!;
            grenadeWeapon = GrenadeWeaponBehaviorComponent.weaponNumber;
        }

        // An unowned first weapon falls back to weapon 0, the one index SelectWeapon accepts
        // without ownership.
        StartSequence(SelectWeapon(orderBehaviors[firstWeapon].haveWeapon ? firstWeapon : 0, false, false));

        if (backupWeapon >= 0 && backupWeapon < orderBehaviors.Length)
        {
            orderBehaviors[backupWeapon].droppable = false;
            orderBehaviors[backupWeapon].addsToTotalWeaps = false;
        }

        // A gun with nothing to leave in the world would just vanish from the hands.
        foreach (var weapon in orderBehaviors)
        {
            if (weapon.weaponDropObj is null)
            {
                weapon.droppable = false;
            }
        }

        // Counted after the backup weapon has been taken out of the total, or it would be
        // included.
        UpdateTotalWeapons();

        // An assigned sun is kept; otherwise the first active directional light found is used, and
        // the field stays null if there is none.
        if (sunLightObj is null)
        {
            foreach (var light in Host.FindComponents<Light>())
            {
                if (light.Kind == LightKind.Directional && light.IsActiveAndEnabled)
                {
                    sunLightObj = light.Transform;
                    break;
                }
            }
        }

        if (Scenes.ActiveName == SceneList.Survival)
        {
            IsWeaponUnlock("Shotgun", true);
            IsWeaponUnlock("MP5", true);
            IsWeaponUnlock("AK47", true);
            IsWeaponUnlock("M4", true);
            IsWeaponUnlock("Sniper 1", true);
            // A purchase counts when its stored value is exactly 1. Another value passes false,
            // which takes the weapon away even if it was set up as owned.
            IsWeaponUnlock("Sniper 2", Preferences.GetInt(Prefs.Sniper2Purchased) == 1);
            IsWeaponUnlock("Cqc-11", Preferences.GetInt(Prefs.Cqc11Purchased) == 1);
            IsWeaponUnlock("G36c", Preferences.GetInt(Prefs.G36cPurchased) == 1);
            IsWeaponUnlock("Hk416", Preferences.GetInt(Prefs.Hk416Purchased) == 1);
            IsWeaponUnlock("Mp133", Preferences.GetInt(Prefs.Mp133Purchased) == 1);
        }
    }

    protected override void OnFrame()
    {
        var now = (float)Time.Time;
        // Handled before input, so the return to the earlier weapon is requested ahead of anything
        // pressed this frame. The true last argument shortens the switch window for that draw.
        if (grenadeThrownState)
        {
            StartSequence(SelectWeapon(prevWepToGrenIndex, false, true));
            pullGrenadeState = false;
            grenadeThrownState = false;
            offhandThrowActive = false;
        }

        if (InputsOpen())
        {
            ReadInput(now);
        }

        // Worked out after the input, so InputsOpen has just judged by the value from the frame
        // before.
        switching = now < switchTime + SwitchWindow;
        // The display flag lasts two seconds, longer than the one second DisplayGrenadeSwitch
        // waits, so the grenade keys stay shut while the earlier weapon is coming back.
        if (displayingGrenade && now > grenDisplayTime + 2f)
        {
            displayingGrenade = false;
        }

        sprintSwitching = now < sprintSwitchTime + SprintSwitchWindow;

        var channel = aSources.Length > 1 ? aSources[1] : null;
        if (channel is not null)
        {
            // A stopped clock pauses the channel, and audioPaused remembers that it was playing,
            // so a channel that was silent before the pause is not started afterwards.
            if (Time.TimeScale <= 0f)
            {
                if (channel.IsPlaying)
                {
                    channel.Pause();
                    audioPaused = true;
                }
            }
            else if (audioPaused)
            {
                channel.Play();
                audioPaused = false;
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (mainCameraTransform is not null)
        {
            // Position is copied in the after-frame step, which picks up camera movement made
            // during the frame; rotation is not touched here.
            Transform.Position = mainCameraTransform.Position;
        }
    }

    /// <summary>Recounts the owned weapons that count; weapon 0 never does.</summary>
    public void UpdateTotalWeapons()
    {
        totalWeapons = 0;
        for (var i = 1; i < orderBehaviors.Length; i++)
        {
            // Weapons kept out of the count, such as the backup, make a total of zero mean that no
            // ordinary weapon is left, which is what DropWeapon tests.
            if (orderBehaviors[i].haveWeapon && orderBehaviors[i].addsToTotalWeaps)
            {
                totalWeapons++;
            }
        }
    }

    /// <summary>
    /// Sets ownership rather than asking about it. Each weapon with the given name is changed, and
    /// an unknown name does nothing. cycleSelect moves together with haveWeapon because
    /// SelectWeapon and Cyclable require both for ordinary selection.
    /// </summary>
    public void IsWeaponUnlock(string weaponName, bool isUnlock)
    {
        for (var i = 0; i < weaponOrder.Length; i++)
        {
            if (weaponOrder[i].Name == weaponName)
            {
                orderBehaviors[i].haveWeapon = isUnlock;
                orderBehaviors[i].cycleSelect = isUnlock;
            }
        }
    }

    public void GiveAllWeaponsAndAmmo()
    {
        // Walks the weapons found under the holder rather than weaponOrder. It fills the reserve
        // in ammo, but neither the loaded rounds nor cycleSelect change.
        foreach (var weapon in weaponBehaviors)
        {
            weapon.haveWeapon = true;
            weapon.ammo = weapon.maxAmmo;
        }
    }

    /// <summary>The weapon that "previous" selects from <paramref name="current"/>, or -1 when none qualifies.</summary>
    public int FindPrevious(int current)
    {
        // Searches downwards from current, then from the top. With six slots and 1, 3 and 5
        // selectable, 3 gives 1, and 1 finds nothing below it and wraps to 5. Cyclable rejects
        // current itself, so a lone weapon gives -1.
        var last = orderBehaviors.Length - 1;
        if (current != 0)
        {
            for (var i = current; i >= 0; i--)
            {
                if (Cyclable(i, current, false))
                {
                    return i;
                }
            }
        }

        for (var i = last; i >= 0; i--)
        {
            if (Cyclable(i, current, false))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The weapon that "next" selects from <paramref name="current"/>, or -1. The wrap-around pass stops short of the
    /// last index, so a drawn last weapon never reconsiders itself.
    /// </summary>
    public int FindNext(int current, bool skipBackup)
    {
        // Searches upwards, then from the bottom. With six slots and 1, 3 and 5 selectable, 3
        // gives 5 and 5 wraps to 1; if 1 is the backup and skipBackup is set, 5 gives 3 instead.
        // When current is not the last slot, the first pass has already tested the last one.
        var last = orderBehaviors.Length - 1;
        if (current != last)
        {
            for (var i = current; i <= last; i++)
            {
                if (Cyclable(i, current, skipBackup))
                {
                    return i;
                }
            }
        }

        for (var i = 0; i < last; i++)
        {
            if (Cyclable(i, current, skipBackup))
            {
                return i;
            }
        }

        return -1;
    }

    public void DropWeapon(int weapon)
    {
        var dropped = orderBehaviors[weapon];
        // Ownership goes first, so that the recount and the search for a replacement no longer see
        // this weapon.
        dropped.haveWeapon = false;
        if (aSources.Length > 1)
        {
            aSources[1].Stop();
        }

        var deathDrop = PlayerControllerComponent.hitPoints < 1f;
        var forward = InputComponent.moveY;
        // Throw impulse by movement: alive, 8 going forward, 4 standing and 2 going back; dead, 4
        // going forward and 2 otherwise.
        float strength = deathDrop
            ? (forward > 0f ? 4f : 2f)
            : forward > 0f ? 8f : forward < 0f ? 2f : 4f;

        // Weapon 0 never asks for a replacement this way, and the backup does so only on death.
        if (currentWeapon != 0 && (deathDrop || currentWeapon != backupWeapon))
        {
            dropWeapon = true;
        }

        // Must follow the loss of haveWeapon and precede the choice below: a total above zero
        // leaves the replacement to SelectFromInput, while zero is settled at the end of this
        // method.
        UpdateTotalWeapons();

        if (dropped.weaponDropObj is not null && mainCameraTransform is not null)
        {
            var player = playerObj.Transform;
            // The copy appears a quarter unit in front of the camera position, along the player's
            // forward, and a quarter unit below it.
            var position = mainCameraTransform.Position + (player.Forward * 0.25f) - (Vector3.UnitY * 0.25f);
            var loose = Host.Copy(dropped.weaponDropObj, position, mainCameraTransform.Rotation);
            var body = loose.GetComponent<Body>();
            if (body is not null)
            {
                body.AddForce(player.Forward * strength, ForceMode.Impulse);
                // Each axis gets its own random sign, so drops tumble in one of four ways.
                var up = Random.Value > 0.5f ? 7f : -7f;
                var side = Random.Value > 0.5f ? 7f : -7f;
                body.AddTorque(loose.Transform.Up * up, ForceMode.Impulse);
                body.AddTorque(loose.Transform.Right * side, ForceMode.Impulse);
            }
        }

        // Death goes to weapon 0 whatever else is owned. A living player who dropped the last
        // counted weapon gets the backup if it is owned, else weapon 0.
        if (deathDrop)
        {
            StartSequence(SelectWeapon(0, false, false));
        }
        else if (totalWeapons == 0 && currentWeapon != 0 && currentWeapon != backupWeapon)
        {
            var backupOwned = backupWeapon >= 0 && backupWeapon < orderBehaviors.Length && orderBehaviors[backupWeapon].haveWeapon;
            StartSequence(SelectWeapon(backupOwned && PlayerControllerComponent.hitPoints > 1f ? backupWeapon : 0, false, false));
        }
    }

    /// <summary>Puts the drawn weapon away and draws weapon <paramref name="index"/>; a timed sequence.</summary>
    public IEnumerator<Wait> SelectWeapon(int index, bool isOffhandThrow, bool endOffhandThrow)
    {
        // Taken before the wait, since CurrentWeaponBehaviorComponent is replaced further down.
        var outgoing = CurrentWeaponBehaviorComponent;
        var outgoingMesh = outgoing.weaponMesh.GetComponent<ClipPlayer>();
        var outgoingObject = outgoing.GetComponent<ClipPlayer>();
        // Lowered before the checks, so a refused request also uses up the pending replacement.
        dropWeapon = false;

        if (index < 0 || index >= orderBehaviors.Length)
        {
            yield break;
        }

        var target = orderBehaviors[index];
        // Weapon 0 needs no ownership, and an off-hand throw may draw a weapon that normal cycling
        // skips. Hidden weapons or a held-back grenade refuse the request, and nothing but
        // dropWeapon has changed by then.
        if ((!target.haveWeapon && index != 0)
            || (!target.cycleSelect && !isOffhandThrow)
            || MovementComponent.hideWeapon
            || pullGrenadeState)
        {
            yield break;
        }

        PlayerControllerComponent.zoomed = false;
        if (outgoing.useLight)
        {
            outgoing.lightConeMesh?.SetActive(false);
            if (outgoing.spot is not null)
            {
                outgoing.spot.Enabled = false;
            }

            if (outgoing.point is not null)
            {
                outgoing.point.Enabled = false;
            }
        }

        // Only a running reload that loads part of the magazine at a time is eased back to the
        // neutral pose. The test has to come before the reload sequence is stopped below, or it
        // would find nothing running.
        if (outgoing.bulletsToReload != outgoing.bulletsPerClip
            && outgoingMesh is not null
            && outgoingMesh.HasClip("Neutral")
            && outgoing.IsSequenceRunning(WeaponBehavior.ReloadSequence))
        {
            outgoingMesh.GetState("Neutral")!.Speed = 1.5f;
            outgoingMesh.Play("Neutral", PlayMode.StopSameLayer);
            outgoing.bulletsReloaded = 0;
        }

        AimingComponent.reloading = false;
        // A reload left running would go on working on a weapon that is no longer drawn.
        outgoing.StopSequences(WeaponBehavior.ReloadSequence);

        // Read once before the wait: in the first second after loading there is no sound or camera
        // clip, and in the first two seconds no put-away delay, so the opening weapon is drawn
        // directly.
        var sinceLoad = Time.TimeSinceSceneLoad;
        switchTime = (float)Time.Time;
        if (sinceLoad > 1.0)
        {
            // A dead hunter's weapons change hands silently.
            var alive = PlayerControllerComponent.hitPoints >= 1f;
            if (alive && !offhandThrowActive && !displayingGrenade && changesnd is not null)
            {
                aSource.PlayOneShot(changesnd, 1f);
            }

            PlayCameraClip("CameraSwitch", 1f, 0.1f);
        }

        if (outgoingObject is not null)
        {
            var sprintClip = outgoing.PistolSprintAnim ? WeaponBehavior.PistolSprintClip : WeaponBehavior.RifleSprintClip;
            var state = outgoingObject.GetState(sprintClip);
            if (state is not null)
            {
                // When the player can run or is moving prone, the weapon jumps to the end of its
                // sprint clip; otherwise the clip is played from the start at 1.5 speed to carry
                // the weapon down.
                if (MovementComponent.canRun || MovementComponent.proneMove)
                {
                    state.NormalizedTime = 1f;
                }
                else
                {
                    state.NormalizedTime = 0f;
                    state.Speed = 1.5f;
                    outgoingObject.CrossFade(sprintClip, 0.00025f);
                }
            }
        }

        if (sinceLoad > 2.0)
        {
            AimingComponent.switchMove = outgoing.verticalWeapon && !isOffhandThrow ? -1.2f : -0.4f;
            // The old weapon remains active during this time. The checks above are not repeated
            // afterwards.
            yield return Wait.Seconds(0.2f);
        }

        // Visits the whole order rather than just the two weapons involved, so one weapon object
        // ends up active whatever state the others were in.
        for (var i = 0; i < orderBehaviors.Length; i++)
        {
            var weapon = orderBehaviors[i];
            var weaponObject = weaponOrder[i];
            var player = weapon.GetComponent<ClipPlayer>();
            var sprintClip = weapon.PistolSprintAnim ? WeaponBehavior.PistolSprintClip : WeaponBehavior.RifleSprintClip;
            if (i == index)
            {
                PlayerControllerComponent.SetWeapon(weaponObject);
                CurrentWeaponBehaviorComponent = weapon;
                // Activated before InitializeWeapon is called on it.
                weaponObject.SetActive(true);
                if (endOffhandThrow)
                {
                    weapon.isOffhandThrow = true;
                    // Dating the switch half a second back leaves 0.87 - 0.5 = 0.37 s of the
                    // switch window, so the returning weapon is usable sooner.
                    switchTime = (float)Time.Time - 0.5f;
                }

                weapon.InitializeWeapon();
                currentWeapon = index;
                var y = weaponObject.Transform.LocalPosition.Y;
                // Starts 0.3 below its present local height and centred on the other two axes.
                weaponObject.Transform.LocalPosition = new Vector3(0f, y - 0.3f, 0f);
                if (Time.TimeSinceSceneLoad > 2.0)
                {
                    AimingComponent.switchMove = 0f;
                }

                var state = player?.GetState(sprintClip);
                if (state is not null)
                {
                    state.NormalizedTime = 1f;
                    // From the end of the sprint clip, a negative speed plays it backwards out of
                    // the sprint pose, while a positive one keeps the weapon at that end for a
                    // player who can run or is moving prone.
                    state.Speed = MovementComponent.canRun || MovementComponent.proneMove ? 1.5f : -1.5f;
                    player!.CrossFade(sprintClip, 0.00025f);
                }
            }
            else
            {
                weaponObject.Transform.Position = Transform.Position;
                var state = player?.GetState(sprintClip);
                if (state is not null)
                {
                    state.NormalizedTime = 1f;
                }

                // Undrawn weapons are left in the sprint pose at the holder's position, matching
                // the pose from which a draw begins.
                weapon.sprintState = true;
                weaponObject.SetActive(false);
            }
        }
    }

    /// <summary>Ends a grenade display by drawing the weapon held before it; a timed sequence.</summary>
    public IEnumerator<Wait> DisplayGrenadeSwitch()
    {
        // Runs beside the switch that draws the grenade, so this second also covers the put-away
        // time of the old weapon.
        yield return Wait.Seconds(1f);
        StartSequence(SelectWeapon(prevWepToGrenIndex, false, true));
    }

    private bool Cyclable(int i, int current, bool skipBackup)
    {
        var w = orderBehaviors[i];
        // The shared rule for both searches: owned, open to cycling, not the drawn weapon, and not
        // the backup when that is to be skipped.
        return w.haveWeapon && w.cycleSelect && i != current && !(skipBackup && i == backupWeapon);
    }

    private bool InputsOpen()
    {
        // Input stays shut for the first two seconds after loading and while the clock is stopped.
        if (Time.TimeSinceSceneLoad <= 2.0 || Time.TimeScale <= 0f)
        {
            return false;
        }

        // A dead player passes even while the weapon still counts as shooting, because the drop on
        // death is made inside ReadInput. Sprinting in the air and carrying an object both keep
        // input shut.
        return (MovementComponent.grounded || !MovementComponent.sprintActive)
            && !switching
            && (!CurrentWeaponBehaviorComponent.shooting || PlayerControllerComponent.hitPoints < 1f)
            && !MovementComponent.holdingObject;
    }

    private void ReadInput(float now)
    {
        var input = InputComponent;
        // Runs ahead of the throw below, so a grenade chosen on this frame sets displayingGrenade
        // and the throw then waits.
        if (input.selectGrenPress && !displayingGrenade && grenadeOrder.Length > 0)
        {
            SelectNextGrenade(now);
        }

        if (CurrentWeaponBehaviorComponent.weaponNumber != grenadeWeapon
            && GrenadeWeaponBehaviorComponent is not null
            && GrenadeWeaponBehaviorComponent.ammo > 0
            && !displayingGrenade
            && input.grenadeHold
            && !pullGrenadeState)
        {
            offhandThrowActive = true;
            prevWepToGrenIndex = currentWeapon;
            StartSequence(SelectWeapon(grenadeWeapon, true, false));
            // Raised after the switch is requested, because SelectWeapon refuses while it is set.
            pullGrenadeState = true;
            grenadeThrownState = false;
        }

        if (sprintSwitching)
        {
            return;
        }

        // dropWeapon, if raised by this call, is picked up by SelectFromInput later in the same
        // pass.
        if ((input.dropPress || input.dPadDownPress)
            && currentWeapon != 0
            && !pullGrenadeState
            && !MovementComponent.sprintActive
            && CurrentWeaponBehaviorComponent.droppable
            && !CurrentWeaponBehaviorComponent.dropWillDupe)
        {
            DropWeapon(currentWeapon);
        }

        if (PlayerControllerComponent.hitPoints < 1f && !deadDropped)
        {
            // The weapon in hand is made droppable for a dead player, even one that OnStart had
            // marked otherwise.
            CurrentWeaponBehaviorComponent.droppable = true;
            CurrentWeaponBehaviorComponent.muzzleFlash?.SceneObject.SetActive(false);
            deadDropped = true;
            DropWeapon(currentWeapon);
        }

        SelectFromInput();
    }

    private void SelectNextGrenade(float now)
    {
        var last = grenadeOrder.Length - 1;
        // Moves one place at a time and wraps from the last to the first. If that neighbour is
        // unowned or empty the choice stays put, so with three kinds and an empty second, the
        // first remains chosen.
        if (currentGrenade == last)
        {
            var first = grenadeOrder[0].GetComponent<WeaponBehavior>()!;
            if (first.haveWeapon && first.ammo > 0)
            {
                currentGrenade = 0;
            }
        }
        else
        {
            var next = grenadeOrder[currentGrenade + 1].GetComponent<WeaponBehavior>()!;
            if (next.haveWeapon && next.ammo > 0)
            {
                currentGrenade++;
            }
        }

        GrenadeWeaponBehaviorComponent = grenadeOrder[currentGrenade].GetComponent<WeaponBehavior>()!;
        // The chosen grenade is tested as well, since it may have run out while staying chosen;
        // then neither grenadeWeapon nor the drawn weapon changes.
        if (GrenadeWeaponBehaviorComponent.haveWeapon && GrenadeWeaponBehaviorComponent.ammo > 0)
        {
            grenadeWeapon = GrenadeWeaponBehaviorComponent.weaponNumber;
            prevWepToGrenIndex = currentWeapon;
            displayingGrenade = true;
            grenDisplayTime = now;
            StartSequence(SelectWeapon(grenadeWeapon, true, false));
            StartSequence(DisplayGrenadeSwitch());
        }
    }

    private void SelectFromInput()
    {
        var input = InputComponent;
        // Third person shuts off stepping through the weapons, but the holster and number keys
        // below still work.
        if (!CameraComponent.thirdPersonActive && Time.TimeScale > 0f)
        {
            if (input.mouseWheel < 0f || input.selectPrevPress || input.dPadLeftPress)
            {
                // Previous wins when both directions are asked for on one frame.
                var found = FindPrevious(currentWeapon);
                if (found >= 0)
                {
                    StartSequence(SelectWeapon(found, false, false));
                }
            }
            else if (input.mouseWheel > 0f || input.selectNextPress || input.dPadRightPress || (dropWeapon && totalWeapons != 0))
            {
                // After a drop the flag doubles as skipBackup, so a replacement is an ordinary
                // weapon; a deliberate "next" may land on the backup.
                var found = FindNext(currentWeapon, dropWeapon);
                if (found >= 0)
                {
                    StartSequence(SelectWeapon(found, false, false));
                }
            }
        }

        // Weapon 0 is a gun here, not empty hands: holstering to it needs it owned, as any other key does.
        var direct = -1;
        if (input.holsterPress)
        {
            direct = orderBehaviors[0].haveWeapon ? 0 : -1;
        }
        else
        {
            // The lowest pressed number wins, and a number beyond the end of the order is ignored.
            for (var n = 1; n <= 9; n++)
            {
                if (input.WeaponKeyPressed(n) && weaponOrder.Length > n)
                {
                    direct = n;
                    break;
                }
            }
        }

        // Choosing the drawn weapon again would put it away and redraw it, so that request is
        // dropped.
        if (direct >= 0 && direct != currentWeapon)
        {
            StartSequence(SelectWeapon(direct, false, false));
        }
    }

    private void PlayCameraClip(string clip, float speed, float fade) => cameraAnimation?.Restart(clip, speed, fade);
}
