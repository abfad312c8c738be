/*
 * Checks what a hunting level holds as soon as it has started: clock, kill target, damage, spawn
 * places, held-back waves and companions. Each test builds a GameTestHost, lets HuntingLevel.Start
 * load a quarry and level, and then reads the returned manager and the host's components. The
 * clock and the kill and shot counters are static on GameManager, so they outlive a single
 * manager; the last test starts two levels in one host to show that they begin afresh. Tests of
 * waves kill through HuntingLevel.KillActive and step the game before they look at randomDinos
 * again.
 */
using System.Numerics;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Hunting;

public sealed class LevelSetUpTests
{
    [Fact]
    public void Level_one_has_one_creature_at_the_first_spawn_point_and_every_hit_kills()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Zebra", 1);

        // Inactive creatures are searched as well, so a second one that was spawned but held back
        // would fail the test.
        var creature = Assert.Single(game.Host.FindComponents<AttackingAI>(includeInactive: true));
        Assert.Equal("Stegosaurus(Clone)", creature.Name);
        Assert.True(Vector3.Distance(manager.SpawnPoints[0].Transform.Position, creature.Transform.Position) < 1f);
        // The third argument is a tolerance in seconds, which leaves room for a clock that has
        // already begun to run.
        Assert.Equal(70f, GameManager.Timer, 0.1f);
        Assert.Equal(1, manager.TotalAnimal);
        Assert.Equal((1f, 1f), (manager.headDamage, manager.bodyDamage));
        Assert.Empty(game.Host.FindComponents<OtherAnimalAI>(includeInactive: true));
        Assert.False(manager.IsSequenceRunning("SpawnDinosAfter"));
    }

    /// <summary>
    /// Columns are level, clock, target, head damage, body damage, cows and goats. The target
    /// equals the level number in the rows up to 9 but not beyond: level 13 wants 14 kills and
    /// level 19 wants 26.
    /// </summary>
    [Theory]
    [InlineData(2, 60f, 2, 1f, 1f, 0, 0)]
    [InlineData(4, 80f, 4, 1f, 1f, 0, 2)]
    [InlineData(5, 80f, 5, 1f, 0.5f, 2, 0)]
    [InlineData(9, 80f, 9, 0.6f, 0.2f, 2, 2)]
    [InlineData(13, 110f, 14, 0.2f, 0.06f, 2, 2)]
    [InlineData(19, 120f, 26, 0.05f, 0.007f, 2, 2)]
    public void A_level_takes_its_clock_target_damage_and_animals_from_the_table(int level, float clock, int target, float head, float body, int cows, int goats)
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Boar", level);

        Assert.Equal(clock, GameManager.Timer, 0.1f);
        Assert.Equal(target, manager.TotalAnimal);
        // Here the last argument is a number of decimals, not a tolerance. Four are needed to tell
        // small values such as 0.007 apart from their neighbours.
        Assert.Equal(head, manager.headDamage, 4);
        Assert.Equal(body, manager.bodyDamage, 4);
        // The target must match the creatures that exist, held-back ones included. A target above
        // that number could not be reached by killing them.
        Assert.Equal(target, game.Host.FindComponents<AttackingAI>(includeInactive: true).Count);
        var passive = game.Host.FindComponents<OtherAnimalAI>(includeInactive: true);
        Assert.Equal(cows, passive.Count(a => a.Name == "Cow(Clone)"));
        Assert.Equal(goats, passive.Count(a => a.Name == "Goat(Clone)"));
    }

    [Fact]
    public void Cows_take_the_first_two_animal_spawn_points_and_goats_the_next_two()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Bear", 6);

        var passive = game.Host.FindComponents<OtherAnimalAI>();
        for (var point = 0; point < 4; point++)
        {
            var at = manager.OtherAnimalSpawnPoint[point].Transform.Position;
            // Single throws when no animal or more than one stands within a unit of the point, so
            // this also proves that two animals never share one of the four points.
            var animal = passive.Single(a => Vector3.Distance(a.Transform.Position, at) < 1f);
            Assert.Equal(point < 2 ? "Cow(Clone)" : "Goat(Clone)", animal.Name);
        }
    }

    [Fact]
    public void The_last_player_start_point_is_never_used()
    {
        // Collects the index of the start point used under each of twelve seeds. The final
        // comparison needs both 0 and 1 to turn up, so changing the seeds or the order of random
        // draws can fail it without the last point being used.
        var used = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var game = new GameTestHost(seed);
            var manager = HuntingLevel.Start(game, "Zebra", 1);
            var player = manager.Player!.Transform.Position;
            // FindIndex gives -1 when the player stands on none of the points, and that value
            // would also break the expected set.
            used.Add(Array.FindIndex(manager.PlayerSpawnpoint, p => Vector3.Distance(p.Transform.Position, player) < 0.5f));
        }

        Assert.Equal([0, 1], used.Order());
    }

    [Fact]
    public void Level_ten_holds_back_all_but_the_first_wave_until_five_kills()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Stag", 10);

        // The list is in order of release, not of spawn point: entry 0 stands at point 5 and entry
        // 5 at point 0, so the higher block of five points comes out first.
        Assert.Equal(10, manager.randomDinos.Count);
        Assert.Empty(manager.allDionsSpawned);
        Assert.True(Vector3.Distance(manager.randomDinos[0].Transform.Position, manager.SpawnPoints[5].Transform.Position) < 1f);
        Assert.True(Vector3.Distance(manager.randomDinos[5].Transform.Position, manager.SpawnPoints[0].Transform.Position) < 1f);
        Assert.All(manager.randomDinos.Take(5), d => Assert.True(d.ActiveSelf));
        Assert.All(manager.randomDinos.Skip(5), d => Assert.False(d.ActiveSelf));

        // Four kills are one short of a wave, so the second half must stay hidden. The fifth kill
        // below is what releases it.
        HuntingLevel.KillActive(game, manager, 4);
        game.Step(2);
        Assert.All(manager.randomDinos.Skip(5), d => Assert.False(d.ActiveSelf));

        HuntingLevel.KillActive(game, manager, 1);
        game.Step(2);
        Assert.All(manager.randomDinos.Skip(5), d => Assert.True(d.ActiveSelf));
    }

    [Fact]
    public void Level_twenty_spawns_eighteen_quarry_ten_companions_and_six_waves()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Wolf", 20);

        // The target is 18 quarry plus 10 companions, and loopTh is one less than the 28 entries.
        Assert.Equal(28, manager.TotalAnimal);
        Assert.Equal(28, manager.randomDinos.Count);
        Assert.Equal(27, manager.loopTh);
        var quarry = manager.randomDinos.Count(d => d.Name == "Velociraptor(Clone)");
        // Only a lower bound. The exact count of ten companions is checked by
        // Companions_are_drawn_from_the_kind_list_but_never_its_last_entry.
        Assert.True(quarry >= 18);

        // The creatures from points 20, 15, 10, 5 and 0 lead the waves; points 0 to 17 hold the quarry.
        int[] leaders = [20, 15, 10, 5, 0];
        // Entry 5 * k opens a wave, so entries 0, 5, 10, 15 and 20 must stand at points 20, 15,
        // 10, 5 and 0. The sixth wave is just entries 25 to 27 and has no leader in this check.
        for (var k = 0; k < leaders.Length; k++)
        {
            Assert.True(Vector3.Distance(manager.randomDinos[5 * k].Transform.Position, manager.SpawnPoints[leaders[k]].Transform.Position) < 1f);
        }

        for (var wave = 1; wave <= 5; wave++)
        {
            HuntingLevel.KillActive(game, manager, 5);
            game.Step(2);
            Assert.Equal(wave * 5, GameManager.AnimalKilled);
            for (var i = 0; i < 28; i++)
            {
                // After wave 1 the limit is 10, so entries 0 to 9 are out and 10 to 27 hidden.
                // After wave 5 it is 30, which covers all 28.
                var shouldShow = i < (wave + 1) * 5;
                var creature = manager.randomDinos[i];
                // A killed creature may already have been destroyed, so IsAlive is asked before
                // ActiveSelf and a dead entry passes either way.
                Assert.True(!SceneObject.IsAlive(creature) || creature.ActiveSelf == shouldShow, $"entry {i} after wave {wave}");
            }
        }

        // With the last wave out there is nothing left to release, so the sequence must have ended
        // by itself.
        Assert.False(manager.IsSequenceRunning("SpawnDinosAfter"));
    }

    // Quarry code, its own look, and the looks its companions are drawn from (the list less its never-drawn last entry).
    public static TheoryData<string, string, string[]> Companions => new()
    {
        { "Zebra", "Stegosaurus", ["Ankylosaurus", "Spinosaurus", "T-Rex", "Triceratops", "Apatosaurus"] },
        { "Boar", "Ankylosaurus", ["Spinosaurus", "T-Rex", "Triceratops", "Apatosaurus", "Velociraptor"] },
        { "Bear", "Spinosaurus", ["Ankylosaurus", "T-Rex", "Triceratops", "Apatosaurus", "Velociraptor"] },
        { "Elephant", "Trinosaurus", ["Ankylosaurus", "T-Rex", "Triceratops", "Apatosaurus", "Spinosaurus"] },
        { "Lion", "Triceratops", ["Ankylosaurus", "T-Rex", "Spinosaurus", "Apatosaurus", "Velociraptor"] },
        { "Rhino", "Apatosaurus", ["Ankylosaurus", "T-Rex", "Triceratops", "Spinosaurus", "Velociraptor"] },
        { "Stag", "T-Rex", ["Ankylosaurus", "Spinosaurus", "Triceratops", "Apatosaurus", "Velociraptor"] },
        { "Wolf", "Velociraptor", ["Ankylosaurus", "T-Rex", "Triceratops", "Apatosaurus", "Spinosaurus"] },
    };

    [Theory]
    [MemberData(nameof(Companions))]
    public void Companions_are_drawn_from_the_kind_list_but_never_its_last_entry(string quarry, string quarryLook, string[] drawable)
    {
        // Gathers the looks over three seeds, 30 draws in all, since ten draws may well miss one
        // of the five. The final comparison fails both for a look that should not be drawn and for
        // one that never came up.
        var drawn = new HashSet<string>();
        for (var seed = 1; seed <= 3; seed++)
        {
            using var game = new GameTestHost(seed);
            HuntingLevel.Start(game, quarry, 20);
            var all = game.Host.FindComponents<AttackingAI>(includeInactive: true);
            // Companions are told apart by look alone, so one that shared the quarry's look would
            // leave the count below ten.
            var companions = all.Where(c => c.Name != quarryLook + "(Clone)").ToList();
            Assert.Equal(10, companions.Count);
            // The level's target includes the companions, so each one has to add to the kill count
            // or the level could not be completed.
            Assert.All(companions, c => Assert.True(c.increaseKilledAnimals));
            foreach (var companion in companions)
            {
                drawn.Add(companion.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal));
            }
        }

        Assert.Equal(drawable.Order(), drawn.Order());
    }

    [Fact]
    public void A_second_level_in_the_same_run_starts_from_its_own_values()
    {
        using var game = new GameTestHost();
        var manager = HuntingLevel.Start(game, "Rhino", 20);
        // Three kills and a head shot move the static counters off zero first; otherwise the zeros
        // checked below would prove nothing.
        HuntingLevel.KillActive(game, manager, 3);
        HuntingLevel.ShootHead(game.Host.FindComponents<AttackingAI>().First(a => a.Enabled));

        manager = HuntingLevel.Start(game, "Rhino", 5);

        Assert.Equal((1f, 0.5f), (manager.headDamage, manager.bodyDamage));
        Assert.Equal((0, 0, 0), (GameManager.AnimalKilled, GameManager.HeadShots, GameManager.BodyShots));
        Assert.Equal(80f, GameManager.Timer, 0.1f);
    }
}
