/*
 * Builds the menu's canvas in code and wires it to the components held in MenuParts. Build makes
 * the panels one after another, stores them in the MenuManager's fields, then finds by object path
 * the buttons that the back key may press. The panel methods create their objects through MenuUi,
 * wrap most clicks in Forward or Back so that a sound comes before the action, and hand live
 * pieces such as sliders, the coin text and the loading bar to the component that uses them.
 * Panels are named with MenuManager's constants, and the buttons pass the same constants to
 * PanelSelect.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Scenes;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Services;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>
/// The menu's canvas at 1280 x 720 and its eight panels: main menu, mode carousel, quarry, gun shop, level strip,
/// settings, exit and loading. Every button plays its click and calls the menu's operations.
/// </summary>
internal static class MenuInterface
{
    public const string CanvasName = "Menu Canvas";
    public const string MusicSliderName = "Music Slider";
    public const string SoundSliderName = "Sound Slider";
    public const string SensitivitySliderName = "Sensitivity Slider";
    public const string ModeStripName = "Mode Strip";
    /// <summary>
    /// Build looks this name up in four panels to feed the back key. A back button made under
    /// another name drops out of that list without an error.
    /// </summary>
    public const string BackButtonName = "Back Button";

    /// <summary>The way into the archer menu, beside the carousel.</summary>
    public const string ArchersButtonName = "Archers Button";

    /// <summary>
    /// The two ends of the look speed slider. SettingRow shows this value without the percent form,
    /// unlike the two volume sliders, which run from 0 to 1.
    /// </summary>
    public const float SensitivityMin = 1f;
    public const float SensitivityMax = 10f;

    /// <summary>Distance between the centres of neighbouring mode buttons in the carousel.</summary>
    private const float ModeSpacing = 450f;

    /// <summary>
    /// Words for the card only: the count of hunts is not checked here, so a change to the unlock
    /// rule has to be repeated in this text.
    /// </summary>
    private const string SurvivalLockedNote = "CLEAR 5 HUNTS TO UNLOCK";

    /// <summary>The note on a mode whose scene this build of the game does not have.</summary>
    private const string ComingSoonNote = "COMING SOON";

    /// <summary>A locked mode card stays solid, its face only darkened, so the valley does not show through it.</summary>
    private static readonly Color LockedCard = new(0.62f, 0.62f, 0.62f);

    /// <summary>Where a small card's badge sits, measured from the card's top-right corner.</summary>
    private static readonly Vector2 CornerBadge = ModeSelectionSliderController.SmallBadgePosition - (ModeSelectionSliderController.SmallSize * 0.5f);

    public static void Build(GameHost host, MenuUi ui, MenuParts parts)
    {
        // The 0.5 weighs width and height equally when the layout is scaled to a window of another
        // shape.
        var canvasObject = InterfaceKit.Screen(host, CanvasName, 0, matchWidthOrHeight: 0.5f).SceneObject;
        var root = canvasObject.Transform;
        var menu = parts.Menu;

        // The panels must all exist before the back key is set up below, because AddBack searches
        // their finished children.
        menu.Menupanel = MainPanel(ui, root, menu, parts.Share);
        menu.ModeSelection = ModePanel(ui, root, menu, parts.Carousel, host.Scenes.Registry);
        menu.AnimalSelectionPanel = MenuHuntPanels.QuarryPanel(ui, root, menu, parts.Quarry);
        menu.GunSlectionPanel = MenuHuntPanels.GunPanel(ui, root, menu, parts.Shop);
        menu.LevelSelectionPanel = MenuHuntPanels.LevelPanel(ui, root, menu, parts.Levels);
        menu.Settingpanel = SettingsPanel(ui, root, menu, parts.Volume);
        menu.ExitPanel = ExitPanel(ui, root, menu);
        menu.LoadingPanel = LoadingPanel(ui, root, menu);

        // The back key presses the way back of what shows: a message's button before its panel's.
        var back = canvasObject.AddComponent<PanelBackKey>();
        // The gun panel is listed twice: first for the button of its message, then further down
        // for its own back button. The paths repeat the object names given where the cards and
        // buttons are built, so both must change together.
        AddBack(back, menu.GunSlectionPanel, MenuHuntPanels.NotEnoughCashName + "/Card/Ok Button");
        AddBack(back, menu.ModeSelection, BackButtonName);
        AddBack(back, menu.AnimalSelectionPanel, BackButtonName);
        AddBack(back, menu.GunSlectionPanel, BackButtonName);
        AddBack(back, menu.LevelSelectionPanel, BackButtonName);
        AddBack(back, menu.Settingpanel, "Settings Card/Done Button");
        AddBack(back, menu.ExitPanel, "Exit Card/No Button");
        // The loading panel has no entry, so the list offers the back key no button to press while
        // a scene loads.
        AddBack(back, menu.Menupanel, "Menu Card/Quit Button");
    }

    /// <summary>
    /// Adds the button at a path below the panel to the back key's list, at the end, so the order
    /// of the calls is the order of the list. A null panel, a path that finds nothing or an object
    /// without a Button is skipped silently; a misspelt path shows up only as a back key that does
    /// nothing there.
    /// </summary>
    private static void AddBack(PanelBackKey back, SceneObject? panel, string path)
    {
        if (panel?.Transform.Find(path)?.SceneObject.GetComponent<Button>() is { } button)
        {
            back.backButtons.Add(button);
        }
    }

    /// <summary>A click that plays the forward sound first.</summary>
    public static Action Forward(MenuManager menu, Action action) => () =>
    {
        menu.ButtonNextSound();
        action();
    };

    /// <summary>A click that plays the back sound first.</summary>
    public static Action Back(MenuManager menu, Action action) => () =>
    {
        menu.ButtonBackSound();
        action();
    };

    /// <summary>
    /// Builds the title screen: the logo, the coin counter, a card with five buttons and two more
    /// buttons in the lower corners. The counter's text is stored in the menu, so that the menu can
    /// change the amount later.
    /// </summary>
    private static SceneObject MainPanel(MenuUi ui, Transform root, MenuManager menu, Share share)
    {
        var panel = ui.Panel(MenuManager.MenuPanelName, root);
        var t = panel.Transform;
        // Made before the logo and set 4 units right of it and 4 below, so the logo covers it and
        // leaves a dark edge showing.
        ui.Label("Logo Shadow", t, "PRIMAL HUNT", 86, Color.Black.WithAlpha(0.45f), TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(4f, -58f), new Vector2(1000f, 100f), bold: true);
        ui.Label("Logo", t, "PRIMAL HUNT", 86, ui.Theme.Accent, TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(0f, -54f), new Vector2(1000f, 100f), bold: true);
        ui.Label("Tagline", t, "HUNT THE GIANTS OF THE LOST VALLEY", 22, ui.Theme.Text, TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(0f, -150f), new Vector2(900f, 32f), bold: true);
        menu.CashText_Menu = ui.CoinCounter(t);

        var card = ui.Card("Menu Card", t, MenuUi.Middle, MenuUi.Middle, new Vector2(0f, -80f), new Vector2(420f, 430f), 0.92f);
        var c = card.Transform;
        // The five buttons are 62 high and start 76 apart, which leaves gaps of 14. The last
        // starts 336 below the card's top and ends at 398, so the 430 high card keeps a margin of
        // 32 below it, the same as above the first.
        var size = new Vector2(340f, 62f);
        ui.Button("Play Button", c, "PLAY", MenuUi.Top, MenuUi.Top, new Vector2(0f, -32f), size, Forward(menu, () => menu.PanelSelect(MenuManager.ModeSelectionName)), ui.Theme.Accent, 30, Color.FromHex(0x1B1408));
        ui.Button("Settings Button", c, "SETTINGS", MenuUi.Top, MenuUi.Top, new Vector2(0f, -108f), size, Forward(menu, () => menu.PanelSelect(MenuManager.SettingpanelName)));
        ui.Button("Rate Button", c, "RATE US", MenuUi.Top, MenuUi.Top, new Vector2(0f, -184f), size, Forward(menu, menu.rateus));
        ui.Button("More Games Button", c, "MORE GAMES", MenuUi.Top, MenuUi.Top, new Vector2(0f, -260f), size, Forward(menu, menu.MoreGames));
        // Quit does not leave at once: it calls escap and then ExitAdvert, while the Exit call
        // itself sits on the exit panel's Yes button.
        ui.Button("Quit Button", c, "QUIT", MenuUi.Top, MenuUi.Top, new Vector2(0f, -336f), size, Back(menu, () =>
        {
            menu.escap();
            menu.ExitAdvert();
        }));
        ui.Button("Share Button", t, "SHARE", MenuUi.BottomRight, MenuUi.BottomRight, new Vector2(-24f, 24f), new Vector2(200f, 64f), Forward(menu, share.shareText));
        ui.Button("Other Game Button", t, "OUR NEW GAME", MenuUi.BottomLeft, MenuUi.BottomLeft, new Vector2(24f, 24f), new Vector2(240f, 64f), Forward(menu, menu.CrossGames));
        return panel;
    }

    /// <summary>
    /// Builds the carousel: a strip holds a masked viewport, the viewport holds a wide content row,
    /// and the three mode cards stand in that row. A scroll view ties the row to a scrollbar, and
    /// the carousel component receives the scrollbar, the cards and the panel.
    /// </summary>
    private static SceneObject ModePanel(MenuUi ui, Transform root, MenuManager menu, ModeSelectionSliderController carousel, SceneRegistry scenes)
    {
        // Child 1 is the strip and its child 0 the viewport: the carousel reaches them by position.
        var panel = ui.Panel(MenuManager.ModeSelectionName, root);
        var t = panel.Transform;
        // The title takes the place of child 0, which makes the strip child 1. An object added to
        // the panel ahead of the strip would break the carousel's lookup.
        ui.Title(t, "SELECT MODE");

        var strip = ui.Rect(ModeStripName, t, MenuUi.Middle, MenuUi.Middle, new Vector2(0f, 0f), new Vector2(1280f, 330f));
        var viewport = ui.Stretch("Viewport", strip.Transform);
        viewport.GetComponent<RectTransform>()!.AnchorMax = new Vector2(1f, 0.96f);
        viewport.AddComponent<Image>().Color = Color.Clear;
        viewport.AddComponent<RectMask>();
        // The row is two spacings wider than the 1280 viewport: 1280 + 2 x 450 = 2180, so it can
        // scroll by 900. Scroll values 0, 0.5 and 1 shift it by 0, 450 and 900, which brings the
        // card centres at 640, 1090 and 1540 to the viewport's middle at 640. Another mode would
        // need a wider row and different steps in StepOf and the arrow buttons.
        var content = ui.Rect("Content", viewport.Transform, Vector2.Zero, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1280f + (2f * ModeSpacing), 0f));
        // The anchors now span the viewport's full height, so the height of 0 given above means no
        // difference from it rather than an empty row.
        content.GetComponent<RectTransform>()!.AnchorMax = new Vector2(0f, 1f);

        var pale = ui.Theme.Text.WithAlpha(0.8f);
        var sight = new[] { UiSprites.Crosshair(96, pale), UiSprites.HitMarker(96, pale) };
        var target = new[] { MenuSprites.Target(96, Color.FromHex(0xC8452F), pale) };
        // The emblem list is empty because this card's picture comes through lateEmblem, which
        // receives an Image with no sprite yet.
        var hunting = ModeButton(ui, content.Transform, "Hunting Button", 0, Color.FromHex(0x3D6B2E), "HUNTING", "8 giants, 20 levels each", [], Forward(menu, () =>
        {
            menu.HuntAdvert();
            menu.PanelSelect(MenuManager.AnimalSelectionPanelName);
        }), lateEmblem: ui.ShowHuntingEmblem);
        // A mode whose scene is missing from this build is shown as coming soon and cannot be pressed. Survival
        // then is not handed to the menu either, so its unlock cannot make a button that leads nowhere pressable.
        var survivalThere = scenes.TryGet(SceneList.Survival, out _);
        var archeryThere = scenes.TryGet(SceneList.Archery, out _);
        // Survival gets a note in both cases and so starts locked. Archery gets one only when its
        // scene is missing, and is otherwise pressable from the start.
        var survival = ModeButton(ui, content.Transform, "Survival Button", 1, Color.FromHex(0x8A3A24), "SURVIVAL", "They keep coming", sight, Forward(menu, menu.SurvivalModeButton), survivalThere ? SurvivalLockedNote : ComingSoonNote);
        var archery = ModeButton(ui, content.Transform, "Archery Button", 2, Color.FromHex(0x2E5A7A), "ARCHERY", "Defend the tower", target, Forward(menu, menu.ArcheryMode), archeryThere ? null : ComingSoonNote);
        menu.SurvivalButton = survivalThere ? survival : null;

        var view = strip.AddComponent<ScrollView>();
        view.Content = content.GetComponent<RectTransform>();
        view.Viewport = viewport.GetComponent<RectTransform>();
        view.Horizontal = true;
        view.Vertical = false;
        var bar = ui.Scrollbar("Mode Scrollbar", t, MenuUi.Middle, new Vector2(0f, -200f), 520f);
        view.HorizontalScrollbar = bar;

        carousel.HorizontalScrollRect = bar;
        // Left to right, in the same order as the index passed to ModeButton, so that position in
        // the array matches position in the row.
        carousel.AllModesButton = [hunting, survival, archery];
        carousel.ModePanel = panel;

        // The arrows snap to the nearest stop before moving, so a press during a drag still ends
        // on a card. From 0.3 the nearest stop is 0.5, so this button goes to 0 and the next one
        // to 1. Max and Min hold the value at the ends.
        ui.Button("Previous Mode", t, "<", MenuUi.Middle, MenuUi.Middle, new Vector2(-320f, -200f), new Vector2(64f, 56f), () =>
        {
            menu.SlideButtonSound();
            bar.Value = MathF.Max(0f, StepOf(bar.Value) - 0.5f);
        }, fontSize: 40);
        ui.Button("Next Mode", t, ">", MenuUi.Middle, MenuUi.Middle, new Vector2(320f, -200f), new Vector2(64f, 56f), () =>
        {
            menu.SlideButtonSound();
            bar.Value = MathF.Min(1f, StepOf(bar.Value) + 0.5f);
        }, fontSize: 40);

        // The name is written out here but must stay equal to BackButtonName, by which Build finds
        // this button for the back key.
        ui.Button("Back Button", t, "BACK", MenuUi.BottomLeft, MenuUi.BottomLeft, new Vector2(24f, 24f), new Vector2(200f, 64f), Back(menu, () =>
        {
            menu.BackOnMode();
            menu.PanelSelect(MenuManager.MenuPanelName);
        }));
        // Unlike a mode card, this button is left out altogether when its scene is not registered.
        if (scenes.TryGet(SceneList.ArcheryMenu, out _))
        {
            ui.Button(ArchersButtonName, t, "ARCHERS", MenuUi.BottomRight, MenuUi.BottomRight, new Vector2(-24f, 24f), new Vector2(200f, 64f), Forward(menu, menu.ArcherMenu), Color.FromHex(0x2E5A7A));
        }

        return panel;
    }

    /// <summary>The carousel stop nearest a scroll value: 0, 0.5 or 1.</summary>
    private static float StepOf(float value) => MathF.Round(value * 2f) / 2f;

    /// <summary>A mode card; with a <paramref name="lockedNote"/> it starts locked, with a lock mark and the note along its foot.</summary>
    private static SceneObject ModeButton(MenuUi ui, Transform content, string name, int index, Color color, string title, string line, Texture[] emblem, Action onClick, string? lockedNote = null, Action<Image>? lateEmblem = null)
    {
        var size = ModeSelectionSliderController.SmallSize;
        // The anchor is the row's left edge and the pivot the card's middle, so x is the card's
        // centre: index 2 gives 640 + 2 x 450 = 1540.
        var obj = ui.Rect(name, content, new Vector2(0f, 0.5f), MenuUi.Middle, new Vector2(640f + (index * ModeSpacing), 0f), size);
        var image = obj.AddComponent<Image>();
        // The face is made for the large size although the card starts small, so it need not be
        // stretched beyond its own size when the carousel enlarges the card.
        image.Sprite = ui.Sprite("panel", ModeSelectionSliderController.LargeSize, color);
        var button = obj.AddComponent<Button>();
        MenuUi.Tint(button);
        // The click is attached to locked cards as well; Interactable alone holds it back, so an
        // unlock has no listener to add.
        button.OnClick.AddListener(onClick);
        var t = obj.Transform;
        if (lockedNote is not null)
        {
            // The first two children are the lock marks that the survival unlock hides. The middle card's badge is
            // placed by the carousel from the card's centre; the others keep theirs in the top-right corner.
            button.Interactable = false;
            button.DisabledColor = LockedCard;
            var middle = index == 1;
            // Both positions name the same spot on a small card. CornerBadge is the centre-based
            // position less half the card's size, because the corner lies that far from the
            // centre. Anchored to the corner, the badge keeps its distance from it when the card
            // grows.
            ui.Icon("Lock Mark", t, ui.Lock, middle ? MenuUi.Middle : MenuUi.TopRight, MenuUi.Middle, middle ? ModeSelectionSliderController.SmallBadgePosition : CornerBadge, ModeSelectionSliderController.SmallBadgeSize);
            var note = ui.Stretch("Locked Note", t);
            var noteRect = note.GetComponent<RectTransform>()!;
            // Both anchors lie on the bottom edge and span its width, so a width of 0 in SizeDelta
            // means as wide as the card, and 30 is the real height.
            noteRect.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
            noteRect.Pivot = MenuUi.Bottom;
            noteRect.AnchoredPosition = new Vector2(0f, 14f);
            noteRect.SizeDelta = new Vector2(0f, 30f);
            var noteText = note.AddComponent<Text>();
            noteText.Content = lockedNote;
            noteText.FontSize = ui.Theme.FontSizeSmall;
            noteText.Color = ui.Theme.Accent;
            noteText.Alignment = TextAlignment.MiddleCenter;
            noteText.Bold = true;
        }

        // The pictures share one rectangle, so several of them lie on top of each other:
        // Survival's crosshair and hit marker form a single emblem.
        foreach (var picture in emblem)
        {
            Emblem(t, picture);
        }

        if (lateEmblem is not null)
        {
            lateEmblem(Emblem(t, null));
        }

        Caption(ui, t, "Title", title, 40, ui.Theme.Text, -4f, 56f);
        Caption(ui, t, "Line", line, ui.Theme.FontSizeSmall, ui.Theme.TextDim, -46f, 30f);
        return obj;
    }

    /// <summary>A picture over the upper part of a mode button, scaled with it as the carousel resizes the button.</summary>
    private static Image Emblem(Transform button, Texture? picture)
    {
        // The anchors are fractions of the card with no offsets, so the picture takes 40% of its
        // width and 32% of its height at whatever size the carousel gives it.
        var image = InterfaceKit.Element(button.SceneObject.Host, "Emblem", button, new Vector2(0.3f, 0.58f), new Vector2(0.7f, 0.9f), InterfaceKit.Middle, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.Sprite = picture;
        image.PreserveAspect = true;
        // Keeps the picture from catching the pointer, so that a press on it reaches the button
        // below.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A caption across the width of its button, so it stays centred as the carousel resizes the button.</summary>
    private static void Caption(MenuUi ui, Transform parent, string name, string content, int fontSize, Color color, float y, float height)
    {
        var obj = ui.Stretch(name, parent);
        var rect = obj.GetComponent<RectTransform>()!;
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        rect.AnchoredPosition = new Vector2(0f, y);
        // Relative to the stretched anchors, -20 makes the caption 20 narrower than the card,
        // while its height stays fixed.
        rect.SizeDelta = new Vector2(-20f, height);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Bold = true;
    }

    /// <summary>
    /// Builds the settings card and gives its three sliders to the VolumeControl. Only their ranges
    /// are set here, not the player's stored values.
    /// </summary>
    private static SceneObject SettingsPanel(MenuUi ui, Transform root, MenuManager menu, VolumeControl volume)
    {
        var panel = ui.Panel(MenuManager.SettingpanelName, root);
        ui.Dim("Dim", panel.Transform, 0.35f);
        var card = ui.Card("Settings Card", panel.Transform, MenuUi.Middle, MenuUi.Middle, Vector2.Zero, new Vector2(680f, 440f));
        var c = card.Transform;
        ui.Label("Title", c, "SETTINGS", ui.Theme.FontSizeTitle, ui.Theme.Accent, TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(0f, -22f), new Vector2(600f, 60f), bold: true);
        volume.Musicslider = SettingRow(ui, c, MusicSliderName, "MUSIC", -120f, 0f, 1f, percent: true);
        volume.soundSlider = SettingRow(ui, c, SoundSliderName, "SOUND", -200f, 0f, 1f, percent: true);
        volume.sensitivity = SettingRow(ui, c, SensitivitySliderName, "LOOK SPEED", -280f, SensitivityMin, SensitivityMax, percent: false);
        ui.Button("Done Button", c, "DONE", MenuUi.Bottom, MenuUi.Bottom, new Vector2(0f, 26f), new Vector2(240f, 62f), Back(menu, () => menu.PanelSelect(MenuManager.MenuPanelName)), ui.Theme.Accent, captionColor: Color.FromHex(0x1B1408));
        return panel;
    }

    /// <summary>
    /// Builds one row: a caption from 44 to 244, a slider 300 long, and a value from 560 to 640 on
    /// the 680 wide card. The value label starts empty, and the SliderValueLabel on the slider's
    /// object gets both the slider and the label to connect them.
    /// </summary>
    private static Slider SettingRow(MenuUi ui, Transform card, string name, string caption, float y, float min, float max, bool percent)
    {
        ui.Label(name + " Caption", card, caption, ui.Theme.FontSizeNormal, ui.Theme.Text, TextAlignment.MiddleLeft, MenuUi.TopLeft, MenuUi.Left, new Vector2(44f, y), new Vector2(200f, 40f), bold: true);
        var slider = ui.Slider(name, card, MenuUi.TopLeft, new Vector2(250f, y), 300f, min, max);
        var value = ui.Label(name + " Value", card, string.Empty, ui.Theme.FontSizeNormal, ui.Theme.Accent, TextAlignment.MiddleRight, MenuUi.TopLeft, MenuUi.Left, new Vector2(560f, y), new Vector2(80f, 40f), bold: true);
        var shows = slider.SceneObject.AddComponent<SliderValueLabel>();
        shows.slider = slider;
        shows.label = value;
        shows.percent = percent;
        return slider;
    }

    /// <summary>
    /// Builds the question shown before leaving. The two buttons are 200 wide with centres at -120
    /// and 120, which leaves 40 between them. The back key finds No through the path listed in
    /// Build.
    /// </summary>
    private static SceneObject ExitPanel(MenuUi ui, Transform root, MenuManager menu)
    {
        var panel = ui.Panel(MenuManager.ExitPanelName, root);
        ui.Dim("Dim", panel.Transform, 0.55f);
        var card = ui.Card("Exit Card", panel.Transform, MenuUi.Middle, MenuUi.Middle, Vector2.Zero, new Vector2(560f, 280f));
        var c = card.Transform;
        ui.Label("Title", c, "LEAVE THE HUNT?", ui.Theme.FontSizeTitle, ui.Theme.Accent, TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(0f, -24f), new Vector2(520f, 60f), bold: true);
        ui.Label("Note", c, "Your progress is saved.", ui.Theme.FontSizeNormal, ui.Theme.TextDim, TextAlignment.MiddleCenter, MenuUi.Top, MenuUi.Top, new Vector2(0f, -96f), new Vector2(520f, 40f));
        ui.Button("Yes Button", c, "YES", MenuUi.Bottom, MenuUi.Bottom, new Vector2(-120f, 32f), new Vector2(200f, 62f), Forward(menu, menu.Exit), ui.Theme.Warning);
        ui.Button("No Button", c, "NO", MenuUi.Bottom, MenuUi.Bottom, new Vector2(120f, 32f), new Vector2(200f, 62f), menu.no);
        return panel;
    }

    private static SceneObject LoadingPanel(MenuUi ui, Transform root, MenuManager menu)
    {
        var panel = ui.Panel(MenuManager.LoadingPanelName, root);
        var t = panel.Transform;
        // Made first so that the title, tip and bar lie over it, and opaque so that it hides the
        // scene behind.
        ui.Stretch("Backdrop", t).AddComponent<Image>().Color = Color.FromHex(0x0B120C);
        ui.Label("Title", t, "LOADING", 56, ui.Theme.Accent, TextAlignment.MiddleCenter, MenuUi.Middle, MenuUi.Middle, new Vector2(0f, 70f), new Vector2(800f, 80f), bold: true);
        ui.Label("Tip", t, "Head shots score 40 points, body shots 20. Every hunt pays its score in coins.", ui.Theme.FontSizeNormal - 4, ui.Theme.TextDim, TextAlignment.MiddleCenter, MenuUi.Middle, MenuUi.Middle, new Vector2(0f, -90f), new Vector2(1100f, 40f));
        var track = ui.Rect("Progress Bar", t, MenuUi.Middle, MenuUi.Middle, new Vector2(0f, -20f), new Vector2(640f, 28f));
        var back = track.AddComponent<Image>();
        back.Sprite = ui.Sprite("button", new Vector2(640f, 28f), Color.FromHex(0x1E2B20));
        // The inset of 4 on each side leaves 632 x 20 of the 640 x 28 track, which is the size the
        // sprite below is made for.
        var fill = ui.Stretch("Fill", track.Transform, 4f).AddComponent<Image>();
        fill.Sprite = ui.Sprite("button", new Vector2(632f, 20f), ui.Theme.Accent);
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty; the menu shows progress by raising this amount through fillbar.
        fill.FillAmount = 0f;
        menu.fillbar = fill;
        return panel;
    }
}
