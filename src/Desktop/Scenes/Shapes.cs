/*
 * Generates vertex, normal, colour and index arrays for simple solids and a height field, and
 * wraps them in a new Mesh on each call. Triangles are wound counter-clockwise as seen from
 * outside (from above for the terrain), and a change to the vertex order must keep that. Box,
 * Sphere and Cone take a single colour, spread over the vertices by Filled, while Terrain asks a
 * callback for each vertex.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Scenes;

/// <summary>Plain meshes for the desktop's own scenes (the window test and the render bench), independent of game art.</summary>
internal static class Shapes
{
    public static Mesh Box(string name, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Adds one side from its normal n and two edge directions whose cross product u x v must
        // equal n, or the side would be wound inwards. Corners are not shared between sides, as
        // each side needs its own normal: 24 vertices and 36 indices in all.
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var start = vertices.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            vertices.AddRange([c - du - dv, c + du - dv, c + du + dv, c - du + dv]);
            normals.AddRange([n, n, n, n]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh(name, [.. vertices], [.. normals], Filled(vertices.Count, color), [.. indices]);
    }

    public static Mesh Sphere(string name, float radius, Color color, int slices = 12, int stacks = 8)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Both loops include their end value. The last column repeats the first at the seam, so
        // the default 12 slices and 8 stacks give 13 x 9 = 117 vertices.
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2f * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * radius);
                normals.Add(n);
            }
        }

        for (var i = 0; i < stacks; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                // Here b is the vertex one ring below a. At the poles a whole ring falls on one
                // point, so one triangle of each quad there has no area.
                var a = (i * (slices + 1)) + j;
                var b = a + slices + 1;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }

        return new Mesh(name, [.. vertices], [.. normals], Filled(vertices.Count, color), [.. indices]);
    }

    /// <summary>A cone (or, with a top radius, a cylinder) standing on the origin.</summary>
    public static Mesh Cone(string name, float bottomRadius, float topRadius, float height, Color color, int sides = 10)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Tilts the normals to stand square to the side: radii 2.2 and 0 over height 5 give 0.44,
        // equal radii give 0. The height must not be zero.
        var slope = (bottomRadius - topRadius) / height;
        for (var j = 0; j <= sides; j++)
        {
            var theta = 2f * MathF.PI * j / sides;
            var dir = new Vector3(MathF.Cos(theta), 0f, -MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
            vertices.Add(dir * bottomRadius);
            vertices.Add((dir * topRadius) + new Vector3(0f, height, 0f));
            normals.Add(n);
            normals.Add(n);
        }

        for (var j = 0; j < sides; j++)
        {
            // Vertices come in bottom and top pairs, so a + 2 is the next bottom one. Only the
            // side is built; both ends stay open.
            var a = j * 2;
            indices.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }

        return new Mesh(name, [.. vertices], [.. normals], Filled(vertices.Count, color), [.. indices]);
    }

    /// <summary>A square height field of <paramref name="cells"/> by <paramref name="cells"/> quads centred on the origin.</summary>
    public static Mesh Terrain(string name, float size, int cells, Func<float, float, float> height, Func<float, float, Color> color)
    {
        // A row of cells needs one more vertex than it has cells: 120 cells give 121 x 121
        // vertices. At least one cell is required, since the step divides by the count.
        var n = cells + 1;
        var vertices = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colors = new Color[n * n];
        var step = size / cells;
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var px = (x * step) - (size * 0.5f);
                var pz = (z * step) - (size * 0.5f);
                var py = height(px, pz);
                vertices[(z * n) + x] = new Vector3(px, py, pz);
                // The samples lie one unit apart, so the difference is the slope itself: a rise of
                // 0.5 along x gives the normal (-0.5, 1, 0) before scaling. The height function is
                // also called half a unit beyond the edges and must accept that.
                var dx = height(px + 0.5f, pz) - height(px - 0.5f, pz);
                var dz = height(px, pz + 0.5f) - height(px, pz - 0.5f);
                normals[(z * n) + x] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
                colors[(z * n) + x] = color(px, py);
            }
        }

        var indices = new int[cells * cells * 6];
        var k = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = (z * n) + x;
                // Vertices are stored row by row along x, so adding n moves one step in z.
                var b = a + n;
                indices[k++] = a;
                indices[k++] = b;
                indices[k++] = a + 1;
                indices[k++] = a + 1;
                indices[k++] = b;
                indices[k++] = b + 1;
            }
        }

        return new Mesh(name, vertices, normals, colors, indices);
    }

    private static Color[] Filled(int count, Color color)
    {
        var colors = new Color[count];
        Array.Fill(colors, color);
        return colors;
    }
}
