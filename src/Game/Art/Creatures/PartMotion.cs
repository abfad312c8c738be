using System.Numerics;

namespace PrimalHunt.Game.Art.Creatures;

/// <summary>A part's change from its rest pose at one moment: a move and a turn (engine Euler degrees, own axes).</summary>
internal readonly record struct PartMotion(Vector3 Offset, Vector3 Euler)
{
    public static PartMotion Turn(float pitch, float yaw = 0f, float roll = 0f) => new(Vector3.Zero, new Vector3(pitch, yaw, roll));
}
