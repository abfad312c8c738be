namespace PrimalHunt.Engine.Rendering;

/// <summary>A picture made in code: RGBA pixels, row by row from the top. Shared like meshes.</summary>
/// <remarks>
/// Its pixels are kept in one of two forms at a time: as 8-bit channels (a quarter of the size of colours, and what
/// the screen shows anyway), which is how a texture is made and uploaded, or as colours while code reads them.
/// </remarks>
public sealed class Texture
{
    private readonly Lock gate = new();
    private Color[]? pixels;
    private byte[]? rgba8;
    private Task<byte[]>? painting;

    public Texture(string name, int width, int height, Color[] pixels)
        : this(name, width, height)
    {
        Check(pixels);
        rgba8 = Pack(pixels);
    }

    private Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"texture '{name}': {width}x{height} is no size");
        }

        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels; for a texture still being painted, the first read waits for them.</summary>
    public Color[] Pixels
    {
        get
        {
            lock (gate)
            {
                if (pixels is null)
                {
                    pixels = Unpack(rgba8 ?? Take());
                    rgba8 = null;
                }

                return pixels;
            }
        }
    }

    /// <summary>The pixels as R, G, B, A bytes, for an upload; a texture read as colours goes back to bytes here.</summary>
    public byte[] Rgba8
    {
        get
        {
            lock (gate)
            {
                if (rgba8 is null)
                {
                    rgba8 = pixels is null ? Take() : Pack(pixels);
                    pixels = null;
                }

                return rgba8;
            }
        }
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> makes on a worker from now on, so a scene's build goes on while
    /// its sprites are painted; the first read of its pixels (its upload, when it is first drawn) waits for
    /// them. <paramref name="paint"/> must only read what it closes over.
    /// </summary>
    public static Texture PaintedBeside(string name, int width, int height, Func<Texture> paint)
    {
        var texture = new Texture(name, width, height);
        texture.painting = Task.Run(() =>
        {
            var painted = paint();
            if (painted.Width != width || painted.Height != height)
            {
                throw new ArgumentException($"texture '{name}': painted {painted.Width}x{painted.Height}, not {width}x{height}");
            }

            return painted.Rgba8;
        });
        return texture;
    }

    private byte[] Take()
    {
        var painted = painting!.GetAwaiter().GetResult();
        painting = null;
        return painted;
    }

    private static byte[] Pack(Color[] colours)
    {
        var bytes = new byte[colours.Length * 4];
        for (var i = 0; i < colours.Length; i++)
        {
            var c = colours[i];
            bytes[i * 4] = c.R8;
            bytes[(i * 4) + 1] = c.G8;
            bytes[(i * 4) + 2] = c.B8;
            bytes[(i * 4) + 3] = c.A8;
        }

        return bytes;
    }

    private static Color[] Unpack(byte[] bytes)
    {
        var colours = new Color[bytes.Length / 4];
        for (var i = 0; i < colours.Length; i++)
        {
            colours[i] = Color.FromBytes(bytes[i * 4], bytes[(i * 4) + 1], bytes[(i * 4) + 2], bytes[(i * 4) + 3]);
        }

        return colours;
    }

    private void Check(Color[] painted)
    {
        if (painted.Length != Width * Height)
        {
            throw new ArgumentException($"texture '{Name}': {painted.Length} pixels do not fill {Width}x{Height}");
        }
    }
}
