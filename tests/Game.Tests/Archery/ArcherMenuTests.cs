/*
 * Drives the archer menu through a game host: browsing and buying archers, picking levels, the
 * sound toggle, the info page, the turntable and the ways in and out. Tests write saved
 * preferences first where the menu must start from them, open the menu scene, then call its
 * handlers or feed input and step frames until the effect shows. Saved preferences link the menu
 * to the archery level, carrying the chosen archer, the level number and the tutorial flag.
 * Methods that wait on animation or loading run the game for a time or until a condition holds.
 */
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Tests.Frontend;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class ArcherMenuTests
{
    /// <summary>
    /// Loads the menu and runs one frame, so start-up work is done before a test looks at it.
    /// Calling it again in the same game reloads the scene with the saved preferences kept, and the
    /// earlier menu reference must then be replaced.
    /// </summary>
    private static MainMenuTD Open(GameTestHost game)
    {
        game.Load(SceneList.ArcheryMenu);
        game.Step();
        return game.FindComponent<MainMenuTD>();
    }

    /// <summary>
    /// The index counts from 0, so index 0 is level 1.
    /// </summary>
    private static Button Level(MainMenuTD menu, int index) => menu.levelButtons[index]!.GetComponent<Button>()!;

    /// <summary>
    /// Reads the lock's own active flag, which gives the right answer even while the page that
    /// holds the level buttons is hidden.
    /// </summary>
    private static bool LockShown(MainMenuTD menu, int index) => menu.levelButtons[index]!.Transform.Find(MainMenuTD.LockName)!.SceneObject.ActiveSelf;

    /// <summary>The smallest turn from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    private static float Turned(float from, float to) => ((to - from + 540f) % 360f) - 180f;

    /// <summary>
    /// Moves only to the right. The target must be an existing archer, because the menu stops at
    /// the last one and the loop would then not end.
    /// </summary>
    private static void Browse(MainMenuTD menu, int to)
    {
        while (menu.currentCharacterIndex < to)
        {
            menu.characterRight();
        }
    }

    [Fact]
    public void A_fresh_install_shows_archer_0_owned_with_level_1_open_the_others_locked_and_the_sound_off()
    {
        using var game = new GameTestHost();
        var menu = Open(game);

        Assert.Equal(0, menu.currentCharacterIndex);
        Assert.NotNull(menu.currentCharacter);
        Assert.Equal(menu.data!.characters[0].characterName, menu.characterNameLabel!.Content);
        Assert.False(menu.characterLock!.ActiveSelf);
        Assert.False(menu.buyCharacterButton!.ActiveSelf);
        Assert.False(menu.priceLabel!.ActiveSelf);
        Assert.False(menu.leftButton!.ActiveSelf);
        Assert.True(menu.rightButton!.ActiveSelf);
        Assert.False(menu.characterSelection!.ActiveSelf);
        Assert.Equal("0", menu.coinLabel!.Content);

        Assert.Equal(ArcheryMenuScene.LevelCount, menu.levelButtons.Length);
        // Level 1 is unlocked from the start, but its button can be pressed only if the archery
        // scene is registered, so the expected value comes from the registry. The lock picture
        // depends on progress alone and stays hidden either way.
        Assert.Equal(game.Host.Scenes.Registry.TryGet(SceneList.Archery, out _), Level(menu, 0).Interactable);
        Assert.False(LockShown(menu, 0));
        for (var i = 1; i < menu.levelButtons.Length; i++)
        {
            Assert.False(Level(menu, i).Interactable);
            Assert.True(LockShown(menu, i));
        }

        Assert.Equal(0f, game.Host.Audio.ListenerVolume);
        Assert.Same(menu.musicDisabledSprite, menu.musicButtonImage!.Sprite);
        // At start-up the level buttons are checked for a loadable scene, and that check must not
        // make the sound of a real press.
        Assert.False(game.Audio.WasPlayed("UI Click"), "the level buttons' start-up check clicked");
        Assert.True(menu.data.characters.Count >= 4);
        // Equal counts mean that no two archers share a price.
        Assert.Equal(menu.data.characters.Count, menu.data.characters.Select(c => c.price).Distinct().Count());
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_only_an_owned_archer_becomes_the_chosen_one()
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        var last = menu.data!.characters.Count - 1;

        // Going left from the first archer must change nothing, not wrap round to the last.
        menu.characterLeft();
        Assert.Equal(0, menu.currentCharacterIndex);

        Browse(menu, last);
        Assert.False(menu.rightButton!.ActiveSelf);
        Assert.True(menu.leftButton!.ActiveSelf);
        menu.characterRight();
        Assert.Equal(last, menu.currentCharacterIndex);
        Assert.Equal(menu.data.characters[last].characterName, menu.characterNameLabel!.Content);
        Assert.True(menu.characterLock!.ActiveSelf);
        Assert.True(menu.buyCharacterButton!.ActiveSelf);
        Assert.Equal(menu.data.characters[last].price.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.priceLabel!.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        // Looking at an archer the player does not own leaves the saved choice on archer 0.
        Assert.Equal(0, game.Preferences.GetInt(Prefs.SelectedCharacter));

        // One figure at a time on the turntable.
        game.Step();
        Assert.Equal(1, game.Host.Roots.Count(r => r.Name.EndsWith("(Clone)", StringComparison.Ordinal)));

        // Walking back ends on the owned archer, where the lock must disappear again after having
        // been shown for the last one.
        while (menu.currentCharacterIndex > 0)
        {
            menu.characterLeft();
        }

        Assert.False(menu.leftButton.ActiveSelf);
        Assert.False(menu.characterLock.ActiveSelf);
    }

    /// <summary>
    /// The first number is what the player has beyond the price: -1 is one coin short and refused,
    /// 0 is the exact price and leaves nothing, 40 leaves 40.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(40, true)]
    public void Buying_takes_the_price_only_when_the_coins_cover_it(int spare, bool bought)
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        var price = menu.data!.characters[1].price;
        // Coins are saved after the menu has opened, so the purchase has to see the balance as it
        // is now, not as it was at start-up.
        game.SetInt(Prefs.Coins, price + spare);
        Browse(menu, 1);

        menu.buyCharacter();

        Assert.Equal(bought ? spare : price + spare, game.Preferences.GetInt(Prefs.Coins));
        Assert.Equal(bought ? 1 : 0, game.Preferences.GetInt(Prefs.CharacterKey(1)));
        // A purchase also makes the archer the chosen one, while a refused purchase leaves archer
        // 0 chosen.
        Assert.Equal(bought ? 1 : 0, game.Preferences.GetInt(Prefs.SelectedCharacter));
        Assert.Equal(!bought, menu.characterLock!.ActiveSelf);
        Assert.Equal(!bought, menu.buyCharacterButton!.ActiveSelf);

        // An owned archer cannot be paid for twice.
        menu.buyCharacter();
        Assert.Equal(bought ? spare : price + spare, game.Preferences.GetInt(Prefs.Coins));
    }

    [Fact]
    public void Starting_with_an_unowned_archer_shows_the_rising_warning_that_fades_and_loads_nothing()
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        menu.start();
        Browse(menu, 2);
        menu.chooseLevel(1);
        // The request to load is where ownership is tested; browsing to the archer and choosing a
        // level before it are both allowed.
        menu.openSceneIndex(SceneList.ArcheryPosition);

        var warning = menu.characterWarning!;
        var rect = warning.SceneObject.GetComponent<RectTransform>()!;
        // Taken before any frame runs, so it is the height from which the rise is measured.
        var start = rect.AnchoredPosition.Y;
        Assert.True(warning.SceneObject.ActiveSelf);
        Assert.Equal(1f, warning.Alpha);

        // The warning first rises at full opacity and only later fades, so after one second it has
        // moved the full distance and its alpha is still 1.
        game.RunSeconds(1f);
        Assert.Equal(start + MainMenuTD.WarningRise, rect.AnchoredPosition.Y, 0.5f);
        Assert.Equal(1f, warning.Alpha);

        game.RunUntilOrFail(() => !warning.SceneObject.ActiveSelf, "the warning's fade", menu.characterWarningDuration + 2f);
        Assert.Equal(0f, warning.Alpha);
        Assert.False(menu.characterWarningFade);

        // Runs on well after the fade, so that a load started late would be noticed. The level
        // number must not have been saved and the wipe must not have begun.
        game.Step(90);
        Assert.Equal(SceneList.ArcheryMenu, game.Host.Scenes.ActiveName);
        Assert.False(game.Preferences.HasKey(Prefs.Xp));
        Assert.False(menu.transitionController!.GetBool(MainMenuTD.Transition));
    }

    [Fact]
    public void A_level_button_plays_its_level_after_the_wipe_and_the_archery_level_places_the_chosen_archer()
    {
        using var game = new GameTestHost();
        // Registers the level only when the game has not done so already, so the test works with
        // either registry.
        if (!game.Host.Scenes.Registry.TryGet(SceneList.Archery, out _))
        {
            game.Host.Scenes.Registry.Add(SceneList.Archery, SceneList.ArcheryPosition, ArcheryScene.Build);
        }

        // Progress 4 opens levels 1 to 4, which are indices 0 to 3. The tutorial counts as done,
        // and archer 2 is both owned and chosen, since an unowned choice would be put back to 0.
        game.SetInt(Prefs.Xp, 4).SetInt(Prefs.Tutorial, 1).SetInt(Prefs.CharacterKey(2), 1).SetInt(Prefs.SelectedCharacter, 2);
        var menu = Open(game);
        var chosen = menu.data!.characters[2];
        Assert.Equal(2, menu.currentCharacterIndex);
        for (var i = 0; i < menu.levelButtons.Length; i++)
        {
            Assert.Equal(i < 4, Level(menu, i).Interactable);
        }

        menu.start();
        game.Step();
        Assert.True(Level(menu, 1).Click());
        Assert.True(menu.transitionController!.GetBool(MainMenuTD.Transition));
        game.Step();
        Assert.True(game.Audio.WasPlayed("UI Click"));
        // Stops a tenth of a second before the wipe ends: the menu must still be the active scene
        // and the loading line still hidden.
        game.RunSeconds(MainMenuTD.WipeSeconds - 0.1f);
        Assert.Equal(SceneList.ArcheryMenu, game.Host.Scenes.ActiveName);
        Assert.False(menu.loadingText!.ActiveSelf);

        // The loading line shows over the wipe while the level loads.
        game.RunUntilOrFail(() => menu.loadingText.ActiveSelf, "the loading line", 1f);
        // The loading line has to stay up for some frames before the scene changes, otherwise the
        // player would not see it.
        game.Step(10);
        Assert.Equal(SceneList.ArcheryMenu, game.Host.Scenes.ActiveName);
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Archery, "the archery level", 3f);
        game.Step();
        // The button at index 1 stores 2, the number of the level to play, under the key that held
        // 4. The level reads it back as its own level number below.
        Assert.Equal(2, game.Preferences.GetInt(Prefs.Xp));
        Assert.Equal(2, game.Preferences.GetInt(Prefs.SelectedCharacter));
        var level = game.FindComponent<TDManager>();
        Assert.Equal(chosen.characterName, level.data!.characters[2].characterName);
        // A copied object carries its template's name with (Clone) added, so the name shows which
        // archer was placed.
        Assert.Equal(level.data.characters[2].character!.Name + "(Clone)", level.PlayerArcher_!.Name);
        Assert.Equal(2, level.PlayerXPLevel);

        // Replaying level 2 keeps levels 3 and 4 open.
        menu = Open(game);
        // Index 3 is level 4. It is still open although the stored level number dropped to 2, so
        // the progress reached must be kept apart from the level being played.
        Assert.True(Level(menu, 3).Interactable);
        Assert.False(Level(menu, 4).Interactable);
    }

    [Fact]
    public void A_level_button_whose_scene_is_missing_is_disabled_and_tinted_at_start()
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        var button = Level(menu, 0);
        // Switched on first, so that finding it off afterwards proves the check did it.
        button.Interactable = true;
        // While this is set, a request to open a scene only tests whether the scene exists and
        // marks this object's button. No load sequence starts. It is cleared afterwards because
        // later requests would otherwise be taken as checks too.
        menu.sceneToCheck = button.SceneObject;
        menu.openSceneIndex(99);
        menu.sceneToCheck = null;

        Assert.False(button.Interactable);
        Assert.Equal(menu.nonExistingSceneButtonColor, button.DisabledColor);
        Assert.False(menu.IsSequenceRunning(nameof(MainMenuTD.loadScene)));
    }

    [Fact]
    public void The_tutorial_button_runs_the_tutorial_again_for_a_player_who_has_done_it()
    {
        using var game = new GameTestHost();
        var registry = game.Host.Scenes.Registry;
        if (!registry.TryGet(SceneList.Archery, out _))
        {
            registry.Add(SceneList.Archery, SceneList.ArcheryPosition, ArcheryScene.Build);
            // The alias makes the tutorial share the archery scene, which is why the wait below
            // looks for the archery name.
            registry.AddAlias(SceneList.Tutorial, SceneList.Archery);
        }

        game.SetInt(Prefs.Tutorial, 1).SetInt(Prefs.Xp, 3);
        Open(game);
        Assert.True(game.Find(ArcheryMenuScene.TutorialButtonName).GetComponent<Button>()!.Click());
        // The press clears the finished flag before the scene loads, and the level uses it to
        // start as a tutorial. The saved level number of 3 must come through unchanged.
        Assert.Equal(0, game.Preferences.GetInt(Prefs.Tutorial));
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Archery, "the tutorial", 3f);
        game.Step();

        Assert.False(game.FindComponent<TDManager>().IsLevel);
        Assert.Equal(3, game.Preferences.GetInt(Prefs.Xp));
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_lifts_the_wipe_and_leaves_the_menu_usable()
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        // Scene 99 is not registered and no button is being checked, so this goes through the real
        // load sequence and fails at the end of the wipe.
        menu.openSceneIndex(99);
        game.RunSeconds(MainMenuTD.WipeSeconds + 0.1f);

        Assert.Equal(SceneList.ArcheryMenu, game.Host.Scenes.ActiveName);
        Assert.False(menu.transitionController!.GetBool(MainMenuTD.Transition));
        Assert.False(menu.loadingText!.ActiveSelf);
        // The cover goes one frame after the transition flag is lowered, because its controller
        // has to run to act on the flag.
        game.Step();
        Assert.False(menu.transitionController.SceneObject.Transform.Find("Cover")!.SceneObject.ActiveSelf);
        Assert.True(game.Host.Log.Contains("not registered"));

        // A successful press and a completed load show that the failed attempt left nothing
        // blocking the menu.
        Assert.True(game.Find(ArcheryMenuScene.MainMenuButtonName).GetComponent<Button>()!.Click());
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Menu, "the main menu", 3f);
    }

    /// <summary>
    /// 9 and -3 fail as indices, while 2 is a valid index whose owned flag was not saved. They end
    /// alike: the saved choice is put back to 0 and a line is logged.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(-3)]
    [InlineData(2)]
    public void A_saved_archer_that_is_out_of_range_or_not_owned_is_logged_and_archer_0_shown(int saved)
    {
        using var game = new GameTestHost();
        game.SetInt(Prefs.SelectedCharacter, saved);
        var menu = Open(game);

        Assert.Equal(0, menu.currentCharacterIndex);
        Assert.Equal(0, game.Preferences.GetInt(Prefs.SelectedCharacter));
        Assert.True(game.Host.Log.Contains("is not one the player owns"));
    }

    [Fact]
    public void The_sound_toggle_flips_the_volume_and_its_picture_and_is_remembered()
    {
        using var game = new GameTestHost();
        var menu = Open(game);

        menu.changeMusicVolume();
        Assert.Equal(1f, game.Host.Audio.ListenerVolume);
        Assert.Same(menu.musicEnabledSprite, menu.musicButtonImage!.Sprite);
        Assert.Equal(1, game.Preferences.GetInt(Prefs.ArcheryAudio));

        // The second opening reads the saved value, so the sound is on from the start and the next
        // toggle turns it off.
        menu = Open(game);
        Assert.Equal(1f, game.Host.Audio.ListenerVolume);
        menu.changeMusicVolume();
        Assert.Equal(0f, game.Host.Audio.ListenerVolume);
        Assert.Same(menu.musicDisabledSprite, menu.musicButtonImage!.Sprite);
        Assert.False(game.Audio.WasPlayed("UI Click"), "the level buttons' start-up check clicked");
        Assert.Equal(0, game.Preferences.GetInt(Prefs.ArcheryAudio));
    }

    [Fact]
    public void The_menu_music_comes_from_beside_the_build_and_plays_under_the_sound_toggle()
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        // The music is the single looping source on the menu's object; Single throws if there are
        // none or several.
        var music = menu.SceneObject.GetComponents<AudioSource>().Single(s => s.Loop);
        // The clip is not ready at once, so the test waits for playback. It begins even though the
        // listener volume is still 0.
        game.RunUntilOrFail(() => music.IsPlaying, "the menu music", 20f);
        Assert.NotNull(music.Clip);

        // The toggle changes the listener volume only. The music runs on and becomes audible
        // without being started again.
        menu.changeMusicVolume();
        game.Step();
        Assert.True(music.IsPlaying);
        Assert.Equal(1f, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void The_info_button_turns_between_the_levels_and_the_archers_story()
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        menu.start();
        game.Step();
        Assert.True(game.Find(ArcheryMenuScene.LevelsCardName).ActiveSelf);

        menu.archerInfo();
        game.Step();
        Assert.Equal(MainMenuTD.InfoPage, menu.mainMenuController!.GetInteger(MainMenuTD.MainMenuParameter));
        // The caption names the page the button leads to, so it reads Levels while the story is
        // shown.
        Assert.Equal("Levels", menu.infoButtonText!.Content);
        Assert.Equal(menu.data!.characters[0].characterName, menu.characterInfoNameLabel!.Content);
        // The displayed story is broken into lines, so line breaks are turned back into spaces
        // before it is compared with the stored text.
        Assert.Equal(menu.data.characters[0].description, menu.characterInfo!.Content.Replace('\n', ' '));
        Assert.True(game.Find(ArcheryMenuScene.StoryCardName).ActiveSelf);
        Assert.Null(game.Host.Find(ArcheryMenuScene.LevelsCardName));

        menu.archerInfo();
        game.Step();
        Assert.Equal(MainMenuTD.SelectionPage, menu.mainMenuController.GetInteger(MainMenuTD.MainMenuParameter));
        Assert.Equal("Info", menu.infoButtonText.Content);
        Assert.True(game.Find(ArcheryMenuScene.LevelsCardName).ActiveSelf);
    }

    [Fact]
    public void Dragging_on_the_turntable_turns_the_figure_and_a_drag_elsewhere_does_not()
    {
        using var game = new GameTestHost();
        var menu = Open(game);
        var figure = menu.currentCharacter!.Transform;
        var input = game.Host.Input;
        float Yaw() => figure.EulerAngles.Y;

        var before = Yaw();
        input.SetPointerPosition(new Vector2(900f, 360f));
        input.SetPointerButton(PointerButton.Left, true);
        // A frame must run after the press so the menu can see where it began; that position
        // decides whether the drag may turn the figure.
        game.Step();
        Assert.True(menu.canRotate);
        input.SetPointerPosition(new Vector2(950f, 360f));
        game.Step();
        // Moving 50 pixels to the right turns the figure by -50 times the sensitivity. The
        // comparison uses the smallest turn, so it holds only while that angle stays within half a
        // circle.
        Assert.Equal(-50f * menu.rotateSensitivity, Turned(before, Yaw()), 0.5f);
        input.SetPointerButton(PointerButton.Left, false);
        game.Step();
        Assert.False(menu.canRotate);

        // Read again because the first drag has turned the figure. The second one starts away from
        // the turntable, and its 60 pixels must have no effect.
        before = Yaw();
        input.SetPointerPosition(new Vector2(100f, 700f));
        input.SetPointerButton(PointerButton.Left, true);
        game.Step();
        input.SetPointerPosition(new Vector2(160f, 700f));
        game.Step();
        input.SetPointerButton(PointerButton.Left, false);
        game.Step();
        Assert.Equal(before, Yaw(), 0.01f);
    }

    [Fact]
    public void The_main_menu_leads_to_the_archer_menu_and_back_to_the_mode_selection()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.ModeSelectionName);
        Assert.True(game.Find("Archers Button").GetComponent<Button>()!.Click());
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.ArcheryMenu, "the archer menu");
        game.Step();

        // The back key goes a page back, from the selection to the title and from there to the main menu.
        var menu = game.FindComponent<MainMenuTD>();
        menu.start();
        game.Step();
        game.Host.Input.SetKey(Key.Escape, true);
        game.Step();
        // The key is released and a frame run, so that the next press counts as a new one. The
        // first press only closes the selection and stays in this scene.
        game.Host.Input.SetKey(Key.Escape, false);
        game.Step();
        Assert.False(menu.characterSelection!.ActiveSelf);
        Assert.Equal(SceneList.ArcheryMenu, game.Host.Scenes.ActiveName);

        game.Host.Input.SetKey(Key.Escape, true);
        game.Step();
        game.Host.Input.SetKey(Key.Escape, false);
        game.RunUntilOrFail(() => game.Host.Scenes.ActiveName == SceneList.Menu, "the main menu", 3f);
        game.Step();
        // Returning loads the main menu afresh, so a new rig is made for it. It must open on the
        // mode selection that the player left from.
        Assert.Equal(MenuManager.ModeSelectionName, new MenuRig(game).ShownPanel());
    }
}
