using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Props;

/// <summary>The wooden archery tower: four legs with bracing, a railed platform, a ladder and a roof.</summary>
public static class WatchTower
{
    /// <summary>Height of the platform's floor above the tower's origin: where the archer stands.</summary>
    public const float PlatformHeight = 7f;

    /// <summary>Width of the square platform.</summary>
    public const float PlatformWidth = 4f;

    /// <summary>The tower; <paramref name="roofed"/> false leaves the platform open to the sky, its legs ending at the rail.</summary>
    public static Mesh Build(bool roofed = true)
    {
        var b = new MeshBuilder();
        var wood = Color.FromHex(0x7A5634);
        var darkWood = Color.FromHex(0x5A3E26);
        var planks = Color.FromHex(0x96714A);
        var thatch = Color.FromHex(0xA88A4E);
        const float half = PlatformWidth * 0.5f;
        const float footSpread = half + 0.5f;
        var legTop = PlatformHeight + (roofed ? 2.6f : 1.15f);

        // Legs lean in a little from a wider footing.
        Span<Vector3> corners = [new(-1f, 0f, -1f), new(1f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, 1f)];
        foreach (var c in corners)
        {
            var foot = c * footSpread;
            var top = (c * (half - 0.15f)) + new Vector3(0f, legTop, 0f);
            Beam(b, foot, top, 0.28f, wood);
        }

        // Cross bracing on each side, at two heights.
        for (var side = 0; side < 4; side++)
        {
            var c0 = corners[side];
            var c1 = corners[(side + 1) % 4];
            for (var level = 0; level < 2; level++)
            {
                var y0 = 0.6f + (level * 3.1f);
                var y1 = y0 + 3f;
                var lo0 = Vector3.Lerp(c0 * footSpread, c0 * (half - 0.15f), y0 / legTop) + new Vector3(0f, y0, 0f);
                var hi1 = Vector3.Lerp(c1 * footSpread, c1 * (half - 0.15f), y1 / legTop) + new Vector3(0f, y1, 0f);
                Beam(b, lo0, hi1, 0.14f, darkWood);
            }
        }

        b.AddBox(Placement.At(0f, PlatformHeight - 0.15f, 0f), new Vector3(PlatformWidth + 0.4f, 0.3f, PlatformWidth + 0.4f), darkWood, planks);

        // Railing: a top rail on three sides; the ladder side stays open in the middle.
        const float railY = PlatformHeight + 1f;
        b.AddBox(Placement.At(0f, railY, -half), new Vector3(PlatformWidth, 0.12f, 0.12f), wood);
        b.AddBox(Placement.At(-half, railY, 0f), new Vector3(0.12f, 0.12f, PlatformWidth), wood);
        b.AddBox(Placement.At(half, railY, 0f), new Vector3(0.12f, 0.12f, PlatformWidth), wood);
        b.AddBox(Placement.At(-half + 0.6f, railY, half), new Vector3(1.2f, 0.12f, 0.12f), wood);
        b.AddBox(Placement.At(half - 0.6f, railY, half), new Vector3(1.2f, 0.12f, 0.12f), wood);

        // Ladder up the +Z side.
        var ladderFoot = new Vector3(0f, 0f, footSpread + 1.4f);
        var ladderTop = new Vector3(0f, PlatformHeight, half + 0.2f);
        Beam(b, ladderFoot + new Vector3(-0.35f, 0f, 0f), ladderTop + new Vector3(-0.35f, 0f, 0f), 0.1f, darkWood);
        Beam(b, ladderFoot + new Vector3(0.35f, 0f, 0f), ladderTop + new Vector3(0.35f, 0f, 0f), 0.1f, darkWood);
        for (var i = 1; i <= 8; i++)
        {
            var p = Vector3.Lerp(ladderFoot, ladderTop, i / 9f);
            b.AddBox(Placement.At(p), new Vector3(0.7f, 0.07f, 0.09f), wood);
        }

        if (!roofed)
        {
            return b.Build("Open Watch Tower");
        }

        // A four-sided roof resting on the legs' tops.
        var roof = Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, legTop, 0f);
        b.AddCylinder(roof, (PlatformWidth * 0.5f * 1.414f) + 0.8f, 0f, 1.8f, 4, thatch * 0.8f, thatch);
        return b.Build("Watch Tower");
    }

    private static void Beam(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var length = Vector3.Distance(from, to);
        var placement = Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * Placement.Along(from, to - from, new Vector3(1f, length, 1f));
        b.AddBox(placement, new Vector3(thickness, 1f, thickness), color);
    }
}
