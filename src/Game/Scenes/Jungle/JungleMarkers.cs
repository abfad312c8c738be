using System.Numerics;
using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Game.Scenes.Jungle;

/// <summary>The invisible markers of the hunting map: waypoints the creatures wander between and the spawn points.</summary>
public sealed class JungleMarkers
{
    private JungleMarkers(SceneObject[] creatureSpawns, SceneObject[] passiveSpawns, SceneObject[] playerStarts)
    {
        CreatureSpawns = creatureSpawns;
        PassiveSpawns = passiveSpawns;
        PlayerStarts = playerStarts;
    }

    public SceneObject[] CreatureSpawns { get; }

    public SceneObject[] PassiveSpawns { get; }

    public SceneObject[] PlayerStarts { get; }

    /// <summary>
    /// Waypoints "W1" to "W20" (the attacking creatures use the first 17) and "P1" to "P7" (the passive animals),
    /// then the creature, passive-animal and player spawn points, each facing the clearing.
    /// </summary>
    public static JungleMarkers Build(GameHost host, JungleLayout layout)
    {
        LevelSceneKit.Markers(host, "Waypoints", "W", layout.Waypoints, firstNumber: 1);
        LevelSceneKit.Markers(host, "Animal Waypoints", "P", layout.PassiveWaypoints, firstNumber: 1);
        return new JungleMarkers(
            LevelSceneKit.Markers(host, "Spawn Points", "Spawn Point ", layout.CreatureSpawns, firstNumber: 0),
            LevelSceneKit.Markers(host, "Animal Spawn Points", "Animal Spawn Point ", layout.PassiveSpawns, firstNumber: 0),
            LevelSceneKit.Markers(host, "Player Spawn Points", "Player Spawn Point ", layout.PlayerStarts, firstNumber: 0, facing: Quaternion.Identity));
    }
}
