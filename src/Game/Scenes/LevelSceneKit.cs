using System.Globalization;
using System.Numerics;
using PrimalHunt.Engine.Audio;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Navigation;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Physics;
using PrimalHunt.Framework.Movement;
using PrimalHunt.Game.Art.Audio;
using PrimalHunt.Game.Art.Creatures;
using PrimalHunt.Game.Core;
using PrimalHunt.Game.Scenes.Jungle;

namespace PrimalHunt.Game.Scenes;

/// <summary>
/// What the first-person levels' scenes build alike round their own controllers: the markers, the hunter's
/// footsteps and fallen body's place, the creature templates with their calls, the music and the walkable area.
/// </summary>
public static class LevelSceneKit
{
    /// <summary>How far past the hunter's bounds the walkable area reaches: a creature chasing him along the edge.</summary>
    private const float ReachMargin = 8f;

    /// <summary>Markers "prefix N" under one parent, each facing the middle of the map unless given a facing.</summary>
    public static SceneObject[] Markers(GameHost host, string group, string prefix, IReadOnlyList<Vector3> points, int firstNumber, Quaternion? facing = null)
    {
        var parent = host.Create(group).Transform;
        var placed = new SceneObject[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var marker = host.Create(prefix + (firstNumber + i).ToString(CultureInfo.InvariantCulture), parent);
            marker.Transform.SetPositionAndRotation(points[i], facing ?? JungleLayout.FacingCentre(points[i]));
            placed[i] = marker;
        }

        return placed;
    }

    public static void Footsteps(SceneObject player, SoundBank sounds)
    {
        var movement = player.GetComponent<MovementController>()!;
        movement.footstepClips = [sounds.Footstep(0), sounds.Footstep(1), sounds.Footstep(2), sounds.Footstep(3)];
    }

    /// <summary>
    /// Starts the creatures' meshes and clips, for every look the templates use, on a worker while the build goes on;
    /// <see cref="Creatures"/> takes them when the build gets there. Only that worker touches the builder till then.
    /// </summary>
    public static Task<CreatureRigBuilder> StartCreatureRigs()
    {
        var rigs = new CreatureRigBuilder();
        return Task.Run(() =>
        {
            foreach (var look in JungleCreatures.Looks)
            {
                _ = rigs.Clips(look);
            }

            return rigs;
        });
    }

    /// <summary>The creature templates, each with its own idle, run, attack and death calls.</summary>
    public static JungleCreatures Creatures(GameHost host, SoundBank sounds, Task<CreatureRigBuilder> rigs) =>
        JungleCreatures.Build(host, rigs.GetAwaiter().GetResult(), look => new CreatureVoice(
            sounds.CreatureVoice(look, CreatureCall.Idle),
            sounds.CreatureVoice(look, CreatureCall.Run),
            sounds.CreatureVoice(look, CreatureCall.Attack),
            sounds.CreatureVoice(look, CreatureCall.Death)));

    /// <summary>Where the hunter's fallen body appears: over his feet and ahead of him.</summary>
    public static SceneObject RagdollPoint(GameHost host, SceneObject player)
    {
        var point = host.Create(JungleScene.RagdollPointName, player.Transform);
        point.Transform.LocalPosition = new Vector3(0f, JungleScene.RagdollDrop, JungleScene.RagdollAhead);
        return point;
    }

    /// <summary>The level's music on <paramref name="holder"/>, looping from the scene's start.</summary>
    public static AudioSource Music(SceneObject holder, SoundBank sounds)
    {
        var music = holder.AddComponent<AudioSource>();
        music.Clip = sounds.LevelMusic();
        music.Loop = true;
        music.Bus = AudioBus.Music;
        music.Volume = MenuScene.MusicLevel;
        music.PlayOnStart = true;
        return music;
    }

    /// <summary>
    /// The creatures' walkable area, kept above <paramref name="waterLevel"/> and to the part of the map within
    /// <paramref name="walkableHalfSize"/> of its centre (with a margin for a creature's swing round a corner): made
    /// beside the first frames where the host allows, the creatures standing until it arrives.
    /// </summary>
    public static void Navigation(GameHost host, float waterLevel, float walkableHalfSize) =>
        host.Navigation.BuildBeside(new NavBuildSettings
        {
            ReachMin = new Vector2(-walkableHalfSize - ReachMargin),
            ReachMax = new Vector2(walkableHalfSize + ReachMargin),
            // Half the creatures' radius: obstacles are tested at cell centres, so coarser cells let paths cut corners.
            CellSize = 0.4f,
            AgentRadius = 0.8f,
            AgentHeight = 2f,
            StepHeight = 0.5f,
            MaxSlope = 40f,
            WaterLevel = waterLevel,
            ObstacleLayers = LayerMask.Everything.Without(GameLayers.Player),
        });
}
