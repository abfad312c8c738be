/*
 * Lays out the hunter's sense on its own canvas and hands the pieces to a HunterSense component,
 * which Build returns. Build makes each element once and stores it on that component, so later
 * changes go through those references. The tick labels sit inside a masked strip, while the quarry
 * mark and the texts hang from an unmasked frame of the same place and size. The player must
 * already carry its InputControl when Build runs.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using InterfaceKit = PrimalHunt.Game.Art.Interface.InterfaceKit;
using SenseSprites = PrimalHunt.Game.Art.Interface.SenseSprites;
using UiSprites = PrimalHunt.Game.Art.Interface.UiSprites;
using UiTheme = PrimalHunt.Game.Art.Interface.UiTheme;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// The hunter's sense on a canvas of its own, over the weapons' sights and under the death fade: the compass strip
/// below the clock, the sense's state, bearing and distance under it, and the damage arc round the screen's edge.
/// </summary>
public static class JungleSense
{
    public const string CanvasName = "Sense Canvas";
    public const string StripName = "Compass Strip";

    private const int SortOrder = 7;
    private const float StripWidth = 540f;
    private const float StripHeight = 36f;
    /// <summary>
    /// Shared by Prepare and Build: painting ahead helps only if both ask for the same size.
    /// </summary>
    private const int ArcPictureSize = 192;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    /// <summary>Paints the damage arcs ahead, on a worker beside the level's build.</summary>
    public static void Prepare() => SenseSprites.DamageArcs(ArcPictureSize);

    public static HunterSense Build(GameHost host, GameManager game, PlayerController player, SceneObject camera, UiTheme theme)
    {
        var canvasObject = host.Create(CanvasName);
        var canvas = canvasObject.AddComponent<Canvas>();
        // Positions below are in units of a 1280 x 720 screen; the match of 0.5 weighs width and
        // height equally when the real screen has another shape.
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = SortOrder;
        canvas.FollowsInterfaceScale = true;
        canvasObject.AddComponent<RectTransform>();
        var root = canvasObject.Transform;

        var sense = canvasObject.AddComponent<HunterSense>();
        sense.game = game;
        sense.canvas = canvas;
        sense.player = player;
        // Read from the player's own object, where JunglePlayer adds it.
        sense.input = player.GetComponent<InputControl>();
        sense.view = camera.Transform;
        // Half of 540 less a margin of 20 gives 250, so this reach stops short of the strip's
        // ends.
        sense.halfWidth = (StripWidth * 0.5f) - 20f;

        // The arc is painted on a square and stretched over the screen, so it follows the screen's edge.
        var arcObject = InterfaceKit.Element(host, "Damage Arc", root, Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);
        sense.arc = arcObject.AddComponent<Image>();
        // The image covers the whole screen, so as a raycast target it would take the clicks and
        // touches meant for what lies beneath.
        sense.arc.RaycastTarget = false;
        sense.arc.Enabled = false;
        sense.arcPictures = SenseSprites.DamageArcs(ArcPictureSize);

        var strip = InterfaceKit.Element(host, StripName, root, TopCentre, TopCentre, TopCentre, new Vector2(0f, -92f), new Vector2(StripWidth, StripHeight));
        var back = strip.AddComponent<Image>();
        back.Sprite = UiSprites.Panel((int)StripWidth, (int)StripHeight, theme.Panel.WithAlpha(0.55f), theme.PanelBorder.WithAlpha(0.7f), 10, 2);
        back.RaycastTarget = false;
        strip.AddComponent<RectMask>();

        // One label for each step of the full circle. The step has to divide 360 evenly, and 45 as
        // well if all eight named directions are to appear: a step of 15, for example, would give
        // 24 labels, every third one named.
        var ticks = new Text[360 / HunterSense.TickStep];
        for (var i = 0; i < ticks.Length; i++)
        {
            var degrees = i * HunterSense.TickStep;
            var cardinal = degrees % 45 == 0;
            // All labels start stacked at the strip's middle; their place depends on the view's
            // heading. Index i stands for the bearing i * TickStep, so the order of the array
            // matters.
            var label = Label(host, "Tick " + degrees, strip.Transform, TickName(degrees), cardinal ? 22 : 14, cardinal ? theme.Text : theme.TextDim, Middle, Vector2.Zero, new Vector2(60f, StripHeight));
            label.Bold = cardinal;
            ticks[i] = label;
        }

        sense.ticks = ticks;
        var notch = InterfaceKit.Element(host, "Notch", strip.Transform, InterfaceKit.Bottom, InterfaceKit.Bottom, InterfaceKit.Bottom, new Vector2(0f, 2f), new Vector2(3f, 9f)).AddComponent<Image>();
        notch.Color = theme.Accent;
        notch.RaycastTarget = false;

        // The mark lies over the strip but outside its mask, so it stays whole at the strip's ends.
        var frame = InterfaceKit.Element(host, "Compass Frame", root, TopCentre, TopCentre, TopCentre, new Vector2(0f, -92f), new Vector2(StripWidth, StripHeight));
        var mark = InterfaceKit.Element(host, "Quarry Mark", frame.Transform, Middle, Middle, Middle, new Vector2(0f, 6f), new Vector2(30f, 30f));
        sense.mark = mark.GetComponent<RectTransform>();
        sense.markImage = mark.AddComponent<Image>();
        sense.markImage.Sprite = SenseSprites.Marker(64);
        sense.markImage.RaycastTarget = false;
        // Switches off the whole object, whereas the arc above keeps its object active and only
        // disables the image.
        mark.SetActive(false);

        // Measured from the frame's middle: half the strip is 18, plus 14, gives -32. A label 22
        // high then has its top at -21, 3 units below the strip's edge.
        var under = new Vector2(0f, -(StripHeight * 0.5f) - 14f);
        // Centred 150 to the left and 240 wide, it spans -270 to -30, so its left end meets the
        // strip's left end. That is why the centred default is replaced by left alignment.
        sense.senseText = Label(host, "Sense State", frame.Transform, "SENSE READY", 15, theme.Text, Middle, under + new Vector2(-150f, 0f), new Vector2(240f, 22f));
        sense.senseText.Alignment = TextAlignment.MiddleLeft;
        sense.bearingText = Label(host, "Bearing", frame.Transform, "0°", 18, theme.Accent, Middle, under, new Vector2(80f, 22f));
        sense.bearingText.Bold = true;
        return sense;
    }

    /// <summary>
    /// Names the multiples of 45, the same bearings Build draws large and bold; others show their
    /// number, so 30 gives "30". The loop stops below 360, so north appears once, as 0. The
    /// invariant culture keeps the digits the same under every system language.
    /// </summary>
    private static string TickName(int degrees) => degrees switch
    {
        0 => "N",
        45 => "NE",
        90 => "E",
        135 => "SE",
        180 => "S",
        225 => "SW",
        270 => "W",
        315 => "NW",
        _ => degrees.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// The one anchor serves as both anchor corners and as pivot, so position is the offset between
    /// matching points of label and parent. Text is centred and ignores raycasts by default;
    /// callers change alignment or weight on the returned component.
    /// </summary>
    private static Text Label(GameHost host, string name, Transform parent, string content, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var text = InterfaceKit.Element(host, name, parent, anchor, anchor, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }
}
