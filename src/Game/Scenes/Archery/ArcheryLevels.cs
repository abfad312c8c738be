using PrimalHunt.Game.Archery;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>
/// The ten archery levels. A fair archer needs ten to fifteen seconds a dinosaur (it walks into range, two to four
/// hits bring it down, the next one comes three seconds after a death), so the time per dinosaur starts at forty
/// seconds and narrows to eighteen while the count climbs from 3 to 30. Fire arrows open at level 3 and ice at
/// level 5; their stocks grow with the count. The first dinosaur's path turns from level to level.
/// </summary>
public static class ArcheryLevels
{
    public static PlayerLevelsItem[] Create() =>
    [
        Level(1, 120f, 3, fire: 0, ice: 0, startPath: 2),
        Level(2, 140f, 4, fire: 0, ice: 0, startPath: 1),
        Level(3, 150f, 5, fire: 3, ice: 0, startPath: 3),
        Level(4, 170f, 6, fire: 4, ice: 0, startPath: 2),
        Level(5, 200f, 8, fire: 4, ice: 3, startPath: 1),
        Level(6, 230f, 10, fire: 5, ice: 4, startPath: 3),
        Level(7, 250f, 12, fire: 6, ice: 5, startPath: 2),
        Level(8, 280f, 14, fire: 6, ice: 6, startPath: 1),
        Level(9, 300f, 16, fire: 7, ice: 7, startPath: 3),
        Level(10, 540f, 30, fire: 10, ice: 10, startPath: 2),
    ];

    private static PlayerLevelsItem Level(int number, float time, int enemies, int fire, int ice, int startPath) => new()
    {
        Name = "Level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        LevelTime = time,
        NumberOfEnemy = enemies,
        NumberOfFireArrows = fire,
        NumberOfFreezArrows = ice,
        StartPath = startPath,
    };
}
