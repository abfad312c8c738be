/*
 * Turns a pointer drag into a bow shot in two steps per frame. OnFrame judges a new press, shows
 * the aim and draws the preview; OnAfterFrame bends the archer by the drag and, on release,
 * shoots. The flags canAim, canFire and readyToShoot carry the state between them: whether this
 * press may aim, whether the pause after a shot is over, and whether the draw has begun. Preview
 * and shot take their velocity from the arrow pointer and shootingForce, so both must keep using
 * the same formula.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Game.Core;

namespace PrimalHunt.Game.Archery;

/// <summary>
/// The archer's bow: press anywhere on the play area, drag up or down to tilt the shot while the flight preview
/// shows where it goes, let go to shoot the arrow the level has chosen. The tower turns the archer sideways.
/// </summary>
public sealed class PlayerArcher : Behaviour
{
    public const string ReloadingState = "Reloading";
    public const string AimingFlag = "Aiming";
    public const string ArrowPointerName = "Arrow pointer";

    /// <summary>How far ahead of the drawn arrow's nock the shot leaves the bow.</summary>
    public const float LaunchOffset = 0.95f;

    private const float ShotBlockSeconds = 0.5f;
    private const float PreviewTouchRadius = 0.5f;

    /// <summary>
    /// The speed given to the arrow: the pointer's direction is multiplied by it to make the
    /// velocity of both preview and shot.
    /// </summary>
    public float shootingForce = 32f;
    public SceneObject? bow;
    public SceneObject? idleArrow;
    public Transform? spine;
    public Transform? chest;
    public AudioSource? bowPullAudio;
    public AudioSource? bowShootAudio;
    public Animator? animator;
    public SceneObject? arrow;
    public LineRenderer? lineRenderer;
    public int predictionLineSteps;
    public SceneObject? arrowPointer;
    public Animator? bowAnimator;
    public Color defaultLineColor = Color.White;
    public TDManager? manager;
    public float mouseStart;
    public float zRotation;
    /// <summary>
    /// False for a press that began on the interface or while the game was paused; the release sets
    /// it back, so the next press is judged afresh.
    /// </summary>
    public bool canAim;
    public bool canFire;
    /// <summary>
    /// True from the start of a draw until the shot, so the pull sound plays once and not in every
    /// frame the button is held.
    /// </summary>
    public bool readyToShoot;
    public SceneObject? TapImage;

    /// <summary>The level's fast-forward, whose speed counts as playing speed while it runs.</summary>
    public FastForward? fastForward;

    private readonly List<Collider> touching = [];
    /// <summary>
    /// Indexed by point count: entry n holds an array of n points.
    /// </summary>
    private Vector3[][] lineBuffers = [];

    /// <summary>The pointer's height on the screen in pixels, counted up from the bottom edge.</summary>
    private float PointerHeight => Input.ScreenHeight - Input.PointerPosition.Y;

    private MainGameData? Data => manager?.data;

    /// <summary>
    /// Without an animator the bow never counts as reloading, which is also why OnFrame may use the
    /// animator unchecked once this is true.
    /// </summary>
    private bool IsReloading => animator is not null && animator.CurrentState().IsName(ReloadingState);

    /// <summary>Draws the flight preview from <paramref name="initialPosition"/>: up to the first point that touches anything.</summary>
    public void ShowArrowPrediction(Vector3 initialPosition, Vector3 initialVelocity, Vector3 gravity)
    {
        var speed = initialVelocity.Length();
        var maxSteps = Data?.maxPredictionLineSteps ?? 0;
        predictionLineSteps = 0;
        if (lineRenderer is null || speed <= 0f || maxSteps <= 0)
        {
            Clear();
            return;
        }

        // One step covers about one unit of distance at launch speed. At 32 it lasts 1/32 second,
        // so 90 steps preview about 2.8 seconds of flight. The guard above keeps a zero speed from
        // reaching this division.
        var t = 1f / speed;
        var p = initialPosition;
        var v = initialVelocity;
        for (var i = 0; i < maxSteps; i++)
        {
            // Counted before the touch test, so the point that touches something is part of the
            // line.
            predictionLineSteps++;
            touching.Clear();
            if (Physics.OverlapSphere(p, PreviewTouchRadius, touching) > 0)
            {
                foreach (var collider in touching)
                {
                    var onDinosaur = collider.CompareTag(GameTags.AttackBody) || collider.CompareTag(GameTags.AttackHead);
                    SetLineColor(onDinosaur ? Color.Red : Color.White);
                }

                break;
            }

            p += (v * t) + (0.5f * gravity * t * t);
            v += gravity * t;
        }

        // The renderer needs an array of exactly the right length, known only after the first
        // pass, so the flight is computed again. The two loops must step alike, or the line would
        // leave the path that was tested.
        var points = Buffer(predictionLineSteps);
        p = initialPosition;
        v = initialVelocity;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = p;
            p += (v * t) + (0.5f * gravity * t * t);
            v += gravity * t;
        }

        lineRenderer.Positions = points;
    }

    public IEnumerator<Wait> ArrowFired()
    {
        // Blocks shooting for half a second after a shot; aiming stays possible meanwhile.
        canFire = false;
        yield return Wait.Seconds(ShotBlockSeconds);
        canFire = true;
    }

    protected override void OnStart()
    {
        // Comes first because Data reads through the manager, and the arrow chosen at the end of
        // this method comes from Data.
        manager = Host.FindComponent<TDManager>();
        fastForward ??= Host.FindComponent<FastForward>();
        lineRenderer = GetComponent<LineRenderer>();
        bowAnimator = bow?.GetComponent<Animator>();
        arrowPointer = Transform.FindDeep(ArrowPointerName)?.SceneObject ?? Host.Find(ArrowPointerName);
        if (lineRenderer is not null)
        {
            defaultLineColor = lineRenderer.StartColor;
        }

        canAim = true;
        canFire = true;
        arrow = Data?.defaultArrow;
    }

    protected override void OnFrame()
    {
        var tutorial = Preferences.GetInt(Prefs.Tutorial) == 0;
        if (TapImage is null && tutorial)
        {
            TapImage = Host.FindWithTag(GameTags.Tap);
        }

        if (arrowPointer is not null && spine is not null)
        {
            // The lean gives the spine half the tilt, so its angle is doubled, with the sign
            // reversed: a spine at 5 degrees puts the pointer at -10. This sets the direction of
            // preview and shot.
            arrowPointer.Transform.LocalEulerAngles = new Vector3(0f, 0f, -2f * EulerMath.Wrap180(spine.LocalEulerAngles.Z));
        }

        if (Input.GetPointerButtonDown(PointerButton.Left))
        {
            mouseStart = PointerHeight;
            // Paused is any scale but 1; the fast-forward's own speed is play too.
            if (Host.Interface.IsPointerOverInterface() || !(Time.TimeScale == 1f || (fastForward?.IsPlaySpeed(Time.TimeScale) ?? false)))
            {
                canAim = false;
            }

            // The test above passes no finger, so a touch that has just begun is asked about by
            // its own finger id.
            if (Input.TouchCount > 0 && Input.GetTouch(0) is { Phase: TouchPhase.Began } touch && Host.Interface.IsPointerOverInterface(touch.FingerId))
            {
                canAim = false;
            }
        }

        if (Input.GetPointerButton(PointerButton.Left))
        {
            if (tutorial)
            {
                TapImage?.SetActive(false);
            }

            // Evaluated while the button is held, so a press made during reloading starts to aim
            // as soon as the reload ends.
            if (!IsReloading && canAim)
            {
                SetAiming(true);
                if (idleArrow is not null && arrowPointer is not null)
                {
                    var start = idleArrow.Transform.Position + (idleArrow.Transform.Up * -LaunchOffset);
                    ShowArrowPrediction(start, arrowPointer.Transform.Right * shootingForce, Physics.Gravity);
                }

                if (!readyToShoot)
                {
                    bowPullAudio?.Play();
                    readyToShoot = true;
                }
            }
        }

        if (idleArrow is not null)
        {
            // The remainder gives the position within the current loop: 1.2 becomes 0.2 and hides
            // the arrow, 1.7 becomes 0.7 and shows it.
            var hide = IsReloading && (animator!.CurrentState().NormalizedTime % 1f) < 0.5f;
            if (idleArrow.ActiveSelf == hide)
            {
                idleArrow.SetActive(!hide);
            }
        }
    }

    protected override void OnAfterFrame()
    {
        if (canAim)
        {
            if (Input.GetPointerButton(PointerButton.Left))
            {
                var limit = Data?.maxAimRotation ?? 0;
                var sensitivity = Data?.sensitivity ?? 0f;
                // At sensitivity 2 a 50-pixel drag gives 10 degrees, and 200 pixels would give 40
                // but stop at 35. Without data the limit is 0 and nothing tilts.
                zRotation = Math.Clamp((PointerHeight - mouseStart) * sensitivity / 10f, -limit, limit);
            }
            else if ((int)zRotation != 0)
            {
                // After release the tilt returns by one degree per frame. Truncating to int ends
                // this below one degree, so it does not swing back and forth around zero.
                zRotation -= MathF.Sign(zRotation);
            }

            // Spine and chest each take half of the tilt, plus a slight sideways turn. Rotate adds
            // to the current pose, so the bones must be posed anew before the next call or the
            // lean would build up.
            var lean = new Vector3(0f, -0.125f * zRotation, 0.5f * zRotation);
            spine?.Rotate(lean);
            chest?.Rotate(lean);
        }

        if (!Input.GetPointerButtonUp(PointerButton.Left))
        {
            return;
        }

        Clear();
        if (!IsReloading && canAim)
        {
            // A release during the pause after a shot looses no arrow, but the bow is still
            // lowered below.
            if (canFire)
            {
                Shoot();
            }

            SetAiming(false);
        }

        canAim = true;
        // Picks up an arrow type chosen since the last release.
        arrow = Data?.defaultArrow;
    }

    private void Shoot()
    {
        if (arrow is null || idleArrow is null || arrowPointer is null)
        {
            return;
        }

        var velocity = arrowPointer.Transform.Right * shootingForce;
        var shot = Host.Copy(arrow, idleArrow.Transform.Position, Transform.LookRotation(velocity, Vector3.UnitY));
        if (shot.GetComponent<Body>() is { } body)
        {
            body.Velocity = velocity;
        }

        readyToShoot = false;
        bowShootAudio?.Play();
        StartSequence(ArrowFired());
        arrow = Data?.defaultArrow;
        // The preview may have turned the line red or white, so its starting colour is put back.
        SetLineColor(defaultLineColor);
    }

    private void SetAiming(bool on)
    {
        bowAnimator?.SetBool(AimingFlag, on);
        animator?.SetBool(AimingFlag, on);
    }

    private void Clear()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.Positions = Buffer(0);
        }
    }

    private void SetLineColor(Color color)
    {
        if (lineRenderer is not null)
        {
            lineRenderer.StartColor = color;
            lineRenderer.EndColor = color.WithAlpha(0.35f);
        }
    }

    /// <summary>A point buffer of exactly <paramref name="count"/> points, made once per length and reused.</summary>
    private Vector3[] Buffer(int count)
    {
        // Growing to count + 1 makes count a valid index, even for 0 on the empty initial table.
        // Callers share the returned array, so a later preview of equal length overwrites its
        // points.
        if (count >= lineBuffers.Length)
        {
            Array.Resize(ref lineBuffers, count + 1);
        }

        return lineBuffers[count] ??= new Vector3[count];
    }
}
