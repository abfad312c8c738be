using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;

namespace PrimalHunt.Game.Hunting;

/// <summary>
/// The hunter's sense on the level's heads-up display: a compass strip with the bearing the hunter faces; the sense
/// key (or the gamepad's Back button) marks the nearest live quarry on it for <see cref="markSeconds"/>, after
/// which the sense rests for <see cref="restSeconds"/>, counted down beside the strip; and a red arc at the
/// screen's edge, toward whatever bit the hunter, fading over <see cref="arcSeconds"/>. All on game time, so a
/// pause stops it. Bearings run clockwise from north, the world's -Z.
/// </summary>
public sealed class HunterSense : Behaviour
{
    /// <summary>Degrees between the strip's ticks; the ticks are 0, 15, 30, ... 345.</summary>
    public const int TickStep = 15;

    public GameManager? game;
    public InputControl? input;
    public PlayerController? player;

    /// <summary>The view whose facing the compass shows.</summary>
    public Transform? view;

    /// <summary>The strip's tick labels, one for each multiple of <see cref="TickStep"/>.</summary>
    public Text[] ticks = [];

    public Text? bearingText;
    public RectTransform? mark;
    public Image? markImage;

    /// <summary>Says whether the sense is ready, marking or resting.</summary>
    public Text? senseText;

    public Image? arc;

    /// <summary>The sense's own canvas: shown with the game panel only, so no compass stands over an end panel.</summary>
    public Canvas? canvas;

    /// <summary>The arc pictures by direction (see the sense sprites).</summary>
    public Texture[] arcPictures = [];

    /// <summary>Degrees either side of the facing that the strip shows.</summary>
    public float halfSpan = 60f;

    /// <summary>Canvas units from the strip's centre to either end.</summary>
    public float halfWidth = 250f;

    public float markSeconds = 3f;
    public float restSeconds = 15f;
    public float arcSeconds = 1.5f;

    private static readonly string[] BearingTexts = MakeTexts(360, n => n.ToString(CultureInfo.InvariantCulture) + "°");
    private static readonly string[] RestTexts = MakeTexts(100, n => "SENSE RESTS " + n.ToString(CultureInfo.InvariantCulture) + " s");
    private static readonly string[] MarkedTexts = MakeTexts(1000, n => "QUARRY  " + n.ToString(CultureInfo.InvariantCulture) + " m");

    private static readonly Color MarkColour = new(1f, 0.62f, 0.12f);
    private static readonly Color MarkColourSafe = new(0.2f, 0.75f, 1f);
    private static readonly Color ArcColour = new(0.92f, 0.08f, 0.06f);
    private static readonly Color ArcColourSafe = new(1f, 0.55f, 0f);

    private AttackingAI? marked;
    private double markedAt = double.NegativeInfinity;
    private double nothingAt = double.NegativeInfinity;
    private InputBindings? bindingsSeen;
    private int senseAt = -1;
    private string readyText = string.Empty;
    private int shownBearing = -1;

    /// <summary>The quarry marked now; null when no mark shows.</summary>
    public AttackingAI? Marked => MarkShowing ? marked : null;

    public bool MarkShowing => marked is not null && Time.Time - markedAt < markSeconds;

    /// <summary>Seconds until the sense can be used again; 0 when it is ready.</summary>
    public float RestLeft => (float)Math.Max(0.0, markedAt + markSeconds + restSeconds - Time.Time);

    /// <summary>How strongly the damage arc shows, 1 at a hit and 0 once it has faded.</summary>
    public float ArcStrength => player is null || player.LastDamageTime < 0.0 || arcSeconds <= 0f
        ? 0f
        : Math.Clamp(1f - (float)((Time.Time - player.LastDamageTime) / arcSeconds), 0f, 1f);

    /// <summary>Degrees clockwise from north that <paramref name="direction"/> points (its height ignored).</summary>
    public static float Bearing(Vector3 direction)
    {
        var degrees = MathF.Atan2(direction.X, -direction.Z) * 180f / MathF.PI;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/>, -180 to 180 degrees, positive clockwise.</summary>
    public static float Turn(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    /// <summary>Uses the sense: marks the nearest live quarry unless resting; false when resting or none is left.</summary>
    public bool Sense()
    {
        if (RestLeft > 0f || view is null)
        {
            return false;
        }

        marked = NearestQuarry(view.Position);
        if (marked is null)
        {
            nothingAt = Time.Time;
            return false;
        }

        markedAt = Time.Time;
        return true;
    }

    /// <summary>The live quarry nearest <paramref name="from"/>: a creature that counts toward the kills, shown and not dead.</summary>
    public AttackingAI? NearestQuarry(Vector3 from)
    {
        AttackingAI? best = null;
        var bestDistance = float.MaxValue;
        foreach (var ai in Host.FindComponents<AttackingAI>())
        {
            if (!ai.increaseKilledAnimals || !ai.IsActiveAndEnabled || ai.Health <= CreatureHealth.DeathFill)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(ai.Transform.Position, from);
            if (d < bestDistance)
            {
                best = ai;
                bestDistance = d;
            }
        }

        return best;
    }

    /// <summary>The screen direction of the damage arc, degrees clockwise from the top; null without a known attacker.</summary>
    public float? ArcDirection()
    {
        if (view is null || player?.LastAttackerPosition is not { } attacker)
        {
            return null;
        }

        return Turn(Bearing(view.Forward), Bearing(attacker - view.Position));
    }

    protected override void OnFrame()
    {
        if (view is null)
        {
            return;
        }

        var gamePanelShown = game?.GamePanel is null || game.GamePanel.ActiveInHierarchy;
        if (canvas is not null)
        {
            canvas.Enabled = gamePanelShown;
        }

        var playing = gamePanelShown && !(game?.PausePanel?.ActiveInHierarchy ?? false);
        if (playing && Time.TimeScale > 0f && SensePressed())
        {
            Sense();
        }

        var safe = Preferences.GetInt(Prefs.ColourSafe) == 1;
        var facing = Bearing(view.Forward);
        ShowStrip(facing);
        ShowMark(facing, safe);
        ShowSenseState();
        ShowArc(safe);
    }

    private static string[] MakeTexts(int count, Func<int, string> make)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = make(i);
        }

        return texts;
    }

    private bool SensePressed()
    {
        if (input is null)
        {
            return false;
        }

        if (!ReferenceEquals(input.bindings, bindingsSeen))
        {
            bindingsSeen = input.bindings;
            senseAt = bindingsSeen.IndexOf(GameBindings.Sense);
            readyText = senseAt < 0 ? "SENSE READY" : "SENSE READY  [" + bindingsSeen[senseAt].Name + "]";
        }

        return input.inputEnabled && ((senseAt >= 0 && bindingsSeen!.Pressed(Input, senseAt)) || Input.GetGamepadButtonDown(GamepadButton.Back));
    }

    private void ShowStrip(float facing)
    {
        for (var i = 0; i < ticks.Length; i++)
        {
            var tick = ticks[i];
            var turn = Turn(facing, i * TickStep);
            var shown = MathF.Abs(turn) <= halfSpan;
            tick.Enabled = shown;
            if (shown && tick.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = turn / halfSpan * halfWidth };
            }
        }

        var whole = (int)MathF.Round(facing) % 360;
        if (bearingText is not null && whole != shownBearing)
        {
            shownBearing = whole;
            bearingText.Content = BearingTexts[whole];
        }
    }

    private void ShowMark(float facing, bool safe)
    {
        var target = Marked;
        if (target is not null && (!target.IsActiveAndEnabled || target.Health <= CreatureHealth.DeathFill))
        {
            // Killed while marked: the mark goes, the rest still runs.
            marked = null;
            target = null;
        }

        var showing = target is not null && view is not null;
        mark?.SceneObject.SetActive(showing);
        if (!showing || mark is null)
        {
            return;
        }

        var toQuarry = target!.Transform.Position - view!.Position;
        var turn = Math.Clamp(Turn(facing, Bearing(toQuarry)), -halfSpan, halfSpan);
        mark.AnchoredPosition = mark.AnchoredPosition with { X = turn / halfSpan * halfWidth };
        if (markImage is not null)
        {
            markImage.Color = safe ? MarkColourSafe : MarkColour;
        }
    }

    private void ShowSenseState()
    {
        if (senseText is null)
        {
            return;
        }

        var rest = RestLeft;
        senseText.Content = Marked is { } target && view is not null ? MarkedText(target.Transform.Position - view.Position)
            : Time.Time - nothingAt < markSeconds ? "NO QUARRY LEFT"
            : rest > 0f ? RestTexts[Math.Clamp((int)MathF.Ceiling(rest), 0, RestTexts.Length - 1)]
            : readyText.Length > 0 ? readyText : "SENSE READY";
    }

    private static string MarkedText(Vector3 toQuarry)
    {
        var metres = (int)MathF.Round(new Vector2(toQuarry.X, toQuarry.Z).Length());
        return MarkedTexts[Math.Clamp(metres, 0, MarkedTexts.Length - 1)];
    }

    private void ShowArc(bool safe)
    {
        if (arc is null)
        {
            return;
        }

        var strength = ArcStrength;
        var direction = strength > 0f ? ArcDirection() : null;
        arc.Enabled = direction is not null && arcPictures.Length > 0;
        if (direction is not { } degrees || arcPictures.Length == 0)
        {
            return;
        }

        var slot = (int)MathF.Round((degrees < 0f ? degrees + 360f : degrees) / 360f * arcPictures.Length) % arcPictures.Length;
        arc.Sprite = arcPictures[slot];
        arc.Color = (safe ? ArcColourSafe : ArcColour).WithAlpha(strength);
    }
}
