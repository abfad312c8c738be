using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Rendering;

/// <summary>A flat quad at its object's position that always turns to face the camera: markers, glows, far sprites.</summary>
public sealed class Billboard : Behaviour
{
    /// <summary>Null draws a plain quad of <see cref="Color"/>.</summary>
    public Texture? Texture;

    public Color Color = Color.White;

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>Turns only about the vertical axis, so it stands upright like a signpost.</summary>
    public bool KeepUpright;

    /// <summary>Fades into the fog with distance like lit scenery.</summary>
    public bool Fogged = true;

    /// <summary>Draws over the scenery instead of being hidden by it.</summary>
    public bool AlwaysOnTop;
}
