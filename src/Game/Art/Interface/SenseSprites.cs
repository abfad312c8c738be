using System.Collections.Concurrent;
using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Interface;

/// <summary>The hunter's sense pictures, painted white so the interface tints them: the damage arcs and the compass mark.</summary>
public static class SenseSprites
{
    /// <summary>Directions the damage arc is painted in, evenly round the circle starting straight up.</summary>
    public const int ArcDirections = 16;

    private static readonly ConcurrentDictionary<int, Lazy<Texture[]>> PaintedArcs = new();

    /// <summary>
    /// A ring sector near the rim of a square picture, centred on <paramref name="degrees"/> clockwise from straight
    /// up: a soft outer band and a solid inner one.
    /// </summary>
    public static Texture DamageArc(int size, float degrees)
    {
        var c = new SpriteCanvas(size, size);
        var centre = new Vector2(size * 0.5f);
        var heading = degrees * MathF.PI / 180f;
        var outer = size * 0.47f;
        c.Fill(p => Sector(p, centre, heading, outer - (size * 0.035f), size * 0.035f, 0.42f), Color.White.WithAlpha(0.35f));
        c.Fill(p => Sector(p, centre, heading, outer - (size * 0.035f), size * 0.016f, 0.34f), Color.White.WithAlpha(0.9f));
        return c.ToTexture("Damage Arc");
    }

    /// <summary>
    /// The arcs for every painted direction: entry i points i / <see cref="ArcDirections"/> of a turn clockwise from
    /// up. Painted once per run for each size, across the cores; every later level gets the same pictures.
    /// </summary>
    public static Texture[] DamageArcs(int size) => PaintedArcs.GetOrAdd(size, s => new Lazy<Texture[]>(() => PaintArcs(s))).Value;

    private static Texture[] PaintArcs(int size)
    {
        var arcs = new Texture[ArcDirections];
        Parallel.For(0, arcs.Length, i => arcs[i] = DamageArc(size, i * 360f / ArcDirections));
        return arcs;
    }

    /// <summary>A downward-pointing marker with a dark rim, for the compass strip.</summary>
    public static Texture Marker(int size)
    {
        var c = new SpriteCanvas(size, size);
        var s = (float)size;
        Vector2[] rim = [new(s * 0.08f, s * 0.12f), new(s * 0.92f, s * 0.12f), new(s * 0.5f, s * 0.92f)];
        Vector2[] face = [new(s * 0.22f, s * 0.2f), new(s * 0.78f, s * 0.2f), new(s * 0.5f, s * 0.76f)];
        int[] one = [0, 1, 2];
        c.FillTriangles(rim, one, new Color(0.1f, 0.08f, 0.05f, 0.9f));
        c.FillTriangles(face, one, Color.White);
        return c.ToTexture("Compass Mark");
    }

    /// <summary>Signed distance to a ring sector: radius <paramref name="radius"/>, half width <paramref name="halfWidth"/>, half angle <paramref name="halfAngle"/> (radians).</summary>
    private static float Sector(Vector2 p, Vector2 centre, float heading, float radius, float halfWidth, float halfAngle)
    {
        var d = p - centre;
        var length = d.Length();
        var ring = MathF.Abs(length - radius) - halfWidth;

        // Screen y grows downward: up is (0, -1), and the angle grows clockwise.
        var angle = MathF.Atan2(d.X, -d.Y);
        var off = MathF.Abs(MathF.IEEERemainder(angle - heading, MathF.PI * 2f));
        var side = (off - halfAngle) * radius;
        return MathF.Max(ring, side);
    }
}
