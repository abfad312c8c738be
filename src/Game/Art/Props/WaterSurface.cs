/*
 * Builds a flat grid mesh centred on the origin at height 0, filling the vertex arrays first and
 * then joining them into triangles; both passes number vertices row by row along X, so their index
 * formulas must change together.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Props;

/// <summary>The flat, see-through top of a lake, facing up; draw it with <see cref="ArtMaterials.Water"/>.</summary>
public static class WaterSurface
{
    /// <summary>Metres one repeat of the water's texture covers.</summary>
    public const float TextureTile = 6f;

    public static Mesh Build(float width, float depth, int cells = 4)
    {
        // Zero or less becomes one cell, which keeps the divisions by cells below valid.
        cells = Math.Max(1, cells);
        var shallow = Color.FromHex(0x3F8FA8, 0.55f);
        var deep = Color.FromHex(0x1F5A78, 0.7f);
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new Color[n * n];
        var uvs = new Vector2[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = (z * n) + x;
                float u = x / (float)cells, v = z / (float)cells;
                vertices[i] = new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth);
                normals[i] = Vector3.UnitY;
                // Grows in square rings from 0 at the centre to 1 on the rim: u = 0.25, v = 0.5
                // gives 0.5. With one cell every vertex is on the rim, so only the shallow colour
                // appears.
                var edge = MathF.Max(MathF.Abs(u - 0.5f), MathF.Abs(v - 0.5f)) * 2f;
                colors[i] = Color.Lerp(deep, shallow, edge);
                uvs[i] = new Vector2(u * width / TextureTile, v * depth / TextureTile);
            }
        }

        var indices = new List<int>(cells * cells * 6);
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = (z * n) + x;
                // Both triangles wind counter-clockwise seen from above, matching the +Y normals.
                indices.AddRange([a, a + n, a + n + 1, a, a + n + 1, a + 1]);
            }
        }

        return new Mesh("Water", vertices, normals, colors, [.. indices], uvs);
    }
}
