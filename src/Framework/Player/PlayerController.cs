using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Pooling;

namespace PrimalHunt.Framework.Player;

/// <summary>
/// The player: hit points, damage and healing, death with its fade to black and the level's game-over, the zoom
/// state, and the aim feedback on the screen (crosshair, hit marker, damage flash). It lives on the player object
/// beside the movement controller, aiming controller and input state; the weapons reach the other roles through it.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>Name of the object that carries the level's controllers; the scene that builds the player sets it.</summary>
    public string levelControllerName = string.Empty;

    public float hitPoints = 100f;

    public float maximumHitPoints = 100f;

    /// <summary>Set once hit points reach 0; damage and healing are ignored from then on.</summary>
    public bool dead;

    /// <summary>Seconds the screen takes to fade to black after death.</summary>
    public float deathFadeTime = 2f;

    /// <summary>Full-screen black image whose alpha the death fade raises from 0 to 1.</summary>
    public Image? fadeImage;

    /// <summary>Zoomed down the sights (cleared by the weapons on reload and switch).</summary>
    public bool zoomed;

    /// <summary>True: a zoom press toggles the zoom; false: zoom lasts while the button is held.</summary>
    public bool zoomToggle;

    /// <summary>The crosshair and whether it shows; the weapons tint it.</summary>
    public Image? crosshair;

    public bool crosshairEnabled = true;

    public Color crosshairColor = Color.White;

    /// <summary>Shown for <see cref="hitMarkerTime"/> seconds after a shot lands.</summary>
    public Image? hitMarker;

    public float hitMarkerTime = 0.3f;

    public AudioClip? hitMarkerSound;

    /// <summary>The marker and sound of a critical hit (a head shot), shaped and sounding apart from the plain one.</summary>
    public Image? criticalHitMarker;

    public AudioClip? criticalHitMarkerSound;

    /// <summary>Template of the ammunition display (an <see cref="AmmoDisplay"/> tree); the weapon inventory copies it.</summary>
    public SceneObject? ammoUiObj;

    /// <summary>Show the ammunition display at all.</summary>
    public bool showAmmo = true;

    /// <summary>A melee weapon could stab a creature from behind now; the weapons roll the model for it.</summary>
    public bool canBackstab;

    /// <summary>Red frame around the screen that flashes when the player is hurt.</summary>
    public Image? damageFlash;

    /// <summary>Flash alpha per point of damage, and how fast it fades per second.</summary>
    public float damageFlashPerPoint = 0.04f;

    public float damageFlashFade = 1.5f;

    /// <summary>Optional health bar fill (0 to 1).</summary>
    public Image? healthFill;

    public AudioSource? painSource;

    public AudioClip[] painSounds = [];

    public AudioClip? deathSound;

    /// <summary>Camera shake in degrees per point of damage, capped.</summary>
    public float shakePerPoint = 0.12f;

    public float maxShake = 3f;

    /// <summary>The other roles; found on this object and in the scene when left empty.</summary>
    public MovementController? movement;

    public AimingController? aiming;

    public InputControl? input;

    public CameraController? cameraController;

    public WeaponEffects? effects;

    public ObjectPool? pool;

    private float hitMarkerUntil = -1f;
    private float flashAlpha;
    private float fade;
    private float lastPainTime = -10f;

    /// <summary>Death fade progress: 0 before death, rising to 1 when the screen is black.</summary>
    public float FadeAmount => fade;

    /// <summary>Where the last hit came from; null until a hit, or when the last one did not say.</summary>
    public Vector3? LastAttackerPosition { get; private set; }

    /// <summary>Game time of the last hit taken; negative until then.</summary>
    public double LastDamageTime { get; private set; } = -1.0;

    /// <summary>True while the hit marker shows.</summary>
    public bool HitMarkerShowing => Time.Time < hitMarkerUntil;

    /// <summary>The last hit marker shown was a critical one.</summary>
    public bool HitMarkerCritical { get; private set; }

    /// <summary>Current alpha of the damage flash.</summary>
    public float DamageFlashAlpha => flashAlpha;

    /// <summary>
    /// Takes <paramref name="amount"/> hit points (non-positive or non-finite amounts are ignored). Shows the damage
    /// flash, shakes the view (harder toward the attacker's side when <paramref name="attackerPosition"/> is given)
    /// and plays a pain sound; at 0 the player dies.
    /// </summary>
    public void ApplyDamage(float amount, Vector3? attackerPosition = null)
    {
        if (dead || !float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        hitPoints = MathF.Max(0f, hitPoints - amount);
        LastDamageTime = Time.Time;
        LastAttackerPosition = attackerPosition;

        flashAlpha = MathF.Min(0.8f, flashAlpha + 0.15f + (amount * damageFlashPerPoint));
        Feedback(amount, attackerPosition);
        if (hitPoints <= 0f)
        {
            Die();
        }
    }

    /// <summary>Gives back up to <paramref name="amount"/> hit points, never above the maximum; not once dead.</summary>
    public void Heal(float amount)
    {
        if (dead || !float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
    }

    /// <summary>Shows the hit marker: a shot or blow of the player's landed; <paramref name="critical"/> for a head shot.</summary>
    public void ShowHitMarker(bool critical = false)
    {
        hitMarkerUntil = (float)Time.Time + hitMarkerTime;
        HitMarkerCritical = critical;
        var sound = critical ? criticalHitMarkerSound ?? hitMarkerSound : hitMarkerSound;
        if (sound is not null)
        {
            painSource?.PlayOneShot(sound, 0.6f);
        }
    }

    /// <summary>Makes <paramref name="gunObject"/> the drawn gun of the aiming and camera controllers.</summary>
    public void SetWeapon(SceneObject? gunObject)
    {
        FindParts();
        aiming?.SetGun(gunObject);
        if (cameraController is not null)
        {
            cameraController.gun = gunObject;
        }
    }

    /// <summary>Whether zooming is possible now: alive, the gun can zoom, not hidden, reloading, sprinting or airborne.</summary>
    public bool CanZoomNow()
    {
        if (dead || (aiming is not null && !aiming.CanZoom))
        {
            return false;
        }

        if (aiming?.reloading ?? false)
        {
            return false;
        }

        if (movement is not null)
        {
            if (movement.hideWeapon || movement.holdingObject)
            {
                return false;
            }

            if (!movement.grounded && !(aiming?.CanJumpZoom ?? false))
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnStart() => FindParts();

    protected override void OnFrame()
    {
        FindParts();
        UpdateZoom();
        var dt = Time.DeltaTime;
        flashAlpha = MathF.Max(0f, flashAlpha - (damageFlashFade * dt));
        UpdateScreen();
    }

    private void FindParts()
    {
        movement ??= GetComponent<MovementController>();
        aiming ??= GetComponent<AimingController>();
        input ??= GetComponent<InputControl>();
        cameraController ??= Host.FindWithTag(SceneObject.MainCameraTag)?.GetComponent<CameraController>();
        effects ??= Host.FindComponent<WeaponEffects>();
        pool ??= Host.FindComponent<ObjectPool>();
    }

    private void UpdateZoom()
    {
        if (input is null)
        {
            return;
        }

        var allowed = CanZoomNow();
        if (zoomToggle)
        {
            if (input.zoomPress && allowed)
            {
                zoomed = !zoomed;
            }
        }
        else
        {
            zoomed = input.zoomHold && allowed;
        }

        if (!allowed)
        {
            zoomed = false;
        }

        // Zooming takes the player out of a sprint until sprint is pressed again.
        if (zoomed && movement is not null && movement.sprintActive)
        {
            movement.sprintCancel = true;
        }
    }

    private void UpdateScreen()
    {
        if (crosshair is not null)
        {
            var handling = aiming?.Handling;
            var show = crosshairEnabled && !dead
                && (zoomed ? handling?.ShowZoomedCrosshair ?? false : handling?.ShowAimingCrosshair ?? true)
                && !(movement?.hideWeapon ?? false);
            crosshair.Enabled = show;
            crosshair.Color = crosshairColor;
        }

        var marking = HitMarkerShowing && !dead;
        var critical = HitMarkerCritical && criticalHitMarker is not null;
        if (hitMarker is not null)
        {
            hitMarker.Enabled = marking && !critical;
        }

        if (criticalHitMarker is not null)
        {
            criticalHitMarker.Enabled = marking && critical;
        }

        if (damageFlash is not null)
        {
            damageFlash.Enabled = flashAlpha > 0.001f;
            damageFlash.Color = damageFlash.Color.WithAlpha(flashAlpha);
        }

        if (healthFill is not null)
        {
            healthFill.FillAmount = maximumHitPoints > 0f ? hitPoints / maximumHitPoints : 0f;
        }

        if (fadeImage is not null)
        {
            fadeImage.Enabled = fade > 0f;
            fadeImage.Color = fadeImage.Color.WithAlpha(fade);
        }
    }

    private void Feedback(float amount, Vector3? attackerPosition)
    {
        if (cameraController is not null)
        {
            var shake = MathF.Min(maxShake, amount * shakePerPoint + 0.3f);
            cameraController.Shake(shake, 0.35f);
            if (attackerPosition is { } from)
            {
                // A blow from the side pushes the view away from it.
                var local = cameraController.Transform.InverseTransformPoint(from);
                cameraController.Kick(shake * 0.5f, local.X > 0f ? -shake : shake);
            }
        }

        if (painSource is not null && painSounds.Length > 0 && Time.Time - lastPainTime > 0.35)
        {
            lastPainTime = (float)Time.Time;
            painSource.PlayOneShot(painSounds[Random.Range(0, painSounds.Length)], 1f);
        }
    }

    private void Die()
    {
        dead = true;
        zoomed = false;
        if (deathSound is not null)
        {
            painSource?.PlayOneShot(deathSound, 1f);
        }

        StartSequence("DeathFade", DeathFade());
    }

    private IEnumerator<Wait> DeathFade()
    {
        var elapsed = 0f;
        while (elapsed < deathFadeTime)
        {
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
            fade = deathFadeTime > 0f ? Math.Clamp(elapsed / deathFadeTime, 0f, 1f) : 1f;
            UpdateScreen();
        }

        fade = 1f;
        UpdateScreen();
        StartGameOver();
    }

    private void StartGameOver()
    {
        var manager = levelControllerName.Length == 0 ? null : Host.Find(levelControllerName);
        if (manager is null)
        {
            Log.Warning($"player died but no '{levelControllerName}' object is in the scene");
            return;
        }

        var scene = Scenes.ActiveName;
        foreach (var component in manager.Components)
        {
            if (component is IGameOverReceiver receiver && receiver.RunsGameOverIn(scene))
            {
                receiver.StartGameOver();
                return;
            }
        }

        Log.Warning($"'{levelControllerName}' has no controller that runs the game-over of '{scene}'");
    }
}
