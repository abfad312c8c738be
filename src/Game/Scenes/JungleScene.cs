using System.Collections.Concurrent;
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Engine.UI;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Frontend;
using PrimalHunt.Game.Hunting;
using PrimalHunt.Game.Scenes.Jungle;
using PrimalHunt.Game.Scenes.ProvingGround;
using PrimalHunt.Game.Services;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Builds the hunting scene "Jungle": a valley of hills, a lake and forest around a clearing where the hunter
/// starts, the creature templates and markers the level controller spawns from, the hunter and the level's
/// interface.
/// </summary>
public static class JungleScene
{
    public const string RagdollName = "Player Ragdoll";
    public const string RagdollPointName = "Ragdoll Point";
    public const string FadeCanvasName = "Fade Canvas";
    public const string HurtFlashName = "Hurt Flash";

    /// <summary>Height over the hunter's feet at which his fallen body appears before it settles.</summary>
    public const float RagdollDrop = 1f;

    /// <summary>How far ahead of the hunter it falls, clear of his own capsule (the body falls forward).</summary>
    public const float RagdollAhead = -1.4f;

    private const int FadeSortOrder = 8;

    /// <summary>
    /// Makes the level's sounds on workers while the loading bar climbs, so the switch frame only builds objects:
    /// music, jingles, footsteps, the creatures' calls and the guns; and the hunter's damage arcs.
    /// </summary>
    public static void Prepare()
    {
        var sounds = new SoundBank();
        var makers = new List<Func<AudioClip>>
        {
            sounds.LevelMusic, sounds.LevelComplete, sounds.GameOver, sounds.UiClick, sounds.Reload, sounds.ShellInsert,
            sounds.PumpAction, sounds.BoltAction, sounds.EmptyClick, sounds.Draw, sounds.WeaponSwitch, sounds.BowPull, sounds.BowRelease,
            sounds.Explosion,
        };
        for (var i = 0; i < SoundBank.FootstepVariants; i++)
        {
            var variant = i;
            makers.Add(() => sounds.Footstep(variant));
        }

        foreach (var look in JungleCreatures.Looks)
        {
            foreach (var call in Enum.GetValues<CreatureCall>())
            {
                makers.Add(() => sounds.CreatureVoice(look, call));
            }
        }

        foreach (var gun in Art.Weapons.WeaponModelBuilder.GunNames)
        {
            makers.Add(() => sounds.Gunshot(gun));
        }

        // Handed out one at a time, so the long music clips do not queue behind each other on one worker.
        Parallel.Invoke(JungleSense.Prepare, () => Parallel.ForEach(Partitioner.Create(makers, loadBalance: true), make => make()));
    }

    public static void Build(GameHost host)
    {
        host.Create(FireBaseManager.ObjectName).AddComponent<FireBaseManager>();
        var layout = new JungleLayout();
        var ground = JungleScenery.StartGround(layout);
        var grass = JungleScenery.StartGrass(layout);
        var rigs = LevelSceneKit.StartCreatureRigs();
        OutdoorLight.Apply(host);
        JungleScenery.Build(host, layout);
        var markers = JungleMarkers.Build(host, layout);
        var player = JunglePlayer.Build(host, layout, out var camera);
        var controller = player.GetComponent<PlayerController>()!;
        BuildFade(host, controller);
        var sounds = new SoundBank();
        LevelSceneKit.Footsteps(player, sounds);
        var creatures = LevelSceneKit.Creatures(host, sounds, rigs);

        var managerObject = host.Create(ObjectNames.GameManager);
        var game = managerObject.AddComponent<GameManager>();
        game.Zebra = creatures.Zebra;
        game.Boar = creatures.Boar;
        game.Bear = creatures.Bear;
        game.Stag = creatures.Stag;
        game.dino1 = creatures.Dino1;
        game.dino2 = creatures.Dino2;
        game.dino3 = creatures.Dino3;
        game.dino4 = creatures.Dino4;
        game.Goat = creatures.Goat;
        game.Cow = creatures.Cow;

        // A saved quarry code that is none of the eight hunts the first kind; a level to win needs a kill.
        game.AnimalToBeSpawned = creatures.Zebra;
        game.TotalAnimal = 1;
        game.SpawnPoints = markers.CreatureSpawns;
        game.OtherAnimalSpawnPoint = markers.PassiveSpawns;
        game.PlayerSpawnpoint = markers.PlayerStarts;
        game.Player = player;
        game._PlayerHealth = controller;
        game.PlayerRagdol = RagdollTemplate(host);
        game.RagdolSpawnPoint = LevelSceneKit.RagdollPoint(host, player);
        var music = LevelSceneKit.Music(managerObject, sounds);
        host.Create(ObjectNames.SoundSettings).AddComponent<VolumeControl>();
        game.Audio = music;
        game.ButtonPress = sounds.UiClick();
        game.LevelCompleteSound = sounds.LevelComplete();
        game.GameOverSound = sounds.GameOver();

        PlaceBeastsAndRoamers(host, layout, creatures, game);

        var controls = managerObject.AddComponent<HuntControls>();
        controls.game = game;
        controls.input = player.GetComponent<InputControl>();

        controller.effects = host.Create("Effects").AddComponent<WeaponEffects>();
        controller.effects.surfaces = GameTags.Surfaces;
        var holder = WeaponHolderBuilder.Build(host, player, camera, sounds);
        game.PlayerWeapons = holder;
        game.Weapons = holder.GetComponent<PlayerWeapons>()!.weaponOrder;
        var theme = new UiTheme();
        JungleInterface.Build(host, game, theme, host.Find(WeaponHudBuilder.ZoomButtonName), out var settings);
        controls.settings = settings;
        JungleSense.Build(host, game, controller, camera, theme);
        JungleScenery.PlaceGround(host, ground);
        JungleScenery.PlaceGrass(host, grass);

        LevelSceneKit.Navigation(host, layout.WaterLevel, JungleLayout.WalkableHalfSize);
    }

    /// <summary>The first levels the placed beasts and roamers take part in: a player meets a roamer on level 2, a beast on 4.</summary>
    public static readonly int[] BeastFromLevel = [4, 10];

    public static readonly int[] RoamerFromLevel = [2, 7, 13];

    public const string PlacedCreaturesName = "Placed Creatures";

    private static void PlaceBeastsAndRoamers(GameHost host, JungleLayout layout, JungleCreatures creatures, GameManager game)
    {
        var parent = host.Create(PlacedCreaturesName).Transform;
        var placed = new List<SceneObject>();
        var from = new List<int>();
        for (var i = 0; i < layout.BeastPoints.Count; i++)
        {
            placed.Add(Place(creatures.Beast, layout.BeastPoints[i]));
            from.Add(BeastFromLevel[i]);
        }

        for (var i = 0; i < layout.RoamerPoints.Count; i++)
        {
            placed.Add(Place(creatures.Roamer, layout.RoamerPoints[i]));
            from.Add(RoamerFromLevel[i]);
        }

        var gate = host.Create("Level Creatures").AddComponent<LevelCreatures>();
        gate.game = game;
        gate.placed = [.. placed];
        gate.fromLevel = [.. from];

        SceneObject Place(SceneObject template, System.Numerics.Vector3 point)
        {
            var copy = host.Copy(template, point, JungleLayout.FacingCentre(point), parent);
            copy.SetActive(false);
            return copy;
        }
    }

    internal static void BuildFade(GameHost host, PlayerController controller)
    {
        // Over the weapons' sights, under the level's panels: the game-over panel shows on the black. The hurt
        // flash is the first child, so the death fade covers it.
        var canvasObject = InterfaceKit.Screen(host, FadeCanvasName, FadeSortOrder).SceneObject;
        var hurt = FullScreen(host, canvasObject, HurtFlashName);
        hurt.Sprite = ProvingGroundArt.Vignette();
        hurt.Color = Color.White.WithAlpha(0f);
        controller.damageFlash = hurt;
        var fade = FullScreen(host, canvasObject, "Fade");
        fade.Color = new Color(0f, 0f, 0f, 0f);
        controller.fadeImage = fade;
    }

    private static Image FullScreen(GameHost host, SceneObject canvas, string name)
    {
        var image = InterfaceKit.Element(host, name, canvas.Transform, Vector2.Zero, Vector2.One, InterfaceKit.Middle, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.RaycastTarget = false;
        image.Enabled = false;
        return image;
    }

    internal static SceneObject RagdollTemplate(GameHost host)
    {
        var template = host.CreateTemplate(RagdollName);
        var mesh = template.AddComponent<MeshRenderer>();
        mesh.Mesh = SimpleMeshes.Cube("Hunter Body", new Color(0.32f, 0.36f, 0.22f));
        mesh.Material = Art.ArtMaterials.Vertex("Hunter");
        template.Transform.LocalScale = new Vector3(0.5f, 0.3f, 1.7f);

        // The body settles from where the hunter stood until its trigger meets the ground, even on a slope.
        var box = template.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        template.AddComponent<PlaceOnGround>();
        var ragdoll = template.AddComponent<Ragdoll>();
        ragdoll.randomRotation = 20f;
        ragdoll.lifetime = 30f;
        return template;
    }
}
