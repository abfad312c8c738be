using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Props;

/// <summary>
/// Tree meshes, standing on their origin with no cap under the trunk's foot, 100 to 200 triangles each; the seed varies shape and shade. A far tree
/// (<c>far: true</c>) is the same tree with fewer sides to each part, about half the triangles, for the distance.
/// </summary>
public static class Trees
{
    private static readonly Color Bark = Color.FromHex(0x5A4030);
    private static readonly Color PalmBark = Color.FromHex(0x8A7455);

    /// <summary>A round-crowned leafy tree, about 8 m tall.</summary>
    public static Mesh Broadleaf(int seed = 1, bool far = false)
    {
        var r = new ArtRandom(seed);
        var b = new MeshBuilder();
        var height = r.Range(3.2f, 4.2f);
        b.AddCylinder(Matrix4x4.Identity, 0.34f, 0.2f, height + 0.6f, far ? 4 : 6, Bark * 0.8f, Bark, footCap: false);
        var leaf = Color.Lerp(Color.FromHex(0x2F6B28), Color.FromHex(0x4F8A2E), r.Value);
        for (var i = 0; i < 3; i++)
        {
            var a = (i * MathF.Tau / 3f) + r.Range(-0.4f, 0.4f);
            var spread = i == 0 ? 0f : 1.1f;
            var center = new Vector3(MathF.Cos(a) * spread, height + 1.6f + (i == 0 ? 1f : r.Range(-0.3f, 0.3f)), MathF.Sin(a) * spread);
            var size = new Vector3(r.Range(1.9f, 2.4f), r.Range(1.4f, 1.8f), r.Range(1.9f, 2.4f));
            b.AddSphere(Placement.At(center, Vector3.Zero, size), 1f, far ? 5 : 6, far ? 3 : 4, leaf * 0.7f, leaf * r.Range(1f, 1.15f));
        }

        return b.BuildSolid("Broadleaf Tree");
    }

    /// <summary>A tall narrow evergreen of three stacked cones, about 10 m tall.</summary>
    public static Mesh Conifer(int seed = 1, bool far = false)
    {
        var r = new ArtRandom(seed);
        var b = new MeshBuilder();
        var scale = r.Range(0.85f, 1.15f);
        b.AddCylinder(Matrix4x4.Identity, 0.28f * scale, 0.18f * scale, 2.2f * scale, far ? 3 : 6, Bark * 0.8f, Bark, footCap: false);
        var needles = Color.Lerp(Color.FromHex(0x1E4A2C), Color.FromHex(0x2D5E34), r.Value);
        for (var i = 0; i < 3; i++)
        {
            var baseY = (1.6f + (i * 2.3f)) * scale;
            var radius = (2.3f - (i * 0.6f)) * scale;
            b.AddCylinder(Placement.At(0f, baseY, 0f), radius, 0f, 3.6f * scale, far ? 5 : 8, needles * 0.75f, needles * 1.1f);
        }

        return b.Build("Conifer Tree");
    }

    /// <summary>A leaning palm with a crown of drooping fronds, about 7 m tall, for the jungle.</summary>
    public static Mesh Palm(int seed = 1, bool far = false)
    {
        var r = new ArtRandom(seed);
        var b = new MeshBuilder();
        var lean = r.Range(0.6f, 1.4f);
        var height = r.Range(5.6f, 6.8f);
        Span<LoftRing> rings = stackalloc LoftRing[5];
        for (var i = 0; i < rings.Length; i++)
        {
            var t = i / (float)(rings.Length - 1);
            var radius = ArtMath.Lerp(0.26f, 0.16f, t);

            // The loft runs along +Z; turned to stand up, its ring offset becomes the lean.
            rings[i] = new LoftRing(t * height, radius, radius, -lean * t * t);
        }

        var standUp = Placement.At(Vector3.Zero, new Vector3(-90f, r.Range(0f, 360f), 0f));
        b.AddLoft(standUp, rings, far ? 3 : 5, (p, _) => PalmBark * (((int)(p.Z * 2.5f) % 2 == 0) ? 0.85f : 1f));

        var top = Vector3.Transform(new Vector3(0f, -lean, height), standUp);
        var frond = Color.Lerp(Color.FromHex(0x3F7A2A), Color.FromHex(0x5C9334), r.Value);
        const int fronds = 6;
        for (var i = 0; i < fronds; i++)
        {
            var a = (i * MathF.Tau / fronds) + r.Range(-0.2f, 0.2f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.45f;
            var mid = top + (dir * 1.7f) + new Vector3(0f, 0.4f, 0f);
            var tip = top + (dir * 3.5f) - new Vector3(0f, 1.1f, 0f);
            b.AddBlade(Matrix4x4.Identity, top, mid - side, mid + (dir * 0.05f), frond * 0.9f);
            b.AddBlade(Matrix4x4.Identity, top, mid + (dir * 0.05f), mid + side, frond * 0.9f);
            b.AddBlade(Matrix4x4.Identity, mid - side, tip, mid + side, frond);
        }

        b.AddSphere(Placement.At(top - new Vector3(0f, 0.25f, 0f)), 0.35f, far ? 4 : 5, far ? 2 : 3, Color.FromHex(0x6B5A2A));
        return b.Build("Palm Tree");
    }
}
