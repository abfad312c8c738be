using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Meshes;

namespace PrimalHunt.Game.Art.Weapons;

/// <summary>
/// The bow, held upright with the grip at its origin and the arrow pointing -Z. The string runs between the limb
/// tips behind the grip; drawing pulls its middle (the nock) back towards +Z.
/// </summary>
internal static class BowDesign
{
    /// <summary>Height of each limb tip above (and below) the grip.</summary>
    public const float TipHeight = 0.6f;

    /// <summary>How far back the nock comes at full draw.</summary>
    public const float DrawLength = 0.5f;

    public const float ArrowLength = 0.78f;

    /// <summary>Distance from the grip back to the string at rest.</summary>
    private const float Brace = 0.16f;

    public static Vector3 Nock => new(0f, 0f, Brace);

    public static Vector3 TopTip => new(0f, TipHeight, Brace);

    public static Vector3 BottomTip => new(0f, -TipHeight, Brace);

    public static Mesh Riser()
    {
        var b = new MeshBuilder();
        var riser = Color.FromHex(0x4A2E1A);
        var limb = Color.FromHex(0x6B4226);
        b.AddBox(Matrix4x4.Identity, new Vector3(0.035f, 0.13f, 0.045f), Color.FromHex(0x2A1A10));
        b.AddBox(Placement.At(0f, 0.1f, -0.01f), new Vector3(0.03f, 0.1f, 0.05f), riser);
        b.AddBox(Placement.At(0f, -0.1f, -0.01f), new Vector3(0.03f, 0.1f, 0.05f), riser);
        b.AddBox(Placement.At(0.018f, 0.07f, -0.005f), new Vector3(0.012f, 0.008f, 0.035f), riser);

        // Each limb sweeps out from the riser and curls back towards the archer at its tip.
        Span<Vector2> curve = [new(0.14f, -0.01f), new(0.3f, 0f), new(0.46f, 0.05f), new(TipHeight, Brace)];
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i + 1 < curve.Length; i++)
            {
                var from = new Vector3(0f, side * curve[i].X, curve[i].Y);
                var to = new Vector3(0f, side * curve[i + 1].X, curve[i + 1].Y);
                var width = 0.034f - (i * 0.007f);
                var length = Vector3.Distance(from, to);
                var placement = Matrix4x4.CreateTranslation(0f, 0.5f, 0f) * Placement.Along(from, to - from, new Vector3(1f, length * 1.04f, 1f));
                b.AddBox(placement, new Vector3(width, 1f, 0.014f), limb);
            }
        }

        return b.Build("Bow Riser");
    }

    /// <summary>Half the string, from a limb tip towards the nock: down for the top half, up for the bottom.</summary>
    public static Mesh StringHalf(bool top)
    {
        var b = new MeshBuilder();
        var y = top ? -TipHeight * 0.5f : TipHeight * 0.5f;
        b.AddBox(Placement.At(0f, y, 0f), new Vector3(0.004f, TipHeight, 0.004f), Color.FromHex(0xE8E0C8));
        return b.Build(top ? "Bow String Top" : "Bow String Bottom");
    }

    /// <summary>An arrow with its nock at the origin and its head towards -Z.</summary>
    public static Mesh Arrow(ArrowKind kind)
    {
        var (head, feathers, shaft) = kind switch
        {
            ArrowKind.Fire => (Color.FromHex(0xE0562A), Color.FromHex(0xD23A1E), Color.FromHex(0x6B3A22)),
            ArrowKind.Ice => (Color.FromHex(0x9FD8F0), Color.FromHex(0x4FA8D8), Color.FromHex(0x8A9AA8)),
            _ => (Color.FromHex(0x8A8F96), Color.FromHex(0xE8E2D0), Color.FromHex(0x9A7448)),
        };
        var b = new MeshBuilder();
        var alongMinusZ = Matrix4x4.CreateRotationX(-MathF.PI / 2f);
        b.AddCylinder(alongMinusZ, 0.0045f, 0.0045f, ArrowLength - 0.06f, 5, shaft);
        b.AddCylinder(alongMinusZ * Matrix4x4.CreateTranslation(0f, 0f, -(ArrowLength - 0.06f)), 0.011f, 0f, 0.06f, 4, head);
        for (var i = 0; i < 3; i++)
        {
            var a = (i * MathF.Tau / 3f) + (MathF.PI / 2f);
            var out1 = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            b.AddDoubleSidedTriangle(Matrix4x4.Identity, out1 * 0.004f + new Vector3(0f, 0f, -0.02f), out1 * 0.004f + new Vector3(0f, 0f, -0.13f), (out1 * 0.018f) + new Vector3(0f, 0f, -0.03f), feathers);
        }

        return b.Build(kind switch { ArrowKind.Fire => "Fire Arrow", ArrowKind.Ice => "Ice Arrow", _ => "Arrow" });
    }
}
