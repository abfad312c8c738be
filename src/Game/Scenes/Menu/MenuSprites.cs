/*
 * Makes small textures for the menu by computing their pixels. The three level looks take a button
 * face and an icon from UiSprites and join them in Stamp, while Target works out its rings
 * directly. Pixels are stored row by row, at y * width + x.
 */
using PrimalHunt.Engine.Rendering;
using PrimalHunt.Game.Art.Interface;

namespace PrimalHunt.Game.Scenes.Menu;

/// <summary>The three looks of a level button: cleared (green with a star), current (amber) and locked (grey with a padlock).</summary>
internal static class MenuSprites
{
    public const int LevelWidth = 150;
    public const int LevelHeight = 180;

    /// <summary>
    /// Stamp puts the 72 pixel star 39 from the left, (150 - 72) / 2, and 18 from the top, 54 - 36.
    /// </summary>
    public static Texture ClearedLevel(UiTheme theme) =>
        Stamp(UiSprites.Button(LevelWidth, LevelHeight, Color.FromHex(0x2F6B2A), 18), UiSprites.Star(72, theme.Accent), 0.3f, "Cleared Level");

    public static Texture CurrentLevel(UiTheme theme) =>
        Stamp(UiSprites.Button(LevelWidth, LevelHeight, theme.Accent, 18), UiSprites.Star(72, Color.FromHex(0xFFF3D6), filled: false), 0.3f, "Current Level");

    public static Texture LockedLevel(UiTheme theme) =>
        Stamp(UiSprites.Button(LevelWidth, LevelHeight, Color.FromHex(0x3A3D38), 18), UiSprites.Lock(72, theme.TextDim), 0.3f, "Locked Level");

    /// <summary>An archery target: rings of two colours round a bull's eye, with soft edges.</summary>
    public static Texture Target(int size, Color ring, Color gap)
    {
        var pixels = new Color[size * size];
        var centre = size * 0.5f;
        // Five bands reach from the centre to the rim. At size 96 each is 9.6 wide, and the even
        // ones, the bull's eye and the outermost included, take the ring colour.
        var band = centre / 5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt(((x + 0.5f - centre) * (x + 0.5f - centre)) + ((y + 0.5f - centre) * (y + 0.5f - centre)));
                // Full up to two pixels inside the rim, then fading to 0 over one pixel: at size
                // 96, from 46 to 47. This also clears the corners.
                var edge = Math.Clamp(centre - 1f - d, 0f, 1f);
                var color = ((int)(d / band) % 2 == 0) ? ring : gap;
                pixels[(y * size) + x] = color.WithAlpha(color.A * edge);
            }
        }

        return new Texture("Target", size, size, pixels);
    }

    /// <summary>Paints <paramref name="icon"/> over <paramref name="face"/>, centred across and at <paramref name="top"/> of its height (from the top).</summary>
    private static Texture Stamp(Texture face, Texture icon, float top, string name)
    {
        // Works on a copy, so the face texture keeps its own pixels.
        var pixels = (Color[])face.Pixels.Clone();
        var left = (face.Width - icon.Width) / 2;
        var upper = (int)(face.Height * top) - (icon.Height / 2);
        for (var y = 0; y < icon.Height; y++)
        {
            var fy = upper + y;
            // Icon rows outside the face are skipped, as are columns below, so an oversized icon
            // is cropped.
            if (fy < 0 || fy >= face.Height)
            {
                continue;
            }

            for (var x = 0; x < icon.Width; x++)
            {
                var fx = left + x;
                if (fx < 0 || fx >= face.Width)
                {
                    continue;
                }

                var src = icon.Pixels[(y * icon.Width) + x];
                var k = (fy * face.Width) + fx;
                var dst = pixels[k];
                var a = src.A;
                // An icon alpha of 0 keeps the face pixel, 1 replaces it, and an opaque face stays
                // opaque.
                pixels[k] = new Color(
                    (src.R * a) + (dst.R * (1f - a)),
                    (src.G * a) + (dst.G * (1f - a)),
                    (src.B * a) + (dst.B * (1f - a)),
                    a + (dst.A * (1f - a)));
            }
        }

        return new Texture(name, face.Width, face.Height, pixels);
    }
}
