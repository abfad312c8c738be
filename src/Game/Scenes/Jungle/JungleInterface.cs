using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes.Settings;
using PrimalHunt.Game.Weapons.Hud;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>
/// The hunting level's interface on a 1280 x 720 canvas: the heads-up display of the game panel and the pause,
/// complete, game-over, loading and review panels, each button bound to the level controller.
/// </summary>
public static class JungleInterface
{
    public const string CanvasName = "Hunt Canvas";
    public const string LookCanvasName = "Look Canvas";
    public const string ReviewPanelName = "Reviewpanel";
    public const string LookpadName = "Lookpad";
    public const string PauseButtonName = "Pause Button";
    public const string SettingsButtonName = "Settings Button";

    private const int LookSortOrder = -10;
    private const int PanelSortOrder = 10;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Builds the canvas and fills the controller's interface fields; the buttons call <paramref name="game"/>.
    /// The zoom button is the weapons' own, which the controller hides while the shotgun is drawn. The settings that
    /// open over the pause panel are handed back, for the level's pause key to close.
    /// </summary>
    public static SceneObject Build(GameHost host, GameManager game, UiTheme theme, SceneObject? zoomButton, out SettingsPanel settingsPanel)
    {
        var ui = new InterfaceKit(host, theme);

        // The look pad lies under everything, the weapons' buttons included; the panels lie over the weapons' sights.
        game.Lookpad = BuildLookpad(ui, NewCanvas(host, LookCanvasName, LookSortOrder).Transform);
        var canvasObject = NewCanvas(host, CanvasName, PanelSortOrder);
        var root = canvasObject.Transform;
        game.GamePanel = BuildGamePanel(ui, root, game);
        SettingsPanel? settings = null;
        game.PausePanel = BuildPausePanel(ui, root, game, () =>
        {
            game.PlayClick();
            settings?.Open();
        });
        game.CompletePanel = BuildCompletePanel(ui, root, game);
        game.GameOverPanel = BuildGameOverPanel(ui, root, game);
        game.LoadingPanel = BuildLoadingPanel(ui, root);
        game.Reviewpanel = BuildReviewPanel(ui, root, game);
        game.bottonzoomShotGun = zoomButton;
        settings = SettingsPanelBuilder.ForPause(host, theme, PanelSortOrder + 1, game.PlayClick);
        settingsPanel = settings;

        // The level opens under its loading panel, which lifts once the first frame is on the screen.
        game.LoadingPanel.SetActive(true);
        canvasObject.AddComponent<LoadingCurtain>().game = game;
        return canvasObject;
    }

    private static SceneObject NewCanvas(GameHost host, string name, int sortOrder)
    {
        var canvas = InterfaceKit.Screen(host, name, sortOrder, matchWidthOrHeight: 0.5f);
        canvas.FollowsInterfaceScale = true;
        return canvas.SceneObject;
    }

    private static SceneObject BuildLookpad(InterfaceKit ui, Transform root)
    {
        // The right two thirds of the screen turn the view under a finger; the buttons sit above it.
        var pad = ui.Rect(LookpadName, root, new Vector2(0.33f, 0f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        pad.AddComponent<Image>().Color = Color.Clear;
        pad.AddComponent<LookPad>();
        return pad;
    }

    private static SceneObject BuildGamePanel(InterfaceKit ui, Transform root, GameManager game)
    {
        var panel = ui.Stretch(GameManager.GamePanelName, root);

        var score = ui.Box("Score Box", panel.Transform, TopLeft, TopLeft, new Vector2(24f, -20f), new Vector2(220f, 64f));
        ui.Label("Score Caption", score.Transform, "SCORE", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(190f, 22f));
        game.Scoretext = ui.Label("Score", score.Transform, "0", 30, ui.Theme.Text, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -26f), new Vector2(190f, 36f));

        var clock = ui.Box("Clock Box", panel.Transform, TopCentre, TopCentre, new Vector2(0f, -20f), new Vector2(200f, 64f));
        ui.Label("Clock Caption", clock.Transform, "TIME LEFT", 16, ui.Theme.TextDim, TextAlignment.UpperCenter, TopCentre, TopCentre, new Vector2(0f, -6f), new Vector2(190f, 22f));
        game.Timertext = ui.Label("Timer", clock.Transform, "0 : 0", 30, ui.Theme.Text, TextAlignment.UpperCenter, TopCentre, TopCentre, new Vector2(0f, -26f), new Vector2(190f, 36f));

        var kills = ui.Box("Kills Box", panel.Transform, TopRight, TopRight, new Vector2(-110f, -20f), new Vector2(200f, 64f));
        ui.Label("Kills Caption", kills.Transform, "KILLS", 16, ui.Theme.TextDim, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -6f), new Vector2(170f, 22f));
        game.AnimalRemanText = ui.Label("Kills", kills.Transform, "0 / 0", 30, ui.Theme.Text, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -26f), new Vector2(170f, 36f));

        var pause = ui.Button(PauseButtonName, panel.Transform, "II", TopRight, TopRight, new Vector2(-24f, -20f), new Vector2(64f, 64f), () =>
        {
            game.GamePanelSelect(GameManager.PausePanelName);
            game.ShowPauseAd();
        });

        // A captured mouse cannot reach the button (a click fires), so it shows only under a finger, as the
        // other touch buttons do; Esc and the gamepad's Start pause otherwise.
        panel.AddComponent<TouchControlsVisibility>().controls = [pause.SceneObject];

        var health = ui.Box("Health Box", panel.Transform, BottomLeft, BottomLeft, new Vector2(24f, 24f), new Vector2(320f, 60f));
        ui.Label("Health Caption", health.Transform, "HEALTH", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(200f, 22f));
        game.HealthSlider = ui.Bar("Health", health.Transform, Vector2.Zero, Vector2.Zero, new Vector2(14f, 10f), new Vector2(292f, 18f), ui.Theme.Health, 100f);

        // Beside the health, clear of the gun, which the hunter holds in the lower right.
        var ammo = ui.Box("Ammo Box", panel.Transform, BottomLeft, BottomLeft, new Vector2(360f, 24f), new Vector2(160f, 60f));
        ui.Label("Ammo Caption", ammo.Transform, "AMMO", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(130f, 22f));
        game.BulletLeftText = ui.Label("Bullets Left", ammo.Transform, "0", 28, ui.Theme.Text, TextAlignment.LowerLeft, BottomLeft, BottomLeft, new Vector2(14f, 6f), new Vector2(130f, 34f));

        return panel;
    }

    private static SceneObject BuildPausePanel(InterfaceKit ui, Transform root, GameManager game, Action openSettings)
    {
        var panel = ui.Overlay(GameManager.PausePanelName, root);
        var card = ui.Dialog(panel.Transform, "PAUSED", new Vector2(460f, 480f));
        ui.Button("Resume Button", card.Transform, "RESUME", Centre, Centre, new Vector2(0f, 80f), new Vector2(300f, 64f), game.Resume);
        ui.Button(SettingsButtonName, card.Transform, "SETTINGS", Centre, Centre, new Vector2(0f, 0f), new Vector2(300f, 64f), openSettings);
        ui.Button("Restart Button", card.Transform, "RESTART", Centre, Centre, new Vector2(0f, -80f), new Vector2(300f, 64f), game.Restart);
        ui.Button("Menu Button", card.Transform, "MENU", Centre, Centre, new Vector2(0f, -160f), new Vector2(300f, 64f), game.Menu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildCompletePanel(InterfaceKit ui, Transform root, GameManager game)
    {
        var panel = ui.Overlay(GameManager.CompletePanelName, root);
        var card = ui.Dialog(panel.Transform, "LEVEL COMPLETE", new Vector2(560f, 480f));
        game.HeadShotTextLComplte = ui.Stat(card.Transform, "Head Shots", "HEAD SHOTS", 90f);
        game.BodyShottextLComplete = ui.Stat(card.Transform, "Body Shots", "BODY SHOTS", 40f);
        game.ScoreTextLComlete = ui.Stat(card.Transform, "Score", "SCORE", -10f);
        ui.Button("Next Button", card.Transform, "NEXT", Centre, Centre, new Vector2(0f, -100f), new Vector2(320f, 64f), () =>
        {
            game.ShowCompleteAd();
            game.Next();
        });
        ui.Button("Restart Button", card.Transform, "RESTART", Centre, Centre, new Vector2(-85f, -180f), new Vector2(150f, 56f), game.Restart);
        ui.Button("Menu Button", card.Transform, "MENU", Centre, Centre, new Vector2(85f, -180f), new Vector2(150f, 56f), game.Menu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildGameOverPanel(InterfaceKit ui, Transform root, GameManager game)
    {
        var panel = ui.Overlay(GameManager.GameOverPanelName, root);
        var card = ui.Dialog(panel.Transform, "GAME OVER", new Vector2(560f, 440f));
        game.GameOverReasonText = ui.Label("Reason", card.Transform, string.Empty, 24, ui.Theme.Text, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, 120f), new Vector2(500f, 36f));
        game.HeadShotTextGOver = ui.Stat(card.Transform, "Head Shots", "HEAD SHOTS", 65f);
        game.ScoretextGOver = ui.Stat(card.Transform, "Score", "SCORE", 15f);
        ui.Button("Restart Button", card.Transform, "TRY AGAIN", Centre, Centre, new Vector2(0f, -70f), new Vector2(320f, 64f), () =>
        {
            game.ShowGameOverAd();
            game.Restart();
        });
        ui.Button("Menu Button", card.Transform, "MENU", Centre, Centre, new Vector2(0f, -150f), new Vector2(320f, 56f), game.Menu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildLoadingPanel(InterfaceKit ui, Transform root)
    {
        var panel = ui.Stretch(GameManager.LoadingPanelName, root);
        panel.AddComponent<Image>().Color = ui.Theme.Panel.WithAlpha(1f);
        ui.Label("Loading Text", panel.Transform, "LOADING...", 40, ui.Theme.Text, TextAlignment.MiddleCenter, Centre, Centre, Vector2.Zero, new Vector2(600f, 80f));
        panel.SetActive(false);
        return panel;
    }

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
        ui.Button("Later Button", card.Transform, "LATER", Centre, Centre, new Vector2(90f, -70f), new Vector2(160f, 60f), () => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
