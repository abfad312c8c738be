using System.Numerics;
using PrimalHunt.Engine.Physics;

namespace PrimalHunt.Game.Art.Terrain;

/// <summary>
/// A square grid of ground heights. Sample (x, z) sits at world (Origin.X + x * CellSize, height, Origin.Y + z *
/// CellSize); <see cref="Heights"/> holds them row by row (index z * Resolution + x), the form a height-field
/// collider takes as it is. Each cell is two triangles split from its (x, z) corner to its (x + 1, z + 1) corner, the
/// same for the terrain mesh, the collider and <see cref="HeightAt"/>, so what is drawn is what is stood on.
/// </summary>
public sealed class HeightField
{
    public HeightField(int resolution, float size, Vector2? origin = null)
    {
        if (resolution < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "a height field needs at least 2 samples a side");
        }

        if (!(size > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "a height field needs a positive size");
        }

        Resolution = resolution;
        Size = size;
        Origin = origin ?? new Vector2(-size * 0.5f, -size * 0.5f);
        Heights = new float[resolution * resolution];
    }

    /// <summary>Samples along each side.</summary>
    public int Resolution { get; }

    /// <summary>World extent along X and along Z, in metres.</summary>
    public float Size { get; }

    /// <summary>World X and Z of sample (0, 0), the corner with the least X and Z.</summary>
    public Vector2 Origin { get; }

    public float CellSize => Size / (Resolution - 1);

    /// <summary>Row-major heights: index z * Resolution + x.</summary>
    public float[] Heights { get; }

    public float this[int x, int z]
    {
        get => Heights[(z * Resolution) + x];
        set => Heights[(z * Resolution) + x] = value;
    }

    /// <summary>World position of a sample.</summary>
    public Vector3 SamplePosition(int x, int z) => new(Origin.X + (x * CellSize), this[x, z], Origin.Y + (z * CellSize));

    public bool Contains(float worldX, float worldZ) =>
        worldX >= Origin.X && worldZ >= Origin.Y && worldX <= Origin.X + Size && worldZ <= Origin.Y + Size;

    /// <summary>Ground height under a world point, on the cell's triangle there; points off the field take the nearest edge.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        var gx = Math.Clamp((worldX - Origin.X) / CellSize, 0f, Resolution - 1);
        var gz = Math.Clamp((worldZ - Origin.Y) / CellSize, 0f, Resolution - 1);
        var x0 = Math.Min((int)gx, Resolution - 2);
        var z0 = Math.Min((int)gz, Resolution - 2);
        float u = gx - x0, v = gz - z0;
        var a = this[x0, z0];
        var d = this[x0 + 1, z0 + 1];
        if (u >= v)
        {
            var b = this[x0 + 1, z0];
            return a + ((b - a) * u) + ((d - b) * v);
        }

        var c = this[x0, z0 + 1];
        return a + ((c - a) * v) + ((d - c) * u);
    }

    /// <summary>Gives <paramref name="collider"/> these heights and moves its object to sample (0, 0), at height 0.</summary>
    public void ApplyTo(HeightFieldCollider collider)
    {
        collider.Transform.Position = new Vector3(Origin.X, 0f, Origin.Y);
        collider.SetHeights(Resolution, Resolution, new Vector2(Size, Size), Heights);
    }

    /// <summary>Smooth unit ground normal under a world point, from the heights one cell either side: for standing props upright.</summary>
    public Vector3 NormalAt(float worldX, float worldZ)
    {
        var e = CellSize;
        var dx = HeightAt(worldX + e, worldZ) - HeightAt(worldX - e, worldZ);
        var dz = HeightAt(worldX, worldZ + e) - HeightAt(worldX, worldZ - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    /// <summary>Normal at a sample, from its neighbouring samples (what the terrain mesh uses).</summary>
    public Vector3 SampleNormal(int x, int z)
    {
        int xl = Math.Max(0, x - 1), xr = Math.Min(Resolution - 1, x + 1);
        int zl = Math.Max(0, z - 1), zr = Math.Min(Resolution - 1, z + 1);
        var dx = (this[xr, z] - this[xl, z]) / ((xr - xl) * CellSize);
        var dz = (this[x, zr] - this[x, zl]) / ((zr - zl) * CellSize);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }
}
