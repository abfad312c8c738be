using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Props;

/// <summary>Ground cover: grass tufts, bushes and ferns, standing on their origin.</summary>
public static class Plants
{
    /// <summary>A tuft of a few crossed blades, about half a metre tall.</summary>
    public static Mesh GrassTuft(int seed = 1)
    {
        var r = new ArtRandom(seed);
        var b = new MeshBuilder();
        var baseColor = Color.FromHex(0x3E7A2C);
        var tipColor = Color.FromHex(0x8DB04A);
        var blades = r.Range(5, 8);
        for (var i = 0; i < blades; i++)
        {
            var a = (i * MathF.Tau / blades) + r.Range(-0.3f, 0.3f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.035f;
            var root = dir * r.Range(0f, 0.08f);
            var tip = root + (dir * r.Range(0.1f, 0.25f)) + new Vector3(0f, r.Range(0.35f, 0.6f), 0f);
            b.AddBlade(Matrix4x4.Identity, root - side, tip, root + side, Color.Lerp(baseColor, tipColor, r.Value));
        }

        return b.Build("Grass Tuft");
    }

    /// <summary>A low rounded shrub of a few leafy blobs, about a metre tall; <paramref name="far"/> gives the same shrub coarser, for the distance.</summary>
    public static Mesh Bush(int seed = 1, bool far = false)
    {
        var r = new ArtRandom(seed);
        var b = new MeshBuilder();
        var leaf = Color.Lerp(Color.FromHex(0x33662A), Color.FromHex(0x557F2F), r.Value);
        for (var i = 0; i < 3; i++)
        {
            var a = (i * MathF.Tau / 3f) + r.Range(-0.5f, 0.5f);
            var center = new Vector3(MathF.Cos(a) * 0.45f, r.Range(0.45f, 0.65f), MathF.Sin(a) * 0.45f);
            var size = new Vector3(r.Range(0.6f, 0.8f), r.Range(0.45f, 0.6f), r.Range(0.6f, 0.8f));
            b.AddSphere(Placement.At(center, Vector3.Zero, size), 1f, far ? 4 : 6, far ? 3 : 4, leaf * 0.65f, leaf * r.Range(1f, 1.2f));
        }

        return b.BuildSolid("Bush");
    }

    /// <summary>A jungle fern: arching fronds from one root, about 0.8 m tall.</summary>
    public static Mesh Fern(int seed = 1)
    {
        var r = new ArtRandom(seed);
        var b = new MeshBuilder();
        var green = Color.Lerp(Color.FromHex(0x2E6E2A), Color.FromHex(0x4C8F34), r.Value);
        const int fronds = 7;
        for (var i = 0; i < fronds; i++)
        {
            var a = (i * MathF.Tau / fronds) + r.Range(-0.25f, 0.25f);
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0f, dir.X) * 0.14f;
            var mid = (dir * 0.45f) + new Vector3(0f, r.Range(0.55f, 0.8f), 0f);
            var tip = (dir * 1f) + new Vector3(0f, 0.25f, 0f);
            b.AddBlade(Matrix4x4.Identity, Vector3.Zero, mid - side, mid + (dir * 0.05f), green * 0.85f);
            b.AddBlade(Matrix4x4.Identity, Vector3.Zero, mid + (dir * 0.05f), mid + side, green * 0.85f);
            b.AddBlade(Matrix4x4.Identity, mid - side, tip, mid + side, green);
        }

        return b.Build("Fern");
    }
}
