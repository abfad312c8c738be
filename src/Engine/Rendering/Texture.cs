namespace PrimalHunt.Engine.Rendering;

/// <summary>A picture made in code: RGBA pixels, row by row from the top. Shared like meshes.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Color[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException($"texture '{name}': {pixels.Length} pixels do not fill {width}x{height}");
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }
}
