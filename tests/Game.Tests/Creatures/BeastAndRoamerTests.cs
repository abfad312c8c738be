/*
 * Checks the beasts and roamers that share a hunting level with the quarry: how many appear, how
 * they die and score, and when they bite, charge or flee. Tests choose the level to get the
 * animals they need, then call TakeShot or warp an agent and step the host. Kill and shot counts
 * are static on GameManager, while score and target belong to the manager instance that
 * HuntingLevel returns. A beast's death is settled on the next step, whereas a roamer's counts
 * change within the shot itself.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Creatures;

public sealed class BeastAndRoamerTests
{
    /// <summary>
    /// At level 4, for example, one beast and one roamer are present but the target is still 4. The
    /// rows also show which level gives a test exactly one of either kind.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(2, 0, 1, 2)]
    [InlineData(4, 1, 1, 4)]
    [InlineData(12, 2, 2, 12)]
    [InlineData(20, 2, 3, 28)]
    public void The_hunting_scene_lets_its_beasts_and_roamers_in_by_level_without_raising_the_target(int level, int beasts, int roamers, int target)
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", level);

        Assert.Equal(beasts, game.Host.FindComponents<AttackingBeastAI>().Count);
        Assert.Equal(roamers, game.Host.FindComponents<SurvivalAI>().Count);
        Assert.Equal(target, manager.TotalAnimal);
    }

    [Fact]
    public void A_beast_lives_through_four_body_hits_and_dies_on_the_fifth_counting_one_kill_and_the_target_with_it()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 4);
        var beast = game.FindComponent<AttackingBeastAI>();
        var target = manager.TotalAnimal;

        for (var i = 0; i < 4; i++)
        {
            // The hits add up without a step between them, so four shots in one frame count as
            // four.
            beast.TakeShot(HitZone.Body, 20f);
        }

        game.Step();
        Assert.True(beast.Enabled);
        Assert.Equal(0, GameManager.AnimalKilled);

        beast.TakeShot(HitZone.Body, 20f);
        // The fifth hit only marks the beast for death; it stays enabled until the next step
        // carries that out.
        Assert.True(beast.Enabled);
        game.Step();

        Assert.True(beast.IsDead);
        Assert.False(beast.Enabled);
        Assert.Equal((1, 1, 0), (GameManager.AnimalKilled, GameManager.BodyShots, GameManager.HeadShots));
        Assert.Equal(20, manager.Score);
        // Target and kills both rise by one, so the number still to hunt is unchanged: 4 - 0
        // before and 5 - 1 after.
        Assert.Equal(target + 1, manager.TotalAnimal);
        Assert.True(GameManager.OneDeath);
        Assert.True(beast.AnimalCam!.Enabled);
        Assert.Contains(game.Host.FindComponents<Text3D>(), t => t.Text == "+20");

        // The kill camera must be off just after four seconds, and the body itself may take up to
        // two more to go.
        game.RunSeconds(4.1f);
        Assert.False(beast.AnimalCam.Enabled);
        game.RunUntilOrFail(() => beast.SceneObject.IsRemoved, "the beast's removal", maxSeconds: 2f);
    }

    [Fact]
    public void One_head_hit_kills_a_beast_and_a_fifth_body_hit_in_the_same_shot_does_not_kill_it_again()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 4);
        var beast = game.FindComponent<AttackingBeastAI>();
        // Four earlier hits are preset so that the body shot below is the fatal fifth.
        beast.HitBody = 4;

        beast.TakeShot(HitZone.Body, 20f);
        // Both fatal hits land before a step, and the head shot decides the outcome: the score is
        // 40, not 20 or 60. Stepping three frames would reveal a second kill.
        beast.TakeShot(HitZone.Head, 20f);
        game.Step(3);

        Assert.Equal((1, 0, 1), (GameManager.AnimalKilled, GameManager.BodyShots, GameManager.HeadShots));
        Assert.Equal(40, manager.Score);
        Assert.Contains(game.Host.FindComponents<Text3D>(), t => t.Text == "+40" && t.Color == Color.Green);
        Assert.False(beast.HeadCollider!.Enabled);
        Assert.False(beast.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Standing_five_metres_from_a_gnawing_beast_for_sixty_frames_costs_twenty_four_hit_points()
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Zebra", 4);
        var beast = game.FindComponent<AttackingBeastAI>();
        var player = game.FindComponent<PlayerController>();
        Place(game, beast.agent!, beast.MainCam!.Transform.Position, 5f);
        // This step lets the beast notice the hunter, and the health is read after it so that
        // exactly sixty frames are measured.
        game.Step();
        var before = player.hitPoints;

        game.Step(60);

        Assert.True(beast.Anim!.IsPlaying("Attack"));
        // Twenty-four points over sixty frames is 0.4 a frame; one decimal of precision tolerates
        // the rounding of repeated subtraction.
        Assert.Equal(before - 24f, player.hitPoints, 1);
    }

    /// <summary>
    /// The two distances lie one metre either side of the limit, so moving the limit by more than
    /// that fails a row.
    /// </summary>
    [Theory]
    [InlineData(31f, false)]
    [InlineData(29f, true)]
    public void A_beast_charges_from_thirty_metres(float distance, bool charges)
    {
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Zebra", 4);
        var beast = game.FindComponent<AttackingBeastAI>();
        Place(game, beast.agent!, beast.MainCam!.Transform.Position, distance);
        game.Step();

        Assert.Equal(charges, beast.agent!.Speed == 6f);
        Assert.Equal(charges, beast.Anim!.IsPlaying("Run"));
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(30f, true)]
    public void A_roamer_walks_while_the_hunter_is_far_and_sprints_inside_forty_metres_never_at_him(float distance, bool runs)
    {
        // Level 2 has one roamer and no beast, so the component found is the only candidate.
        using var game = new GameTestHost();
        HuntingLevel.Start(game, "Zebra", 2);
        var roamer = game.FindComponent<SurvivalAI>();
        var eye = roamer.MainCam!.Transform.Position;
        Place(game, roamer.agent!, eye, distance);
        // AnimTime is set before the step so that the roamer starts it from a known value.
        roamer.AnimTime = 15f;
        game.Step();

        Assert.Equal(runs ? SurvivalAI.RunSpeed : SurvivalAI.WalkSpeed, roamer.agent!.Speed);
        // Even when sprinting, the destination must be the roamer's own current waypoint, which
        // shows that it does not head for the hunter.
        Assert.True(Vector3.Distance(roamer.agent.Destination, roamer.WayPoints[roamer.index]!.Transform.Position) < 0.5f);
    }

    [Theory]
    [InlineData(HitZone.Body, 10, "+10", "BODY SHOT")]
    [InlineData(HitZone.Head, 20, "+20", "Head SHOT")]
    public void One_hit_kills_a_roamer_scores_it_and_clears_it_away(HitZone zone, int points, string popup, string shot)
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 2);
        var roamer = game.FindComponent<SurvivalAI>();

        roamer.TakeShot(zone, 30f);
        // The repeated shot must change nothing: the counts, score and target below are those of a
        // single kill.
        roamer.TakeShot(zone, 30f);

        Assert.Equal(1, GameManager.AnimalKilled);
        Assert.Equal(zone == HitZone.Head ? (1, 0) : (0, 1), (GameManager.HeadShots, GameManager.BodyShots));
        Assert.Equal(points, manager.Score);
        Assert.Equal(3, manager.TotalAnimal);
        // Both sides are put in upper case, so the mixed spelling of the popup texts does not
        // matter.
        var texts = game.Host.FindComponents<Text3D>().Select(t => t.Text.ToUpperInvariant()).ToList();
        Assert.Contains(popup, texts);
        Assert.Contains(shot.ToUpperInvariant(), texts);
        game.RunUntilOrFail(() => roamer.SceneObject.IsRemoved, "the roamer's removal", maxSeconds: 6f);
    }

    [Fact]
    public void A_second_shot_at_a_fallen_cow_costs_nothing_more()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Stag", 6);
        // The name picks out a cow from the other animals that may carry the same component.
        var cow = game.Host.FindComponents<OtherAnimalAI>().First(a => a.Name == "Cow(Clone)");

        cow.TakeShot(HitZone.Body, 20f);
        cow.TakeShot(HitZone.Body, 20f);

        // The penalty is 10 and is taken once; a second deduction would give -20.
        Assert.Equal(-10, manager.Score);
        Assert.Equal(0, GameManager.AnimalKilled);
    }

    /// <summary>
    /// Takes the agent instead of a creature so that beasts and roamers can share it. The distance
    /// is measured in a straight line from the eye, and each pass corrects the offset for the
    /// ground height at the last spot. At distance 5 with ground 1.6 below the eye, the offset is
    /// about 4.74.
    /// </summary>
    private static void Place(GameTestHost game, Engine.Navigation.NavAgent agent, Vector3 eye, float distance)
    {
        // On the ground east of the eye, the height difference folded into the offset.
        var ground = game.FindComponent<HeightFieldCollider>();
        var across = distance;
        for (var i = 0; i < 4; i++)
        {
            var spot = new Vector3(eye.X + across, 0f, eye.Z);
            spot.Y = ground.HeightAt(spot.X, spot.Z);
            agent.Warp(spot);
            var rise = spot.Y - eye.Y;
            // A height difference greater than the distance would make the root's argument
            // negative; the floor of 1 prevents that.
            across = MathF.Sqrt(MathF.Max(1f, (distance * distance) - (rise * rise)));
        }
    }
}
