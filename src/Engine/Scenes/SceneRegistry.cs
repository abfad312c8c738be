namespace PrimalHunt.Engine.Scenes;

/// <summary>
/// The game's scene list: builders by name and by list position, with optional extra names. A scene may be given
/// its position, so a list can hold a scene at its known place while the places before it are still empty.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> entries = new();
    private readonly Dictionary<string, SceneEntry> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SceneEntry> byPosition = new();

    /// <summary>The registered scenes in list order.</summary>
    public IReadOnlyList<SceneEntry> Entries => entries;

    /// <summary>The position after the last registered scene.</summary>
    public int End => entries.Count == 0 ? 0 : entries[^1].Position + 1;

    /// <summary>Adds a scene at the first free list position and returns that position.</summary>
    /// <param name="prepare">Work made ahead on a worker while a background load shows its bar; see <see cref="SceneEntry"/>.</param>
    public int Add(string name, SceneBuilder build, Action? prepare = null)
    {
        var position = 0;
        while (byPosition.ContainsKey(position))
        {
            position++;
        }

        return Add(name, position, build, prepare);
    }

    /// <summary>Adds a scene at <paramref name="position"/>, which must be free.</summary>
    /// <param name="prepare">Work made ahead on a worker while a background load shows its bar; see <see cref="SceneEntry"/>.</param>
    public int Add(string name, int position, SceneBuilder build, Action? prepare = null)
    {
        if (byName.ContainsKey(name))
        {
            throw new ArgumentException($"scene '{name}' is registered already", nameof(name));
        }

        ArgumentOutOfRangeException.ThrowIfNegative(position);
        if (byPosition.TryGetValue(position, out var taken))
        {
            throw new ArgumentException($"position {position} is taken by '{taken.Name}'", nameof(position));
        }

        var entry = new SceneEntry(name, position, build, prepare);
        var at = entries.FindIndex(e => e.Position > position);
        entries.Insert(at < 0 ? entries.Count : at, entry);
        byName[name] = entry;
        byPosition[position] = entry;
        return position;
    }

    /// <summary>Lets <paramref name="alias"/> load the scene <paramref name="name"/>; the active name stays <paramref name="name"/>.</summary>
    public void AddAlias(string alias, string name)
    {
        if (!byName.TryGetValue(name, out var entry))
        {
            throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        }

        byName.Add(alias, entry);
    }

    public bool TryGet(string name, out SceneEntry entry) => byName.TryGetValue(name, out entry!);

    public bool TryGet(int position, out SceneEntry entry) => byPosition.TryGetValue(position, out entry!);
}
