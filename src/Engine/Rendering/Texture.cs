namespace PrimalHunt.Engine.Rendering;

/// <summary>A picture made in code: RGBA pixels, row by row from the top. Shared like meshes.</summary>
public sealed class Texture
{
    private Color[]? pixels;
    private Task<Color[]>? painting;

    public Texture(string name, int width, int height, Color[] pixels)
        : this(name, width, height)
    {
        Check(pixels);
        this.pixels = pixels;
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
    public Color[] Pixels => pixels ??= Take();

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> makes on a worker from now on, so a scene's build goes on while
    /// its sprites are painted; the first read of <see cref="Pixels"/> (its upload, when it is first drawn) waits for
    /// them. <paramref name="paint"/> must only read what it closes over.
    /// </summary>
    public static Texture PaintedBeside(string name, int width, int height, Func<Color[]> paint) =>
        new(name, width, height) { painting = Task.Run(paint) };

    private Color[] Take()
    {
        var painted = painting!.GetAwaiter().GetResult();
        Check(painted);
        return painted;
    }

    private void Check(Color[] painted)
    {
        if (painted.Length != Width * Height)
        {
            throw new ArgumentException($"texture '{Name}': {painted.Length} pixels do not fill {Width}x{Height}");
        }
    }
}
