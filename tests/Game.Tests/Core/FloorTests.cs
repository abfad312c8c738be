using System.Text.RegularExpressions;

namespace PrimalHunt.Game.Tests.Core;

/// <summary>
/// The rooms of src/Game stand on floors: Scenes, then the level controllers, Frontend, Weapons, Creatures and Core
/// at the bottom, with Art and Services beside them. A room names only rooms below it; Art and Services name only
/// Core. Read from the source, so a new folder has to be given its floor here before it builds green.
/// </summary>
public sealed partial class FloorTests
{
    private static readonly Dictionary<string, int> Floors = new()
    {
        ["Scenes"] = 5,
        ["Hunting"] = 4,
        ["Survival"] = 4,
        ["Archery"] = 4,
        ["Frontend"] = 3,
        ["Weapons"] = 2,
        ["Creatures"] = 1,
        ["Core"] = 0,
    };

    private static readonly HashSet<string> BesideRooms = ["Art", "Services"];

    [Fact]
    public void No_room_of_the_game_names_a_room_on_its_own_floor_or_above()
    {
        var game = Path.Combine(RepositoryRoot(), "src", "Game");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var room = relative.Split('/')[0];
            if (!relative.Contains('/'))
            {
                faults.Add($"{relative}: outside every room");
                continue;
            }

            if (!Floors.ContainsKey(room) && !BesideRooms.Contains(room))
            {
                faults.Add($"{relative}: room '{room}' has no floor");
                continue;
            }

            var source = File.ReadAllText(file);
            foreach (Match named in GameRoom().Matches(source))
            {
                var target = named.Groups[1].Value;
                if (!Allowed(room, target))
                {
                    faults.Add($"{relative}: {room} names {target}");
                }
            }

            // Inside the game's namespace a room is reachable without its prefix ("Hunting.GameManager"); such a
            // name counts when the game has a type or namespace by it, so "Scenes.ActiveName" does not.
            foreach (Match named in ShortRoom().Matches(source))
            {
                var target = named.Groups[1].Value;
                if (Floors.ContainsKey(target) && IsGameName(target + "." + named.Groups[2].Value) && !Allowed(room, target))
                {
                    faults.Add($"{relative}: {room} names {target}.{named.Groups[2].Value}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData("Scenes", "Hunting", true)]
    [InlineData("Hunting", "Frontend", true)]
    [InlineData("Creatures", "Core", true)]
    [InlineData("Weapons", "Art", true)]
    [InlineData("Art", "Core", true)]
    [InlineData("Creatures", "Hunting", false)]
    [InlineData("Weapons", "Creatures", true)]
    [InlineData("Creatures", "Weapons", false)]
    [InlineData("Frontend", "Scenes", false)]
    [InlineData("Hunting", "Survival", false)]
    [InlineData("Art", "Weapons", false)]
    [InlineData("Core", "Creatures", false)]
    public void The_floor_rule_reads_as_the_layout_says(string room, string target, bool allowed) =>
        Assert.Equal(allowed, Allowed(room, target));

    private static bool Allowed(string room, string target)
    {
        if (room == target)
        {
            return true;
        }

        if (BesideRooms.Contains(target))
        {
            return !BesideRooms.Contains(room);
        }

        if (!Floors.TryGetValue(target, out var targetFloor))
        {
            return false;
        }

        var roomFloor = BesideRooms.Contains(room) ? Floors["Creatures"] : Floors[room];
        return targetFloor < roomFloor;
    }

    private static bool IsGameName(string name)
    {
        var full = "PrimalHunt.Game." + name;
        foreach (var type in typeof(PrimalHunt.Game.Core.SceneList).Assembly.GetTypes())
        {
            var typeName = type.FullName!.Replace('+', '.');
            if (typeName == full || typeName.StartsWith(full + ".", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PrimalHunt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the repository root (PrimalHunt.slnx) is not above " + AppContext.BaseDirectory);
    }

    // A using directive or a qualified name of another room, e.g. "using PrimalHunt.Game.Hunting;".
    [GeneratedRegex(@"PrimalHunt\.Game\.([A-Za-z]+)")]
    private static partial Regex GameRoom();

    // A room's name used as a qualifier, e.g. "Hunting.GameManager", not preceded by another name or a dot.
    [GeneratedRegex(@"(?<![\w.])([A-Z][A-Za-z]+)\.([A-Z][A-Za-z0-9_]*)")]
    private static partial Regex ShortRoom();
}
