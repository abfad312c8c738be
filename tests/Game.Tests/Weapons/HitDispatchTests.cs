/*
 * Checks what a single shot does to the object it strikes, according to the scene, the tag and the
 * layer. The first test fires at a dinosaur and reads its health bar and the shot counters of
 * GameManager; the second puts several damage receivers on one crate and reports which of them
 * reacted. Both add their target in the callback of WeaponRig.Start, pass the start-up time and
 * then hold fire for one frame with a semi-automatic weapon, so that one round decides the result.
 */
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Damage;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;

namespace PrimalHunt.Game.Tests.Weapons;

public sealed class HitDispatchTests
{
    /// <summary>
    /// In the hunting rows the bar loses the level's damage plus 0.2: a body shot takes 0.5 - (0.1
    /// + 0.2) = 0.2, a head shot 0.9 - (0.3 + 0.2) = 0.4. Bars at 0.005 and 0.008 no longer fall,
    /// yet the shot is still counted. On the range neither the bar nor a counter changes.
    /// </summary>
    [Theory]
    [InlineData(WeaponRig.HuntingScene, "AttackBody", 0.5f, 0.2f, 1, 0)]
    [InlineData(WeaponRig.HuntingScene, "AttackBody", 0.005f, 0.005f, 1, 0)]
    [InlineData(WeaponRig.HuntingScene, "AttackHead", 0.9f, 0.4f, 0, 1)]
    [InlineData(WeaponRig.HuntingScene, "AttackHead", 0.008f, 0.008f, 0, 1)]
    [InlineData(WeaponRig.RangeScene, "AttackBody", 0.5f, 0.5f, 0, 0)]
    public void AHitLowersADinosaursHealthByTheLevelsDamageOnlyWhileItIsAlive(
        string scene, string zone, float fill, float expected, int bodyShots, int headShots)
    {
        Image? health = null;
        using var rig = WeaponRig.Start(scene, 1, r =>
        {
            r.Weapons[0].damage = 10f;
            r.Weapons[0].semiAuto = true;
            var level = r.Host.Create(ObjectNames.GameManager).AddComponent<GameManager>();
            // The manager is disabled here, as is the dinosaur's AI below; the test needs them
            // only for the values and references they hold.
            level.Enabled = false;
            level.bodyDamage = 0.1f;
            level.headDamage = 0.3f;

            var raptor = r.AddTarget("Raptor", 12f, tag: "AttackBody");
            var dinosaur = raptor.AddComponent<AttackingAI>();
            dinosaur.Enabled = false;
            health = r.Host.Create("Health Fill").AddComponent<Image>();
            health.FillAmount = fill;
            dinosaur.healthBar = health;
            if (zone == "AttackHead")
            {
                var head = r.Host.Create("Head", raptor.Transform);
                head.Tag = "AttackHead";
                // The head sits one unit nearer the shooter than the body, so the ray meets its
                // collider first and the hit counts as a head shot only.
                head.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 1f);
                head.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(1f, 1f, 0.5f);
            }
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        Assert.Equal(29, rig.Weapons[0].bulletsLeft);
        Assert.Equal(expected, health!.FillAmount, 4);
        // These counters are static and compared with exact values, so they must stand at zero
        // when each case begins.
        Assert.Equal(bodyShots, GameManager.BodyShots);
        Assert.Equal(headShots, GameManager.HeadShots);
    }

    // The layer rows: what a shot reaches on an object that carries several receivers.
    [Theory]
    [InlineData(GameLayers.Breakable, "fruit breakable explosive mine", "breakable")]
    [InlineData(0, "fruit breakable explosive mine", "fruit breakable")]
    [InlineData(0, "explosive mine", "explosive")]
    [InlineData(0, "mine", "mine")]
    [InlineData(GameLayers.Breakable, "fruit explosive", "")]
    [InlineData(5, "fruit breakable", "")]
    public void EachLayerReachesItsOwnReceivers(int layer, string carried, string damaged)
    {
        SceneObject? crate = null;
        using var rig = WeaponRig.Start(WeaponRig.RangeScene, 1, r =>
        {
            r.Weapons[0].damage = 10f;
            r.Weapons[0].semiAuto = true;
            crate = r.AddTarget("Crate", 12f, layer: layer);
            // The names are split on spaces, and any name the switch does not list adds a mine, so
            // a misspelt row would still run. The order in which components are added follows the
            // row.
            foreach (var name in carried.Split(' '))
            {
                _ = name switch
                {
                    "fruit" => (Behaviour)crate.AddComponent<FallingFruit>(),
                    "breakable" => crate.AddComponent<BreakableObject>(),
                    "explosive" => crate.AddComponent<ExplosiveObject>(),
                    _ => crate.AddComponent<MineExplosion>(),
                };
            }
        });
        rig.PastStartUp();

        rig.HoldFire(true);
        rig.Frames(1);

        // Reactions are gathered in the fixed order fruit, breakable, explosive, mine. The
        // expected strings must use that order because they are compared as whole text.
        var hit = new List<string>();
        if (crate!.GetComponent<FallingFruit>() is { fallen: true })
        {
            hit.Add("fruit");
        }

        // The pattern is false when the component is missing, so receivers the crate does not
        // carry are left out. Any drop below 30 counts as damage here, and below 15 for the
        // explosive.
        if (crate.GetComponent<BreakableObject>() is { hitPoints: < 30f })
        {
            hit.Add("breakable");
        }

        if (crate.GetComponent<ExplosiveObject>() is { hitPoints: < 15f })
        {
            hit.Add("explosive");
        }

        if (crate.GetComponent<MineExplosion>() is { triggered: true })
        {
            hit.Add("mine");
        }

        Assert.Equal(damaged, string.Join(' ', hit));
    }
}
