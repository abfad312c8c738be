/*
 * Paints two square textures pixel by pixel, with no image file behind them. Each painter measures
 * how far a pixel's centre lies from a shape and turns that distance into an amount of colour or
 * opacity. Segment supplies the distances for both, and TriangleDistance combines three of them
 * for the chevron. No state is kept: a call fills a new pixel array and returns a new Texture.
 */
using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Scenes.Archery;

/// <summary>The archery scene's own small pictures, painted by distance so their edges stay smooth.</summary>
public static class ArcherySprites
{
    /// <summary>A downward chevron, white with a dark rim: the marker over a dinosaur, tinted by its billboard.</summary>
    public static Texture Chevron(int size = 48)
    {
        var pixels = new Color[size * size];
        // Corners are fractions of the size with y growing downward, so c is the low point: at 48
        // pixels it sits at (24, 41.28).
        var a = new Vector2(size * 0.12f, size * 0.22f);
        var b = new Vector2(size * 0.88f, size * 0.22f);
        var c = new Vector2(size * 0.5f, size * 0.86f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = TriangleDistance(p, a, b, c);
                var inside = Math.Clamp(0.5f - d, 0f, 1f);
                // The rim is measured in pixels, so it does not widen with the texture: it is full
                // up to a distance of 2.5 and gone at 3.5.
                var rim = Math.Clamp(0.5f - (d - 3f), 0f, 1f);
                var shade = inside > 0f ? Color.White : Color.Black;

                // Rows are stored top first.
                pixels[(y * size) + x] = new Color(shade.R, shade.G, shade.B, MathF.Max(inside, rim * 0.8f));
            }
        }

        return new Texture("Chevron", size, size, pixels);
    }

    /// <summary>The corner map's picture: three dirt lanes fanning north from the tower, on dark grass.</summary>
    public static Texture MiniMap(int size)
    {
        var pixels = new Color[size * size];
        var centre = new Vector2(size * 0.5f, size * 0.5f);
        var grass = Color.FromHex(0x2E4A26, 0.85f);
        var lane = Color.FromHex(0xB08A5A);
        ReadOnlySpan<float> bearings = [-52f, 0f, 52f];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var color = grass;
                foreach (var bearing in bearings)
                {
                    var a = bearing * (MathF.PI / 180f);
                    // North is -Y because the top row comes first. At size 100, bearing 52 ends
                    // near (86, 22), up and to the right.
                    var end = centre + (new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (size * 0.46f));
                    var d = Segment(p, centre, end) - (size * 0.025f);
                    // Half the lane's width is already taken off d, so the edge blends over one
                    // pixel: -0.5 gives full lane colour, 0 gives half and 0.5 none.
                    color = Color.Lerp(color, lane, Math.Clamp(0.5f - d, 0f, 1f));
                }

                // Painted after the lanes so that the disc covers the point where they meet.
                var tower = Vector2.Distance(p, centre) - (size * 0.05f);
                color = Color.Lerp(color, Color.FromHex(0xF2D03B), Math.Clamp(0.5f - tower, 0f, 1f));
                pixels[(y * size) + x] = color;
            }
        }

        return new Texture("Mini Map", size, size, pixels);
    }

    private static float TriangleDistance(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var inside = Side(p, a, b) <= 0f && Side(p, b, c) <= 0f && Side(p, c, a) <= 0f;
        var d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        return inside ? -d : d;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    /// <summary>
    /// Clamping t keeps the nearest point between the ends, which also rounds the lanes' tips. The
    /// two ends must differ, or the division is zero by zero.
    /// </summary>
    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
