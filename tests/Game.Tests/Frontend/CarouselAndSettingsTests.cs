/*
 * Drives the mode carousel and the settings sliders of the menu by setting widget values and
 * stepping frames, then reads back sizes, preferences and audio levels. Each test opens its own
 * menu through MenuRig, which has already run one frame. A changed slider or scroll value shows
 * its effect only after a further step, and only while the panel concerned is open in the
 * carousel's case. After a restart or reload the rig must be built again, since the old one holds
 * components of the former scene.
 */
using System.Numerics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Support;
using PrimalHunt.Game.Weapons;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class CarouselAndSettingsTests
{
    /// <summary>
    /// The middle band includes both of its ends: 0.2 and 0.8 enlarge button 1, while 0.19 falls to
    /// button 0 and 0.81 to button 2.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(0.81f, 2)]
    public void The_mode_in_the_middle_of_the_strip_is_drawn_large(float scroll, int large)
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.ModeSelectionName);
        rig.Carousel.HorizontalScrollRect!.Value = scroll;
        game.Step();

        for (var i = 0; i < 3; i++)
        {
            var expected = i == large ? ModeSelectionSliderController.LargeSize : ModeSelectionSliderController.SmallSize;
            Assert.Equal(expected, Rect(rig.Carousel.AllModesButton[i]).SizeDelta);
        }

        // The badge is the first child of the middle button and has just two states. At 0.19 and
        // at 0.81 it is small alike, whichever neighbour is the large one.
        var badge = Rect(rig.Carousel.AllModesButton[1].Transform.GetChild(0).SceneObject);
        Assert.Equal(large == 1 ? ModeSelectionSliderController.LargeBadgeSize : ModeSelectionSliderController.SmallBadgeSize, badge.SizeDelta);
        Assert.Equal(large == 1 ? ModeSelectionSliderController.LargeBadgePosition : ModeSelectionSliderController.SmallBadgePosition, badge.AnchoredPosition);
    }

    [Fact]
    public void Both_modes_are_live_once_survival_is_earned()
    {
        using var game = new GameTestHost();
        // Both values are stored before the menu opens, because the menu reads the survival
        // counter when it starts.
        game.SetInt(Prefs.SurvivalUnlock, 9).SetInt(Prefs.ModeSelectionFirst, 2);
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.ModeSelectionName);
        game.Step();

        var survival = rig.Carousel.AllModesButton[1];
        var archery = rig.Carousel.AllModesButton[2];
        Assert.True(survival.GetComponent<Button>()!.Interactable);
        Assert.True(archery.GetComponent<Button>()!.Interactable);
        Assert.Equal(survival, rig.Menu.SurvivalButton);
        Assert.False(ShowsText(survival, "COMING SOON"));
        Assert.False(ShowsText(archery, "COMING SOON"));
    }

    [Fact]
    public void The_carousel_resizes_nothing_while_its_panel_is_hidden_and_reaches_its_viewport_to_the_corner()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        var viewport = rig.Carousel.ModePanel!.Transform.GetChild(1).GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.One, viewport.AnchorMax);

        // The size set by hand works as a marker. A scroll of 0.5 would enlarge this very button
        // if the panel were open, so an untouched size after three frames proves the carousel was
        // idle.
        var middle = Rect(rig.Carousel.AllModesButton[1]);
        middle.SizeDelta = new Vector2(10f, 10f);
        rig.Carousel.HorizontalScrollRect!.Value = 0.5f;
        game.Step(3);
        Assert.Equal(new Vector2(10f, 10f), middle.SizeDelta);
    }

    [Fact]
    public void The_settings_are_written_every_frame_take_effect_at_once_and_come_back_after_a_restart()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Menu.PanelSelect(MenuManager.SettingpanelName);
        rig.Volume.Musicslider!.Value = 0.3f;
        rig.Volume.soundSlider!.Value = 0.6f;
        rig.Volume.sensitivity!.Value = 7.5f;
        // One frame is enough for the three slider values to reach the preferences, the audio and
        // the look speed.
        game.Step();

        Assert.Equal(0.3f, game.Preferences.GetFloat(Prefs.CurVol));
        Assert.Equal(0.6f, game.Preferences.GetFloat(Prefs.Sound));
        Assert.Equal(7.5f, game.Preferences.GetFloat(Prefs.Sensitivity));
        Assert.Equal(0.3f, game.Host.Audio.MusicVolume);
        Assert.Equal(0.6f, game.Host.Audio.ListenerVolume);
        Assert.Equal(7.5f, SmoothMouseLook.smoothSpeed);

        // The music has its own slider: the overall volume does not lower it too.
        Assert.True(rig.Volume.Source!.IgnoreListenerVolume);

        // Rewritten whether or not the player moved them.
        game.SetFloat(Prefs.Sensitivity, 2f);
        // The stored 2 bypassed the slider, which still stands at 7.5, so the next frame writes
        // 7.5 over it. Code that changes these preferences while the menu runs has to move the
        // slider too.
        game.Step();
        Assert.Equal(7.5f, game.Preferences.GetFloat(Prefs.Sensitivity));

        game.Restart();
        // The look speed is static and could keep 7.5 from before the restart. Zeroing it makes
        // the last check prove that the new menu applied the stored value.
        SmoothMouseLook.smoothSpeed = 0f;
        rig = MenuRig.Open(game);
        Assert.Equal(0.3f, rig.Volume.Musicslider!.Value);
        Assert.Equal(0.6f, rig.Volume.soundSlider!.Value);
        Assert.Equal(7.5f, rig.Volume.sensitivity!.Value);
        Assert.Equal(7.5f, SmoothMouseLook.smoothSpeed);
        Assert.Equal(0.6f, game.Host.Audio.ListenerVolume);
    }

    [Fact]
    public void A_quit_in_the_frame_the_menu_comes_back_keeps_the_players_volumes()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        rig.Volume.Musicslider!.Value = 0.3f;
        rig.Volume.soundSlider!.Value = 0.4f;
        game.Step();

        // The menu is built again and the game quits before its settings have started.
        game.Load(SceneList.Menu);
        // No frame is stepped between load and restart, which is why MenuRig.Open is not used
        // here: it would run the first frame and let the settings start. If the new sliders were
        // saved before reading the preferences, 0.3 and 0.4 would be lost.
        game.Restart();

        Assert.Equal(0.3f, game.Preferences.GetFloat(Prefs.CurVol));
        Assert.Equal(0.4f, game.Preferences.GetFloat(Prefs.Sound));
    }

    /// <summary>
    /// The result is not checked, so an object without the component makes the caller fail on its
    /// first use of it.
    /// </summary>
    private static RectTransform Rect(Engine.Objects.SceneObject obj) => obj.GetComponent<RectTransform>()!;

    private static bool ShowsText(Engine.Objects.SceneObject obj, string content) =>
        obj.GetComponentsInChildren<Text>().Exists(t => t.Content == content);
}
