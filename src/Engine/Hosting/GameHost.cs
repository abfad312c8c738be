using System.Numerics;
using PrimalHunt.Engine.Animation;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Diagnostics;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Randomness;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Scenes;
using PrimalHunt.Engine.Sequences;
using PrimalHunt.Engine.Services;
using PrimalHunt.Engine.Storage;
using PrimalHunt.Engine.Timing;
using PrimalHunt.Engine.UI;

namespace PrimalHunt.Engine.Hosting;

/// <summary>
/// Runs one game: the scene graph, the frame loop and every platform service a component reaches through its host.
/// Headless: the desktop executable feeds it input and draws what it holds; tests step it on a fixed clock.
/// <para>One frame (<see cref="Step"/>):</para>
/// <list type="number">
/// <item>Input is sampled (key edges for this frame) and the interface handles presses.</item>
/// <item>Physics step: bodies move, contacts and triggers are dispatched.</item>
/// <item>New behaviours start; then every running behaviour's per-frame work.</item>
/// <item>Timed sequences resume (frame waits, condition waits, then timed waits).</item>
/// <item>Animation advances; clip events fire.</item>
/// <item>After-frame work.</item>
/// <item>Removals and a pending scene switch are applied; preferences are written if they have waited long enough.</item>
/// </list>
/// Drawing happens outside <see cref="Step"/> and only reads.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const string PreferencesFileName = PreferenceStore.DefaultFileName;
    public const string LogFileName = "primalhunt.log";

    private readonly List<SceneObject> roots = new();
    private readonly List<SceneObject> templates = new();
    private readonly DataFolderLock? folderLock;
    private bool quit;

    /// <summary>Makes the host on its data folder.</summary>
    /// <exception cref="DataFolderInUseException">Another running copy of the game holds the folder.</exception>
    public GameHost(HostOptions options, SceneRegistry? scenes = null)
    {
        Options = options;
        var folderFault = TakeDataFolder(options.DataFolder, out folderLock);
        Log = new Log(
            options.LogToStderr ? Console.Error : null,
            options.LogToFile && folderFault is null ? Path.Combine(options.DataFolder, LogFileName) : null);
        Log.Info($"seed {options.Seed}");
        Random = new RandomSource(options.Seed);
        Time = new GameClock();
        Notice = new PlayerNotice(Time);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        var preferences = Path.Combine(options.DataFolder, PreferencesFileName);
        if (folderFault is null)
        {
            Preferences = new PreferenceStore(preferences, Log, options.CreatePreferencesTemp);
        }
        else
        {
            Log.Warning($"data folder {options.DataFolder} cannot be used ({folderFault}); nothing is saved this run");
            Preferences = PreferenceStore.InMemory(preferences, Log);
            Notice.Show(PlayerNotice.NoDataFolder);
        }

        Preferences.SavingChanged += saving => Notice.Show(saving ? PlayerNotice.SavingResumed : PlayerNotice.SavingStopped);
        Scenes = new SceneManager(this, scenes ?? new SceneRegistry()) { MinimumLoadSeconds = options.MinimumLoadSeconds };
        Input = new InputState(Time);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this, options.AudioDevice);
        Interface = new InterfaceSystem(this);
        Rendering = new RenderSettings();
        Services = new ServiceHub(this);
    }

    public HostOptions Options { get; }

    public Log Log { get; }

    public RandomSource Random { get; }

    public GameClock Time { get; }

    public PreferenceStore Preferences { get; }

    /// <summary>A line for the player over every scene: saving that fails, a data folder that cannot be used.</summary>
    public PlayerNotice Notice { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public PhysicsWorld Physics { get; }

    public NavigationWorld Navigation { get; }

    public AnimationSystem Animation { get; }

    public AudioSystem Audio { get; }

    public InterfaceSystem Interface { get; }

    /// <summary>Light, fog and sky of the active scene; reset by every scene load.</summary>
    public RenderSettings Rendering { get; private set; }

    public ServiceHub Services { get; }

    /// <summary>The scene's root objects, survivors included; templates are not among them.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>The roots of the scene's template trees: what it may copy into play later.</summary>
    public IReadOnlyList<SceneObject> Templates => templates;

    /// <summary>Set once <see cref="Quit"/> has run.</summary>
    public bool HasQuit => quit;

    internal Lifecycle Lifecycle { get; }

    internal SequenceRunner Sequences { get; }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        Time.Advance(realDeltaSeconds);
        Input.PointerCaptured = Rendering.CursorLocked;
        Input.BeginFrame();
        Services.Update();
        Interface.ProcessInput();
        Physics.Step(Time.DeltaTime);
        Lifecycle.RunStarts();
        Lifecycle.RunFrame();
        Sequences.ResumeAll();
        Animation.Advance(Time.DeltaTime);
        Lifecycle.RunAfterFrame();
        Lifecycle.ApplyRemovals();
        Scenes.Update(Time.UnscaledDeltaTime);
        Scenes.ApplyPending();
        Audio.Update();
        Preferences.Tick(Time.RealTime);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each.</summary>
    public void Run(int frames, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames, float frameSeconds = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step(frameSeconds);
        }

        return condition();
    }

    /// <summary>Tells every live behaviour the application is quitting and writes the preferences.</summary>
    public void Quit()
    {
        if (quit)
        {
            return;
        }

        quit = true;
        var all = new List<Behaviour>();
        foreach (var root in roots.ToArray())
        {
            root.GetComponentsInChildren(all, includeInactive: false);
        }

        foreach (var b in all)
        {
            // A behaviour that never started has read nothing, so it has nothing of its own to write.
            if (b.IsActiveAndEnabled && b.Started)
            {
                try
                {
                    b.OnQuit();
                }
                catch (Exception e)
                {
                    ReportBehaviourError(b, "quit", e);
                }
            }
        }

        Preferences.Flush();
        Log.Info("quit");
    }

    public void Dispose()
    {
        Quit();
        Audio.Dispose();
        Log.Dispose();
        folderLock?.Dispose();
    }

    /// <summary>Makes an object in the active scene, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject Create(string name, Transform? parent = null) => CreateDetached(name, parent);

    /// <summary>Makes the root of a template tree: kept with the scene, never ticked or drawn, only copied.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var obj = new SceneObject(this, name, isTemplate: true);
        templates.Add(obj);
        return obj;
    }

    /// <summary>Copies <paramref name="original"/> and its whole tree into the scene; the copy is named "&lt;name&gt;(Clone)".</summary>
    public SceneObject Copy(SceneObject original, Transform? parent = null)
    {
        Lifecycle.BeginDefer();
        try
        {
            return ObjectCopier.Copy(this, original, parent);
        }
        finally
        {
            Lifecycle.EndDefer();
        }
    }

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginDefer();
        try
        {
            var copy = ObjectCopier.Copy(this, original, parent);
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
        finally
        {
            Lifecycle.EndDefer();
        }
    }

    /// <summary>Removes an object and its tree at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Remove(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj is not null)
        {
            Lifecycle.Remove(obj, delaySeconds);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Remove(Component? component)
    {
        if (component is not null)
        {
            Lifecycle.Remove(component);
        }
    }

    /// <summary>Keeps <paramref name="obj"/>'s root alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj) => obj.Transform.Root.SceneObject.SurvivesSceneLoad = true;

    /// <summary>The first active object with this name, searched depth-first from the roots.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root.Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindActiveTag(root.Transform, tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in roots)
        {
            CollectTag(root.Transform, tag, list);
        }

        return list;
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(list, includeInactive);
        }

        return list;
    }

    internal SceneObject CreateDetached(string name, Transform? parent)
    {
        var obj = new SceneObject(this, name, isTemplate: parent?.SceneObject.IsTemplate ?? false);
        if (parent is null)
        {
            roots.Add(obj);
        }
        else
        {
            obj.Transform.SetParent(parent, keepWorldPlacement: false);
        }

        return obj;
    }

    internal void SetRoot(SceneObject obj, bool isRoot)
    {
        var list = obj.IsTemplate ? templates : roots;
        if (isRoot)
        {
            if (!obj.IsRemoved && !list.Contains(obj))
            {
                list.Add(obj);
            }
        }
        else
        {
            list.Remove(obj);
        }
    }

    internal void UnloadScene()
    {
        Preferences.Flush();
        foreach (var root in roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                Lifecycle.DestroyNow(root);
            }
        }

        foreach (var template in templates.ToArray())
        {
            Lifecycle.DestroyNow(template);
        }

        templates.Clear();
        Rendering = new RenderSettings();
    }

    internal void ReportBehaviourError(Behaviour b, string what, Exception e)
    {
        var where = b.IsAttached ? $"'{b.Name}'" : "a detached object";
        Log.Error($"{b.GetType().Name} on {where} failed in {what}: {e}");
        if (Options.RethrowBehaviourErrors)
        {
            throw new InvalidOperationException($"{b.GetType().Name} on {where} failed in {what}", e);
        }
    }

    /// <summary>Creates the folder and takes its lock; returns why the folder cannot be used, or null.</summary>
    private static string? TakeDataFolder(string folder, out DataFolderLock? taken)
    {
        taken = null;
        try
        {
            Directory.CreateDirectory(folder);
            taken = DataFolderLock.TryTake(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }

        return taken is null ? throw new DataFolderInUseException(folder) : null;
    }

    private static SceneObject? FindActive(Transform t, string name)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return null;
        }

        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindActive(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindActiveTag(Transform t, string tag)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return null;
        }

        if (t.SceneObject.Tag == tag)
        {
            return t.SceneObject;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindActiveTag(t.GetChild(i), tag);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTag(Transform t, string tag, List<SceneObject> into)
    {
        if (!t.SceneObject.ActiveSelf)
        {
            return;
        }

        if (t.SceneObject.Tag == tag)
        {
            into.Add(t.SceneObject);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            CollectTag(t.GetChild(i), tag, into);
        }
    }
}
