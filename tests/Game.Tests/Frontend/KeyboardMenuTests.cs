/*
 * Walks through the menu with simulated keys and gamepad buttons and checks which element holds
 * the focus and which panel is shown. Tap and Back turn one press into a key-down frame and a
 * key-up frame, and every test sends its input through them. The panel under test is opened by
 * name where the way to it does not matter. The focus is read from the host's interface, the shown
 * panel from MenuRig.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class KeyboardMenuTests
{
    /// <summary>
    /// The loading panel is left out, since it is no place for choices; its own test below covers
    /// the back key there.
    /// </summary>
    public static TheoryData<string> MenuPanels() => new()
    {
        MenuManager.MenuPanelName,
        MenuManager.ModeSelectionName,
        MenuManager.AnimalSelectionPanelName,
        MenuManager.GunSlectionPanelName,
        MenuManager.LevelSelectionPanelName,
        MenuManager.SettingpanelName,
        MenuManager.ExitPanelName,
    };

    [Theory]
    [MemberData(nameof(MenuPanels))]
    public void Tab_reaches_every_pressable_element_of_every_panel(string panelName)
    {
        using var game = new GameTestHost();
        game.SetInt("ZL2", 1).SetInt("ZL3", 1);
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(panelName);
        game.Step();
        var panel = game.Host.Find(panelName) ?? throw new Xunit.Sdk.XunitException("no panel " + panelName);
        // The set is taken before the first Tab and holds only what can be pressed now, so locked
        // or hidden elements are not expected to take the focus.
        var expected = new HashSet<Selectable>(Pressable(panel));
        Assert.NotEmpty(expected);

        var reached = new HashSet<Selectable>();
        // Two presses more than there are elements, for example 7 for 5, leave room for a press
        // that reaches nothing new. A focus order that skips an element or gets stuck still fails.
        for (var i = 0; i < expected.Count + 2; i++)
        {
            Tap(game, Key.Tab);
            if (game.Host.Interface.Selected is { } s)
            {
                reached.Add(s);
            }
        }

        Assert.True(game.Host.Interface.FocusVisible);
        // The names of the missed elements go into the failure message, because a bare count would
        // not tell which one to look at.
        var missed = expected.Except(reached).Select(s => s.SceneObject.Name).ToList();
        Assert.True(missed.Count == 0, "not reached: " + string.Join(", ", missed));
    }

    [Fact]
    public void Arrows_and_enter_alone_take_the_player_from_the_main_menu_to_the_quarry_choice()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);

        // Nothing has been chosen by pointer or key yet, so this first arrow also decides where
        // the focus starts.
        Tap(game, Key.Down);
        Assert.Equal("Play Button", game.Host.Interface.Selected!.SceneObject.Name);
        Tap(game, Key.Enter);
        Assert.Equal(MenuManager.ModeSelectionName, rig.ShownPanel());

        // The new panel's first element takes the focus at once, and the ring shows on it.
        Assert.True(game.Host.Interface.FocusVisible);
        Assert.NotNull(game.Host.Interface.Selected);
        Assert.True(game.Host.Interface.Selected!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Both devices must give the same path, so the flag changes only which button Back presses.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_goes_one_panel_back_and_on_the_main_panel_asks_to_quit(bool gamepad)
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.LevelSelectionPanelName);
        game.Step();

        var path = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            Back(game, gamepad);
            path.Add(rig.ShownPanel());
        }

        // From the levels the way leads over quarry and mode to the main panel, and the gun panel
        // is not on it. The fourth press opens the quit question and the fifth closes it again,
        // which is why the game has not quit after five presses.
        Assert.Equal(
            [
                MenuManager.AnimalSelectionPanelName, MenuManager.ModeSelectionName, MenuManager.MenuPanelName,
                MenuManager.ExitPanelName, MenuManager.MenuPanelName,
            ],
            path);
        Assert.True(game.Audio.WasPlayed(rig.Menu.BackPress!.Name));
        Assert.False(game.Host.HasQuit);
    }

    [Fact]
    public void The_back_key_leaves_the_loading_bar_alone()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.LoadingPanelName);
        game.Step();
        Back(game, gamepad: false);
        Assert.Equal(MenuManager.LoadingPanelName, rig.ShownPanel());
    }

    /// <summary>
    /// Runs lazily over the panel's elements, so the caller copies the result into a set before
    /// input can change what is active.
    /// </summary>
    private static IEnumerable<Selectable> Pressable(SceneObject panel)
    {
        foreach (var s in panel.GetComponentsInChildren<Selectable>())
        {
            if (s.SceneObject.ActiveInHierarchy && s.IsInteractable())
            {
                yield return s;
            }
        }
    }

    /// <summary>
    /// Press and release each get a frame of their own. Without the release, a second Tap of the
    /// same key would find it still held and would not count as a new press.
    /// </summary>
    private static void Tap(GameTestHost game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.Step();
        game.Host.Input.SetKey(key, false);
        game.Step();
    }

    private static void Back(GameTestHost game, bool gamepad)
    {
        if (gamepad)
        {
            game.Host.Input.SetGamepadButton(GamepadButton.East, true);
            game.Step();
            game.Host.Input.SetGamepadButton(GamepadButton.East, false);
            game.Step();
        }
        else
        {
            Tap(game, Key.Escape);
        }
    }
}
