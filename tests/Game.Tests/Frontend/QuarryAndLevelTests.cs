/*
 * Covers the way from choosing a quarry to loading its level: the ban on some kinds, the saved
 * choice, the level strip and the loading bar. SelectAnimal sets the kind, the scene and the
 * stored code together; Permission then lets the player on to the levels or shows a warning, and
 * SelectLevel hands the level over and starts the load. The level number and scene name are
 * static, while the cleared levels and the choices are preferences. Several tests therefore depend
 * on whether a value is written before or after the menu opens.
 */
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes.Menu;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class QuarryAndLevelTests
{
    /// <summary>
    /// The flag tells whether the kind is refused while no gun has been chosen in this menu visit.
    /// </summary>
    public static TheoryData<string, bool> Kinds => new()
    {
        { Prefs.Zebra, false }, { Prefs.Boar, true }, { Prefs.Bear, false }, { Prefs.Stag, false },
        { Prefs.Lion, true }, { Prefs.Rhino, true }, { Prefs.Elephant, true }, { Prefs.Wolf, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Some_kinds_warn_until_a_gun_is_chosen_and_the_warning_names_quarry_and_gun(string code, bool forbidden)
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.AnimalSelectionPanelName);
        rig.Quarry.SelectAnimal(code);
        // The gun panel has not been opened yet, so this asks with the starting gun, which some
        // kinds do not allow.
        rig.Menu.Permission();

        if (!forbidden)
        {
            Assert.Equal(MenuManager.LevelSelectionPanelName, rig.ShownPanel());
            return;
        }

        // A refusal keeps the player on the quarry panel and puts the text there.
        Assert.Equal(MenuManager.AnimalSelectionPanelName, rig.ShownPanel());
        Assert.True(MenuRig.Shown(rig.Menu.WarningText!.SceneObject));
        Assert.Equal("YOU CAN'T HUNT " + code + " BY SHORTGUN", rig.Menu.WarningText.Content);
        // A tenth of a second beyond the warning's duration avoids a check on the very frame at
        // which it goes out.
        game.RunSeconds(MenuManager.WarningSeconds + 0.1f);
        Assert.False(rig.Menu.WarningText.SceneObject.ActiveSelf);

        // Opening the gun panel selects the saved gun, which lifts the ban.
        rig.Menu.PanelSelect(MenuManager.GunSlectionPanelName);
        // The player has picked nothing in between: showing the gun panel is enough for the second
        // request to pass.
        rig.Menu.Permission();
        Assert.Equal(MenuManager.LevelSelectionPanelName, rig.ShownPanel());
    }

    /// <summary>
    /// Number 3 has a name of its own, M4. Number 12 leads to no gun name, so the warning falls
    /// back to SHORTGUN.
    /// </summary>
    [Theory]
    [InlineData(3, "M4")]
    [InlineData(12, "SHORTGUN")]
    public void A_gun_name_lost_to_a_number_is_shown_by_the_saved_gun_number_never_as_digits(int savedGun, string shown)
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        // A whole number is stored under the key that normally holds the gun's name, so reading it
        // as text no longer gives one. This is done after opening, because a menu on a fresh start
        // stores both keys itself and would replace the damage.
        game.SetInt(Prefs.Gun, 6).SetInt(Prefs.G, savedGun);
        rig.Quarry.SelectAnimal(Prefs.Wolf);
        rig.Menu.Permission();
        Assert.Equal("YOU CAN'T HUNT Wolf BY " + shown, rig.Menu.WarningText!.Content);
    }

    [Fact]
    public void Selecting_keeps_the_saved_code_the_kind_and_the_scene_equal_and_an_unknown_code_moves_nothing_else()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Quarry.SelectAnimal(Prefs.Elephant);
        Assert.Equal(AllDinosaurus.Trinosaurus, rig.Menu.allDinosaurus);
        // The scene name is compared with its case: this kind uses "jungle" and the first kind
        // "Jungle", so the two must not be merged.
        Assert.Equal("jungle", AnimalSelection.LoadScene);
        Assert.Equal(Prefs.Elephant, game.Preferences.GetString(Prefs.Animal));
        Assert.True(rig.Quarry.dino3!.ActiveSelf);
        Assert.False(rig.Quarry.Zebra!.ActiveSelf);
        Assert.Equal(1f, rig.Quarry.Power!.FillAmount);
        Assert.Equal(0.2f, rig.Quarry.Speed!.FillAmount);
        // The chosen quarry's button shows its own pressed picture as its normal image, and the
        // one left behind shows its disabled picture. The picture marks the choice, not whether
        // the button can be pressed.
        Assert.Same(rig.Quarry.dino33!.PressedSprite, rig.Quarry.dino33.GetComponent<Engine.UI.Image>()!.Sprite);
        Assert.Same(rig.Quarry.Zebra1!.DisabledSprite, rig.Quarry.Zebra1.GetComponent<Engine.UI.Image>()!.Sprite);

        // Only selectedAnimal takes over an unknown code. The kind, the scene, the model and the
        // stored code stay with the elephant, so selectedAnimal alone does not prove that a kind
        // is valid.
        rig.Quarry.SelectAnimal("Dodo");
        Assert.Equal("Dodo", rig.Quarry.selectedAnimal);
        Assert.Equal(AllDinosaurus.Trinosaurus, rig.Menu.allDinosaurus);
        Assert.Equal("jungle", AnimalSelection.LoadScene);
        Assert.Equal(Prefs.Elephant, game.Preferences.GetString(Prefs.Animal));
        Assert.True(rig.Quarry.dino3.ActiveSelf);
    }

    [Fact]
    public void The_next_menu_visit_restores_the_saved_kind_and_a_damaged_code_falls_back_to_the_first()
    {
        using var game = new GameTestHost();
        // This rig is dropped at once; the next Open loads the menu anew, so only the stored code
        // can bring the choice back.
        MenuRig.Open(game).Quarry.SelectAnimal(Prefs.Stag);
        var rig = MenuRig.Open(game);
        Assert.Equal(Prefs.Stag, rig.Quarry.selectedAnimal);
        Assert.Equal(AllDinosaurus.T_Rex, rig.Menu.allDinosaurus);

        // Codes are matched exactly, so the lower-case spelling is not accepted for the stag. The
        // menu then starts with the first kind and its scene instead of keeping half of the old
        // choice.
        game.SetString(Prefs.Animal, "stag");
        rig = MenuRig.Open(game);
        Assert.Equal(Prefs.Zebra, rig.Quarry.selectedAnimal);
        Assert.Equal("Jungle", AnimalSelection.LoadScene);
    }

    public static TheoryData<int, int> Cleared => new()
    {
        // levels cleared, index of the current button (-1: none, every button cleared)
        { 7, 7 },
        { 20, -1 },
    };

    /// <summary>
    /// The two rows differ in kind: with 7 cleared there is a current level and locked ones behind
    /// it, while with 20 cleared neither exists.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cleared))]
    public void The_level_strip_shows_cleared_current_and_locked_levels_and_scrolls_to_the_highest_open_one(int cleared, int current)
    {
        using var game = new GameTestHost();
        // A key marks its level as open, and level 1 needs none. For 7 cleared levels the keys 2
        // to 8 are set, which makes level 8, at index 7, the current one. For 20 the loop also
        // sets key 21, which stands for level 20 being cleared.
        for (var level = 2; level <= cleared + 1; level++)
        {
            game.SetInt(Prefs.LevelKey(Prefs.Boar, level)!, 1);
        }

        var rig = MenuRig.Open(game);
        rig.Quarry.SelectAnimal(Prefs.Boar);
        rig.Menu.PanelSelect(MenuManager.LevelSelectionPanelName);
        var levels = rig.Levels;
        Assert.Equal("Ankylosaurus Level Selection", levels.CurrentSelectedDinoName!.Content);
        for (var i = 0; i < LevelSelection.LevelCount; i++)
        {
            var image = levels.ButtonsImages[i]!;
            // The current level is tested before the cleared ones. With 20 cleared the index is
            // -1, so no button matches and all of them take the second branch.
            if (i == current)
            {
                Assert.Same(levels.CurrentLevel_Sprite, image.Sprite);
                Assert.Equal(LevelSelection.CurrentScale, image.Transform.LocalScale);
                Assert.True(levels.ButtonsSlideObject[i]!.ActiveSelf);
                Assert.True(rig.LevelButton(i).Interactable);
            }
            else if (i < cleared)
            {
                // A cleared level stays playable, so its button must still take a press.
                Assert.Same(levels.ClearedLevel_Sprite, image.Sprite);
                Assert.True(rig.LevelButton(i).Interactable);

                // Only the last button keeps the marker its level-19 redraw gave it.
                Assert.Equal(i == LevelSelection.LevelCount - 1, levels.ButtonsSlideObject[i]!.ActiveSelf);
            }
            else
            {
                Assert.Same(levels.LockLevel_Sprite, image.Sprite);
                Assert.False(levels.ButtonsSlideObject[i]!.ActiveSelf);
                Assert.False(rig.LevelButton(i).Interactable);
            }
        }

        // When every level is cleared there is no current button, and the strip scrolls to the
        // last one, index 19.
        var last = current >= 0 ? current : LevelSelection.LevelCount - 1;
        Assert.Equal(levels.LevelsSliderPos[last], levels.scrollRect!.HorizontalScrollbar!.Value);
        // Guards the check above: a position of 0 would also match a bar that had never moved.
        Assert.True(levels.LevelsSliderPos[last] > 0f);
    }

    [Fact]
    public void The_strip_shows_whole_cards_and_a_locked_level_shakes_at_a_click()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Quarry.SelectAnimal(Prefs.Boar);
        rig.Menu.PanelSelect(MenuManager.LevelSelectionPanelName);
        // The strip is given thirty frames to settle before any rectangle is measured.
        game.Step(30);

        var strip = game.Find("Level Strip").GetComponent<RectTransform>()!.GetScreenRect();
        // The strip itself must lie within the screen, or a card could be whole in the strip and
        // still be cut by the screen's edge.
        Assert.True(strip.X >= 0f && strip.X + strip.Width <= game.Host.Input.ScreenWidth);
        for (var i = 0; i < LevelSelection.LevelCount; i++)
        {
            // Every card is either wholly in the strip or wholly out of it.
            var card = rig.LevelButton(i).GetComponent<RectTransform>()!.GetScreenRect();
            // Half a pixel is allowed at both edges for rounding. In a strip from 100 to 500, a
            // card from 400 to 500.4 counts as inside, while one from 450 to 550 is neither inside
            // nor outside and fails.
            var inside = card.X >= strip.X - 0.5f && card.X + card.Width <= strip.X + strip.Width + 0.5f;
            var outside = card.X >= strip.X + strip.Width || card.X + card.Width <= strip.X;
            Assert.True(inside || outside, $"level {i + 1} is cut at the strip's edge");
        }

        // Nothing has been cleared for this kind, so index 1, level 2, is locked.
        var locked = rig.LevelButton(1);
        var at = locked.GetComponent<RectTransform>()!.GetScreenRect();
        // Forgets the sounds played so far, so the refusal sound checked below can only come from
        // this click.
        game.Audio.Clear();
        // The pointer goes to the middle of the card, half its width and height from the corner: a
        // card at X 200 with a width of 80 is hit at 240.
        game.Host.Input.SetPointerPosition(new System.Numerics.Vector2(at.X + (at.Width / 2f), at.Y + (at.Height / 2f)));
        game.Host.Input.SetPointerButton(PointerButton.Left, true);
        // The press gets a frame before the release, so the interface sees both halves of a click.
        game.Step();
        game.Host.Input.SetPointerButton(PointerButton.Left, false);
        game.Step();

        Assert.True(locked.GetComponent<RefusalShake>()!.Shaking);
        Assert.True(game.Audio.WasPlayed("UI Back"));
        Assert.Equal(MenuManager.LevelSelectionPanelName, rig.ShownPanel());
        // The shake must end by itself within half a second.
        game.RunSeconds(0.5f);
        Assert.False(locked.GetComponent<RefusalShake>()!.Shaking);
    }

    /// <summary>
    /// The numbers lie just outside the valid range of 1 to 20, one on each side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    public void A_level_number_outside_the_strip_starts_nothing(int level)
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        // The level number is static, so a known 4 is put there first; it would be overwritten if
        // the call were accepted.
        LevelSelection.Levelno = 4;
        rig.Levels.SelectLevel(level);
        // A load runs over several frames, so sixty are stepped to let a wrongly started one reach
        // its scene change.
        game.Step(60);
        Assert.Equal(4, LevelSelection.Levelno);
        Assert.Equal("Menu", game.Host.Scenes.ActiveName);
    }

    [Fact]
    public void Choosing_a_level_hands_it_over_and_loads_the_kinds_scene_behind_a_bar_that_fills_at_ninety_percent_and_outlasts_the_back_key()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Quarry.SelectAnimal(Prefs.Bear);
        // The bear is not among the refused kinds, so this passes with the starting gun and opens
        // the levels.
        rig.Menu.Permission();
        rig.Levels.SelectLevel(1);

        // The level and the quarry's code are handed over at once, before the scene changes, so
        // the hunting scene can read them when it starts.
        Assert.Equal(1, LevelSelection.Levelno);
        Assert.Equal(Prefs.Bear, LevelSelection.selectedDinoName);
        Assert.Equal(MenuManager.LoadingPanelName, rig.ShownPanel());
        // Exactly one advertisement is requested per chosen level, and the log entry names both
        // quarry and level.
        Assert.Equal(1, game.Host.Services.Advertising.InterstitialCount);
        Assert.True(game.Host.Log.Contains("Bear_Lvl 1_Played"));
        Assert.False(rig.Menu.Audio!.IsPlaying);

        // The back key cannot take the player off the bar while the level is on its way.
        game.Host.Input.SetKey(Key.Escape, true);
        // The key stays down for three frames, so neither the press nor holding it may leave the
        // bar.
        game.Step(3);
        Assert.Equal(MenuManager.LoadingPanelName, rig.ShownPanel());
        game.Host.Input.SetKey(Key.Escape, false);

        var full = false;
        // The bar is fetched beforehand, because the condition below still reads it once the menu
        // scene has been left.
        var bar = rig.Menu.fillbar!;
        // Each check overwrites the flag, so what remains is the reading from the check that also
        // saw the scene change. A bar that was full earlier and then fell back would not pass.
        game.RunUntilOrFail(() =>
        {
            // The bar is full on the last menu frame, the one that ends with the switch.
            full = bar.FillAmount >= 1f;
            return game.Host.Scenes.ActiveName != "Menu";
        }, "the level load");
        Assert.True(full);
        Assert.Equal("Jungle", game.Host.Scenes.ActiveName);
    }

    [Fact]
    public void A_scene_that_is_not_there_logs_and_puts_the_player_back_on_the_mode_selection()
    {
        // Every mode is in the build now; a scene the list lacks still must not leave the player on the bar.
        using var game = new GameTestHost();
        game.SetInt(Prefs.SurvivalUnlock, 9).SetInt(Prefs.ModeSelectionFirst, 2);
        var rig = MenuRig.Open(game);
        // The mode selection is opened before the loading panel, as the player would see them.
        rig.Menu.PanelSelect(MenuManager.ModeSelectionName);
        rig.Menu.PanelSelect(MenuManager.LoadingPanelName);
        // The loading routine is started directly with a name of the test's own, because choosing
        // a level can only lead to the scene of a kind.
        rig.Menu.StartSequence(rig.Menu.LoadingScene("Nowhere"));

        game.Step(10);
        // A failed load must undo what its start did: the bar gives way to the mode selection and
        // the menu's sound plays again.
        Assert.Equal("Menu", game.Host.Scenes.ActiveName);
        Assert.Equal(MenuManager.ModeSelectionName, rig.ShownPanel());
        Assert.True(game.Host.Log.Contains("'Nowhere' is not registered"));
        Assert.True(rig.Menu.Audio!.IsPlaying);
    }
}
