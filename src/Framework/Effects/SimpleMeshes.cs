using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Framework.Effects;

/// <summary>The few plain shapes the kit's effects and pieces are made of.</summary>
public static class SimpleMeshes
{
    /// <summary>A square of side 1 in the XY plane facing +Z (its back faces -Z, the object's forward).</summary>
    public static Mesh Quad(string name, Color color)
    {
        var n = Vector3.UnitZ;
        return new Mesh(
            name,
            [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
            [n, n, n, n],
            [color, color, color, color],
            [0, 1, 2, 0, 2, 3],
            [new(0f, 1f), new(1f, 1f), new(1f, 0f), new(0f, 0f)]);
    }

    /// <summary>A box of edge 1 centred on the origin, flat-shaded.</summary>
    public static Mesh Cube(string name, Color color)
    {
        var vertices = new Vector3[24];
        var normals = new Vector3[24];
        var colors = new Color[24];
        var indices = new int[36];
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (var f = 0; f < 6; f++)
        {
            var n = axes[f];
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            for (var k = 0; k < 4; k++)
            {
                var su = k is 1 or 2 ? 0.5f : -0.5f;
                var sv = k >= 2 ? 0.5f : -0.5f;
                vertices[(f * 4) + k] = (n * 0.5f) + (u * su) + (v * sv);
                normals[(f * 4) + k] = n;
                colors[(f * 4) + k] = color;
            }

            // Wind each face counter-clockwise seen from outside.
            var b = f * 4;
            var i = f * 6;
            var outward = Vector3.Dot(Vector3.Cross(vertices[b + 1] - vertices[b], vertices[b + 2] - vertices[b]), n) > 0f;
            indices[i] = b;
            indices[i + 1] = outward ? b + 1 : b + 2;
            indices[i + 2] = outward ? b + 2 : b + 1;
            indices[i + 3] = b;
            indices[i + 4] = outward ? b + 2 : b + 3;
            indices[i + 5] = outward ? b + 3 : b + 2;
        }

        return new Mesh(name, vertices, normals, colors, indices);
    }
}
