/*
 * Checks small frontend pieces in isolation: an object that hides itself after a time, the texts
 * that rise after a kill, and the store links of the menu. The first two build a tiny scene inside
 * a registered callback, load it and step frames by hand. For the popups, a helper behaviour
 * spawns the texts and the test projects them onto the screen in every frame where both are alive.
 * The link test reads what the menu handed to the host's launcher, so no browser is needed.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Frontend;

public sealed class SmallComponentsTests
{
    /// <summary>
    /// Both scene tests register under this one name, which works because each has its own host and
    /// registry.
    /// </summary>
    private const string Fixture = "Small Components";

    /// <summary>
    /// A time of 15 corresponds to 75 frames, which is 5 frames per unit. The object must still be
    /// active after 75 and be gone by 77, so the end may fall on either of the last two frames.
    /// </summary>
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

    /// <summary>
    /// Distance decides which rule is tested: at 3 the text would grow too large on screen and has
    /// to be held back, while from 20 on it grows freely. The frame rates check that neither
    /// outcome depends on frame length.
    /// </summary>
    [Theory]
    [InlineData(30, 3f)]
    [InlineData(60, 3f)]
    [InlineData(240, 3f)]
    [InlineData(30, 20f)]
    [InlineData(240, 20f)]
    [InlineData(240, 60f)]
    public void Kill_popups_last_two_seconds_stay_small_apart_and_off_the_crosshair(int fps, float distance)
    {
        using var game = new GameTestHost();
        SceneObject? eye = null;
        var popups = new List<Text3D>();
        game.Host.Scenes.Registry.Add(Fixture, h =>
        {
            eye = h.Create("Eye");
            eye.Tag = GameTags.MainCamera;
            eye.Transform.Position = new Vector3(0f, 1.6f, 0f);
            eye.AddComponent<Camera>();
            var shot = Template<TextScript>(h, "BODY SHOT", 0.55f);
            var score = Template<ScoreText>(h, "+20", 0.7f);
            h.Create("Kill").AddComponent<KillAt>().Set(distance, shot, score, popups);
        });
        game.Load(Fixture);

        var frame = 1f / fps;
        var lens = eye!.GetComponent<Camera>()!;
        var frames = 0;
        // Keeps the sizes from the last frame in which the popups were measured, since a removed
        // popup is skipped by the loop.
        var last = new float[2];
        while (popups.Count < 2 || !popups[0].SceneObject.IsRemoved)
        {
            game.Host.Step(frame);
            frames++;
            // Ends a run that would otherwise loop forever. The bound is ten seconds of frames,
            // for example 300 at 30 frames per second.
            Assert.True(frames < 10 * fps, "the popups outlive their two seconds");
            if (popups.Count < 2 || popups[0].SceneObject.IsRemoved)
            {
                continue;
            }

            var boxes = popups.Select(p => ScreenBox(p, eye.Transform, lens)).ToArray();
            for (var i = 0; i < 2; i++)
            {
                Assert.True(boxes[i].Height <= 0.1001f, $"{popups[i].Text} covers {boxes[i].Height:P0} of the screen's height");
                // The protected area is a square around the centre, 0.02 of the screen's height to
                // each side, so 4 percent across.
                Assert.False(Covers(boxes[i], 0.02f), $"{popups[i].Text} hides the crosshair");
                last[i] = popups[i].Size;
            }

            Assert.True(boxes[0].Bottom >= boxes[1].Top, "the hit text and the points overlap");
        }

        Assert.Equal(["BODY SHOT", "+20"], popups.Select(p => p.Text));
        // Up to three extra frames are allowed because counting starts before the popups exist. At
        // 30 frames per second the range is 2 to 2.1 seconds.
        Assert.InRange(frames * frame, 2f, 2f + (3f * frame));
        if (distance >= 20f)
        {
            // Far away the bound does not bite: the growth is the same at every frame rate.
            Assert.Equal(0.55f + (FloatingScoreText.GrowthPerSecond * 2f), last[0], 1);
        }
    }

    /// <summary>
    /// The type argument picks the rising behaviour, and size is the height the text starts from.
    /// The label is returned so that the spawner can reach the template object through it.
    /// </summary>
    private static Text3D Template<TRise>(Engine.Hosting.GameHost host, string text, float size)
        where TRise : FloatingScoreText, new()
    {
        var popup = host.CreateTemplate(text);
        var label = popup.AddComponent<Text3D>();
        label.Text = text;
        label.Size = size;
        popup.AddComponent<TRise>();
        return label;
    }

    /// <summary>
    /// Touching edges do not count as overlap, because the four comparisons are strict.
    /// </summary>
    private static bool Covers((float Left, float Right, float Bottom, float Top, float Height) box, float half) =>
        box.Left < half && box.Right > -half && box.Bottom < half && box.Top > -half;

    /// <summary>The text's rectangle on the screen, in shares of the screen's height from its centre (up positive).</summary>
    private static (float Left, float Right, float Bottom, float Top, float Height) ScreenBox(Text3D text, Transform eye, Camera lens)
    {
        var d = text.Transform.Position - eye.Position;
        var depth = Vector3.Dot(d, eye.Forward);
        // FieldOfView is in degrees, so dividing by 360 after multiplying by pi gives half the
        // angle in radians. The result is half the visible height at that depth. With a 60 degree
        // view at depth 3 it is about 1.73, and a text of size 0.55 would cover about 0.16 of the
        // screen, over the 0.1 limit.
        var half = depth * MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(d, eye.Right) / (2f * half);
        var y = Vector3.Dot(d, eye.Up) / (2f * half);
        var h = text.Size / (2f * half);
        var w = text.Text.Length * HeadlessTextMeasurer.CharacterWidth * h;
        return (x - (w / 2f), x + (w / 2f), y - (h / 2f), y + (h / 2f), h);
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
        // Single also fails when a link starts two pages or none.
        Assert.Equal(address, Assert.Single(game.Launcher.Started).Argument);
    }

    /// <summary>A creature killed straight ahead at chest height: both popups spawned as a kill spawns them.</summary>
    private sealed class KillAt : Behaviour
    {
        private float distance;
        private Text3D? shot;
        private Text3D? score;
        private List<Text3D>? spawned;

        /// <summary>
        /// Must run before the first frame, as OnFrame uses these fields without checking them for
        /// null.
        /// </summary>
        public void Set(float metres, Text3D hit, Text3D points, List<Text3D> into)
        {
            distance = metres;
            shot = hit;
            score = points;
            spawned = into;
        }

        protected override void OnFrame()
        {
            // The shared list doubles as the spawned flag, so the kill happens once.
            if (spawned!.Count > 0)
            {
                return;
            }

            var at = new Vector3(0f, 1.3f, -distance);
            var facing = Host.FindWithTag(GameTags.MainCamera)!.Transform.Rotation;
            // The order matters: the test treats index 0 as the hit text, which must stay above
            // the points at index 1.
            spawned.Add(Host.Copy(shot!.SceneObject, at, facing).GetComponent<Text3D>()!);
            spawned.Add(Host.Copy(score!.SceneObject, at, facing).GetComponent<Text3D>()!);
        }
    }
}
