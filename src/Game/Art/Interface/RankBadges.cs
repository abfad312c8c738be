using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Interface;

/// <summary>
/// The survival ranks' badges, stage 0 to 9: an iron recruit's disc, then three bronze, three silver and three gold
/// medallions carrying one to three chevrons; the gold ones are crowned with a star.
/// </summary>
public static class RankBadges
{
    public const int Count = 10;

    private static readonly Color[] Metals =
    [
        Color.FromHex(0x6E7274), Color.FromHex(0xB0703A), Color.FromHex(0xC9CED3), Color.FromHex(0xE9B93A),
    ];

    private static readonly Color[] Rims =
    [
        Color.FromHex(0x3A3D3F), Color.FromHex(0x6A3C1A), Color.FromHex(0x7D848B), Color.FromHex(0x9A6A12),
    ];

    public static Texture[] Make(int size = 128)
    {
        var badges = new Texture[Count];
        for (var stage = 0; stage < Count; stage++)
        {
            badges[stage] = Badge(stage, size);
        }

        return badges;
    }

    /// <summary>The metal of a stage: 0 iron, 1 bronze (stages 1-3), 2 silver (4-6), 3 gold (7-9).</summary>
    public static int Tier(int stage) => stage <= 0 ? 0 : Math.Min(3, ((stage - 1) / 3) + 1);

    /// <summary>Chevrons on a stage's badge: none for the recruit, then one to three within each metal.</summary>
    public static int Chevrons(int stage) => stage <= 0 ? 0 : ((stage - 1) % 3) + 1;

    private static Texture Badge(int stage, int size)
    {
        var c = new SpriteCanvas(size, size);
        var s = (float)size;
        var centre = new Vector2(s * 0.5f, s * 0.5f);
        var tier = Tier(stage);
        c.Fill(p => SpriteCanvas.Circle(p, centre, (s * 0.5f) - 2f), Rims[tier]);
        c.Fill(p => SpriteCanvas.Circle(p, centre, s * 0.41f), Metals[tier]);
        c.Fill(p => SpriteCanvas.Circle(p, centre - new Vector2(s * 0.08f, s * 0.1f), s * 0.22f), Color.White.WithAlpha(0.18f));

        var chevrons = Chevrons(stage);
        var dark = Rims[tier];
        var width = s * 0.075f;
        var top = centre.Y - (chevrons * s * 0.07f) + (tier == 3 ? s * 0.08f : 0f);
        for (var i = 0; i < chevrons; i++)
        {
            var tip = new Vector2(centre.X, top + (i * s * 0.14f));
            var left = tip + new Vector2(-s * 0.2f, s * 0.13f);
            var right = tip + new Vector2(s * 0.2f, s * 0.13f);
            c.Fill(p => MathF.Min(SpriteCanvas.Segment(p, left, tip, width), SpriteCanvas.Segment(p, tip, right, width)), dark);
        }

        if (chevrons == 0)
        {
            // The recruit's disc carries a single dot where the chevrons will go.
            c.Fill(p => SpriteCanvas.Circle(p, centre, s * 0.09f), dark);
        }

        if (tier == 3)
        {
            StarOn(c, new Vector2(centre.X, centre.Y - (s * 0.27f)), s * 0.11f, dark);
        }

        return c.ToTexture("Rank Badge " + stage.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void StarOn(SpriteCanvas c, Vector2 centre, float outer, Color color)
    {
        var points = new List<Vector2>(11) { centre };
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : outer * 0.42f;
            points.Add(centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }

        var fan = new List<int>(30);
        for (var i = 0; i < 10; i++)
        {
            fan.AddRange([0, 1 + i, 1 + ((i + 1) % 10)]);
        }

        c.FillTriangles(points, fan, color);
    }
}
