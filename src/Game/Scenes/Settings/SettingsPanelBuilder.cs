/*
 * Assembles a hidden SettingsPanel from engine UI objects and wires its controls to methods of
 * that panel. Build makes a short-lived builder that holds only the theme and a kit; its
 * BuildPanel creates the card, tabs and empty pages, then fills the display, controls and keys
 * pages. The sound page stays empty until a caller adds rows through SliderRow, as ForPause does.
 * Stepper, ToggleRow and Slider share one row layout, in which RowY turns a row number into a
 * height, the caption starts at x 60 and the control at x 420.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.Menu;
using PrimalHunt.Game.Weapons;
using InterfaceKit = PrimalHunt.Game.Art.Interface.InterfaceKit;
using UiTheme = PrimalHunt.Game.Art.Interface.UiTheme;

namespace PrimalHunt.Game.Scenes.Settings;

/// <summary>
/// Builds the settings panel that the menu and the pause panels share, on a 1280 x 720 canvas: a card with four
/// page tabs (sound, display, controls, keys), a message line and a done button. The sound page is left for the
/// scene to fill with its own sliders (<see cref="SliderRow"/>), as each scene's sound is its own.
/// </summary>
public sealed class SettingsPanelBuilder
{
    public const string CardName = "Settings Card";
    public const string DoneButtonName = "Done Button";
    public const string PausePanelName = "Settings Panel";
    public const string PauseCanvasName = "Settings Canvas";
    /// <summary>
    /// These numbers index PageNames, the pages and the tabs alike. Reordering PageNames without
    /// changing them would put the controls under the wrong tabs.
    /// </summary>
    public const int SoundPage = 0;
    public const int DisplayPage = 1;
    public const int ControlsPage = 2;
    public const int KeysPage = 3;

    /// <summary>
    /// On the 1280 x 720 canvas this leaves 120 units free at each side and 50 above and below.
    /// </summary>
    private const float CardWidth = 1040f;
    private const float CardHeight = 620f;
    /// <summary>
    /// Row heights are measured down from the card's top edge, so they are negative. Row 5, the
    /// last in use, is centred at -470 and its 46-unit control ends at -493, just above the message
    /// line that starts at -498; one more row would run into that line.
    /// </summary>
    private const float FirstRow = -170f;
    private const float RowStep = -60f;

    /// <summary>
    /// Anchors and pivots are fractions of a rectangle, with y 0 at the bottom and 1 at the top.
    /// Rows pair a TopLeft anchor with a Left pivot, so x gives an element's left edge and y its
    /// vertical centre.
    /// </summary>
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    private static readonly string[] PageNames = ["SOUND", "DISPLAY", "CONTROLS", "KEYS"];

    private readonly UiTheme theme;
    private readonly InterfaceKit kit;

    private SettingsPanelBuilder(GameHost host, UiTheme theme)
    {
        this.theme = theme;
        kit = new InterfaceKit(host, theme);
    }

    /// <summary>
    /// Builds the panel, hidden, as a full-screen child of <paramref name="parent"/> named <paramref name="name"/>;
    /// <paramref name="onDone"/> is what the done button does (it should close the panel one way or another).
    /// </summary>
    public static SettingsPanel Build(GameHost host, Transform parent, UiTheme theme, string name, Action onDone, Action? click = null)
    {
        var b = new SettingsPanelBuilder(host, theme);
        // A missing click becomes an empty action, so the button handlers can call it without a
        // null check.
        return b.BuildPanel(parent, name, onDone, click ?? (() => { }));
    }

    /// <summary>
    /// The settings that a level's pause panel opens, on a canvas of their own at <paramref name="sortOrder"/> (over
    /// the level's panels, at the usual scale so the card fits at any HUD scale): the overall volume and look speed
    /// on the sound page, the rest as in the menu. Done closes them, back to the pause panel.
    /// </summary>
    public static SettingsPanel ForPause(GameHost host, UiTheme theme, int sortOrder, Action click)
    {
        var root = InterfaceKit.Screen(host, PauseCanvasName, sortOrder, matchWidthOrHeight: 0.5f).Transform;
        // The done handler captures this variable rather than its value, so it has to be declared
        // before Build. It is assigned by the time the button can be pressed, which is why the
        // handler may use it without a check.
        SettingsPanel? settings = null;
        settings = Build(host, root, theme, PausePanelName, () => settings!.Close(), click);

        // Over a pause panel the card is solid, so the pause panel's buttons do not show through it.
        if (settings.SceneObject.Transform.Find(CardName)?.SceneObject.GetComponent<Image>() is { } card)
        {
            // The size has to match the one BuildPanel gave the card; only the panel colour's
            // alpha differs, raised to 1.
            card.Sprite = new SettingsPanelBuilder(host, theme).Sprite(panel: true, new Vector2(CardWidth, CardHeight), theme.Panel.WithAlpha(1f));
        }

        var sound = settings.pages[SoundPage].Transform;
        var volume = settings.SceneObject.AddComponent<VolumeControl>();
        // Volume runs from 0 to 1 and is flagged as a percentage; look speed runs from 1 to 10 and
        // is shown as a plain number.
        volume.soundSlider = SliderRow(host, theme, sound, "Sound Slider", "SOUND", 0, 0f, 1f, percent: true);
        volume.sensitivity = SliderRow(host, theme, sound, "Sensitivity Slider", "LOOK SPEED", 1, 1f, 10f, percent: false);
        return settings;
    }

    /// <summary>A captioned slider on row <paramref name="row"/> (0 at the top) of a page, with its value beside it.</summary>
    public static Slider SliderRow(GameHost host, UiTheme theme, Transform page, string name, string caption, int row, float min, float max, bool percent)
    {
        // A builder keeps nothing between rows, so a fresh one per call places the row just as the
        // built-in pages do.
        var b = new SettingsPanelBuilder(host, theme);
        return b.Slider(page, name, caption, row, min, max, percent);
    }

    /// <summary>
    /// Row 3, for example, lies at -170 + 3 * -60 = -350.
    /// </summary>
    private static float RowY(int row) => FirstRow + (row * RowStep);

    /// <summary>
    /// Order matters here: the panel component exists before the tabs, whose handlers capture it,
    /// and the pages exist before the methods that fill them.
    /// </summary>
    private SettingsPanel BuildPanel(Transform parent, string name, Action onDone, Action click)
    {
        var panelObject = Stretch(name, parent);
        var dim = panelObject.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.55f);
        var panel = panelObject.AddComponent<SettingsPanel>();
        var card = Rect(CardName, panelObject.Transform, Middle, Middle, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        card.AddComponent<Image>().Sprite = Sprite(panel: true, new Vector2(CardWidth, CardHeight), theme.Panel);
        var c = card.Transform;
        Label("Title", c, "SETTINGS", theme.FontSizeTitle, theme.Accent, TextAlignment.MiddleCenter, Top, Top, new Vector2(0f, -14f), new Vector2(600f, 56f)).Bold = true;

        var pages = new SceneObject[PageNames.Length];
        var tabs = new Button[PageNames.Length];
        for (var i = 0; i < PageNames.Length; i++)
        {
            // A for loop's variable is shared by the handlers made in it. Without this copy each
            // tab would ask for page 4, the value of i after the loop.
            var page = i;
            // The tabs are centred at x -330, -110, 110 and 330. At 200 wide they leave gaps of
            // 20.
            tabs[i] = Button("Tab " + PageNames[i], c, PageNames[i], Top, Top, new Vector2(-330f + (i * 220f), -78f), new Vector2(200f, 44f), () =>
            {
                click();
                panel.ShowPage(page);
            });
            tabs[i].DisabledColor = new Color(1f, 0.82f, 0.45f);
            pages[i] = Stretch(PageNames[i] + " Page", c);
        }

        panel.pages = pages;
        panel.tabs = tabs;
        BuildDisplayPage(panel, pages[DisplayPage].Transform, click);
        BuildControlsPage(panel, pages[ControlsPage].Transform);
        BuildKeysPage(panel, pages[KeysPage].Transform, click);

        // The message takes 92 to 122 units above the card's bottom edge, clear of the done
        // button, which ends at 22 + 58 = 80.
        panel.message = Label("Message", c, string.Empty, theme.FontSizeSmall, theme.Accent, TextAlignment.MiddleCenter, Bottom, Bottom, new Vector2(0f, 92f), new Vector2(CardWidth - 60f, 30f));
        panel.message.Bold = true;
        // onDone is passed alone, so click does not run for this button; a caller that wants it
        // here must include it in onDone.
        panel.closeButton = Button(DoneButtonName, c, "DONE", Bottom, Bottom, new Vector2(0f, 22f), new Vector2(240f, 58f), onDone, theme.Accent, Color.FromHex(0x1B1408));

        // Last, so it lies over the whole card while a key is awaited.
        var cover = Stretch("Capture Cover", panelObject.Transform);
        // The image draws nothing, but unlike the checkmark's its RaycastTarget is not switched
        // off, so the cover can take presses meant for the controls below.
        cover.AddComponent<Image>().Color = Color.Clear;
        cover.SetActive(false);
        panel.captureCover = cover;
        panelObject.SetActive(false);
        return panel;
    }

    private void BuildDisplayPage(SettingsPanel panel, Transform page, Action click)
    {
        // Stepper returns an empty label. The panel keeps it so that the value can be written
        // there after a step.
        panel.resolutionText = Stepper(page, "Resolution", "WINDOW SIZE", 0, way =>
        {
            click();
            panel.StepResolution(way);
        });
        panel.fullscreen = ToggleRow(page, "Fullscreen", "FULL SCREEN", 1, panel.SetFullscreen);
        panel.vsync = ToggleRow(page, "VSync", "VSYNC", 2, panel.SetVSync);
        panel.frameCapText = Stepper(page, "Frame Cap", "FRAME-RATE CAP", 3, way =>
        {
            click();
            panel.StepFrameCap(way);
        });
        panel.interfaceScale = Slider(page, "Interface Scale", "HUD SCALE", 4, DisplayChoice.MinInterfaceScale, DisplayChoice.MaxInterfaceScale, percent: true);
        // The listener is added after the slider has its range, so value changes made while it is
        // being built do not reach the panel.
        panel.interfaceScale.OnValueChanged.AddListener(panel.SetInterfaceScale);
        panel.colourSafe = ToggleRow(page, "Colour Safe", "COLOUR-BLIND SAFE", 5, panel.SetColourSafe);
    }

    private void BuildControlsPage(SettingsPanel panel, Transform page)
    {
        panel.fieldOfView = Slider(page, "Field Of View", "FIELD OF VIEW", 0, PlayerPreferences.MinFieldOfView, PlayerPreferences.MaxFieldOfView, percent: false);
        // Set before the listener is added, so a value rounded by this switch is not reported as a
        // player's choice.
        panel.fieldOfView.WholeNumbers = true;
        panel.fieldOfView.OnValueChanged.AddListener(panel.SetFieldOfView);
        panel.hipLook = Slider(page, "Hip Look", "HIP AIM SPEED", 1, PlayerPreferences.MinLookScale, PlayerPreferences.MaxLookScale, percent: true);
        panel.hipLook.OnValueChanged.AddListener(panel.SetHipLook);
        panel.scopeLook = Slider(page, "Scope Look", "SCOPE AIM SPEED", 2, PlayerPreferences.MinLookScale, PlayerPreferences.MaxLookScale, percent: true);
        panel.scopeLook.OnValueChanged.AddListener(panel.SetScopeLook);
        panel.invertLook = ToggleRow(page, "Invert Look", "INVERT LOOK", 3, panel.SetInvertLook);
        Label("Note", page, "THE SCOPE SPEED APPLIES WHILE ZOOMED, ON TOP OF EACH GUN'S OWN.", theme.FontSizeSmall - 2, theme.TextDim, TextAlignment.MiddleLeft, TopLeft, Left, new Vector2(60f, RowY(4)), new Vector2(900f, 30f));
    }

    /// <summary>
    /// The binding table decides how many rows there are and in what order. Index i links an
    /// action's table entry, button, text and BeginRebind call, so the arrays must keep the table's
    /// order.
    /// </summary>
    private void BuildKeysPage(SettingsPanel panel, Transform page, Action click)
    {
        var table = GameBindings.Usual();
        var buttons = new Button[table.Count];
        var texts = new Text[table.Count];
        // Rounds up so that two columns are enough. Nine actions give 5 per column, indices 0 to 4
        // and 5 to 8; rounding down to 4 would send index 8 to a third column at x 1050, outside
        // the 1040-wide card.
        var perColumn = (table.Count + 1) / 2;
        for (var i = 0; i < table.Count; i++)
        {
            // Copied for the handler, as with the tabs, so that each button rebinds its own
            // action.
            var action = i;
            var column = i / perColumn;
            // With 5 per column, index 6 is column 1, second row: x 550, y -183. Rows are 32 high
            // on a step of 33, so they nearly touch.
            var y = -150f - ((i % perColumn) * 33f);
            var x = 50f + (column * 500f);
            var caption = SettingsPanel.Caption(table.NameAt(i));
            Label(caption + " Caption", page, caption, theme.FontSizeSmall, theme.Text, TextAlignment.MiddleLeft, TopLeft, Left, new Vector2(x, y), new Vector2(250f, 32f));
            // The button ends 450 units right of its caption's start, which leaves 50 before the
            // next column; the second column ends at x 1000.
            buttons[i] = Button("Bind " + table.NameAt(i), page, string.Empty, TopLeft, Left, new Vector2(x + 260f, y), new Vector2(190f, 32f), () =>
            {
                click();
                panel.BeginRebind(action);
            });
            // The key's name is a label of its own over a button with an empty caption, which
            // gives the panel a Text to rewrite.
            texts[i] = Label("Key", buttons[i].Transform, table[i].Name, theme.FontSizeSmall, theme.Accent, TextAlignment.MiddleCenter, Middle, Middle, Vector2.Zero, new Vector2(190f, 32f));
            texts[i].Bold = true;
        }

        panel.bindingButtons = buttons;
        panel.bindingTexts = texts;
        // A child of the page, so it shows only with the keys. It spans x -480 to -260 from the
        // centre, left of the done button's -120 to 120.
        Button("Reset Keys", page, "RESET KEYS", Bottom, Bottom, new Vector2(-370f, 22f), new Vector2(220f, 50f), () =>
        {
            click();
            panel.ResetBindings();
        });
    }

    /// <summary>
    /// The arrows pass -1 and 1 to step, and the caller receives the value label, still empty, to
    /// fill. The parts span 420 to 476, 486 to 746 and 756 to 812, with gaps of 10.
    /// </summary>
    private Text Stepper(Transform page, string name, string caption, int row, Action<int> step)
    {
        var y = RowY(row);
        Caption(page, name, caption, y);
        Button(name + " Down", page, "<", TopLeft, Left, new Vector2(420f, y), new Vector2(56f, 46f), () => step(-1));
        var value = Label(name + " Value", page, string.Empty, theme.FontSizeNormal, theme.Accent, TextAlignment.MiddleCenter, TopLeft, Left, new Vector2(486f, y), new Vector2(260f, 46f));
        value.Bold = true;
        Button(name + " Up", page, ">", TopLeft, Left, new Vector2(756f, y), new Vector2(56f, 46f), () => step(1));
        return value;
    }

    private Toggle ToggleRow(Transform page, string name, string caption, int row, Action<bool> changed)
    {
        var y = RowY(row);
        Caption(page, name, caption, y);
        var box = Rect(name, page, TopLeft, Left, new Vector2(420f, y), new Vector2(120f, 46f));
        box.AddComponent<Image>().Sprite = Sprite(panel: false, new Vector2(120f, 46f), Color.FromHex(0x0B120C, 0.9f));
        var mark = Stretch("Checkmark", box.Transform);
        // On a stretched rectangle a negative size delta shrinks it: 120 x 46 becomes 110 x 36,
        // the size the sprite below is drawn at.
        mark.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-10f, -10f);
        var markImage = mark.AddComponent<Image>();
        markImage.Sprite = Sprite(panel: false, new Vector2(110f, 36f), theme.ButtonHighlighted);
        // Lets a press on the mark reach the box, which carries the Toggle.
        markImage.RaycastTarget = false;
        // The name comes from SettingsPanel, so keep using its constant. The label is made after
        // the mark and therefore lies over it.
        var state = Label(SettingsPanel.ToggleStateName, box.Transform, "OFF", theme.FontSizeSmall, theme.Text, TextAlignment.MiddleCenter, Middle, Middle, Vector2.Zero, new Vector2(120f, 46f));
        state.Bold = true;
        var toggle = box.AddComponent<Toggle>();
        InterfaceKit.Tint(toggle);
        toggle.Checkmark = markImage;
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>
    /// The slider spans x 420 to 760 and its value label 780 to 890. SliderValueLabel is given
    /// both, so callers only need the returned slider.
    /// </summary>
    private Slider Slider(Transform page, string name, string caption, int row, float min, float max, bool percent)
    {
        var y = RowY(row);
        Caption(page, name, caption, y);
        var slider = kit.Slider(name, page, TopLeft, new Vector2(420f, y), 340f, min, max);
        var value = Label(name + " Value", page, string.Empty, theme.FontSizeNormal, theme.Accent, TextAlignment.MiddleRight, TopLeft, Left, new Vector2(780f, y), new Vector2(110f, 40f));
        value.Bold = true;
        var shows = slider.SceneObject.AddComponent<SliderValueLabel>();
        shows.slider = slider;
        shows.label = value;
        shows.percent = percent;
        return slider;
    }

    /// <summary>
    /// Captions end at x 410, ten units short of the controls.
    /// </summary>
    private void Caption(Transform page, string name, string caption, float y) =>
        Label(name + " Caption", page, caption, theme.FontSizeNormal - 2, theme.Text, TextAlignment.MiddleLeft, TopLeft, Left, new Vector2(60f, y), new Vector2(350f, 40f)).Bold = true;

    private SceneObject Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        kit.Rect(name, parent, anchor, pivot, position, size);

    private SceneObject Stretch(string name, Transform parent) => kit.Stretch(name, parent);

    /// <summary>A label that lets presses through to what lies under it.</summary>
    private Text Label(string name, Transform parent, string content, int fontSize, Color color, TextAlignment alignment, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var text = kit.Label(name, parent, content, fontSize, color, alignment, anchor, pivot, position, size);
        // Labels lie over buttons and toggle boxes here; as raycast targets they would take the
        // press themselves.
        text.RaycastTarget = false;
        return text;
    }

    private Button Button(string name, Transform parent, string caption, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, Action onClick, Color? color = null, Color? captionColor = null) =>
        kit.Button(name, parent, caption, anchor, pivot, position, size, onClick, color, theme.FontSizeSmall + 2, captionColor);

    private Texture Sprite(bool panel, Vector2 size, Color color) => kit.Sprite(panel ? "panel" : "button", size, color);
}
