/*
 * Fires one real shot at a tagged target and checks which health, kill and score counters change.
 * Each test sets up its level manager and target inside the WeaponRig content callback, runs past
 * start-up, then holds fire for one frame. Creatures and managers are disabled, so their own frame
 * updates stay out of the result while the hit still reaches them. The kill and shot counters are
 * static, and the rig's constructor calls ResetClassWideFields before the scene is built.
 */
using System.Numerics;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.UI;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Survival;

namespace PrimalHunt.Game.Tests.Weapons;

/// <summary>A real shot from a gun at the zones of the survival dinosaurs, the beasts and the roamers.</summary>
public sealed class SurvivalHitDispatchTests
{
    /// <summary>
    /// A hit takes 0.3 off the fill, which stops at 0 rather than going negative. Going from 0.9 to
    /// 0.6 scores 20 points without a kill; from 0.3 or 0.005 it reaches 0 and counts one.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.6f, 0, 20)]
    [InlineData(0.3f, 0f, 1, 20)]
    [InlineData(0.005f, 0f, 1, 20)]
    public void A_survival_hit_lowers_the_fill_without_the_death_test_scores_every_hit_and_counts_only_kills(float fill, float expected, int kills, int points)
    {
        Image? health = null;
        GameManagerForArcadeMode? level = null;
        using var rig = WeaponRig.Start(WeaponRig.SurvivalScene, 1, r =>
        {
            r.Weapons[0].damage = 10f;
            r.Weapons[0].semiAuto = true;
            // The name must match the levelControllerName that the rig gives its PlayerController.
            level = r.Host.Create(ObjectNames.GameManager).AddComponent<GameManagerForArcadeMode>();
            level.Enabled = false;
            level.bodyDamage = 0.1f;
            var raptor = r.AddTarget("Raptor", 12f, tag: GameTags.AttackBody);
            var dinosaur = raptor.AddComponent<AttackingAI>();
            dinosaur.Enabled = false;
            health = r.Host.Create("Health Fill").AddComponent<Image>();
            health.FillAmount = fill;
            dinosaur.healthBar = health;
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        Assert.Equal(expected, health!.FillAmount, 4);
        // BodyShots rises together with kills, not with hits, so a wounding shot leaves both at 0.
        Assert.Equal((kills, kills, 0), (GameManagerForArcadeMode.AnimalKilled, GameManagerForArcadeMode.BodyShots, GameManagerForArcadeMode.HeadShots));
        Assert.Equal(points, level!.Score);
        // The arcade manager keeps its own counters, so those of GameManager must not move.
        Assert.Equal(0, GameManager.BodyShots);
    }

    [Theory]
    [InlineData(GameTags.AttackBodyBeast, false, 1, 0, 0)]
    [InlineData(GameTags.AttackHeadBeast, true, 0, 1, 1)]
    public void A_beast_counts_a_body_hit_and_dies_of_a_head_hit(string tag, bool onHead, int hitBody, int kills, int headShots)
    {
        AttackingBeastAI? beast = null;
        using var rig = WeaponRig.Start(WeaponRig.HuntingScene, 1, r =>
        {
            r.Weapons[0].semiAuto = true;
            r.Host.Create(ObjectNames.GameManager).AddComponent<GameManager>().Enabled = false;
            // In the head case the body keeps the body tag and the tested tag goes on the child,
            // so the two zones can be told apart.
            var body = r.AddTarget("Beast", 12f, tag: onHead ? GameTags.AttackBodyBeast : tag, size: new Vector3(4f, 1f, 0.5f));
            beast = body.AddComponent<AttackingBeastAI>();
            beast.Enabled = false;
            if (onHead)
            {
                // The body's centre drops to 0.1 and its top to 0.6, out of the line of fire at
                // eye height 1.6. The head, 1.5 higher and 1 nearer, is back at 1.6 and is the
                // first thing the shot meets.
                body.Transform.Position += new Vector3(0f, -1.5f, 0f);
                var head = r.Host.Create("Head", body.Transform);
                head.Tag = tag;
                head.Transform.LocalPosition = new Vector3(0f, 1.5f, 1f);
                head.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
                beast.HeadCollider = head.GetComponent<BoxCollider>();
            }
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        Assert.Equal(hitBody, beast!.HitBody);
        Assert.Equal((kills, headShots), (GameManager.AnimalKilled, GameManager.HeadShots));
    }

    /// <summary>
    /// Either zone kills with a single hit; the zone decides only which shot counter rises and
    /// whether the score is 10 or 20.
    /// </summary>
    [Theory]
    [InlineData(GameTags.Body, 1, 0, 10)]
    [InlineData(GameTags.Head, 0, 1, 20)]
    public void A_roamer_dies_of_one_hit_in_the_body_or_the_head(string tag, int bodyShots, int headShots, int points)
    {
        GameManager? level = null;
        using var rig = WeaponRig.Start(WeaponRig.HuntingScene, 1, r =>
        {
            r.Weapons[0].semiAuto = true;
            level = r.Host.Create(ObjectNames.GameManager).AddComponent<GameManager>();
            level.Enabled = false;
            var body = r.AddTarget("Roamer", 12f, tag: GameTags.Body, size: new Vector3(4f, 1f, 0.5f));
            body.AddComponent<SurvivalAI>().Enabled = false;
            if (tag == GameTags.Head)
            {
                // Lowers the body and raises the head by the same 1.5, so only the head lies at
                // eye height.
                body.Transform.Position += new Vector3(0f, -1.5f, 0f);
                var head = r.Host.Create("Head", body.Transform);
                head.Tag = tag;
                head.Transform.LocalPosition = new Vector3(0f, 1.5f, 1f);
                head.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.5f);
            }
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        Assert.Equal((1, bodyShots, headShots), (GameManager.AnimalKilled, GameManager.BodyShots, GameManager.HeadShots));
        Assert.Equal(points, level!.Score);
    }
}
