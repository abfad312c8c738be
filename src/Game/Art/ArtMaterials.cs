using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art;

/// <summary>
/// New materials for the art's meshes. Colours live in the vertices, so most materials are plain white; make
/// one per scene and share it among the renderers so the renderer batches them.
/// </summary>
public static class ArtMaterials
{
    /// <summary>Lit, opaque, showing the vertex colours as they are.</summary>
    public static Material Vertex(string name) => new(name, Color.White);

    /// <summary>The lake surface: vertex alpha shows through, broken by a ripple texture that tiles.</summary>
    public static Material Water() => new("Water", Color.White) { Transparent = true, Texture = Ripples() };

    /// <summary>Soft light and dark bands of a ruffled surface, tiling on both axes.</summary>
    public static Texture Ripples(int size = 64)
    {
        var pixels = new Color[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Whole wave counts across the tile keep the edges seamless.
                var u = x * MathF.Tau / size;
                var v = y * MathF.Tau / size;
                var wave = (MathF.Sin((2f * u) + MathF.Sin(v)) * 0.5f) + (MathF.Sin((3f * v) - u) * 0.3f) + (MathF.Sin((5f * u) + (4f * v)) * 0.2f);
                var light = 0.88f + (0.12f * wave);
                pixels[(y * size) + x] = new Color(light, light + 0.02f, light + 0.05f, 1f);
            }
        }

        return new Texture("Ripples", size, size, pixels);
    }
}
