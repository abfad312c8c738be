using System.Collections.Concurrent;
using System.Numerics;
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Weapons;

namespace PrimalHunt.Game.Art.Interface;

/// <summary>
/// Sprite textures for the interface, drawn in code with soft edges on a clear background. Panels and buttons, the
/// big ones, are painted once per run for each size and colour: every later scene gets the same texture.
/// </summary>
public static class UiSprites
{
    private static readonly ConcurrentDictionary<object, Lazy<Texture>> Painted = new();

    /// <summary>A rounded panel with a border.</summary>
    public static Texture Panel(int width, int height, Color fill, Color border, int radius = 16, int borderWidth = 3) =>
        Once((nameof(Panel), width, height, fill, border, radius, borderWidth), nameof(Panel), width, height, () => PaintPanel(width, height, fill, border, radius, borderWidth));

    /// <summary>A rounded button face: lit from above, with a darker rim.</summary>
    public static Texture Button(int width, int height, Color color, int radius = 14) =>
        Once((nameof(Button), width, height, color, radius), nameof(Button), width, height, () => PaintButton(width, height, color, radius));

    // Painted on a worker from the first ask, so a scene's build does not wait for its dozens of panels: most of
    // them are hidden at first, and the rest are done by the time the first frame uploads them.
    private static Texture Once(object recipe, string name, int width, int height, Func<Texture> paint) =>
        Painted.GetOrAdd(recipe, _ => new Lazy<Texture>(() => Texture.PaintedBeside(name, Math.Max(1, width), Math.Max(1, height), paint))).Value;

    private static Texture PaintPanel(int width, int height, Color fill, Color border, int radius, int borderWidth)
    {
        var c = new SpriteCanvas(width, height);
        var center = new Vector2(width, height) * 0.5f;
        var half = center - new Vector2(1f);
        var innerHalf = half - new Vector2(borderWidth);
        var innerRadius = MathF.Max(1f, radius - borderWidth);

        // The rim and the face are painted side by side, not one over the other, so a see-through face stays see-through.
        c.Fill(p => MathF.Max(SpriteCanvas.RoundedBox(p, center, half, radius), -SpriteCanvas.RoundedBox(p, center, innerHalf, innerRadius)), border);
        c.Fill(p => SpriteCanvas.RoundedBox(p, center, innerHalf, innerRadius), fill);
        return c.ToTexture("Panel");
    }

    private static Texture PaintButton(int width, int height, Color color, int radius)
    {
        var c = new SpriteCanvas(width, height);
        var center = new Vector2(width, height) * 0.5f;
        var half = center - new Vector2(1f);
        c.Fill(p => SpriteCanvas.RoundedBox(p, center, half, radius), color * 0.6f);
        c.Fill(p => SpriteCanvas.RoundedBox(p, center, half - new Vector2(2f), MathF.Max(1f, radius - 2f)), color);
        var shineCenter = new Vector2(center.X, height * 0.3f);
        var shineHalf = new Vector2(half.X - 6f, height * 0.18f);
        c.Fill(p => SpriteCanvas.RoundedBox(p, shineCenter, shineHalf, MathF.Min(radius, shineHalf.Y)), Color.White.WithAlpha(0.14f));
        return c.ToTexture("Button");
    }

    /// <summary>A filled disc with an optional rim: the knob of an on-screen stick, a round button.</summary>
    public static Texture Circle(int size, Color fill, Color? rim = null, int rimWidth = 3)
    {
        var c = new SpriteCanvas(size, size);
        var center = new Vector2(size * 0.5f);
        var r = (size * 0.5f) - 1f;
        if (rim is { } ring)
        {
            c.Fill(p => SpriteCanvas.Circle(p, center, r), ring);
            r -= rimWidth;
        }

        c.Fill(p => SpriteCanvas.Circle(p, center, r), fill);
        return c.ToTexture("Circle");
    }

    /// <summary>Four ticks round a gap and a centre dot.</summary>
    public static Texture Crosshair(int size, Color color)
    {
        var c = new SpriteCanvas(size, size);
        var m = size * 0.5f;
        var gap = size * 0.14f;
        var width = MathF.Max(2f, size * 0.06f);
        var outline = Color.Black.WithAlpha(0.5f);
        for (var pass = 0; pass < 2; pass++)
        {
            var w = pass == 0 ? width + 2f : width;
            var ink = pass == 0 ? outline : color;
            c.Fill(p => MathF.Min(
                MathF.Min(SpriteCanvas.Segment(p, new Vector2(m, 1f + (w * 0.5f)), new Vector2(m, m - gap), w), SpriteCanvas.Segment(p, new Vector2(m, m + gap), new Vector2(m, size - 1f - (w * 0.5f)), w)),
                MathF.Min(SpriteCanvas.Segment(p, new Vector2(1f + (w * 0.5f), m), new Vector2(m - gap, m), w), SpriteCanvas.Segment(p, new Vector2(m + gap, m), new Vector2(size - 1f - (w * 0.5f), m), w))), ink);
            c.Fill(p => SpriteCanvas.Circle(p, new Vector2(m), (w * 0.5f) + 0.5f), ink);
        }

        return c.ToTexture("Crosshair");
    }

    /// <summary>Four short diagonal strokes that flash round the crosshair on a hit.</summary>
    public static Texture HitMarker(int size, Color color)
    {
        var c = new SpriteCanvas(size, size);
        var m = size * 0.5f;
        var inner = size * 0.16f;
        var outer = (size * 0.5f) - 2f;
        var width = MathF.Max(2f, size * 0.07f);
        c.Fill(p =>
        {
            var d = float.MaxValue;
            for (var k = 0; k < 4; k++)
            {
                var dir = new Vector2(k % 2 == 0 ? 1f : -1f, k < 2 ? 1f : -1f) * 0.7071f;
                d = MathF.Min(d, SpriteCanvas.Segment(p, new Vector2(m) + (dir * inner), new Vector2(m) + (dir * outer), width));
            }

            return d;
        }, color);
        return c.ToTexture("Hit Marker");
    }

    /// <summary>A gold coin: rim, face and a raised inner ring with a highlight.</summary>
    public static Texture Coin(int size)
    {
        var c = new SpriteCanvas(size, size);
        var center = new Vector2(size * 0.5f);
        var r = (size * 0.5f) - 1f;
        c.Fill(p => SpriteCanvas.Circle(p, center, r), Color.FromHex(0xA8721C));
        c.Fill(p => SpriteCanvas.Circle(p, center, r * 0.86f), Color.FromHex(0xF2B632));
        c.Fill(p => MathF.Abs(SpriteCanvas.Circle(p, center, r * 0.58f)) - (r * 0.06f), Color.FromHex(0xC98A22));
        c.Fill(p => SpriteCanvas.Circle(p, center - new Vector2(r * 0.3f), r * 0.18f), Color.FromHex(0xFFF1B8, 0.7f));
        return c.ToTexture("Coin");
    }

    /// <summary>A padlock: shackle arc over a rounded body with a keyhole.</summary>
    public static Texture Lock(int size, Color color)
    {
        var c = new SpriteCanvas(size, size);
        var s = (float)size;
        var shackleCenter = new Vector2(s * 0.5f, s * 0.42f);
        var shackleRadius = s * 0.22f;
        var shackleWidth = s * 0.09f;
        c.Fill(p =>
        {
            var ring = MathF.Abs(SpriteCanvas.Circle(p, shackleCenter, shackleRadius)) - (shackleWidth * 0.5f);
            return p.Y > shackleCenter.Y ? MathF.Max(ring, shackleCenter.Y - p.Y) : ring;
        }, color * 0.8f);
        var bodyCenter = new Vector2(s * 0.5f, s * 0.66f);
        c.Fill(p => SpriteCanvas.RoundedBox(p, bodyCenter, new Vector2(s * 0.34f, s * 0.25f), s * 0.07f), color);
        c.Fill(p => MathF.Min(SpriteCanvas.Circle(p, bodyCenter - new Vector2(0f, s * 0.04f), s * 0.06f), SpriteCanvas.Segment(p, bodyCenter, bodyCenter + new Vector2(0f, s * 0.1f), s * 0.05f)), Color.Black.WithAlpha(0.7f));
        return c.ToTexture("Lock");
    }

    /// <summary>A five-pointed star, filled or as an outline (an unearned star).</summary>
    public static Texture Star(int size, Color color, bool filled = true)
    {
        var c = new SpriteCanvas(size, size);
        var center = new Vector2(size * 0.5f, size * 0.53f);
        var outer = (size * 0.5f) - 2f;
        var inner = outer * 0.42f;
        var points = new List<Vector2>(11) { center };
        for (var i = 0; i < 10; i++)
        {
            var a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            var r = i % 2 == 0 ? outer : inner;
            points.Add(center + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }

        var fan = new List<int>(30);
        for (var i = 0; i < 10; i++)
        {
            fan.AddRange([0, 1 + i, 1 + ((i + 1) % 10)]);
        }

        c.FillTriangles(points, fan, color);
        if (!filled)
        {
            // Punch the middle out again, leaving a rim.
            var hollow = new List<Vector2>(points.Count);
            foreach (var p in points)
            {
                hollow.Add(center + ((p - center) * 0.7f));
            }

            var cut = new SpriteCanvas(size, size);
            cut.FillTriangles(hollow, fan, Color.White);
            return Subtract(c.ToTexture("Star Outline"), cut.ToTexture("Cut"));
        }

        return c.ToTexture("Star");
    }

    /// <summary>
    /// A gun's side view as a flat silhouette, muzzle to the right, fitted into the texture: drawn from the same
    /// meshes as the 3D model, so the shop's pictures match what the player holds.
    /// </summary>
    public static Texture GunSilhouette(string gun, int width, int height, Color color)
    {
        var design = GunDesigns.Make(gun);
        var parts = new List<(Mesh Mesh, Vector3 Offset)> { (design.Body, Vector3.Zero), (design.Magazine, design.MagazineAt), (design.Mover, design.MoverAt) };
        if (design.Scope is { } scope)
        {
            parts.Add((scope, design.ScopeAt));
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (mesh, offset) in parts)
        {
            foreach (var v in mesh.Vertices)
            {
                var q = Side(v + offset);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        }

        var margin = 2f;
        var span = max - min;
        var scale = MathF.Min((width - (2f * margin)) / span.X, (height - (2f * margin)) / span.Y);
        var origin = new Vector2((width - (span.X * scale)) * 0.5f, (height - (span.Y * scale)) * 0.5f);
        var c = new SpriteCanvas(width, height);
        foreach (var (mesh, offset) in parts)
        {
            var points = new List<Vector2>(mesh.Vertices.Length);
            foreach (var v in mesh.Vertices)
            {
                var q = Side(v + offset) - min;
                points.Add(new Vector2(origin.X + (q.X * scale), height - (origin.Y + (q.Y * scale))));
            }

            c.FillTriangles(points, mesh.Indices, color);
        }

        return c.ToTexture($"{gun} Silhouette");
    }

    /// <summary>Seen from the right: the barrel's -Z runs to the right, up stays up.</summary>
    private static Vector2 Side(Vector3 v) => new(-v.Z, v.Y);

    private static Texture Subtract(Texture shape, Texture cut)
    {
        var pixels = new Color[shape.Pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = shape.Pixels[i];
            pixels[i] = p.WithAlpha(p.A * (1f - cut.Pixels[i].A));
        }

        return new Texture(shape.Name, shape.Width, shape.Height, pixels);
    }
}
