using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Interface;

/// <summary>A small anti-aliased painter for sprites: shapes by signed distance, polygons by coverage sampling.</summary>
internal sealed class SpriteCanvas
{
    private const int ParallelPixels = 128 * 128;

    private readonly Color[] pixels;

    public SpriteCanvas(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        pixels = new Color[Width * Height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Paints <paramref name="color"/> where <paramref name="distance"/> (pixels, negative inside) says, blending edges
    /// over one pixel. Large sprites are painted row by row across the cores: <paramref name="distance"/> must only
    /// read what it closes over.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Color color)
    {
        if (Width * Height < ParallelPixels)
        {
            for (var y = 0; y < Height; y++)
            {
                FillRow(y, distance, color);
            }

            return;
        }

        Parallel.For(0, Height, y => FillRow(y, distance, color));
    }

    /// <summary>Fills triangles (pixel coordinates, any winding) with 4x4 samples a pixel.</summary>
    public void FillTriangles(IReadOnlyList<Vector2> points, IReadOnlyList<int> triangles, Color color)
    {
        // One bit per sample: triangles sharing an edge then cover its samples exactly once, leaving no seam.
        var masks = new ushort[Width * Height];
        for (var t = 0; t + 2 < triangles.Count; t += 3)
        {
            Vector2 a = points[triangles[t]], b = points[triangles[t + 1]], c = points[triangles[t + 2]];
            var area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-6f)
            {
                continue;
            }

            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var hits = 0;
                    var bit = 0;
                    for (var sy = 0; sy < 4; sy++)
                    {
                        for (var sx = 0; sx < 4; sx++)
                        {
                            var p = new Vector2(x + ((sx + 0.5f) / 4f), y + ((sy + 0.5f) / 4f));
                            var w0 = Cross(b - a, p - a) * area;
                            var w1 = Cross(c - b, p - b) * area;
                            var w2 = Cross(a - c, p - c) * area;
                            if (w0 >= 0f && w1 >= 0f && w2 >= 0f)
                            {
                                hits |= 1 << bit;
                            }

                            bit++;
                        }
                    }

                    masks[(y * Width) + x] |= (ushort)hits;
                }
            }
        }

        for (var i = 0; i < masks.Length; i++)
        {
            if (masks[i] != 0)
            {
                Blend(i % Width, i / Width, color, BitOperations.PopCount(masks[i]) / 16f);
            }
        }
    }

    private void FillRow(int y, Func<Vector2, float> distance, Color color)
    {
        for (var x = 0; x < Width; x++)
        {
            var d = distance(new Vector2(x + 0.5f, y + 0.5f));
            var coverage = Math.Clamp(0.5f - d, 0f, 1f);
            if (coverage > 0f)
            {
                Blend(x, y, color, coverage);
            }
        }
    }

    public Texture ToTexture(string name) => new(name, Width, Height, pixels);

    /// <summary>Distance to a rounded rectangle centred at <paramref name="center"/> with half size <paramref name="half"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>Distance to a line segment thickened to <paramref name="width"/>.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) - (width * 0.5f);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>Source-over blending in straight alpha.</summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        var k = (y * Width) + x;
        var dst = pixels[k];
        var a = color.A * coverage;
        var outA = a + (dst.A * (1f - a));
        if (outA <= 0f)
        {
            return;
        }

        pixels[k] = new Color(
            ((color.R * a) + (dst.R * dst.A * (1f - a))) / outA,
            ((color.G * a) + (dst.G * dst.A * (1f - a))) / outA,
            ((color.B * a) + (dst.B * dst.A * (1f - a))) / outA,
            outA);
    }
}
