/*
 * Paints the weapons' heads-up pictures pixel by pixel, so they need no image files. Make calls
 * Paint once per picture, and Paint asks a painter function for the colour at each pixel's centre.
 * Crosshair, markers and scope have painters of their own, while the three buttons share Face,
 * which lays a mark built from Ring, Cross, Dot or ArcWithGap on a round plate. The shape helpers
 * return 1 for ink and 0 for none, so marks combine by adding.
 */
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Weapons.Content;

/// <summary>Drawn-in-code pictures of the weapons' heads-up pieces: crosshair, hit marker, scope and button faces.</summary>
public static class WeaponHudSprites
{
    /// <summary>
    /// Paints a fresh set of textures on each call, so keep the result rather than calling again.
    /// </summary>
    public static WeaponHudArt Make() => new()
    {
        CrosshairSprite = Paint("Crosshair", 64, Crosshair),
        HitMarkerSprite = Paint("Hit Marker", 64, HitMarker),
        HeadHitMarkerSprite = Paint("Head Hit Marker", 96, HeadHitMarker),
        ScopeSprite = Paint("Scope", 256, Scope),
        ZoomSprite = Paint("Zoom Button", 96, (x, y) => Face(x, y, Ring(x, y, 0f, 0f, 0.28f, 0.05f) + Cross(x, y, 0.02f, 0.28f))),
        ReloadSprite = Paint("Reload Button", 96, (x, y) => Face(x, y, ArcWithGap(x, y))),
        FireModeSprite = Paint("Fire Mode Button", 96, (x, y) => Face(x, y, Dot(x, y, -0.22f, 0f, 0.08f) + Dot(x, y, 0f, 0f, 0.08f) + Dot(x, y, 0.22f, 0f, 0.08f))),
    };

    // Coordinates run from -1 to 1 across the picture; each painter gives a colour with coverage in alpha.
    private static Texture Paint(string name, int size, Func<float, float, Color> painter)
    {
        var pixels = new Color[size * size];
        for (var j = 0; j < size; j++)
        {
            for (var i = 0; i < size; i++)
            {
                // The half samples pixel centres, keeping the picture symmetric: at size 64 the
                // first column gives -0.984 and the last 0.984.
                var x = (((i + 0.5f) / size) * 2f) - 1f;
                var y = (((j + 0.5f) / size) * 2f) - 1f;
                pixels[(j * size) + i] = painter(x, y);
            }
        }

        return new Texture(name, size, size, pixels);
    }

    private static Color Crosshair(float x, float y)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var tick = (ax < 0.06f && ay is > 0.25f and < 0.9f) || (ay < 0.06f && ax is > 0.25f and < 0.9f);
        // Compares the squared distance, so 0.006 means a radius of about 0.077.
        var dot = (x * x) + (y * y) < 0.006f;
        return tick || dot ? Color.White : Color.Clear;
    }

    private static Color HitMarker(float x, float y)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        // The smaller of the two differences is near zero on either diagonal, which gives both
        // strokes of the cross in one test.
        var diagonal = MathF.Min(MathF.Abs(x - y), MathF.Abs(x + y)) < 0.09f;
        return diagonal && r is > 0.3f and < 0.95f ? Color.White : Color.Clear;
    }

    private static Color HeadHitMarker(float x, float y)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        // The strokes end at 0.62 and the ring starts at 0.8, so a clear band keeps them apart.
        var diagonal = MathF.Min(MathF.Abs(x - y), MathF.Abs(x + y)) < 0.08f && r is > 0.22f and < 0.62f;
        var ring = r is > 0.8f and < 0.94f;
        return diagonal || ring ? Color.White : Color.Clear;
    }

    private static Color Scope(float x, float y)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        var inside = r < 0.92f;
        // At size 256 the pixel centres nearest the axis lie at 0.0039 and the next at 0.0117, so
        // each hair is two pixels wide; a limit under 0.0039 would erase it. The 0.04 gap leaves
        // the aiming point open.
        var reticle = inside && ((MathF.Abs(x) < 0.006f && MathF.Abs(y) > 0.04f) || (MathF.Abs(y) < 0.006f && MathF.Abs(x) > 0.04f));
        if (reticle)
        {
            return Color.Black;
        }

        // Darkens toward the rim, black beyond it.
        var shade = Math.Clamp((r - 0.8f) / 0.12f, 0f, 1f);
        // At r = 0.86 the shade is 0.5 and the alpha 0.45. Past 0.92 it is fully opaque, corners
        // included, so the picture meets the black side bars without a visible edge.
        return new Color(0f, 0f, 0f, inside ? shade * 0.9f : 1f);
    }

    private static Color Face(float x, float y, float mark)
    {
        var r = MathF.Sqrt((x * x) + (y * y));
        if (r > 0.95f)
        {
            return Color.Clear;
        }

        var rim = r > 0.85f ? 1f : 0f;
        // Capped because marks can overlap: the zoom button's cross runs through its ring, where
        // the sum is 2.
        var ink = MathF.Min(1f, mark + rim);
        return Color.Lerp(new Color(0.1f, 0.12f, 0.1f, 0.45f), new Color(1f, 1f, 1f, 0.95f), ink);
    }

    /// <summary>
    /// Width counts to each side of the radius, so 0.28 with 0.05 inks from 0.23 to 0.33.
    /// </summary>
    private static float Ring(float x, float y, float cx, float cy, float radius, float width)
    {
        var r = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
        return MathF.Abs(r - radius) < width ? 1f : 0f;
    }

    private static float Cross(float x, float y, float width, float length) =>
        (MathF.Abs(x) < width && MathF.Abs(y) < length) || (MathF.Abs(y) < width && MathF.Abs(x) < length) ? 1f : 0f;

    private static float Dot(float x, float y, float cx, float cy, float radius) =>
        ((x - cx) * (x - cx)) + ((y - cy) * (y - cy)) < radius * radius ? 1f : 0f;

    /// <summary>
    /// Leaves out the part where both x and y exceed 0.1, which opens the ring into an arc.
    /// </summary>
    private static float ArcWithGap(float x, float y) => x > 0.1f && y > 0.1f ? 0f : Ring(x, y, 0f, 0f, 0.42f, 0.07f);
}
