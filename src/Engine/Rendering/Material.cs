using System.Numerics;

namespace PrimalHunt.Engine.Rendering;

/// <summary>How a surface is shaded. Shared between renderers; the renderer batches draws by material.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Added to the mesh's texture coordinates: a moving offset scrolls the texture across the surface.</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Not lit by the sun nor fogged: muzzle flashes, sky pieces, markers.</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn after solid geometry, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Light the surface gives off on its own, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
}
