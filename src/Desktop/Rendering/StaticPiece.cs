using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// A merged slice of static scenery: one GPU mesh in world space, one material, one layer, one distance range.
/// <paramref name="CellMin"/> is the ground corner of its chunk, from which the distance range is measured.
/// </summary>
internal sealed record StaticPiece(GpuMesh Mesh, Material Material, int Layer, Vector2 CellMin, float DrawFrom, float DrawUntil)
{
    public bool InRange(Vector3 eye) => InRange(CellMin, DrawFrom, DrawUntil, eye);

    /// <summary>Whether the ground distance from <paramref name="eye"/> to the chunk at <paramref name="cellMin"/> (zero inside it) lies in [from, until).</summary>
    public static bool InRange(Vector2 cellMin, float from, float until, Vector3 eye)
    {
        var dx = MathF.Max(0f, MathF.Max(cellMin.X - eye.X, eye.X - (cellMin.X + StaticBatcher.ChunkSize)));
        var dz = MathF.Max(0f, MathF.Max(cellMin.Y - eye.Z, eye.Z - (cellMin.Y + StaticBatcher.ChunkSize)));
        var d = MathF.Sqrt((dx * dx) + (dz * dz));
        return d >= from && d < until;
    }
}
