using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

/// <summary>The menu scene loaded in a test host, with its components at hand.</summary>
internal sealed class MenuRig
{
    /// <summary>The components of the menu scene now loaded.</summary>
    public MenuRig(GameTestHost game)
    {
        Game = game;
        Menu = game.FindComponent<MenuManager>();
        Quarry = game.FindComponent<AnimalSelection>();
        Levels = game.FindComponent<LevelSelection>();
        Shop = game.FindComponent<GunSelection>();
        Volume = game.FindComponent<VolumeControl>();
        Carousel = game.FindComponent<ModeSelectionSliderController>();
    }

    public GameTestHost Game { get; }

    public MenuManager Menu { get; }

    public AnimalSelection Quarry { get; }

    public LevelSelection Levels { get; }

    public GunSelection Shop { get; }

    public VolumeControl Volume { get; }

    public ModeSelectionSliderController Carousel { get; }

    /// <summary>Loads the menu and runs its first frame, so every component has started.</summary>
    public static MenuRig Open(GameTestHost game)
    {
        game.Load(SceneList.Menu);
        game.Step();
        return new MenuRig(game);
    }

    /// <summary>The panel now shown, by the name the menu switches it with; null when none or more than one is.</summary>
    public string? ShownPanel()
    {
        string? shown = null;
        foreach (var (name, panel) in Panels())
        {
            if (panel is not null && panel.ActiveInHierarchy)
            {
                if (shown is not null)
                {
                    return null;
                }

                shown = name;
            }
        }

        return shown;
    }

    public static bool Shown(SceneObject? obj) => obj is not null && obj.ActiveInHierarchy;

    public Button LevelButton(int index) => Levels.LevelsButton[index]!.LevelsButton[0].GetComponent<Button>()!;

    public bool SurvivalPressable => Menu.SurvivalButton!.GetComponent<Button>()!.Interactable;

    public bool SurvivalLockMarksShown =>
        Menu.SurvivalButton!.Transform.GetChild(0).SceneObject.ActiveSelf && Menu.SurvivalButton.Transform.GetChild(1).SceneObject.ActiveSelf;

    private (string, SceneObject?)[] Panels() =>
    [
        (MenuManager.MenuPanelName, Menu.Menupanel),
        (MenuManager.AnimalSelectionPanelName, Menu.AnimalSelectionPanel),
        (MenuManager.GunSlectionPanelName, Menu.GunSlectionPanel),
        (MenuManager.LevelSelectionPanelName, Menu.LevelSelectionPanel),
        (MenuManager.ExitPanelName, Menu.ExitPanel),
        (MenuManager.SettingpanelName, Menu.Settingpanel),
        (MenuManager.LoadingPanelName, Menu.LoadingPanel),
        (MenuManager.ModeSelectionName, Menu.ModeSelection),
    ];
}
