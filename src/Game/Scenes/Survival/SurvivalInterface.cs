/*
 * Creates the survival level's widgets in code and stores them in fields of
 * GameManagerForArcadeMode, through which the controller reaches them. Build makes the canvas and
 * adds the panels to its root, some through the private builders below and the rest through
 * LevelInterfaceKit. Buttons act by calling the controller. LevelBanner, ObjectiveBar and
 * LevelUpPop are attached to the widgets and update them frame by frame without further calls from
 * here. The settings are built last, on a canvas of their own.
 */
using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.Settings;
using PrimalHunt.Game.Survival;
using UiTheme = PrimalHunt.Game.Art.Interface.UiTheme;

namespace PrimalHunt.Game.Scenes.Survival;

/// <summary>
/// The survival level's interface on a 1280 x 720 canvas: the heads-up display with the rank badge and the
/// objective bars, the briefing, the pause, complete, game-over and loading panels and the rank-up display, each
/// button bound to the level controller.
/// </summary>
public static class SurvivalInterface
{
    public const string CanvasName = "Survival Canvas";
    public const string LookCanvasName = LevelInterfaceKit.LookCanvasName;
    public const string LookpadName = LevelInterfaceKit.LookpadName;
    public const string ObjectivePanelName = "objectivePanel";
    public const string StartButtonName = "Start Button";
    public const string KilledAnimalBarName = "KilledAnimalBar";
    public const string HeadshotBarName = "headshotBar";
    public const string BodyshotBarName = "bodyshotBar";
    public const string LevelUpName = "LevelUpXpAnim";
    public const string SettingsButtonName = LevelInterfaceKit.SettingsButtonName;

    private const int PanelSortOrder = LevelInterfaceKit.PanelSortOrder;

    private static readonly Vector2 TopLeft = LevelInterfaceKit.TopLeft;
    private static readonly Vector2 TopRight = LevelInterfaceKit.TopRight;
    private static readonly Vector2 TopCentre = LevelInterfaceKit.TopCentre;
    private static readonly Vector2 Centre = LevelInterfaceKit.Centre;
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>Builds the level's canvas; the settings that open over the pause panel are handed back for the pause key.</summary>
    public static SceneObject Build(GameHost host, GameManagerForArcadeMode game, UiTheme theme, SceneObject? zoomButton, out SettingsPanel settingsPanel)
    {
        var ui = new InterfaceKit(host, theme);
        game.Lookpad = LevelInterfaceKit.Lookpad(host, ui);
        var canvasObject = LevelInterfaceKit.NewCanvas(host, CanvasName, PanelSortOrder);
        var root = canvasObject.Transform;
        // Later children of the root lie over earlier ones, so the heads-up display comes first
        // and the dialogs cover it.
        game.GamePanel = BuildGamePanel(ui, root, game);
        game.objectivePanel = BuildBriefing(ui, root, game);
        // A lambda cannot capture an out parameter, so the pause handler captures this local,
        // which is copied to settingsPanel at the end. It is still null when the pause panel is
        // built, hence the null-conditional call in the handler.
        SettingsPanel? settings = null;
        // The clip and the audio source are read at each press, so they may be set after Build has
        // run. If either is missing the press is silent.
        void Click()
        {
            if (game.ButtonPress is not null)
            {
                game.Audio?.PlayOneShot(game.ButtonPress, 1f);
            }
        }

        // The settings button opens the settings without hiding the pause panel, so closing them
        // brings the player back to it.
        game.PausePanel = LevelInterfaceKit.PausePanel(ui, root, game.Resume, () =>
        {
            Click();
            settings?.Open();
        }, game.Restart, game.Menu);
        game.CompletePanel = BuildCompletePanel(ui, root, game);
        game.GameOverPanel = BuildGameOverPanel(ui, root, game);
        game.LoadingPanel = LevelInterfaceKit.LoadingPanel(ui, root);
        game.LevelUpXpAnim = BuildLevelUp(ui, root);
        // May be null, as the parameter allows; it is stored as given.
        game.bottonzoomShotGun = zoomButton;
        // One sort order above the level's canvas puts the settings over the pause panel.
        settings = SettingsPanelBuilder.ForPause(host, theme, PanelSortOrder + 1, Click);
        settingsPanel = settings;
        return canvasObject;
    }

    /// <summary>
    /// Unlike the dialogs, this panel is not switched off after building. SurvivalControls captures
    /// the mouse only while it is active.
    /// </summary>
    private static SceneObject BuildGamePanel(InterfaceKit ui, Transform root, GameManagerForArcadeMode game)
    {
        var panel = ui.Stretch(GameManagerForArcadeMode.GamePanelName, root);
        var t = panel.Transform;

        game.Scoretext = LevelInterfaceKit.ScoreBox(ui, t);

        var rank = ui.Box("Rank Box", t, TopLeft, TopLeft, new Vector2(24f, -92f), new Vector2(220f, 64f));
        var badge = ui.Rect("Rank Badge", rank.Transform, Left, Left, new Vector2(8f, 0f), new Vector2(54f, 54f));
        game.XplevelImage = badge.AddComponent<Image>();
        game.XplevelImage.RaycastTarget = false;
        ui.Label("Rank Caption", rank.Transform, "SURVIVAL", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(72f, -6f), new Vector2(140f, 22f));
        // The text stands only until LevelBanner writes the real level.
        var level = ui.Label("Level", rank.Transform, "LEVEL 1", 26, ui.Theme.Accent, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(72f, -26f), new Vector2(140f, 34f));
        level.Bold = true;
        var banner = panel.AddComponent<LevelBanner>();
        banner.game = game;
        banner.label = level;

        game.Timertext = LevelInterfaceKit.ClockBox(ui, t, "SURVIVE");

        // One local serves three calls: each call assigns it, and it is copied to the controller's
        // field before the next call replaces it.
        Text? count;
        // The kills and headshot boxes share one spot, so they would cover each other if both were
        // shown. The bodyshot box starts 6 units below them, as -20 - 70 = -90 and it sits at -96.
        game.KilledAnimalBar = ObjectiveBox(ui, t, KilledAnimalBarName, "KILLS", -20f, ui.Theme.Accent, game, ObjectiveKind.Kills, out count);
        game.AnimalRemanText = count;
        game.headshotBar = ObjectiveBox(ui, t, HeadshotBarName, "HEADSHOT KILLS", -20f, Color.FromHex(0xF2D43B), game, ObjectiveKind.HeadShots, out count);
        game.headShowText = count;
        game.bodyshotBar = ObjectiveBox(ui, t, BodyshotBarName, "BODYSHOT KILLS", -96f, Color.FromHex(0xE0452F), game, ObjectiveKind.BodyShots, out count);
        game.bodyShowText = count;

        // The pause key in SurvivalControls also selects the pause panel but does not call
        // ShowPauseAd; that call belongs to this button.
        LevelInterfaceKit.PauseButton(ui, panel, () =>
        {
            game.GamePanelSelect(GameManagerForArcadeMode.PausePanelName);
            game.ShowPauseAd();
        });
        game.HealthSlider = LevelInterfaceKit.HealthBox(ui, t);
        game.BulletLeftText = LevelInterfaceKit.AmmoBox(ui, t);
        return panel;
    }

    /// <summary>A box at the top right with a caption, a "done / needed" count and a bar that fills toward the goal.</summary>
    private static SceneObject ObjectiveBox(InterfaceKit ui, Transform parent, string name, string caption, float y, Color color, GameManagerForArcadeMode game, ObjectiveKind kind, out Text count)
    {
        var box = ui.Box(name, parent, TopRight, TopRight, new Vector2(-104f, y), new Vector2(240f, 70f));
        ui.Label(name + " Caption", box.Transform, caption, 16, ui.Theme.TextDim, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -6f), new Vector2(212f, 22f));
        count = ui.Label(name + " Count", box.Transform, "0 / 0", 26, ui.Theme.Text, TextAlignment.UpperRight, TopRight, TopRight, new Vector2(-14f, -26f), new Vector2(212f, 32f));
        // Anchored along the box's whole bottom edge, so the width is relative: 240 - 28 = 212,
        // the same as the labels above, with 14 free at each side.
        var track = ui.Rect(name + " Track", box.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(-28f, 6f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = Color.Black.WithAlpha(0.5f);
        trackImage.RaycastTarget = false;
        // The fill covers the whole track and FillAmount decides how much of it is drawn, so
        // progress never resizes anything.
        var fillObject = ui.Stretch(name + " Fill", track.Transform);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = color;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // The bar reads its own numbers from the controller each frame. It does not touch the
        // count text, which keeps "0 / 0" until something writes to it through the out reference.
        var bar = box.AddComponent<ObjectiveBar>();
        bar.game = game;
        bar.fill = fill;
        bar.kind = kind;
        return box;
    }

    private static SceneObject BuildBriefing(InterfaceKit ui, Transform root, GameManagerForArcadeMode game)
    {
        var panel = ui.Overlay(ObjectivePanelName, root);
        var card = ui.Dialog(panel.Transform, "MISSION BRIEFING", new Vector2(680f, 440f));
        var level = ui.Label("Briefing Level", card.Transform, "LEVEL 1", ui.Theme.FontSizeNormal, ui.Theme.TextDim, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, 110f), new Vector2(600f, 36f));
        var banner = panel.AddComponent<LevelBanner>();
        banner.game = game;
        banner.label = level;
        // Replaces the banner's default prefix, so level 3 reads "SURVIVAL LEVEL 3" here and
        // "LEVEL 3" in the heads-up display.
        banner.prefix = "SURVIVAL LEVEL ";
        game.Objectivestring = ui.Label("Objective", card.Transform, string.Empty, 30, ui.Theme.Text, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, 20f), new Vector2(620f, 140f));
        game.Objectivestring.Bold = true;
        ui.Label("Briefing Note", card.Transform, "They keep coming. Beat the clock.", ui.Theme.FontSizeSmall, ui.Theme.TextDim, TextAlignment.MiddleCenter, Centre, Centre, new Vector2(0f, -80f), new Vector2(600f, 30f));
        // While the briefing is active SurvivalControls leaves the mouse free and will not pause
        // the level, so it is hidden before the controller is told to go on.
        ui.Button(StartButtonName, card.Transform, "START", Centre, Centre, new Vector2(0f, -150f), new Vector2(300f, 64f), () =>
        {
            panel.SetActive(false);
            game.TutorialOk();
        });
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildCompletePanel(InterfaceKit ui, Transform root, GameManagerForArcadeMode game)
    {
        var panel = ui.Overlay(GameManagerForArcadeMode.CompletePanelName, root);
        var card = ui.Dialog(panel.Transform, "LEVEL COMPLETE", new Vector2(560f, 500f));
        // Only the labels are made here. Their references go into the controller's fields, and the
        // rows sit 50 units apart.
        game.HeadShotTextLComplte = ui.Stat(card.Transform, "Head Shots", "HEADSHOT KILLS", 110f);
        game.BodyShottextLComplete = ui.Stat(card.Transform, "Body Shots", "BODYSHOT KILLS", 60f);
        game.ScoreTextLComlete = ui.Stat(card.Transform, "Score", "SCORE", 10f);
        // Moving on runs the ad call first and then Next; replay and menu go straight to the
        // controller.
        LevelInterfaceKit.CompleteButtons(ui, card.Transform, "REPLAY", -80f, -170f, () =>
        {
            game.ShowCompleteAd();
            game.Next();
        }, game.Restart, game.Menu);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BuildGameOverPanel(InterfaceKit ui, Transform root, GameManagerForArcadeMode game)
    {
        var panel = ui.Overlay(GameManagerForArcadeMode.GameOverPanelName, root);
        var card = ui.Dialog(panel.Transform, "GAME OVER", new Vector2(560f, 460f));
        // The rows start 20 lower than on the complete panel, in step with a card whose half
        // height is 20 less (230 against 250).
        game.HeadShotTextGOver = ui.Stat(card.Transform, "Head Shots", "HEADSHOT KILLS", 90f);
        game.BOdyShotTextGOver = ui.Stat(card.Transform, "Body Shots", "BODYSHOT KILLS", 40f);
        game.ScoretextGOver = ui.Stat(card.Transform, "Score", "SCORE", -10f);
        // Restarting from here runs the ad call first, while the restart button on the complete
        // panel calls Restart directly.
        LevelInterfaceKit.GameOverButtons(ui, card.Transform, -90f, () =>
        {
            game.ShowGameOverAd();
            game.Restart();
        }, game.Menu);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The rank-up display beside the complete panel's card: the new badge over "RANK UP!".</summary>
    private static SceneObject BuildLevelUp(InterfaceKit ui, Transform root)
    {
        // A child of the root, so hiding the complete panel does not hide it. It spans x 340 to
        // 600 from the centre: 60 clear of the complete card's edge at 280 and 40 inside the
        // canvas edge at 640.
        var display = ui.Rect(LevelUpName, root, Centre, Centre, new Vector2(470f, 20f), new Vector2(260f, 260f));
        var badge = ui.Rect("Badge", display.Transform, TopCentre, TopCentre, new Vector2(0f, 0f), new Vector2(170f, 170f));
        var picture = badge.AddComponent<Image>();
        picture.RaycastTarget = false;
        // The text takes 40 to 90 units above the bottom, ending where the badge begins (260 - 170
        // = 90).
        var text = ui.Label("Rank Up", display.Transform, "RANK UP!", 34, ui.Theme.Accent, TextAlignment.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 50f));
        text.Bold = true;
        // LevelUpPop goes back to scale zero whenever it is enabled, so switching the display on
        // is enough to play the entrance again.
        display.AddComponent<LevelUpPop>();
        display.SetActive(false);
        return display;
    }
}
