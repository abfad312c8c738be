using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Input;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Weapons.Hud;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// The pieces the first-person levels' interfaces share on their 1280 x 720 canvases: the look pad, the score, clock,
/// health and ammunition boxes, the pause button, and the pause and loading panels and the end panels' buttons.
/// The buttons call what the level hands in, so each level binds them to its own controller.
/// </summary>
public static class LevelInterfaceKit
{
    public const string LookCanvasName = "Look Canvas";
    public const string LookpadName = "Lookpad";
    public const string PauseButtonName = "Pause Button";
    public const string SettingsButtonName = "Settings Button";

    public const int LookSortOrder = -10;
    public const int PanelSortOrder = 10;

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A canvas that keeps the 1280 x 720 layout between width and height and follows the HUD scale.</summary>
    public static SceneObject NewCanvas(GameHost host, string name, int sortOrder)
    {
        var canvas = InterfaceKit.Screen(host, name, sortOrder, matchWidthOrHeight: 0.5f);
        canvas.FollowsInterfaceScale = true;
        return canvas.SceneObject;
    }

    /// <summary>The look pad, on its own canvas under everything, the weapons' buttons included.</summary>
    public static SceneObject Lookpad(GameHost host, InterfaceKit ui)
    {
        // The right two thirds of the screen turn the view under a finger; the buttons sit above it.
        var root = NewCanvas(host, LookCanvasName, LookSortOrder).Transform;
        var pad = ui.Rect(LookpadName, root, new Vector2(0.33f, 0f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        pad.AddComponent<Image>().Color = Color.Clear;
        pad.AddComponent<LookPad>();
        return pad;
    }

    public static Text ScoreBox(InterfaceKit ui, Transform panel)
    {
        var score = ui.Box("Score Box", panel, TopLeft, TopLeft, new Vector2(24f, -20f), new Vector2(220f, 64f));
        ui.Label("Score Caption", score.Transform, "SCORE", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(190f, 22f));
        return ui.Label("Score", score.Transform, "0", 30, ui.Theme.Text, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -26f), new Vector2(190f, 36f));
    }

    public static Text ClockBox(InterfaceKit ui, Transform panel, string caption)
    {
        var clock = ui.Box("Clock Box", panel, TopCentre, TopCentre, new Vector2(0f, -20f), new Vector2(200f, 64f));
        ui.Label("Clock Caption", clock.Transform, caption, 16, ui.Theme.TextDim, TextAlignment.UpperCenter, TopCentre, TopCentre, new Vector2(0f, -6f), new Vector2(190f, 22f));
        return ui.Label("Timer", clock.Transform, "0 : 0", 30, ui.Theme.Text, TextAlignment.UpperCenter, TopCentre, TopCentre, new Vector2(0f, -26f), new Vector2(190f, 36f));
    }

    /// <summary>The pause button at the top right, shown only under a finger.</summary>
    public static void PauseButton(InterfaceKit ui, SceneObject panel, Action pause)
    {
        var button = ui.Button(PauseButtonName, panel.Transform, "II", TopRight, TopRight, new Vector2(-24f, -20f), new Vector2(64f, 64f), pause);

        // A captured mouse cannot reach the button (a click fires), so it shows only under a finger, as the
        // other touch buttons do; Esc and the gamepad's Start pause otherwise.
        panel.AddComponent<TouchControlsVisibility>().controls = [button.SceneObject];
    }

    public static Slider HealthBox(InterfaceKit ui, Transform panel)
    {
        var health = ui.Box("Health Box", panel, BottomLeft, BottomLeft, new Vector2(24f, 24f), new Vector2(320f, 60f));
        ui.Label("Health Caption", health.Transform, "HEALTH", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(200f, 22f));
        return ui.Bar("Health", health.Transform, Vector2.Zero, Vector2.Zero, new Vector2(14f, 10f), new Vector2(292f, 18f), ui.Theme.Health, 100f);
    }

    public static Text AmmoBox(InterfaceKit ui, Transform panel)
    {
        // Beside the health, clear of the gun, which the hunter holds in the lower right.
        var ammo = ui.Box("Ammo Box", panel, BottomLeft, BottomLeft, new Vector2(360f, 24f), new Vector2(160f, 60f));
        ui.Label("Ammo Caption", ammo.Transform, "AMMO", 16, ui.Theme.TextDim, TextAlignment.UpperLeft, TopLeft, TopLeft, new Vector2(14f, -6f), new Vector2(130f, 22f));
        return ui.Label("Bullets Left", ammo.Transform, "0", 28, ui.Theme.Text, TextAlignment.LowerLeft, BottomLeft, BottomLeft, new Vector2(14f, 6f), new Vector2(130f, 34f));
    }

    public static SceneObject PausePanel(InterfaceKit ui, Transform root, Action resume, Action openSettings, Action restart, Action menu)
    {
        var panel = ui.Overlay(LevelScreens.PausePanelName, root);
        var card = ui.Dialog(panel.Transform, "PAUSED", new Vector2(460f, 480f));
        ui.Button("Resume Button", card.Transform, "RESUME", Centre, Centre, new Vector2(0f, 80f), new Vector2(300f, 64f), resume);
        ui.Button(SettingsButtonName, card.Transform, "SETTINGS", Centre, Centre, new Vector2(0f, 0f), new Vector2(300f, 64f), openSettings);
        ui.Button("Restart Button", card.Transform, "RESTART", Centre, Centre, new Vector2(0f, -80f), new Vector2(300f, 64f), restart);
        ui.Button("Menu Button", card.Transform, "MENU", Centre, Centre, new Vector2(0f, -160f), new Vector2(300f, 64f), menu);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The complete panel's buttons: NEXT across the card at <paramref name="nextY"/>, the other two side by side below.</summary>
    public static void CompleteButtons(InterfaceKit ui, Transform card, string restartCaption, float nextY, float lowerY, Action next, Action restart, Action menu)
    {
        ui.Button("Next Button", card, "NEXT", Centre, Centre, new Vector2(0f, nextY), new Vector2(320f, 64f), next);
        ui.Button("Restart Button", card, restartCaption, Centre, Centre, new Vector2(-85f, lowerY), new Vector2(150f, 56f), restart);
        ui.Button("Menu Button", card, "MENU", Centre, Centre, new Vector2(85f, lowerY), new Vector2(150f, 56f), menu);
    }

    /// <summary>The game-over panel's buttons: TRY AGAIN at <paramref name="y"/>, MENU under it.</summary>
    public static void GameOverButtons(InterfaceKit ui, Transform card, float y, Action tryAgain, Action menu)
    {
        ui.Button("Restart Button", card, "TRY AGAIN", Centre, Centre, new Vector2(0f, y), new Vector2(320f, 64f), tryAgain);
        ui.Button("Menu Button", card, "MENU", Centre, Centre, new Vector2(0f, y - 80f), new Vector2(320f, 56f), menu);
    }

    public static SceneObject LoadingPanel(InterfaceKit ui, Transform root)
    {
        var panel = ui.Stretch(LevelScreens.LoadingPanelName, root);
        panel.AddComponent<Image>().Color = ui.Theme.Panel.WithAlpha(1f);
        ui.Label("Loading Text", panel.Transform, "LOADING...", 40, ui.Theme.Text, TextAlignment.MiddleCenter, Centre, Centre, Vector2.Zero, new Vector2(600f, 80f));
        panel.SetActive(false);
        return panel;
    }
}
