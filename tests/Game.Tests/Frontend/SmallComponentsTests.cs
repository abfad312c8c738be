using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class SmallComponentsTests
{
    private const string Fixture = "Small Components";

    [Fact]
    public void A_timed_hide_counts_in_frames_fifteen_keeps_its_object_for_seventy_five()
    {
        using var game = new GameTestHost();
        SceneObject? shown = null;
        game.Host.Scenes.Registry.Add(Fixture, h =>
        {
            shown = h.Create("Arrow Trail");
            shown.AddComponent<SetActiveFalse>().time = 15f;
        });
        game.Load(Fixture);

        game.Step(75);
        Assert.True(shown!.ActiveSelf);
        game.Step(2);
        Assert.False(shown.ActiveSelf);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_floating_score_rises_grows_every_frame_and_is_gone_just_after_two_seconds(float frame)
    {
        using var game = new GameTestHost();
        SceneObject? popup = null;
        game.Host.Scenes.Registry.Add(Fixture, h =>
        {
            popup = h.Create("Score Popup");
            popup.AddComponent<Text3D>().Size = 0.2f;
            popup.AddComponent<ScoreText>();
        });
        game.Load(Fixture);

        var frames = 0;
        while (!popup!.IsRemoved && frames < 1000)
        {
            game.Host.Step(frame);
            frames++;
        }

        var lasted = frames * frame;
        Assert.InRange(lasted, 2f, 2f + (2f * frame));
        Assert.True(popup.Transform.Position.Y > 0.9f);
        Assert.Equal(0.2f + (3f * FloatingScoreText.SizeStep * frames), popup.GetComponent<Text3D>()!.Size, 3);
    }

    [Theory]
    [InlineData("rate", "https://play.google.com/store/apps/details?id=com.kestrelbay.primalhunt&hl=en")]
    [InlineData("more", "https://play.google.com/store/apps/developer?id=Kestrel%20Bay%20Games&hl=en")]
    [InlineData("cross", "https://play.google.com/store/apps/details?id=com.kestrelbay.primalarchery&hl=en")]
    public void The_store_links_open_their_pages_with_the_systems_handler(string link, string address)
    {
        using var game = new GameTestHost();
        var menu = MenuRig.Open(game).Menu;
        Action open = link switch
        {
            "rate" => menu.rateus,
            "more" => menu.MoreGames,
            _ => menu.CrossGames,
        };
        open();
        Assert.Equal(address, Assert.Single(game.Launcher.Started).Argument);
    }
}
