/*
 * Checks what arrow hits do to a dinosaur's health and state and to the score. Some tests set the
 * saved hit flags and call the damage methods directly, which isolates the damage sums. Others
 * place a real arrow inside the body and step the game, so that collision, flag, damage, score and
 * effects run together. Health is often set to a round number first, which makes the expected
 * remainder exact.
 */
using System.Numerics;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Archery;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Archery;

public sealed class ArcheryHitTests
{
    [Fact]
    public void A_fire_head_hit_after_plain_arrows_deals_both_and_leaves_the_dinosaur_a_hundred_weaker_for_good()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 3);
        var dino = ArcheryLevel.NextDino(game, manager);
        game.Step();
        var head = dino.HeadDamage;
        dino.CurrentHealth = 1000f;
        // With both flags set, one call deals the plain and the fire damage together: head for the
        // plain hit and head + 100 for the fire hit, so 2 * head + 100.
        game.SetInt(Prefs.NormalHit, 1).SetInt(Prefs.FireHit, 1);

        dino.HeadHitDamageFn();
        Assert.Equal(1000f - ((2 * head) + 100), dino.CurrentHealth);
        // The fire flag is used up by the hit, but the extra 100 stays in the dinosaur's head
        // damage, so the second call takes head + 100 without a new flag.
        Assert.Equal(0, game.Preferences.GetInt(Prefs.FireHit));
        Assert.True(dino.Fire!.ActiveSelf);
        Assert.Equal(head + 100, dino.HeadDamage);

        dino.HeadHitDamageFn();
        Assert.Equal(1000f - ((2 * head) + 100) - (head + 100), dino.CurrentHealth);
        Assert.Equal(0f, manager.HealthBarOfDino!.GetComponentInChildren<Slider>(includeInactive: true)!.Value);
    }

    [Fact]
    public void An_ice_hit_frosts_the_dinosaur_which_slides_on_and_dies_slowly()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 5);
        var dino = ArcheryLevel.NextDino(game, manager);
        // Lets the dinosaur get moving, since the test later checks that it slides on along its
        // path.
        game.RunSeconds(1.5f);
        var body = dino.BodyDamage;
        dino.CurrentHealth = 500f;
        game.SetInt(Prefs.FreezHit, 1);

        dino.BodyHitDamageFn();
        Assert.True(dino.Freez);
        Assert.True(dino.FreezArea!.ActiveSelf);
        Assert.Equal(500f - (body + 100), dino.CurrentHealth);
        // Unlike the fire flag, the ice flag is still set after the hit.
        Assert.Equal(1, game.Preferences.GetInt(Prefs.FreezHit));
        game.Step();
        Assert.True(dino.Anim!.IsPlaying(TDDinoAI.IdleClip));
        var agent = dino.GetComponent<NavAgent>()!;
        // Freezing changes the animation to idle but does not stop the navigation agent, which is
        // what makes the body slide.
        Assert.False(agent.IsStopped);
        var from = dino.Transform.Position;
        game.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(from, dino.Transform.Position) > 0.3f, "a frozen dinosaur keeps sliding along its path");

        dino.CurrentHealth = 0f;
        // The frame lets the dinosaur notice that its health is 0, and the clock is read after it.
        // The body must then stay for three seconds, with a little room for whole frames.
        game.Step();
        var diedAt = game.Time;
        game.RunUntilOrFail(() => dino.SceneObject.IsRemoved, "the frozen body's removal", maxSeconds: 5f);
        Assert.InRange(game.Time - diedAt, 3.0, 3.12);
    }

    [Fact]
    public void A_fire_arrow_in_the_body_pops_up_fifty_scores_a_hundred_and_explodes()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 3);
        var dino = ArcheryLevel.NextDino(game, manager);
        game.Step();
        dino.CurrentHealth = 1000f;

        Fire(game, manager.AllArrows[1]!, BodyCentre(dino), radius: null);
        game.Step(2);

        // The points awarded and the number that pops up differ here: 100 go to the score and to
        // the body shot total, while the popup reads 50. The body shot total therefore holds
        // points, not a count of hits.
        Assert.Equal(100, manager.Score);
        Assert.Equal(100, game.Preferences.GetInt(Prefs.BodyShots));
        Assert.True(ArcheryLevel.Showing(manager.ScoreAnimText));
        Assert.Equal("50", manager.ScoreAnimText!.GetComponentInChildren<Text>()!.Content);
        Assert.True(ArcheryLevel.Showing(manager.BodyShotImage));
        Assert.Equal("100", manager.ScoreText_!.Content);
        Assert.Contains(game.Host.Roots, r => r.Name == "Explosion(Clone)");
        // The arrow's own copy must be gone once the explosion has taken its place.
        Assert.DoesNotContain(game.Host.Roots, r => r.Name == "Fire Arrow(Clone)");
    }

    [Fact]
    public void One_arrow_scores_one_hit_even_when_it_enters_head_body_and_ground_in_one_step()
    {
        using var game = new GameTestHost();
        var manager = ArcheryLevel.StartLevel(game, 1);
        var dino = ArcheryLevel.NextDino(game, manager);
        game.Step();
        dino.CurrentHealth = 1000f;

        // A radius of 4 makes the arrow touch several zones at once. Which of them wins is left
        // open, so the checks accept head or body but require the points and the damage of just
        // one hit.
        Fire(game, manager.AllArrows[0]!, BodyCentre(dino), radius: 4f);
        game.Step(2);

        Assert.Contains(manager.Score, new[] { Arrow.PlainBodyPoints, Arrow.PlainHeadPoints });
        Assert.Equal(manager.Score, game.Preferences.GetInt(Prefs.HeadShots) + game.Preferences.GetInt(Prefs.BodyShots));
        Assert.True(dino.CurrentHealth == 1000f - dino.BodyDamage || dino.CurrentHealth == 1000f - dino.HeadDamage);
    }

    [Fact]
    public void Tutorial_hits_damage_and_sound_but_score_nothing()
    {
        using var game = new GameTestHost();
        // Starts the tutorial, not a numbered level. Health is left as it is, because the tutorial
        // gives the dinosaur a known starting value.
        var manager = ArcheryLevel.Start(game);
        var dino = ArcheryLevel.NextDino(game, manager);
        game.Step();

        Fire(game, manager.AllArrows[0]!, BodyCentre(dino), radius: null);
        game.Step(2);

        Assert.Equal(TDDinoAI.TutorialHealth - dino.BodyDamage, dino.CurrentHealth);
        // The hit flag and the sound work as in a level; only the points, their totals and the
        // popup are held back.
        Assert.Equal(1, game.Preferences.GetInt(Prefs.NormalHit));
        Assert.Equal((0, 0), (manager.Score, game.Preferences.GetInt(Prefs.BodyShots)));
        Assert.False(ArcheryLevel.Showing(manager.ScoreAnimText));
        Assert.True(game.Audio.WasPlayed("Arrow Hit Flesh"));
    }

    private static Vector3 BodyCentre(TDDinoAI dino)
    {
        var zone = dino.GetComponent<BoxCollider>()!;
        // The collider's centre is relative to the dinosaur, so it is converted to a world
        // position, which follows wherever the dinosaur has walked to.
        return dino.Transform.TransformPoint(zone.Center);
    }

    /// <summary>An arrow copied straight into place, as if it had flown there this step.</summary>
    private static void Fire(GameTestHost game, Engine.Objects.SceneObject template, Vector3 at, float? radius)
    {
        // Only places the arrow. The hit is found while the game steps, so callers must run frames
        // before they check anything.
        var arrow = game.Host.Copy(template, at, Quaternion.Identity);
        // Without a radius the copy keeps the collider size of its template.
        if (radius is { } r)
        {
            arrow.GetComponent<SphereCollider>()!.Radius = r;
        }

        arrow.GetComponent<Body>()!.Velocity = new Vector3(0f, -1f, 0f);
    }
}
