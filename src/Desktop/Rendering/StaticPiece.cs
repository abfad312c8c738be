using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// A merged slice of static scenery: one GPU mesh in world space, one material, one layer, one distance range.
/// <paramref name="CellMin"/> is the ground corner of its chunk, from which the distance range is measured.
/// </summary>
internal sealed record StaticPiece(GpuMesh Mesh, Material Material, int Layer, Vector2 CellMin, float DrawFrom, float DrawUntil)
{
    /// <summary>Ground distance from <paramref name="eye"/> to the piece's chunk, zero inside it.</summary>
    public float GroundDistance(Vector3 eye)
    {
        var dx = MathF.Max(0f, MathF.Max(CellMin.X - eye.X, eye.X - (CellMin.X + StaticBatcher.ChunkSize)));
        var dz = MathF.Max(0f, MathF.Max(CellMin.Y - eye.Z, eye.Z - (CellMin.Y + StaticBatcher.ChunkSize)));
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    public bool InRange(Vector3 eye)
    {
        var d = GroundDistance(eye);
        return d >= DrawFrom && d < DrawUntil;
    }
}
