using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Framework.Effects;
using PrimalHunt.Framework.Input;
using PrimalHunt.Framework.Player;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Interface;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Creatures;
using PrimalHunt.Game.Scenes.Jungle;
using PrimalHunt.Game.Scenes.Survival;
using PrimalHunt.Game.Services;
using PrimalHunt.Game.Survival;
using PrimalHunt.Game.Weapons;
using PrimalHunt.Game.Weapons.Content;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// Builds the survival scene "Survival Mode": red badlands at dusk round a dry plateau where the hunter stands,
/// 24 spawn points on a far ring and 20 waypoints the creatures roam, the "Dino" parent the controller fills,
/// the hunter with the ten guns and the level's interface.
/// </summary>
public static class SurvivalScene
{
    public const string PlayerStartsName = "Player Spawn Points";
    public const string SpawnPointsName = "Spawn Points";
    public const string MusicName = "Survival Music";

    /// <summary>The gun drawn first: the shop's choice does not apply here, and a rifle suits a crowd.</summary>
    public const int FirstGun = 3;

    /// <summary>Builds the scene; its sounds are the hunting scene's, made ahead by <see cref="JungleScene.Prepare"/>.</summary>
    public static void Build(GameHost host)
    {
        host.Create(FireBaseManager.ObjectName).AddComponent<FireBaseManager>();
        var layout = new SurvivalLayout();
        var rigs = LevelSceneKit.StartCreatureRigs();
        SurvivalLight.Apply(host);
        SurvivalScenery.Build(host, layout);
        var spawns = LevelSceneKit.Markers(host, SpawnPointsName, "Spawn Point ", layout.SpawnPoints, 0);
        LevelSceneKit.Markers(host, "Waypoints", "W", layout.Waypoints, 1);
        var starts = LevelSceneKit.Markers(host, PlayerStartsName, "Player Spawn Point ", layout.PlayerStarts, 0);
        host.Create(ObjectNames.Dino);

        var player = JunglePlayer.Build(host, layout.PlayerStarts[0], layout.WaterLevel, SurvivalLayout.WalkableHalfSize, out var camera);
        var controller = player.GetComponent<PlayerController>()!;
        JungleScene.BuildFade(host, controller);
        var sounds = new SoundBank();
        LevelSceneKit.Footsteps(player, sounds);
        var creatures = LevelSceneKit.Creatures(host, sounds, rigs);

        var managerObject = host.Create(ObjectNames.GameManager);
        var game = managerObject.AddComponent<GameManagerForArcadeMode>();
        game.Animals =
        [
            creatures.Zebra, creatures.Boar, creatures.Bear, creatures.Stag, creatures.Dino1, creatures.Dino4, creatures.Dino2, creatures.Dino3,
        ];
        game.WayPoints = spawns;
        game.PlayerSpawnPosition = starts;
        game.Player = player;
        game.PlayerHealth = controller;
        game.PlayerLevel = 1;
        game.XpImages = RankBadges.Make();
        game.PlayerRagdol = JungleScene.RagdollTemplate(host);
        game.RagdolSpawnPoint = LevelSceneKit.RagdollPoint(host, player);
        host.Create(ObjectNames.SoundSettings).AddComponent<Frontend.VolumeControl>();
        game.Audio = Music(host, sounds);
        game.ButtonPress = sounds.UiClick();
        game.LevelCompleteSound = sounds.LevelComplete();
        game.GameOverSound = sounds.GameOver();

        var controls = managerObject.AddComponent<SurvivalControls>();
        controls.game = game;
        controls.input = player.GetComponent<InputControl>();

        controller.effects = host.Create("Effects").AddComponent<WeaponEffects>();
        var holder = WeaponHolderBuilder.Build(host, player, camera, sounds, firstWeapon: FirstGun, drawShopChoice: false);
        game.PlayerWeapons = holder;
        game.Weapons = holder.GetComponent<PlayerWeapons>()!.weaponOrder;

        // Owned from the start, so the inventory draws it first; the unlock then adds the other free guns.
        game.Weapons[FirstGun].GetComponent<WeaponBehavior>()!.haveWeapon = true;
        SurvivalInterface.Build(host, game, new UiTheme(), host.Find(WeaponHudBuilder.ZoomButtonName), out var settings);
        controls.settings = settings;

        LevelSceneKit.Navigation(host, layout.WaterLevel, SurvivalLayout.WalkableHalfSize);
    }

    /// <summary>
    /// The level's music, on an object kept across loads: a replay of the level loads the scene again and the
    /// music plays on through it instead of starting over. The one kept from the last load is taken up again.
    /// </summary>
    private static AudioSource Music(GameHost host, SoundBank sounds)
    {
        if (host.Find(MusicName)?.GetComponent<AudioSource>() is { } kept)
        {
            return kept;
        }

        var holder = host.Create(MusicName);
        var music = LevelSceneKit.Music(holder, sounds);
        holder.AddComponent<DonDestroye>();
        return music;
    }
}
