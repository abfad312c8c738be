using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Scenes;

namespace PrimalHunt.Engine.Tests.Support;

/// <summary>A headless host on a fixed clock with its own temp data folder; scenes are added by each test.</summary>
internal sealed class TestHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder = Directory.CreateTempSubdirectory("primalhunt-engine-").FullName;

    public TestHost(bool rethrow = true, float minimumLoadSeconds = 0.5f, bool walkableAreaOnWorkers = false)
    {
        Registry = new SceneRegistry();
        Host = HeadlessHost.Create(folder, 7, Registry, rethrowBehaviourErrors: rethrow, minimumLoadSeconds: minimumLoadSeconds, walkableAreaOnWorkers: walkableAreaOnWorkers);
    }

    public GameHost Host { get; }

    public SceneRegistry Registry { get; }

    public string DataFolder => folder;

    /// <summary>Registers a scene with the given builder and loads it at once.</summary>
    public GameHost Open(SceneBuilder build, string name = "Test")
    {
        Registry.Add(name, build);
        Host.Scenes.LoadNow(name);
        return Host;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
