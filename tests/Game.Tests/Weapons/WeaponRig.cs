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
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Tests.Weapons;

/// <summary>
/// A small level for the weapons: a player standing on a floor, the first-person camera at the eye looking along
/// -Z, and a holder with a few bare weapons built by the game's own holder builder. The scene list puts the
/// hunting scene at position 2 and the survival scene at 3, as the game's list does.
/// </summary>
internal sealed class WeaponRig : IDisposable
{
    public const string HuntingScene = "Jungle";
    public const string SurvivalScene = "Survival Mode";
    public const string RangeScene = "Range";

    /// <summary>Height of the camera above the floor.</summary>
    public const float EyeHeight = 1.6f;

    private readonly string folder;

    private WeaponRig(int guns, Action<WeaponRig>? content)
    {
        GameTestHost.ResetClassWideFields();
        folder = Directory.CreateTempSubdirectory("primalhunt-weapons-").FullName;
        Audio = new RecordingAudioDevice();
        var registry = new SceneRegistry();
        registry.Add("Menu", _ => { });
        registry.Add("Proving Ground", _ => { });
        registry.Add(HuntingScene, h => Build(h, guns, content));
        registry.Add(SurvivalScene, h => Build(h, guns, content));
        registry.Add(RangeScene, h => Build(h, guns, content));
        Host = HeadlessHost.Create(folder, 7, registry, Audio);
    }

    public GameHost Host { get; }

    public RecordingAudioDevice Audio { get; }

    public SceneObject Player { get; private set; } = null!;

    public SceneObject Camera { get; private set; } = null!;

    public SceneObject Holder { get; private set; } = null!;

    public PlayerWeapons Inventory { get; private set; } = null!;

    public List<WeaponBehavior> Weapons { get; } = new();

    public PlayerController PlayerController => Player.GetComponent<PlayerController>()!;

    public MovementController Movement => Player.GetComponent<MovementController>()!;

    public SmoothMouseLook Look => Camera.GetComponent<SmoothMouseLook>()!;

    public WeaponEffects Effects => Host.FindComponent<WeaponEffects>()!;

    public WeaponBehavior Drawn => Inventory.CurrentWeaponBehaviorComponent;

    public float Now => (float)Host.Time.Time;

    /// <summary>
    /// Builds the rig in <paramref name="scene"/> with <paramref name="guns"/> bare, owned guns; <paramref name="content"/>
    /// runs inside the scene build after the holder exists (author weapons, add targets). Preferences are written
    /// first by <paramref name="preferences"/>.
    /// </summary>
    public static WeaponRig Start(string scene, int guns, Action<WeaponRig>? content = null, Action<Engine.Storage.PreferenceStore>? preferences = null)
    {
        var rig = new WeaponRig(guns, content);
        preferences?.Invoke(rig.Host.Preferences);
        Assert.True(rig.Host.Scenes.LoadNow(scene));
        rig.Host.Run(1);
        return rig;
    }

    /// <summary>Builds the rig around the game's own weapon holder content.</summary>
    public static WeaponRig StartWithGameHolder(string scene, Action<Engine.Storage.PreferenceStore>? preferences = null) =>
        Start(scene, -1, null, preferences);

    /// <summary>Steps frames covering <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Host.Run((int)MathF.Ceiling((seconds * 60f) - 0.001f));

    public void Frames(int count) => Host.Run(count);

    /// <summary>Runs past the first 2 s of the level, in which no selection, reload or ready wait happens.</summary>
    public void PastStartUp() => Run(2.2f);

    public void HoldFire(bool down) => Host.Input.SetPointerButton(PointerButton.Left, down);

    /// <summary>Presses and lets go of a key within one frame, and runs that frame.</summary>
    public void Tap(Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Input.SetKey(key, false);
        Host.Run(1);
    }

    /// <summary>Draws weapon <paramref name="index"/> and runs until it is ready to fire.</summary>
    public void Draw(int index)
    {
        Inventory.StartSequence(Inventory.SelectWeapon(index, false, false));
        Run(1.2f);
        Assert.Equal(index, Inventory.currentWeapon);
    }

    /// <summary>A box target straight ahead of the eye at <paramref name="distance"/> metres.</summary>
    public SceneObject AddTarget(string name, float distance, string tag = "Untagged", int layer = 0, Vector3? size = null)
    {
        var target = Host.Create(name);
        target.Tag = tag;
        target.Layer = layer;
        target.Transform.Position = new Vector3(0f, EyeHeight, -distance);
        target.AddComponent<BoxCollider>().Size = size ?? new Vector3(4f, 4f, 0.5f);
        return target;
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Build(GameHost host, int guns, Action<WeaponRig>? content)
    {
        Weapons.Clear();
        var floor = host.Create("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        Player = host.Create("Player");
        Player.Layer = 8;
        var capsule = Player.AddComponent<CharacterBody>();
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        Player.AddComponent<InputControl>();
        Player.AddComponent<MovementController>();
        Player.AddComponent<AimingController>();
        var controller = Player.AddComponent<PlayerController>();
        controller.levelControllerName = ObjectNames.GameManager;

        Camera = host.Create("Main Camera");
        Camera.Tag = "MainCamera";
        Camera.AddComponent<Camera>();
        Camera.Transform.Position = new Vector3(0f, EyeHeight, 0f);
        var cameraController = Camera.AddComponent<CameraController>();
        cameraController.playerObj = Player;
        cameraController.eyeHeight = EyeHeight;

        host.Create("Effects").AddComponent<WeaponEffects>().surfaces = GameTags.Surfaces;
        // A negative count asks for the game's own holder content instead of bare guns.
        if (guns < 0)
        {
            Holder = WeaponHolderBuilder.Build(host, Player, Camera);
            Inventory = Holder.GetComponent<PlayerWeapons>()!;
            foreach (var weapon in Inventory.weaponOrder)
            {
                Weapons.Add(weapon.GetComponent<WeaponBehavior>()!);
            }

            content?.Invoke(this);
            return;
        }

        controller.pool = host.Create("Pool").AddComponent<ObjectPool>();
        Holder = WeaponHolderBuilder.CreateHolder(host, Player, Camera);
        WeaponHudBuilder.Build(host, controller, new WeaponHudArt());
        Inventory = Holder.GetComponent<PlayerWeapons>()!;
        for (var i = 0; i < guns; i++)
        {
            var weapon = WeaponHolderBuilder.AddWeapon(Holder, i < WeaponHolderBuilder.GunNames.Count ? WeaponHolderBuilder.GunNames[i] : "Gun " + i);
            WeaponHolderBuilder.FitModel(weapon, new Vector3(0.12f, -0.13f, -0.32f), new GunMotion { ShellByShell = false });
            weapon.haveWeapon = true;
            weapon.bulletMask = ~(1 << Player.Layer);
            weapon.bulletsLeft = weapon.bulletsPerClip;
            Weapons.Add(weapon);
        }

        content?.Invoke(this);
    }
}
