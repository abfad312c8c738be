/*
 * Checks the services behind the menu: start-up of the analytics service, the event log, sharing,
 * notices and store links. Most tests open the menu through MenuRig, act on it and then read what
 * the host recorded in its log, clipboard, launcher and current notice. Anything that start-up
 * depends on, such as a dependency check or a settings file, is put in place before the menu
 * opens. FireBaseManager.Instance is shared state that must stay the same object across scene
 * loads.
 */
using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes;
using PrimalHunt.Game.Services;
using PrimalHunt.Game.Tests.Frontend;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Services;

public sealed class ServiceTests
{
    [Fact]
    public void A_scene_loaded_ten_times_leaves_one_service_object_that_started_the_service_once()
    {
        using var game = new GameTestHost();
        game.Load(SceneList.Menu);
        game.Step();
        // The object from the first load is remembered; nine more loads make ten, and each could
        // bring a rival copy.
        var first = FireBaseManager.Instance;
        for (var i = 0; i < 9; i++)
        {
            game.Load(SceneList.Menu);
            game.Step(2);
        }

        var left = game.Host.FindComponents<FireBaseManager>(includeInactive: true);
        // Single returns the one element it finds, so this proves both that no copy is left, even
        // an inactive one, and that the survivor is the first.
        Assert.Same(first, Assert.Single(left));
        Assert.Same(first, FireBaseManager.Instance);
        game.RunUntilOrFail(() => game.Host.Services.Analytics.IsInitialized, "the service start-up");
        // A few extra frames give a second start-up the chance to log its ready line, which the
        // next check would then catch.
        game.Step(5);
        Assert.Single(game.Host.Log.Entries, e => e.Message == FireBaseManager.ReadyLine);
    }

    [Fact]
    public void A_failed_dependency_check_leaves_an_error_line_with_the_status_and_the_game_goes_on()
    {
        using var game = new GameTestHost();
        // Has to be replaced before the menu opens, because the check runs as part of the start-up
        // that follows.
        game.Host.Services.Analytics.DependencyCheck = static () => DependencyStatus.Missing;
        MenuRig.Open(game);
        game.RunUntilOrFail(() => game.Host.Log.Contains("could not resolve"), "the dependency answer");

        Assert.Contains(game.Host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.Contains("Missing", StringComparison.Ordinal));
        Assert.False(game.Host.Services.Analytics.IsInitialized);
        Assert.DoesNotContain(game.Host.Log.Entries, e => e.Message == FireBaseManager.ReadyLine);
    }

    [Fact]
    public void Each_report_is_one_line_in_its_exact_form_in_the_debug_log_and_the_event_log()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        var reporter = FireBaseManager.Instance!;

        // These three menu steps together yield the first expected line, Stag_Lvl 7_Played. The
        // level click sends it, using the quarry chosen before.
        rig.Quarry.SelectAnimal(Prefs.Stag);
        rig.Menu.Permission();
        rig.Levels.SelectLevel(7);
        reporter.FireBaseEvent(1, Prefs.Zebra, "Completed");
        reporter.FireBaseEvent(12, "Wolf", "Failed");
        reporter.FireBaseEvent("Survival Completed");
        // The line break inside the name must come out as a question mark; otherwise one report
        // would fill two lines of the event log.
        reporter.FireBaseEvent(3, "Rhino\nBear_Lvl 20", "Played");

        string[] expected = ["Stag_Lvl 7_Played", "Zebra_Lvl 1_Completed", "Wolf_Lvl 12_Failed", "Survival Completed", "Rhino?Bear_Lvl 20_Lvl 3_Played"];
        foreach (var line in expected)
        {
            Assert.Single(game.Host.Log.Entries, e => e.Message == line);
        }

        // Compares the whole file, so order matters and an extra line fails as well.
        Assert.Equal(expected, File.ReadAllLines(FireBaseManager.EventLogPath(game.Host)));
    }

    [Fact]
    public void The_event_log_keeps_earlier_runs_and_is_set_aside_once_it_has_grown_long()
    {
        using var game = new GameTestHost();
        var path = FireBaseManager.EventLogPath(game.Host);
        // Stands in for an earlier run: the line is there before the first event, so it must be
        // appended to and not overwritten.
        File.WriteAllText(path, "Zebra_Lvl 1_Played\n");
        MenuRig.Open(game);
        FireBaseManager.Instance!.FireBaseEvent("Survival Played");
        Assert.Equal(["Zebra_Lvl 1_Played", "Survival Played"], File.ReadAllLines(path));

        // Each x takes one byte, so the file is exactly one byte over the limit. After the restart
        // the next event must open a new file, with the long one kept under the .old name.
        File.WriteAllText(path, new string('x', (int)FireBaseManager.EventLogLimitBytes + 1));
        game.Restart();
        MenuRig.Open(game);
        FireBaseManager.Instance!.FireBaseEvent("Survival Played");
        Assert.Equal(["Survival Played"], File.ReadAllLines(path));
        Assert.True(File.Exists(path + ".old"));
    }

    [Fact]
    public void The_share_button_puts_the_text_and_the_store_page_on_the_clipboard_and_says_so()
    {
        using var game = new GameTestHost();
        MenuRig.Open(game);
        game.Find("Share Button").GetComponent<Button>()!.Click();

        // Exactly one text may have been handed over, so a share that wrote to the clipboard twice
        // would fail.
        var text = Assert.Single(game.Clipboard.Given);
        Assert.Equal("Primal Hunt\n" + MenuScene.ShareLine + "https://play.google.com/store/apps/details?id=com.kestrelbay.primalhunt&hl=en", text);
        Assert.Equal(PlatformService.SharedNotice, game.Host.Services.Notices.Current);
        // Sharing works through the clipboard alone and must not start a program.
        Assert.Empty(game.Launcher.Started);
    }

    [Fact]
    public void The_notice_covers_no_button_of_the_main_menu()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        // A launcher that fails is the means of getting a notice on screen while the menu is open.
        game.Launcher.Fail = true;
        rig.Menu.rateus();
        game.Step();

        var band = game.Host.Find(NoticeService.ObjectName)!.Transform.Find("Band")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var button in game.Host.FindComponents<Button>().Where(b => b.IsActiveAndEnabled))
        {
            var over = band.Intersect(button.SceneObject.GetComponent<RectTransform>()!.GetScreenRect());
            // A width or height of zero or less counts as no overlap, so a button may touch the
            // edge of the band. The button's name is the failure message.
            Assert.True(over.Width <= 0f || over.Height <= 0f, button.SceneObject.Name);
        }
    }

    [Theory]
    [InlineData("Rate Button", "https://play.google.com/store/apps/details?id=com.kestrelbay.primalhunt&hl=en")]
    [InlineData("More Games Button", "https://play.google.com/store/apps/developer?id=Kestrel%20Bay%20Games&hl=en")]
    [InlineData("Other Game Button", "https://play.google.com/store/apps/details?id=com.kestrelbay.primalarchery&hl=en")]
    public void The_main_menus_link_buttons_open_their_store_pages(string button, string address)
    {
        using var game = new GameTestHost();
        MenuRig.Open(game);
        Assert.True(game.Find(button).GetComponent<Button>()!.Click());

        Assert.Equal(address, Assert.Single(game.Launcher.Started).Argument);
        // A link that opened needs no notice; one appears when the launch fails or is refused, as
        // the tests below show.
        Assert.Null(game.Host.Services.Notices.Current);
    }

    [Fact]
    public void With_no_handler_to_start_a_store_link_leaves_its_address_on_the_clipboard_and_a_notice()
    {
        using var game = new GameTestHost();
        var rig = MenuRig.Open(game);
        game.Launcher.Fail = true;
        // The launch fails, so the player gets the address by clipboard and a notice instead.
        rig.Menu.MoreGames();

        Assert.Equal("https://play.google.com/store/apps/developer?id=Kestrel%20Bay%20Games&hl=en", game.Clipboard.Text);
        Assert.Equal(PlatformService.NoHandlerNotice, game.Host.Services.Notices.Current);

        // The notice outlasts the scene change it may coincide with, and then goes.
        game.Load(SceneList.Menu);
        game.Step();
        Assert.Equal(PlatformService.NoHandlerNotice, game.Host.Services.Notices.Current);
        // The notice was still up a frame after the reload, so running its full duration from
        // there must be enough to clear it.
        game.RunSeconds(NoticeService.NoticeSeconds);
        Assert.Null(game.Host.Services.Notices.Current);
    }

    /// <summary>
    /// The first row replaces the host and one id and leaves the other settings out. The second is
    /// cut off before its closing brace and the third has a null host; both must fall back to the
    /// built-in links.
    /// </summary>
    [Theory]
    [InlineData("""{ "storeHost": "https://store.example.org", "gameStoreId": "org.example.hunt" }""", "https://store.example.org/store/apps/details?id=org.example.hunt&hl=en")]
    [InlineData("""{ "developerName": "x" """, "https://play.google.com/store/apps/details?id=com.kestrelbay.primalhunt&hl=en")]
    [InlineData("""{ "storeHost": null }""", "https://play.google.com/store/apps/details?id=com.kestrelbay.primalhunt&hl=en")]
    public void The_store_links_come_from_the_settings_file_and_a_bad_file_keeps_the_built_in_ones(string settings, string opened)
    {
        using var game = new GameTestHost();
        // Written before the menu opens, so that the links are built from it.
        File.WriteAllText(Path.Combine(game.DataFolder, StoreLinks.FileName), settings);
        var rig = MenuRig.Open(game);
        rig.Menu.rateus();

        Assert.Equal(opened, Assert.Single(game.Launcher.Started).Argument);
        // Ties the log line to the result: it must be there when the built-in address was opened
        // and absent when the file was used.
        Assert.Equal(opened.StartsWith("https://play.google.com", StringComparison.Ordinal), game.Host.Log.Contains("using the built-in store links"));
    }

    /// <summary>
    /// The first three rows use a scheme other than https. The others do use https but carry a
    /// semicolon, a dollar sign with brackets, or backticks.
    /// </summary>
    [Theory]
    [InlineData("file:///etc")]
    [InlineData("javascript:alert(1)//")]
    [InlineData("ftp://store.example.org")]
    [InlineData("https://store.example.org;touch /tmp/owned;")]
    [InlineData("https://store.example.org/$(reboot)")]
    [InlineData("https://store.example.org/`id`")]
    public void A_store_address_with_shell_characters_or_another_scheme_starts_no_process(string storeHost)
    {
        using var game = new GameTestHost();
        // With two dollar signs a single brace is plain text and a double one inserts the value,
        // so the JSON braces need no escaping.
        File.WriteAllText(Path.Combine(game.DataFolder, StoreLinks.FileName), $$"""{ "storeHost": "{{storeHost}}" }""");
        var rig = MenuRig.Open(game);
        // All three links are tried because each builds its own address from the same host, and
        // none may reach the launcher.
        rig.Menu.rateus();
        rig.Menu.MoreGames();
        rig.Menu.CrossGames();

        Assert.Empty(game.Launcher.Started);
        Assert.Equal(PlatformService.RefusedNotice, game.Host.Services.Notices.Current);
    }

    [Fact]
    public void Shell_characters_in_a_store_id_are_encoded_into_the_one_argument()
    {
        using var game = new GameTestHost();
        // In the JSON the backslash keeps the quote inside the name, so the file is valid and the
        // odd characters arrive in the id itself.
        File.WriteAllText(Path.Combine(game.DataFolder, StoreLinks.FileName), """{ "developerName": "Kestrel Bay\"; rm -rf ~ #$(id)" }""");
        MenuRig.Open(game).Menu.MoreGames();

        // One launch with one argument: the spaces in the name must not split it into several.
        var (program, argument) = Assert.Single(game.Launcher.Started);
        Assert.Equal(game.Host.Services.Platform.HandlerProgram, program);
        // A space becomes %20, the quote %22, the semicolon %3B, # %23, $ %24 and the brackets %28
        // and %29, while the hyphen and tilde stay as they are.
        Assert.Equal("https://play.google.com/store/apps/developer?id=Kestrel%20Bay%22%3B%20rm%20-rf%20~%20%23%24%28id%29&hl=en", argument);
    }
}
