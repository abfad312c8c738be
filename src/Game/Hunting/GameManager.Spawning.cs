/*
 * Turns the level number and the saved quarry into a populated level. OnStart calls
 * BuildCompanionList and then LoadDinos, which picks the template, places the player and spawns by
 * the level's row. Quarry must come before companions, which continue from the spawn point index
 * left in loopTh. Both are collected in allDionsSpawned; from level 10 on, OrderWaves drains that
 * list into randomDinos and the SpawnDinosAfter sequence wakes them five at a time as AnimalKilled
 * rises. OnFrame ends the level by the TotalAnimal and Timer set here.
 */
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;

namespace PrimalHunt.Game.Hunting;

// Level set-up: the level table, the quarry and its companions, the passive animals and the waves.
public sealed partial class GameManager
{
    /// <summary>
    /// OrderWaves and ActivateWave must share this size: a wave's leader sits at a multiple of it
    /// in randomDinos, which is where ActivateWave starts.
    /// </summary>
    private const int WaveSize = 5;
    private const int WaveLeaderCount = 5;

    /// <summary>
    /// Row n - 1 serves level n: seconds, quarry, companions, head damage, body damage, passive
    /// animals. Level 11 has 9 quarry and 1 companion, so TotalAnimal is 10. Quarry and companions
    /// each take their own entry in SpawnPoints, 28 for the last row, and from level 10 on must not
    /// pass 30 together, since the waves reach only index 29.
    /// </summary>
    private static readonly LevelRow[] Levels =
    [
        new(70f, 1, 0, 1f, 1f, Passive.None),
        new(60f, 2, 0, 1f, 1f, Passive.None),
        new(60f, 3, 0, 1f, 1f, Passive.None),
        new(80f, 4, 0, 1f, 1f, Passive.Goats),
        new(80f, 5, 0, 1f, 0.5f, Passive.Cows),
        new(80f, 6, 0, 1f, 0.4f, Passive.CowsAndGoats),
        new(100f, 7, 0, 0.8f, 0.4f, Passive.CowsAndGoats),
        new(100f, 8, 0, 0.7f, 0.3f, Passive.None),
        new(80f, 9, 0, 0.6f, 0.2f, Passive.CowsAndGoats),
        new(100f, 10, 0, 0.5f, 0.1f, Passive.CowsAndGoats),
        new(110f, 9, 1, 0.4f, 0.08f, Passive.CowsAndGoats),
        new(110f, 10, 2, 0.3f, 0.07f, Passive.CowsAndGoats),
        new(110f, 11, 3, 0.2f, 0.06f, Passive.CowsAndGoats),
        new(110f, 12, 4, 0.1f, 0.05f, Passive.CowsAndGoats),
        new(110f, 13, 5, 0.09f, 0.04f, Passive.CowsAndGoats),
        new(110f, 14, 6, 0.08f, 0.03f, Passive.CowsAndGoats),
        new(120f, 15, 7, 0.07f, 0.02f, Passive.CowsAndGoats),
        new(120f, 16, 8, 0.06f, 0.01f, Passive.CowsAndGoats),
        new(120f, 17, 9, 0.05f, 0.007f, Passive.CowsAndGoats),
        new(130f, 18, 10, 0.04f, 0.006f, Passive.CowsAndGoats),
    ];

    private enum Passive
    {
        None,
        Goats,
        Cows,
        CowsAndGoats,
    }

    /// <summary>Resets the level state, chooses the quarry, places the player and spawns by the level table.</summary>
    public void LoadDinos()
    {
        // The shot and kill counts and PlayerDeath are static, so without this reset a replay
        // would start with the previous play's figures; togel re-arms the end panel's one-time
        // sound.
        togel = true;
        BodyShots = 0;
        HeadShots = 0;
        headDamage = 1f;
        bodyDamage = 1f;
        Animal();
        AnimalKilled = 0;
        PlayerDeath = false;
        PlacePlayer();

        var level = LevelSelection.Levelno;
        if (level < 1 || level > Levels.Length)
        {
            Log.Warning($"hunting level {level} is not one of 1 to {Levels.Length}: nothing is spawned");
            return;
        }

        var row = Levels[level - 1];
        Timer = row.Time;
        TotalAnimal = row.Quarry + row.Companions;
        headDamage = row.HeadDamage;
        bodyDamage = row.BodyDamage;
        SpawnDinos(row.Quarry);
        if (row.Companions != 0)
        {
            // Only the quarry is listed so far, so the list's growth is the number of companions
            // placed. If level 20 has no companions to draw from, growth is 0 and TotalAnimal
            // falls from 28 to 18.
            var placed = allDionsSpawned.Count;
            SpawnOtherAnimals(row.Companions, true);

            // Without companions to draw from the level would ask for kills that cannot be made.
            TotalAnimal -= row.Companions - (allDionsSpawned.Count - placed);
        }

        SpawnPassiveAnimals(row.Passive);
    }

    /// <summary>Sets <see cref="AnimalToBeSpawned"/> from the saved quarry code; any other string keeps the scene's template.</summary>
    public void Animal()
    {
        var chosen = Preferences.GetString(Prefs.Animal) switch
        {
            Prefs.Zebra => Zebra,
            Prefs.Boar => Boar,
            Prefs.Bear => Bear,
            Prefs.Stag => Stag,
            Prefs.Lion => dino1,
            Prefs.Rhino => dino2,
            Prefs.Elephant => dino3,
            Prefs.Wolf => dino4,
            _ => AnimalToBeSpawned,
        };
        AnimalToBeSpawned = chosen;
    }

    /// <summary>Spawns <paramref name="noOfDinos"/> copies of the quarry at the spawn points from 0 upward.</summary>
    public void SpawnDinos(int noOfDinos)
    {
        if (AnimalToBeSpawned is null)
        {
            Log.Warning("the hunting level has no quarry template");
            return;
        }

        for (var k = 0; k < noOfDinos; k++)
        {
            allDionsSpawned.Add(SpawnAt(AnimalToBeSpawned, SpawnPoints[k]));
            // SpawnOtherAnimals continues from this index: after 9 quarry it is 8, and the first
            // companion takes point 9.
            loopTh = k;
        }
    }

    /// <summary>
    /// Spawns <paramref name="noOfSpanDinos"/> companions at the spawn points after the quarry's. The last entry
    /// of the companion list is never drawn.
    /// </summary>
    public void SpawnOtherAnimals(int noOfSpanDinos, bool countKill)
    {
        if (AnimalToBeSpawnedWith.Count == 0)
        {
            Log.Warning("the hunting level has no companion creatures for the selected quarry kind");
            return;
        }

        for (var i = 0; i < noOfSpanDinos; i++)
        {
            loopTh++;
            var template = AnimalToBeSpawnedWith[Random.Range(0, AnimalToBeSpawnedWith.Count - 1)];
            var copy = SpawnAt(template, SpawnPoints[loopTh]);
            var ai = copy.GetComponent<AttackingAI>();
            if (ai is not null)
            {
                ai.increaseKilledAnimals = countKill;
            }

            allDionsSpawned.Add(copy);
        }
    }

    /// <summary>Holds back every creature after the first five and lets five more in at each fifth kill.</summary>
    public IEnumerator<Wait> SpawnDinosAfter()
    {
        if (randomDinos.Count > WaveSize)
        {
            for (var i = WaveSize; i < randomDinos.Count; i++)
            {
                randomDinos[i].SetActive(false);
            }
        }

        // With 28 creatures, 5 kills wake indices 5 to 9, and so on until 25 kills wake 25 to 27.
        // A wave that begins past the end of the list wakes nothing, as wave 2 does with 10
        // creatures.
        for (var wave = 1; wave <= 5; wave++)
        {
            var kills = wave * WaveSize;
            yield return Wait.Until(() => AnimalKilled == kills);
            ActivateWave(wave * WaveSize);
        }
    }

    private void BuildCompanionList()
    {
        AnimalToBeSpawnedWith.Clear();
        var menu = MenuManager.instance;
        if (menu is null)
        {
            Log.Warning("no quarry kind was handed over from the menu: the level has no companion creatures");
            return;
        }

        // Order matters too, since SpawnOtherAnimals does not draw the last entry: with all
        // templates set, the first list can give any of its creatures but dino4. A kind without a
        // list leaves no companions, and LoadDinos then takes them off the kill target.
        SceneObject?[] list = menu.allDinosaurus switch
        {
            AllDinosaurus.Stegosaurus => [Boar, Bear, Stag, dino1, dino2, dino4],
            AllDinosaurus.Ankylosaurus => [Bear, Stag, dino1, dino2, dino4, Zebra],
            AllDinosaurus.Spinoaurous => [Boar, Stag, dino1, dino2, dino4, Zebra],
            AllDinosaurus.Trinosaurus => [Boar, Stag, dino1, dino2, Bear, Zebra],
            AllDinosaurus.Triceratops => [Boar, Stag, Bear, dino2, dino4, Zebra],
            AllDinosaurus.Aptosaurus => [Boar, Stag, dino1, Bear, dino4, Zebra],
            AllDinosaurus.T_Rex => [Boar, Bear, dino1, dino2, dino4, Zebra],
            AllDinosaurus.Velociraptor => [Boar, Stag, dino1, dino2, Bear, Zebra],
            _ => [],
        };
        foreach (var template in list)
        {
            if (template is not null)
            {
                AnimalToBeSpawnedWith.Add(template);
            }
        }
    }

    private void PlacePlayer()
    {
        if (Player is null || PlayerSpawnpoint.Length == 0)
        {
            return;
        }

        var point = PlayerSpawnpoint[Random.Range(0, PlayerSpawnpoint.Length - 1)].Transform;
        Player.Transform.SetPositionAndRotation(point.Position, point.Rotation);

        // The mover keeps its own idea of where the player stands, and the view follows the new facing.
        Player.GetComponent<MovementController>()?.Teleport(point.Position, -EulerMath.Wrap180(point.EulerAngles.Y));
    }

    /// <summary>
    /// Cows and goats together use points 0 to 3, so OtherAnimalSpawnPoint needs four entries. The
    /// copies are not added to allDionsSpawned, so they are neither held back by the waves nor
    /// counted in TotalAnimal.
    /// </summary>
    private void SpawnPassiveAnimals(Passive which)
    {
        switch (which)
        {
            case Passive.Goats:
                SpawnPassive(Goat, 0);
                SpawnPassive(Goat, 1);
                break;
            case Passive.Cows:
                SpawnPassive(Cow, 0);
                SpawnPassive(Cow, 1);
                break;
            case Passive.CowsAndGoats:
                SpawnPassive(Cow, 0);
                SpawnPassive(Cow, 1);
                SpawnPassive(Goat, 2);
                SpawnPassive(Goat, 3);
                break;
        }
    }

    private void SpawnPassive(SceneObject? template, int point)
    {
        if (template is not null)
        {
            SpawnAt(template, OtherAnimalSpawnPoint[point]);
        }
    }

    private SceneObject SpawnAt(SceneObject template, SceneObject point) =>
        Host.Copy(template, point.Transform.Position, point.Transform.Rotation);

    /// <summary>
    /// Moves the creatures into randomDinos, leaders at multiples of five and the rest shuffled
    /// around them. With 12 creatures, temp takes 0, 5 and 10, the other nine are drawn at random,
    /// then 10 goes in at index 0, 5 at 5 and 0 at 10.
    /// </summary>
    private void OrderWaves()
    {
        // The creatures spawned at points 0, 5, 10, 15 and 20 lead the waves, in reverse order.
        for (var i = 0; i < allDionsSpawned.Count && i < WaveLeaderCount * WaveSize; i += WaveSize)
        {
            temp.Add(allDionsSpawned[i]);
        }

        var m = temp.Count;
        // Working from the highest index down keeps the remaining leaders in place; removing 0
        // first would shift 5 to 4.
        for (var k = m - 1; k >= 0; k--)
        {
            allDionsSpawned.RemoveAt(k * WaveSize);
        }

        while (allDionsSpawned.Count > 0)
        {
            var pick = Random.Range(0, allDionsSpawned.Count);
            randomDinos.Add(allDionsSpawned[pick]);
            allDionsSpawned.RemoveAt(pick);
        }

        // Inserting in rising order leaves the leaders already placed where they are and lengthens
        // the list enough for the next index.
        for (var k = 0; k < m; k++)
        {
            randomDinos.Insert(k * WaveSize, temp[m - 1 - k]);
        }
    }

    private void ActivateWave(int first)
    {
        for (var i = first; i < first + WaveSize && i < randomDinos.Count; i++)
        {
            // An entry that is no longer alive is passed over and not replaced, so its wave is
            // smaller.
            if (SceneObject.IsAlive(randomDinos[i]))
            {
                randomDinos[i].SetActive(true);
            }
        }
    }

    private readonly record struct LevelRow(float Time, int Quarry, int Companions, float HeadDamage, float BodyDamage, Passive Passive);
}
