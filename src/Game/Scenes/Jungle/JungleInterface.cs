/*
 * Assembles the hunting level's canvas in one call and leaves the controller holding references to
 * the panels and texts it will show, hide or write to. Build makes the look pad, then the panels
 * under one canvas root; each private builder returns its panel and stores that panel's text
 * fields on the GameManager on the way. The buttons carry closures or method references to the
 * controller, so a click runs straight into GameManager and this static class keeps no state. The
 * complete, game-over and review panels come back switched off, while the loading panel is
 * switched on near the end of Build.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes.Settings;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// The hunting level's interface on a 1280 x 720 canvas: the heads-up display of the game panel and the pause,
/// complete, game-over, loading and review panels, each button bound to the level controller.
/// </summary>
public static class JungleInterface
{
    public const string CanvasName = "Hunt Canvas";
    public const string LookCanvasName = LevelInterfaceKit.LookCanvasName;
    public const string ReviewPanelName = "Reviewpanel";
    public const string LookpadName = LevelInterfaceKit.LookpadName;
    public const string PauseButtonName = LevelInterfaceKit.PauseButtonName;
    public const string SettingsButtonName = LevelInterfaceKit.SettingsButtonName;

    private const int PanelSortOrder = LevelInterfaceKit.PanelSortOrder;

    private static readonly Vector2 TopRight = LevelInterfaceKit.TopRight;
    private static readonly Vector2 Centre = LevelInterfaceKit.Centre;

    /// <summary>
    /// Builds the canvas and fills the controller's interface fields; the buttons call <paramref name="game"/>.
    /// The zoom button is the weapons' own, which the controller hides while the shotgun is drawn. The settings that
    /// open over the pause panel are handed back, for the level's pause key to close.
    /// </summary>
    public static SceneObject Build(GameHost host, GameManager game, UiTheme theme, SceneObject? zoomButton, out SettingsPanel settingsPanel)
    {
        var ui = new InterfaceKit(host, theme);

        // The look pad lies under everything, the weapons' buttons included; the panels lie over the weapons' sights.
        game.Lookpad = LevelInterfaceKit.Lookpad(host, ui);
        var canvasObject = LevelInterfaceKit.NewCanvas(host, CanvasName, PanelSortOrder);
        var root = canvasObject.Transform;
        game.GamePanel = BuildGamePanel(ui, root, game);
        // The pause panel's button needs the settings, which are built only further down. The
        // lambda captures this variable rather than its present value, so a click after Build
        // finds the finished panel. The local is needed because C# does not let a lambda capture
        // an out parameter.
        SettingsPanel? settings = null;
        game.PausePanel = LevelInterfaceKit.PausePanel(ui, root, game.Resume, () =>
        {
            game.PlayClick();
            // The null check covers the time before the settings are assigned; a call then would
            // only play the click.
            settings?.Open();
        }, game.Restart, game.Menu);
        game.CompletePanel = BuildCompletePanel(ui, root, game);
        game.GameOverPanel = BuildGameOverPanel(ui, root, game);
        game.LoadingPanel = LevelInterfaceKit.LoadingPanel(ui, root);
        game.Reviewpanel = BuildReviewPanel(ui, root, game);
        // Stored as passed, null included, so a level without a zoom button leaves this field
        // null.
        game.bottonzoomShotGun = zoomButton;
        // One step above the panels' own sort order, so the settings cover the pause panel they
        // are opened from. Raising another canvas to this order would make the two compete.
        settings = SettingsPanelBuilder.ForPause(host, theme, PanelSortOrder + 1, game.PlayClick);
        settingsPanel = settings;

        // The level opens under its loading panel, which lifts once the first frame is on the screen.
        game.LoadingPanel.SetActive(true);
        canvasObject.AddComponent<LoadingCurtain>().game = game;
        return canvasObject;
    }

    /// <summary>
    /// The game panel is not switched off before it is returned, unlike the complete, game-over and
    /// review panels. The score, clock, kills, health and ammunition fields of the controller are
    /// all filled here.
    /// </summary>
    private static SceneObject BuildGamePanel(InterfaceKit ui, Transform root, GameManager game)
    {
        var panel = ui.Stretch(GameManager.GamePanelName, root);

        game.Scoretext = LevelInterfaceKit.ScoreBox(ui, panel.Transform);
        game.Timertext = LevelInterfaceKit.ClockBox(ui, panel.Transform, "TIME LEFT");

        // Offsets count from the top right corner, so negative values move left and down. Inside
        // the 64-unit box the caption takes 6 to 28 below the top and the count 26 to 62; a larger
        // font or another row needs a taller box.
        var kills = ui.Box("Kills Box", panel.Transform, TopRight, TopRight, new Vector2(-110f, -20f), new Vector2(200f, 64f));
        ui.Label("Kills Caption", kills.Transform, "KILLS", 16, ui.Theme.TextDim, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -6f), new Vector2(170f, 22f));
        game.AnimalRemanText = ui.Label("Kills", kills.Transform, "0 / 0", 30, ui.Theme.Text, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -26f), new Vector2(170f, 36f));

        // The pause panel is selected by name before the advertisement is asked for, so the game
        // is already on its pause panel when that call is made.
        LevelInterfaceKit.PauseButton(ui, panel, () =>
        {
            game.GamePanelSelect(GameManager.PausePanelName);
            game.ShowPauseAd();
        });
        game.HealthSlider = LevelInterfaceKit.HealthBox(ui, panel.Transform);
        game.BulletLeftText = LevelInterfaceKit.AmmoBox(ui, panel.Transform);

        return panel;
    }

    /// <summary>
    /// The rows step down by 50 (90, 40, -10) and the buttons follow at -100 and -180, so another
    /// row means moving the buttons and enlarging the card.
    /// </summary>
    private static SceneObject BuildCompletePanel(InterfaceKit ui, Transform root, GameManager game)
    {
        var panel = ui.Overlay(GameManager.CompletePanelName, root);
        var card = ui.Dialog(panel.Transform, "LEVEL COMPLETE", new Vector2(560f, 480f));
        game.HeadShotTextLComplte = ui.Stat(card.Transform, "Head Shots", "HEAD SHOTS", 90f);
        game.BodyShottextLComplete = ui.Stat(card.Transform, "Body Shots", "BODY SHOTS", 40f);
        game.ScoreTextLComlete = ui.Stat(card.Transform, "Score", "SCORE", -10f);
        // Only the button for going on asks for an advertisement, and does so before Next is
        // called. Restart and Menu are handed over directly and run without one.
        LevelInterfaceKit.CompleteButtons(ui, card.Transform, "RESTART", -100f, -180f, () =>
        {
            game.ShowCompleteAd();
            game.Next();
        }, game.Restart, game.Menu);
        // Hidden only after its children exist, so the controller already holds the text fields
        // and can fill them while the panel is off.
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildGameOverPanel(InterfaceKit ui, Transform root, GameManager game)
    {
        var panel = ui.Overlay(GameManager.GameOverPanelName, root);
        var card = ui.Dialog(panel.Transform, "GAME OVER", new Vector2(560f, 440f));
        // The label is kept on the controller because the reason differs from one ending to the
        // next. At height 120 it stands above the first result row at 65.
        game.GameOverReasonText = ui.Label("Reason", card.Transform, string.Empty, 24, ui.Theme.Text, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, 120f), new Vector2(500f, 36f));
        game.HeadShotTextGOver = ui.Stat(card.Transform, "Head Shots", "HEAD SHOTS", 65f);
        game.ScoretextGOver = ui.Stat(card.Transform, "Score", "SCORE", 15f);
        // Restarting from here asks for the advertisement first, unlike the restart buttons of the
        // pause and complete panels, which go straight to Restart.
        LevelInterfaceKit.GameOverButtons(ui, card.Transform, -70f, () =>
        {
            game.ShowGameOverAd();
            game.Restart();
        }, game.Menu);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Both buttons close the panel through the captured local, so the controller takes no part in
    /// hiding it. Each button is 160 wide and centred 90 from the middle: they span -170 to -10 and
    /// 10 to 170, leaving a gap of 20.
    /// </summary>
    private static SceneObject BuildReviewPanel(InterfaceKit ui, Transform root, GameManager game)
    {
        var panel = ui.Overlay(ReviewPanelName, root);
        var card = ui.Dialog(panel.Transform, "ENJOYING THE HUNT?", new Vector2(560f, 320f));
        ui.Label("Review Text", card.Transform, "Tell other hunters: rate the game.", 22, ui.Theme.Text, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, 30f), new Vector2(500f, 40f));
        ui.Button("Rate Button", card.Transform, "RATE", Centre, Centre, new Vector2(-90f, -70f), new Vector2(160f, 60f), () =>
        {
            game.Rate();
            panel.SetActive(false);
        });
        // Only hides the panel. Nothing is recorded about the choice, so whether it appears again
        // is up to whoever switches it on.
        ui.Button("Later Button", card.Transform, "LATER", Centre, Centre, new Vector2(90f, -70f), new Vector2(160f, 60f), () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
