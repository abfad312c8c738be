namespace PrimalHunt.Engine.Scenes;

/// <summary>The game's scene list: builders by name and by list position, with optional extra names.</summary>
public sealed class SceneRegistry
{
    private readonly List<SceneEntry> entries = new();
    private readonly Dictionary<string, SceneEntry> byName = new(StringComparer.Ordinal);

    public IReadOnlyList<SceneEntry> Entries => entries;

    /// <summary>Adds a scene at the next list position and returns that position.</summary>
    /// <param name="prepare">Work made ahead on a worker while a background load shows its bar; see <see cref="SceneEntry"/>.</param>
    public int Add(string name, SceneBuilder build, Action? prepare = null)
    {
        if (byName.ContainsKey(name))
        {
            throw new ArgumentException($"scene '{name}' is registered already", nameof(name));
        }

        var entry = new SceneEntry(name, entries.Count, build, prepare);
        entries.Add(entry);
        byName[name] = entry;
        return entry.Position;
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

    public bool TryGet(int position, out SceneEntry entry)
    {
        if (position >= 0 && position < entries.Count)
        {
            entry = entries[position];
            return true;
        }

        entry = null!;
        return false;
    }
}
