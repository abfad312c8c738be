using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// A merged slice of static scenery: one GPU mesh in world space, one material, one layer, one distance range.
/// <paramref name="CellMin"/> is the ground corner of the square of side <paramref name="CellSize"/> (its chunk, or a
/// quarter of it) from which the distance range is measured.
/// </summary>
internal sealed record StaticPiece(GpuMesh Mesh, Material Material, int Layer, Vector2 CellMin, float CellSize, float DrawFrom, float DrawUntil)
{
    public bool InRange(Vector3 eye) => InRange(CellMin, CellSize, DrawFrom, DrawUntil, eye);

    /// <summary>Whether the ground distance from <paramref name="eye"/> to the chunk at <paramref name="cellMin"/> (zero inside it) lies in [from, until).</summary>
    public static bool InRange(Vector2 cellMin, float from, float until, Vector3 eye) => InRange(cellMin, StaticBatcher.ChunkSize, from, until, eye);

    /// <summary>Whether the ground distance from <paramref name="eye"/> to the square at <paramref name="cellMin"/> (zero inside it) lies in [from, until).</summary>
    public static bool InRange(Vector2 cellMin, float size, float from, float until, Vector3 eye)
    {
        var dx = MathF.Max(0f, MathF.Max(cellMin.X - eye.X, eye.X - (cellMin.X + size)));
        var dz = MathF.Max(0f, MathF.Max(cellMin.Y - eye.Z, eye.Z - (cellMin.Y + size)));
        var d = MathF.Sqrt((dx * dx) + (dz * dz));
        return d >= from && d < until;
    }
}
