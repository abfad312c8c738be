using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Scenes;

/// <summary>
/// Loads scenes by name or list position. A load replaces the whole scene at the end of the frame; only objects
/// marked to survive stay. A background load first shows progress up to 0.9, while the scene's preparation (if it
/// has one) runs on a worker.
/// </summary>
public sealed class SceneManager
{
    private const float ProgressBeforeSwitch = 0.9f;

    private readonly GameHost host;
    private SceneEntry? pending;
    private SceneLoadOperation? background;
    private string? preparationFault;

    internal SceneManager(GameHost host, SceneRegistry registry)
    {
        this.host = host;
        Registry = registry;
    }

    public SceneRegistry Registry { get; }

    /// <summary>Name of the active scene; empty before the first load.</summary>
    public string ActiveName { get; private set; } = string.Empty;

    /// <summary>List position of the active scene; -1 before the first load.</summary>
    public int ActivePosition { get; private set; } = -1;

    /// <summary>Real seconds a background load takes at the least, so its progress can be seen.</summary>
    public float MinimumLoadSeconds { get; set; } = 0.5f;

    /// <summary>Raised after a scene has been built and its objects created.</summary>
    public event Action<string>? Loaded;

    /// <summary>Raised before the old scene's objects are removed by a load.</summary>
    public event Action? Unloading;

    /// <summary>Loads a scene at the end of this frame. Returns false (and logs) for a name that is not registered.</summary>
    public bool Load(string name) => Queue(Resolve(name), name);

    public bool Load(int position) => Queue(Resolve(position), position.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Loads a scene in the background; null (and a log line) for a scene that is not registered.</summary>
    public SceneLoadOperation? LoadAsync(string name) => StartBackground(Resolve(name), name);

    public SceneLoadOperation? LoadAsync(int position) => StartBackground(Resolve(position), position.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Starts a scene's preparation (see <see cref="SceneEntry"/>) on a worker now, ahead of any load of it: a menu
    /// does so for the levels it leads to, so the loading bar into one has little left to wait for. A name that is
    /// not registered, or a scene with nothing to prepare, does nothing.
    /// </summary>
    public void PrepareAhead(string name)
    {
        if (Resolve(name) is { Prepare: { } prepare } entry)
        {
            _ = Task.Run(() => Prepare(prepare, entry.Name));
        }
    }

    /// <summary>Builds a scene straight away, outside the frame: for start-up, tools and tests.</summary>
    public bool LoadNow(string name)
    {
        var entry = Resolve(name);
        if (entry is null)
        {
            host.Log.Error($"scene '{name}' is not registered; staying in '{ActiveName}'");
            return false;
        }

        // The preparation runs beside the build: what it has made by the time the build asks is not made twice.
        if (entry.Prepare is { } prepare)
        {
            _ = Task.Run(() => Prepare(prepare, entry.Name));
        }

        Switch(entry);
        return true;
    }

    internal void Update(float realDelta)
    {
        if (background is null || background.Cancelled)
        {
            return;
        }

        var step = MinimumLoadSeconds <= 0f ? ProgressBeforeSwitch : realDelta / MinimumLoadSeconds * ProgressBeforeSwitch;
        if (background.Progress >= ProgressBeforeSwitch)
        {
            pending = background.Entry;
            return;
        }

        background.Progress = MathF.Min(ProgressBeforeSwitch, background.Progress + step);
    }

    internal void ApplyPending()
    {
        if (pending is null)
        {
            return;
        }

        var entry = pending;
        pending = null;
        var op = background;
        background = null;
        Switch(entry);
        if (op is not null && op.Entry == entry)
        {
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private bool Queue(SceneEntry? entry, string asked)
    {
        if (entry is null)
        {
            host.Log.Error($"scene '{asked}' is not registered; staying in '{ActiveName}'");
            return false;
        }

        if (background is not null)
        {
            background.Cancelled = true;
            background = null;
        }

        pending = entry;
        return true;
    }

    private SceneLoadOperation? StartBackground(SceneEntry? entry, string asked)
    {
        if (entry is null)
        {
            host.Log.Error($"scene '{asked}' is not registered; staying in '{ActiveName}'");
            return null;
        }

        if (background is not null)
        {
            background.Cancelled = true;
        }

        pending = null;
        background = new SceneLoadOperation(entry);
        if (entry.Prepare is { } prepare)
        {
            // The build never waits for it: what is not made yet by the switch, the build makes itself.
            background.Preparation = Task.Run(() => Prepare(prepare, entry.Name));
        }

        return background;
    }

    private void Prepare(Action prepare, string scene)
    {
        try
        {
            prepare();
        }
        catch (Exception e)
        {
            // The log belongs to the frame thread: the switch says it.
            preparationFault = $"scene '{scene}' could not be prepared ahead ({e.Message}); it is built in full";
        }
    }

    private SceneEntry? Resolve(string name) => Registry.TryGet(name, out var e) ? e : null;

    private SceneEntry? Resolve(int position) => Registry.TryGet(position, out var e) ? e : null;

    private void Switch(SceneEntry entry)
    {
        if (Interlocked.Exchange(ref preparationFault, null) is { } fault)
        {
            host.Log.Warning(fault);
        }

        Unloading?.Invoke();
        host.UnloadScene();
        ActiveName = entry.Name;
        ActivePosition = entry.Position;
        host.Time.SceneLoadTime = host.Time.Time;
        host.Lifecycle.BeginDefer();
        try
        {
            entry.Build(host);
        }
        catch (Exception e)
        {
            host.Log.Error($"scene '{entry.Name}' failed to build: {e}");
            if (host.Options.RethrowBehaviourErrors)
            {
                throw;
            }
        }
        finally
        {
            host.Lifecycle.EndDefer();
        }

        host.Log.Info($"scene '{entry.Name}' loaded");
        Loaded?.Invoke(entry.Name);
    }
}
