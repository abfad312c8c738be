/*
 * Builds the archery level's screen furniture in code and stores the results in the TDManager's
 * fields, through which the running game can reach them. Build is the entry point: it makes the
 * main canvas, runs one helper for each region, then adds the settings panel, the key controls and
 * the fast-forward button. Some helpers return their object for Build to store, while others write
 * several fields themselves. The order matters at the end, because the fast-forward button reads
 * the top panel and the other panels back from the manager. Pop-ups and panels are built complete
 * and then switched off, so showing one later is only a matter of activating it.
 */
using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.ProvingGround;
using PrimalHunt.Game.Scenes.Settings;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>
/// The archery level's interface on a 1280 x 720 canvas: the top bar, the tower's and the coming dinosaur's health,
/// the three arrow buttons with their stocks and locks, the hit pop-ups, the mini-map, the tutorial's five steps,
/// and the pause, complete, failed and loading panels; every button bound to the level controller.
/// </summary>
public static class ArcheryInterface
{
    public const string CanvasName = "Archery Canvas";
    public const string FadeCanvasName = "Archery Fade";
    public const string SettingsButtonName = "Settings Button";
    public const string FastForwardButtonName = "Fast Forward Button";
    /// <summary>
    /// The upper end of the tower's health bar. A health value must be on this same 0 to 300 scale
    /// for the bar to read full at the start.
    /// </summary>
    public const float TowerHealth = 300f;

    /// <summary>
    /// The canvases stack by these orders: the main one at 10, the settings opened from pause at
    /// 11, and the fade at 30 over both. A new canvas meant to be covered by the fade must stay
    /// below 30.
    /// </summary>
    private const int PanelSortOrder = 10;
    private const float TypingPause = 0.025f;
    private const int FadeSortOrder = 30;

    /// <summary>
    /// Anchors and pivots are fractions of the parent with y running upward, so offsets from a top
    /// edge are negative. The score box at (24, -20) from TopLeft sits 24 units in and 20 units
    /// down from the corner.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Each colour is used twice, darkened for the arrow's button and at full strength for its
    /// stock badge, so changing it here keeps the two matched.
    /// </summary>
    private static readonly Color FireColor = Color.FromHex(0xE0562A);
    private static readonly Color IceColor = Color.FromHex(0x5FB8E8);

    /// <summary>
    /// Expects a manager whose object already carries its TDDinoSpawner, since the mini-map looks
    /// that up during the build. The kinds must come in kind-number order and agree in count with
    /// TDManager.DinoImageOrder.
    /// </summary>
    public static void Build(GameHost host, TDManager game, UiTheme theme, IReadOnlyList<CreatureLook> kinds)
    {
        var ui = new InterfaceKit(host, theme);
        var root = NewCanvas(host, CanvasName, PanelSortOrder).Transform;
        game.BloodEffectImage = BuildBlood(ui, root);
        BuildTopPanel(ui, root, game);
        BuildComingDino(ui, root, game, kinds);
        BuildArrowButtons(ui, root, game);
        BuildPopups(ui, root, game);
        game.MiniMapObject = BuildMiniMap(ui, root, game);
        game.TutorialPanel = BuildTutorial(ui, root, game);
        // Declared before it can be filled: the pause panel's button captures this variable, not
        // its value, and reads it only when pressed. By then the assignment further down has run;
        // until it has, the press opens nothing.
        SettingsPanel? settings = null;
        // The clip and the source are looked up at each press, so they may be assigned after the
        // interface is built. If either is null the press is silent and still does its work.
        void Click()
        {
            if (game.ButtonClick is not null)
            {
                game.source?.PlayOneShot(game.ButtonClick);
            }
        }

        game.PausePanel = BuildPause(ui, root, game, () =>
        {
            Click();
            settings?.Open();
        });
        game.LevelCompletePanel = BuildComplete(ui, root, game);
        game.LevelFailedPanel = BuildFailed(ui, root, game);
        game.LoadingPanel_ = BuildLoading(ui, root, game);
        game.ScreenAnimator = BuildFade(host, ui);

        // One order above the main canvas, so the settings stand over the pause panel they are
        // opened from and still under the fade. The same Click gives their buttons the sound used
        // by the pause panel's settings button.
        settings = SettingsPanelBuilder.ForPause(host, theme, PanelSortOrder + 1, Click);
        // Sits on the canvas object and not on the pause panel, because that panel starts inactive
        // while the controls belong to the whole level. It needs the settings panel, hence its
        // place after the line that builds it.
        var controls = root.SceneObject.AddComponent<ArcheryControls>();
        controls.game = game;
        controls.settings = settings;
        // Must come last: it parents its button to TopPanel and copies five panel references out
        // of the manager, which would still be null if it ran earlier.
        BuildFastForward(ui, root, game);
    }

    /// <summary>The 2x button under the pause button; it runs only while no panel stands over play.</summary>
    private static void BuildFastForward(InterfaceKit ui, Transform root, TDManager game)
    {
        var fast = root.SceneObject.AddComponent<FastForward>();
        // As a child of the top panel it hides together with the rest of the bar. The pause button
        // spans 20 to 84 units below the top edge, so starting at 92 leaves a gap of 8. Without
        // BuildTopPanel having run, TopPanel is null and this line throws.
        var button = ui.Button(FastForwardButtonName, game.TopPanel!.Transform, string.Empty, TopRight, TopRight, new Vector2(-24f, -92f), new Vector2(64f, 48f), fast.Toggle);
        fast.label = Quiet(ui.Label("Speed", button.Transform, "1x", 22, ui.Theme.Accent, TextAlignment.MiddleCenter, Centre, Centre, Vector2.Zero, new Vector2(64f, 48f)));
        fast.label.Bold = true;
        // These arrays hold the panel objects as they are now. Replacing a panel on the manager
        // later would leave the old one here, so a new panel that should stop fast-forward has to
        // be added to this list too. The two end panels appear in both lists.
        fast.stopPanels = [game.PausePanel, game.LevelCompletePanel, game.LevelFailedPanel, game.LoadingPanel_, game.TutorialPanel];
        fast.endPanels = [game.LevelCompletePanel, game.LevelFailedPanel];
    }

    /// <summary>
    /// Lays out in 1280 x 720 units whatever the window's size, with the match value of 0.5
    /// weighing width and height equally.
    /// </summary>
    private static SceneObject NewCanvas(GameHost host, string name, int sortOrder)
    {
        var obj = host.Create(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        // The sort order doubles as the test for which canvas this is: the main one follows the
        // player's interface scale and the fade does not. Giving another canvas the order 10 would
        // make it scale as well.
        canvas.FollowsInterfaceScale = sortOrder == PanelSortOrder;
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>
    /// A red vignette over the whole screen, inactive until the game shows it. It takes no presses,
    /// so the player can go on aiming through it.
    /// </summary>
    private static SceneObject BuildBlood(InterfaceKit ui, Transform root)
    {
        var blood = ui.Stretch("Blood Effect", root);
        var image = blood.AddComponent<Image>();
        image.Sprite = ProvingGroundArt.Vignette();
        image.Color = new Color(0.85f, 0.05f, 0.03f, 0.6f);
        image.RaycastTarget = false;
        blood.SetActive(false);
        return blood;
    }

    /// <summary>
    /// Fills TopPanel before anything else, as the fast-forward button is parented to it later. The
    /// boxes are placed by hand: the score box ends at 224 and the level box starts at 236, while
    /// the kills box ends 106 units from the right to clear the pause button, which reaches 88.
    /// Widening one means moving its neighbour.
    /// </summary>
    private static void BuildTopPanel(InterfaceKit ui, Transform root, TDManager game)
    {
        var panel = ui.Stretch("Top Panel", root);
        game.TopPanel = panel;

        var score = ui.Box("Score Box", panel.Transform, TopLeft, TopLeft, new Vector2(24f, -20f), new Vector2(200f, 64f));
        Quiet(ui.Label("Score Caption", score.Transform, "SCORE", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(170f, 22f)));
        game.ScoreText_ = Quiet(ui.Label("Score", score.Transform, "0", 30, ui.Theme.Text, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -26f), new Vector2(170f, 36f)));

        var level = ui.Box("Level Box", panel.Transform, TopLeft, TopLeft, new Vector2(236f, -20f), new Vector2(132f, 64f));
        var badge = ui.Rect("Badge", level.Transform, TopLeft, TopLeft, TopLeft, new Vector2(8f, -6f), new Vector2(52f, 52f));
        game.XpImage = badge.AddComponent<Image>();
        game.XpImage.Sprite = LevelBadge(1);
        game.XpImage.RaycastTarget = false;
        // Slot i holds the badge of level i + 1. Only elements are set, so the array must already
        // have LevelCount slots. The level reaches the star only through its colour, blended by
        // (level - 1) / 9: level 1 gives the first colour and level 10 the second. The number
        // itself is shown by XpText.
        for (var i = 0; i < TDManager.LevelCount; i++)
        {
            game.AllXpSprites[i] = LevelBadge(i + 1);
        }

        game.XpText = Quiet(ui.Label("Level", level.Transform, "L 1", 28, ui.Theme.Accent, TextAlignment.MiddleLeft, TopLeft, TopLeft, new Vector2(66f, -14f), new Vector2(64f, 36f)));
        game.XpText.Bold = true;

        var clock = ui.Box("Clock Box", panel.Transform, TopCentre, TopCentre, new Vector2(0f, -20f), new Vector2(200f, 64f));
        Quiet(ui.Label("Clock Caption", clock.Transform, "TIME LEFT", 16, ui.Theme.TextDim, TextAlignment.UpperCenter, TopCentre, TopCentre, new Vector2(0f, -6f), new Vector2(190f, 22f)));
        game.TimeText = Quiet(ui.Label("Clock", clock.Transform, "0  :  0", 30, ui.Theme.Text, TextAlignment.UpperCenter, TopCentre, TopCentre, new Vector2(0f, -26f), new Vector2(190f, 36f)));

        var kills = ui.Box("Kills Box", panel.Transform, TopRight, TopRight, new Vector2(-106f, -20f), new Vector2(200f, 64f));
        Quiet(ui.Label("Kills Caption", kills.Transform, "DINOSAURS LEFT", 16, ui.Theme.TextDim, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -6f), new Vector2(180f, 22f)));
        game.KilledText = Quiet(ui.Label("Kills", kills.Transform, "0  /  0", 30, ui.Theme.Text, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -26f), new Vector2(180f, 36f)));

        ui.Button("Pause Button", panel.Transform, "II", TopRight, TopRight, new Vector2(-24f, -20f), new Vector2(64f, 64f), game.PauseButtonfn);

        var tower = ui.Box("Tower Box", panel.Transform, BottomLeft, BottomLeft, new Vector2(24f, 24f), new Vector2(320f, 60f));
        Quiet(ui.Label("Tower Caption", tower.Transform, "TOWER", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(200f, 22f)));
        // The bar is 292 wide because the 320-unit box keeps 14 free on either side.
        game.HealthSlider = ui.Bar("Tower Health", tower.Transform, BottomLeft, BottomLeft, new Vector2(14f, 10f), new Vector2(292f, 18f), ui.Theme.Health, TowerHealth);
    }

    /// <summary>
    /// Makes the health bar and the announcement cards for the coming dinosaur. Both holders get
    /// the hide animation and start inactive, and every card starts inactive too, so showing an
    /// announcement takes activating the holder and one child.
    /// </summary>
    private static void BuildComingDino(InterfaceKit ui, Transform root, TDManager game, IReadOnlyList<CreatureLook> kinds)
    {
        var bar = ui.Box("Dino Health", root, TopCentre, TopCentre, new Vector2(0f, -96f), new Vector2(300f, 40f));
        Hideable(bar);
        var slider = ui.Bar("Dino Health Bar", bar.Transform, BottomLeft, BottomLeft, new Vector2(12f, 10f), new Vector2(276f, 20f), Color.FromHex(0xE0A23A), 100f);
        slider.MinValue = 0f;
        game.HealthBarOfDino = bar;
        bar.SetActive(false);

        // One card per kind, in picture order: kind k shows child DinoImageOrder[k].
        var cards = ui.Rect("Dino Images", root, TopCentre, TopCentre, TopCentre, new Vector2(0f, -140f), new Vector2(300f, 40f));
        Hideable(cards);
        // Turns the kind-to-picture table round, so that the cards can be created in child order.
        // If DinoImageOrder[0] were 3, kind 0 would land in slot 3 and become the fourth child.
        // The table must use each number from 0 to count - 1 once: a repeat leaves a null slot
        // that fails in the loop below, and a larger number is out of range here.
        var byPicture = new CreatureLook[kinds.Count];
        for (var k = 0; k < kinds.Count; k++)
        {
            byPicture[TDManager.DinoImageOrder[k]] = kinds[k];
        }

        foreach (var look in byPicture)
        {
            // Anchored from corner to corner with no extra size, so each card fills the holder and
            // all of them lie in the same place. Only one should be active at a time.
            var card = ui.Rect(look.Name, cards.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            var swatch = ui.Rect("Swatch", card.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Centre, new Vector2(20f, 0f), new Vector2(26f, 26f));
            var dot = swatch.AddComponent<Image>();
            dot.Sprite = UiSprites.Circle(32, look.Skin, look.Accent);
            dot.RaycastTarget = false;
            // The invariant upper-casing gives the same caption on every system; under Turkish
            // rules the i in a name would become a dotted capital.
            Quiet(ui.Label("Name", card.Transform, look.Name.ToUpperInvariant() + " COMING", 20, ui.Theme.Text, TextAlignment.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(250f, 36f))).Bold = true;
            card.SetActive(false);
        }

        game.DinoImages = cards;
        cards.SetActive(false);
    }

    /// <summary>
    /// Three buttons of 100 units at offsets -220, -110 and 0 from the right leave gaps of 10. Only
    /// fire and ice get a lock and a stock badge, attached to the finished button so that they move
    /// with it.
    /// </summary>
    private static void BuildArrowButtons(InterfaceKit ui, Transform root, TDManager game)
    {
        var strip = ui.Rect("Arrow Buttons", root, BottomRight, BottomRight, BottomRight, new Vector2(-24f, 24f), new Vector2(330f, 110f));
        game.NormalArrow = ArrowButton(ui, strip.Transform, "Normal Arrow", "ARROW", new Vector2(-220f, 0f), ui.Theme.ButtonNormal, game.NormalArrowButtonFn, out _);
        game.FireArrow = ArrowButton(ui, strip.Transform, "Fire Arrow", "FIRE", new Vector2(-110f, 0f), FireColor * 0.8f, game.FireArrowButtonFn, out var fireGlow);
        game.IceArrow = ArrowButton(ui, strip.Transform, "Ice Arrow", "ICE", Vector2.Zero, IceColor * 0.75f, game.IceArrowButtonFn, out var iceGlow);
        game.GlowOnFireButton = fireGlow;
        game.GlowOnIceButton = iceGlow;
        game.FireArrowButton = game.FireArrow.GetComponent<Button>();
        game.IceArrowButton = game.IceArrow.GetComponent<Button>();
        game.LockImageOnFireArrow = Lock(ui, game.FireArrow.Transform);
        game.LockImageOnIceArrow = Lock(ui, game.IceArrow.Transform);
        game.NumberOfArrowsOfFire = Stock(ui, game.FireArrow.Transform, FireColor, out var fireLeft);
        game.NumberOfArrowsOfIce = Stock(ui, game.IceArrow.Transform, IceColor, out var iceLeft);
        game.FireArrowsLeftText = fireLeft;
        game.FreezArrowsLeftText = iceLeft;

        var notice = ui.Box("Not Enough Arrow", root, BottomCentre, BottomCentre, new Vector2(0f, 150f), new Vector2(440f, 56f));
        Quiet(ui.Label("Notice", notice.Transform, "NOT ENOUGH ARROWS", 26, ui.Theme.Warning, TextAlignment.MiddleCenter, Centre, Centre, Vector2.Zero, new Vector2(420f, 50f))).Bold = true;
        // The notice is set up to hide itself after 1.6 seconds, so the game only has to activate
        // it. It starts inactive, and the delay is set before that.
        notice.AddComponent<AutoHide>().seconds = 1.6f;
        notice.SetActive(false);
        game.NotEnoughArrow = notice;
    }

    private static SceneObject ArrowButton(InterfaceKit ui, Transform strip, string name, string caption, Vector2 position, Color tint, Action onClick, out SceneObject glow)
    {
        // The halo is 116 units against the button's 100 and is shifted by 8 on both axes, which
        // leaves an even rim of 8 all round. It is the button's sibling, not its child, so its
        // position has to be worked out from the same offset.
        glow = ui.Rect(name + " Glow", strip, BottomRight, BottomRight, BottomRight, position + new Vector2(8f, -8f), new Vector2(116f, 116f));
        var halo = glow.AddComponent<Image>();
        halo.Sprite = UiSprites.Circle(96, ui.Theme.Accent.WithAlpha(0.55f));
        halo.RaycastTarget = false;
        // Only the picture is switched off; the object stays active. To show the glow, enable its
        // Image, as activating the object changes nothing.
        halo.Enabled = false;

        var button = ui.Button(name, strip, caption, BottomRight, BottomRight, position, new Vector2(100f, 100f), onClick, color: tint);
        // Taken while the caption is the only text under the button. After Stock has added its
        // count there would be two, so this lookup belongs here. It also relies on the kit giving
        // every button a text child.
        var label = button.GetComponentInChildren<Text>()!;
        label.FontSize = 20;
        label.Alignment = TextAlignment.LowerCenter;
        var icon = ui.Rect("Icon", button.Transform, Centre, Centre, Centre, new Vector2(0f, 12f), new Vector2(56f, 56f));
        var picture = icon.AddComponent<Image>();
        // Brightens the darkened tint back to about the arrow's own colour: fire is passed in at
        // 0.8, and 0.8 x 1.3 = 1.04; ice at 0.75 comes to 0.975.
        picture.Sprite = UiSprites.Circle(56, tint * 1.3f, Color.White.WithAlpha(0.7f));
        picture.RaycastTarget = false;
        return button.SceneObject;
    }

    /// <summary>
    /// The shade only dims the button. Presses pass through it, so showing or hiding the lock does
    /// not change whether the button can be pressed.
    /// </summary>
    private static SceneObject Lock(InterfaceKit ui, Transform button)
    {
        var lockImage = ui.Rect("Lock", button, Centre, Centre, Centre, Vector2.Zero, new Vector2(100f, 100f));
        var shade = lockImage.AddComponent<Image>();
        shade.Color = Color.Black.WithAlpha(0.55f);
        shade.RaycastTarget = false;
        var padlock = ui.Rect("Padlock", lockImage.Transform, Centre, Centre, Centre, new Vector2(0f, 8f), new Vector2(44f, 44f));
        var picture = padlock.AddComponent<Image>();
        picture.Sprite = UiSprites.Lock(44, ui.Theme.Text);
        picture.RaycastTarget = false;
        return lockImage;
    }

    /// <summary>
    /// Returns the badge, so that the whole count can be hidden, and hands out the label's object
    /// separately for the number. The offset of (10, 10) from the top right corner makes the disc
    /// stick out past the button's edge.
    /// </summary>
    private static SceneObject Stock(InterfaceKit ui, Transform button, Color color, out SceneObject label)
    {
        var badge = ui.Rect("Stock", button, TopRight, TopRight, TopRight, new Vector2(10f, 10f), new Vector2(40f, 40f));
        var disc = badge.AddComponent<Image>();
        disc.Sprite = UiSprites.Circle(40, color, Color.White);
        disc.RaycastTarget = false;
        var text = Quiet(ui.Label("Left", badge.Transform, "0", 20, Color.White, TextAlignment.MiddleCenter, Centre, Centre, Vector2.Zero, new Vector2(40f, 40f)));
        text.Bold = true;
        label = text.SceneObject;
        return badge;
    }

    /// <summary>
    /// The score and the two shot badges are single objects that are shown again for each hit, not
    /// created anew. Both badges share one position, so head and body shot should not be active
    /// together.
    /// </summary>
    private static void BuildPopups(InterfaceKit ui, Transform root, TDManager game)
    {
        var score = Quiet(ui.Label("Score Pop-up", root, "10", 52, ui.Theme.Accent, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, 50f), new Vector2(300f, 70f)));
        score.Bold = true;
        score.SceneObject.AddComponent<SetActiveFalse>();
        score.SceneObject.SetActive(false);
        game.ScoreAnimText = score.SceneObject;
        game.HeadShotImage = ShotBadge(ui, root, "Head Shot Badge", "HEAD SHOT!", Color.FromHex(0xD8402E));
        game.BodyShotImage = ShotBadge(ui, root, "Body Shot Badge", "BODY SHOT", Color.FromHex(0x3D6B2E));
    }

    private static SceneObject ShotBadge(InterfaceKit ui, Transform root, string name, string caption, Color color)
    {
        var badge = ui.Rect(name, root, Centre, Centre, Centre, new Vector2(0f, 105f), new Vector2(260f, 50f));
        var plate = badge.AddComponent<Image>();
        plate.Sprite = UiSprites.Button(260, 50, color);
        plate.RaycastTarget = false;
        Quiet(ui.Label("Caption", badge.Transform, caption, 28, Color.White, TextAlignment.MiddleCenter, Centre, Centre, Vector2.Zero, new Vector2(250f, 46f))).Bold = true;
        badge.AddComponent<SetActiveFalse>();
        badge.SetActive(false);
        return badge;
    }

    private static SceneObject BuildMiniMap(InterfaceKit ui, Transform root, TDManager game)
    {
        var map = ui.Box("Mini Map", root, TopLeft, TopLeft, new Vector2(24f, -96f), new Vector2(150f, 150f));
        var paths = ui.Rect("Paths", map.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var picture = paths.AddComponent<Image>();
        picture.Sprite = ArcherySprites.MiniMap(150);
        picture.RaycastTarget = false;
        // A fixed pool of dots, made once and shown by enabling their pictures, so the map needs
        // no new objects during play. No more than DotCount dinosaurs can have a dot at the same
        // time.
        var dots = new Image[MiniMap.DotCount];
        for (var i = 0; i < dots.Length; i++)
        {
            var dot = ui.Rect("Dot", map.Transform, Centre, Centre, Centre, Vector2.Zero, new Vector2(12f, 12f));
            dots[i] = dot.AddComponent<Image>();
            dots[i].Sprite = UiSprites.Circle(16, Color.FromHex(0xE0452F), Color.White);
            dots[i].RaycastTarget = false;
            dots[i].Enabled = false;
        }

        var mini = map.AddComponent<MiniMap>();
        mini.dots = dots;
        // The range is the path's length and 6 more, so a dinosaur at the far end of its path
        // still falls within it. A halfSize of 70 in a box whose half is 75 puts the outermost dot
        // centres 5 units inside the edge.
        mini.range = ArcheryLayout.PathLength + 6f;
        mini.halfSize = 70f;
        // Found on the manager's own object, so the spawner has to be added there before Build
        // runs; otherwise the map is left without one.
        mini.spawner = game.GetComponent<TDDinoSpawner>();
        return map;
    }

    /// <summary>
    /// Defend, aim and shoot start active inside the hidden panel, while the closing words and the
    /// continue button start inactive and need showing one by one. The steps are not stored on the
    /// manager, so their names and order under the panel are what other code can find them by; keep
    /// both when editing.
    /// </summary>
    private static SceneObject BuildTutorial(InterfaceKit ui, Transform root, TDManager game)
    {
        var panel = ui.Stretch("Tutorial Panel", root);
        Step(ui, panel.Transform, "Step Defend", "DEFEND THE TOWER", "Dinosaurs come down the three forest paths.\nStop them before they batter the tower down.", new Vector2(0f, -96f), TopCentre);
        var aim = Step(ui, panel.Transform, "Step Aim", "AIM", "Press and hold anywhere, drag up or down\nto raise or lower the shot. The line shows\nthe flight: red means it will hit.", new Vector2(-380f, -60f), Centre);
        // Hangs 20 units below the aim box, its top edge tied to the box's bottom, so it keeps its
        // distance if the text gains a line. No field holds it; the tag is its handle.
        var tap = ui.Rect("Tap Hint", aim.Transform, BottomCentre, BottomCentre, TopCentre, new Vector2(0f, -20f), new Vector2(44f, 44f));
        tap.Tag = GameTags.Tap;
        var finger = tap.AddComponent<Image>();
        finger.Sprite = UiSprites.Circle(64, Color.White.WithAlpha(0.25f), Color.White);
        finger.RaycastTarget = false;
        tap.AddComponent<Pulse>();
        // The marked raptor is the velociraptor, the one template given a "SHOOT ME!" sign in
        // ArcheryDinosaurs. Change the two wordings together.
        Step(ui, panel.Transform, "Step Shoot", "SHOOT", "Let go to shoot. Head shots hurt most.\nBring down the raptor marked SHOOT ME.", new Vector2(380f, 60f), Centre);
        // The levels 3 and 5 are plain text here and do not follow the unlocking rules, so they
        // must be edited along with those.
        var done = Step(ui, panel.Transform, "Step Done", "WELL DONE, ARCHER!", "In the levels a clock runs and every kill scores.\nFire arrows open at level 3, ice arrows at level 5.", new Vector2(0f, 60f), Centre);
        done.SetActive(false);
        var next = ui.Rect("Step Continue", panel.Transform, Centre, Centre, Centre, new Vector2(0f, -90f), new Vector2(320f, 70f));
        ui.Button("Continue Button", next.Transform, "START LEVEL 1", Centre, Centre, Vector2.Zero, new Vector2(320f, 70f), game.ContinueOnTutorial);
        next.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Step(InterfaceKit ui, Transform panel, string name, string title, string text, Vector2 position, Vector2 anchor)
    {
        // The box grows by 26 units a line, counting only the breaks written in the text. The aim
        // step has two breaks, so three lines: a text area of 78 in a box of 140. A line too wide
        // for 430 units would wrap without being counted, so break long lines by hand.
        var lines = text.Count(c => c == '\n') + 1;
        var box = ui.Box(name, panel, anchor, anchor == TopCentre ? TopCentre : Centre, position, new Vector2(460f, 62f + (lines * 26f)));
        Quiet(ui.Label("Title", box.Transform, title, 24, ui.Theme.Accent, TextAlignment.UpperCenter, TopCentre, TopCentre, new Vector2(0f, -8f), new Vector2(440f, 32f))).Bold = true;
        // The step's text types itself in once the step shows.
        var label = Quiet(ui.Label("Text", box.Transform, string.Empty, 19, ui.Theme.Text, TextAlignment.UpperLeft, TopCentre, TopCentre, new Vector2(0f, -42f), new Vector2(430f, lines * 26f)));
        // The label starts empty and the whole message goes to the typer. Prepare comes after the
        // three fields are set, so that it can work with them.
        var typer = label.SceneObject.AddComponent<TextTyper>();
        typer.textComp = label;
        typer.message = text;
        typer.letterPause = TypingPause;
        typer.Prepare();
        return box;
    }

    /// <summary>
    /// The settings button gets a callback because the settings panel is built only after this one.
    /// The four buttons stand 80 units apart and the lowest ends at -192 in a card reaching down to
    /// -240, so a fifth would need a taller card.
    /// </summary>
    private static SceneObject BuildPause(InterfaceKit ui, Transform root, TDManager game, Action openSettings)
    {
        var panel = ui.Overlay("Pause Panel", root);
        var card = ui.Dialog(panel.Transform, "PAUSED", new Vector2(460f, 480f));
        ui.Button("Resume Button", card.Transform, "RESUME", Centre, Centre, new Vector2(0f, 80f), new Vector2(300f, 64f), game.ResumeButtonfn);
        ui.Button(SettingsButtonName, card.Transform, "SETTINGS", Centre, Centre, new Vector2(0f, 0f), new Vector2(300f, 64f), openSettings);
        ui.Button("Restart Button", card.Transform, "RESTART", Centre, Centre, new Vector2(0f, -80f), new Vector2(300f, 64f), game.Restartfn);
        ui.Button("Menu Button", card.Transform, "MENU", Centre, Centre, new Vector2(0f, -160f), new Vector2(300f, 64f), game.MenuButton);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The four result rows are 45 units apart, from 120 down to -15, closer than the failed
    /// panel's 50 because of the extra row for coins. The kit returns each row's value text, which
    /// is kept on the manager so the results can be written in.
    /// </summary>
    private static SceneObject BuildComplete(InterfaceKit ui, Transform root, TDManager game)
    {
        var panel = ui.Overlay("Level Complete Panel", root);
        var card = ui.Dialog(panel.Transform, "TOWER HELD!", new Vector2(560f, 520f));
        game.CompletePanelHeadShots = ui.Stat(card.Transform, "Head Shots", "HEAD SHOTS", 120f);
        game.CompletePanelBodyshots = ui.Stat(card.Transform, "Body Shots", "BODY SHOTS", 75f);
        game.CompletePanelScore = ui.Stat(card.Transform, "Score", "SCORE", 30f);
        game.CompletePanelCoins = ui.Stat(card.Transform, "Coins", "COINS EARNED", -15f);
        // No replay here: the won level has already raised the saved level, so a restart would play the next one.
        ui.Button("Next Button", card.Transform, "NEXT LEVEL", Centre, Centre, new Vector2(0f, -100f), new Vector2(320f, 64f), game.NextButtonfn);
        ui.Button("Menu Button", card.Transform, "MENU", Centre, Centre, new Vector2(0f, -175f), new Vector2(320f, 56f), game.MenuButton);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Has no coins row, and its main button restarts the level, where the complete panel's goes on
    /// to the next one.
    /// </summary>
    private static SceneObject BuildFailed(InterfaceKit ui, Transform root, TDManager game)
    {
        var panel = ui.Overlay("Level Failed Panel", root);
        var card = ui.Dialog(panel.Transform, "LEVEL FAILED", new Vector2(560f, 440f));
        game.FailedPanelHeadShots = ui.Stat(card.Transform, "Head Shots", "HEAD SHOTS", 90f);
        game.FailedPanelBodyshots = ui.Stat(card.Transform, "Body Shots", "BODY SHOTS", 40f);
        game.FailedPanelScore = ui.Stat(card.Transform, "Score", "SCORE", -10f);
        ui.Button("Retry Button", card.Transform, "TRY AGAIN", Centre, Centre, new Vector2(0f, -100f), new Vector2(320f, 64f), game.Restartfn);
        ui.Button("Menu Button", card.Transform, "MENU", Centre, Centre, new Vector2(0f, -170f), new Vector2(320f, 56f), game.MenuButton);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildLoading(InterfaceKit ui, Transform root, TDManager game)
    {
        var panel = ui.Stretch("Loading Panel", root);
        // The theme's panel colour is forced to full opacity, so nothing of the level shows
        // through while the next scene loads.
        panel.AddComponent<Image>().Color = ui.Theme.Panel.WithAlpha(1f);
        Quiet(ui.Label("Loading Text", panel.Transform, "LOADING...", 40, ui.Theme.Text, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, 40f), new Vector2(600f, 80f)));
        var track = ui.Rect("Loading Bar", panel.Transform, Centre, Centre, Centre, new Vector2(0f, -30f), new Vector2(520f, 22f));
        track.AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
        // The fill covers the whole track and its visible part is set by FillAmount from 0 to 1:
        // at 0.5 it shows 260 of the 520 units. Progress should be written there and not to the
        // fill's size.
        var fill = ui.Rect("Fill", track.Transform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        game.fillbar = fill.AddComponent<Image>();
        game.fillbar.Color = ui.Theme.Accent;
        game.fillbar.FillMethod = FillMethod.Horizontal;
        game.fillbar.FillAmount = 0f;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Lives on a canvas of its own so that it can cover the panels and the settings. The cover
    /// starts black and stays active throughout, and it takes no presses, so it does not block
    /// buttons beneath it.
    /// </summary>
    private static Animator BuildFade(GameHost host, InterfaceKit ui)
    {
        var canvas = NewCanvas(host, FadeCanvasName, FadeSortOrder);
        var cover = ui.Stretch("Screen Fade", canvas.Transform);
        var image = cover.AddComponent<Image>();
        image.Color = Color.Black;
        image.RaycastTarget = false;
        var animator = cover.AddComponent<Animator>();
        var controller = new AnimatorController();
        var layer = controller.AddLayer();
        // Neither state has a clip, so entering one moves nothing by itself. ScreenFade is given
        // both the animator and the black picture, which lets it turn the current state into a
        // fade. The state names come from TDManager, so that the code switching them and this
        // controller agree.
        layer.DefaultState = layer.AddState(TDManager.VisibleState, null);
        layer.AddState(TDManager.NotVisibleState, null);
        animator.Controller = controller;
        var fade = cover.AddComponent<ScreenFade>();
        fade.animator = animator;
        fade.cover = image;
        return animator;
    }

    /// <summary>Gives a panel the hide animation its animator's flag "Up" plays.</summary>
    private static void Hideable(SceneObject panel)
    {
        // The flag's name is taken from TDDinoAI, so that a dinosaur's script setting it finds the
        // parameter. The controller has one state and no transitions: the visible change is left
        // to HideOnUp, which gets the animator to read and a CanvasGroup that covers the panel
        // with all its children.
        var controller = new AnimatorController().AddBool(TDDinoAI.HideFlag);
        var layer = controller.AddLayer();
        layer.DefaultState = layer.AddState("Shown", null);
        var animator = panel.AddComponent<Animator>();
        animator.Controller = controller;
        var hide = panel.AddComponent<HideOnUp>();
        hide.animator = animator;
        hide.group = panel.AddComponent<CanvasGroup>();
    }

    /// <summary>A level badge: a star with the level's number.</summary>
    private static Texture LevelBadge(int level) => UiSprites.Star(52, Color.Lerp(Color.FromHex(0xC08A3A), Color.FromHex(0xF2D03B), (level - 1) / 9f));

    /// <summary>A label that lets presses through to the play area.</summary>
    private static Text Quiet(Text text)
    {
        // Changes the given text and returns the same one, so a call can be wrapped round a new
        // label and the result stored or made bold in one statement.
        text.RaycastTarget = false;
        return text;
    }
}
