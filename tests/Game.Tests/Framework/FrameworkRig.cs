using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Input;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.Scenes;
using PrimalHunt.Framework.Aiming;
using PrimalHunt.Framework.Camera;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Framework.Player;
using PrimalHunt.Framework.Pooling;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Tests.Support;

namespace PrimalHunt.Game.Tests.Framework;

/// <summary>
/// The first-person kit alone on a terrain: a player with its movement, aiming, input and player controller, the
/// main camera with the camera controller, the effects and a pool, in a scene whose name the test picks (so the
/// death fade can be checked in a hunting-like scene and in "Survival Mode"). The ground is a height field
/// 200 m square centred on the origin, flat at height 0 unless the test gives heights.
/// </summary>
internal sealed class FrameworkRig : IDisposable
{
    private readonly string folder;

    private FrameworkRig(string scene, Func<float, float, float>? ground, Action<FrameworkRig>? content)
    {
        GameTestHost.ResetClassWideFields();
        folder = Directory.CreateTempSubdirectory("primalhunt-framework-").FullName;
        Audio = new RecordingAudioDevice();
        var registry = new SceneRegistry();
        registry.Add(scene, h => Build(h, ground, content));
        Host = HeadlessHost.Create(folder, 3, registry, Audio);
        Assert.True(Host.Scenes.LoadNow(scene));
        Host.Run(1);
    }

    public GameHost Host { get; }

    public RecordingAudioDevice Audio { get; }

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Camera { get; private set; } = null!;

    public PlayerController PlayerController => Player.GetComponent<PlayerController>()!;

    public MovementController Movement => Player.GetComponent<MovementController>()!;

    public InputControl Input => Player.GetComponent<InputControl>()!;

    public AimingController Aiming => Player.GetComponent<AimingController>()!;

    public CameraController CameraController => Camera.GetComponent<CameraController>()!;

    public ObjectPool Pool { get; private set; } = null!;

    public InputState Keys => Host.Input;

    public static FrameworkRig Start(string scene = "Range", Action<FrameworkRig>? content = null, Func<float, float, float>? ground = null) =>
        new(scene, ground, content);

    /// <summary>Steps frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.Run((int)MathF.Ceiling((seconds * 60f) - 0.001f));

    public void Frames(int count) => Host.Run(count);

    /// <summary>Presses and lets go of a key within one frame, and runs that frame.</summary>
    public void Tap(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Input.SetKey(key, false);
        Host.Run(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Build(GameHost host, Func<float, float, float>? ground, Action<FrameworkRig>? content)
    {
        var terrain = host.Create("Terrain");
        terrain.Transform.Position = new Vector3(-100f, 0f, -100f);
        terrain.AddComponent<HeightFieldCollider>().SetHeights(101, 101, new Vector2(200f, 200f), (x, z) => ground?.Invoke(x - 100f, z - 100f) ?? 0f);

        Player = host.Create("Player");
        Player.Layer = 8;
        var body = Player.AddComponent<CharacterBody>();
        body.Radius = 0.4f;
        body.Height = 1.8f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        Player.AddComponent<InputControl>();
        Player.AddComponent<MovementController>().footstepSource = Player.AddComponent<AudioSource>();
        Player.AddComponent<AimingController>();
        var controller = Player.AddComponent<PlayerController>();
        controller.levelControllerName = ObjectNames.GameManager;
        controller.painSource = Player.GetComponent<AudioSource>();

        Camera = host.Create("Main Camera");
        Camera.Tag = "MainCamera";
        Camera.AddComponent<Camera>();
        Camera.AddComponent<CameraController>().playerObj = Player;

        host.Create("Effects").AddComponent<WeaponEffects>().surfaces = GameTags.Surfaces;
        Pool = host.Create("Pool").AddComponent<ObjectPool>();
        controller.pool = Pool;
        content?.Invoke(this);
    }
}
