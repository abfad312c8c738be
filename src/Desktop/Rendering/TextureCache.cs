/*
 * Uploads an engine texture to the GPU the first time it is asked for and returns the same handle
 * afterwards, while UsageCache stamps each use and decides what a trim may unload. The constructor
 * already uploads the particle dot, so a Raylib window must be open before it runs and still be
 * open at Dispose.
 */
using Raylib_cs;
using Color = PrimalHunt.Engine.Rendering.Color;
using EngineTexture = PrimalHunt.Engine.Rendering.Texture;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>Engine textures uploaded once each, by reference, plus a soft round dot for particles.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly UsageCache<EngineTexture, Texture2D> entries =
        new(static texture => Upload(texture.Width, texture.Height, texture.Rgba8), static gpu => Raylib.UnloadTexture(gpu));

    public TextureCache()
    {
        SoftDot = MakeSoftDot(32);
    }

    /// <summary>A white disc fading to clear at its rim.</summary>
    public Texture2D SoftDot { get; }

    public Texture2D Get(EngineTexture texture, long frame) => entries.Get(texture, frame);

    /// <summary>Lets go of textures not drawn for a while and not since <paramref name="keepUsedSince"/>.</summary>
    public void Trim(long frame, long keepUsedSince) => entries.Trim(frame, keepUsedSince);

    public void Dispose()
    {
        entries.Clear();
        // The dot is kept outside the cache, so neither Trim nor Clear frees it.
        Raylib.UnloadTexture(SoftDot);
    }

    private static Texture2D Upload(int width, int height, byte[] rgba8)
    {
        fixed (byte* bytes = rgba8)
        {
            // The image only borrows the array, which is pinned for this block alone; loading
            // copies the pixels to the GPU, so no image is unloaded here.
            var image = new Image { Data = bytes, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static Texture2D MakeSoftDot(int size)
    {
        var pixels = new Color[size * size];
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                // Alpha is full out to about 0.44 of the radius (1 - 0.44 = 0.56, times 1.8 is
                // just over 1), then falls to zero at the rim; the corners, further out than 1,
                // clamp to zero.
                var a = Math.Clamp(1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                pixels[(y * size) + x] = new Color(1f, 1f, 1f, MathF.Min(1f, a * 1.8f));
            }
        }

        return Upload(size, size, new EngineTexture("soft dot", size, size, pixels).Rgba8);
    }
}
