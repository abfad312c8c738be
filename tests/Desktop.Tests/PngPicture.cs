/*
 * Loads a picture through raylib, copies its colours into a managed array and frees the native
 * memory, so tests can compare pictures or measure colours in a region.
 */
using Raylib_cs;

namespace PrimalHunt.Desktop.Tests;

/// <summary>A PNG read back into RGBA pixels (raylib decodes it; no window needed).</summary>
public sealed unsafe class PngPicture
{
    private readonly uint[] pixels;

    public PngPicture(string path)
    {
        var image = Raylib.LoadImage(path);
        // LoadImage reports failure by an empty image and does not throw, so the width is checked
        // here.
        if (image.Width == 0)
        {
            throw new InvalidDataException($"{path} is not a readable picture");
        }

        Width = image.Width;
        Height = image.Height;
        var colors = Raylib.LoadImageColors(image);
        pixels = new uint[Width * Height];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = colors[i];
            // Packs a pixel as 0xRRGGBB and drops alpha: R 0x12, G 0x34, B 0x56 become 0x123456.
            // At undoes this with the same shifts.
            pixels[i] = (uint)((c.R << 16) | (c.G << 8) | c.B);
        }

        Raylib.UnloadImageColors(colors);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) At(int x, int y)
    {
        var p = pixels[(y * Width) + x];
        return ((int)(p >> 16) & 0xFF, (int)(p >> 8) & 0xFF, (int)p & 0xFF);
    }

    public bool SameAs(PngPicture other) => pixels.AsSpan().SequenceEqual(other.pixels);

    public int DistinctColors() => new HashSet<uint>(pixels).Count;

    /// <summary>Share of pixels in the rectangle that satisfy <paramref name="test"/>.</summary>
    public double Share(int x, int y, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        var hits = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                if (test(At(i, j)))
                {
                    hits++;
                }
            }
        }

        // The cast avoids integer division. The rectangle must not be empty, as 0 / 0.0 gives NaN.
        return hits / (double)(width * height);
    }
}
