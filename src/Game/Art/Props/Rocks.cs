/*
 * Builds a boulder by making a coarse unit sphere, pushing its vertices in or out at random, then
 * rebuilding it triangle by triangle in a second builder so that each face takes its own colour.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Props;

/// <summary>Faceted boulders of about 36 triangles, resting on their origin.</summary>
public static class Rocks
{
    /// <summary>A boulder about <paramref name="size"/> metres across, sunk a little into the ground.</summary>
    public static Mesh Rock(int seed = 1, float size = 1.2f)
    {
        // All draws share this one sequence, so adding or reordering one changes the values that
        // later draws receive.
        var r = new ArtRandom(seed);
        var round = new MeshBuilder();
        round.AddSphere(Matrix4x4.Identity, 1f, 6, 4, Color.White);
        var sphere = round.Build("Rock Base");

        var squash = new Vector3(r.Range(0.9f, 1.2f), r.Range(0.55f, 0.8f), r.Range(0.8f, 1.1f)) * (size * 0.5f);
        var points = new Vector3[sphere.Vertices.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var v = sphere.Vertices[i];
            var bump = 1f + r.Range(-0.18f, 0.18f);
            // Lifting by 0.55 of the half-height leaves the unbumped bottom at -0.45 of it, below
            // ground.
            points[i] = (v * bump * squash) + new Vector3(0f, squash.Y * 0.55f, 0f);
        }

        var stone = Color.Lerp(Color.FromHex(0x6F6C66), Color.FromHex(0x8A857C), r.Value);
        var moss = Color.FromHex(0x5F7A3A);
        var b = new MeshBuilder();
        var idx = sphere.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = points[idx[t]], c = points[idx[t + 1]], d = points[idx[t + 2]];
            // Y of the unit normal is 1 for a level, upward face, so moss favours the top.
            var up = Vector3.Normalize(Vector3.Cross(c - a, d - a)).Y;
            var face = Color.Lerp(stone, moss, ArtMath.Smooth(0.6f, 0.95f, up)) * r.Range(0.88f, 1.08f);
            b.AddFlatTriangle(Matrix4x4.Identity, a, c, d, face);
        }

        return b.Build("Rock");
    }
}
