using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Tests.Art;

/// <summary>Checks every mesh the art makes must pass, whatever its shape.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Indices in range, unit normals, finite numbers, and faces whose winding agrees with their normals, but for the
    /// backs of blades: a face wound the other way on the same three vertices as a front.
    /// </summary>
    public static void WellFormed(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} has no triangles");
        foreach (var i in mesh.Indices)
        {
            Assert.InRange(i, 0, mesh.Vertices.Length - 1);
        }

        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name} vertex {i} is {v}");
            Assert.True(MathF.Abs(mesh.Normals[i].Length() - 1f) < 1e-3f, $"{mesh.Name} normal {i} is {mesh.Normals[i]}");
            var c = mesh.Colors[i];
            Assert.True(float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A), $"{mesh.Name} colour {i} is {c}");
        }

        var triangles = new HashSet<(int, int, int)>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            triangles.Add(Rotated(mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]));
        }

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            if (triangles.Contains(Rotated(a, c, b)))
            {
                continue;
            }

            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                continue;
            }

            // Counter-clockwise front faces: the winding's normal points the way the vertex normals do.
            var shading = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, shading) > 0f, $"{mesh.Name} triangle {t / 3} winds against its normals");
        }
    }

    // The same triangle whichever corner it is listed from: the smallest index first, the winding kept.
    private static (int, int, int) Rotated(int a, int b, int c) =>
        a <= b && a <= c ? (a, b, c) : b <= a && b <= c ? (b, c, a) : (c, a, b);

    /// <summary>The volume enclosed, positive when the faces point outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var sum = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        return sum;
    }
}
