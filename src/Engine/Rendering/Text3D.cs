using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Rendering;

/// <summary>Text standing in the world at its object's position, centred on it: labels, floating score numbers.</summary>
public sealed class Text3D : Behaviour
{
    public string Text = string.Empty;

    public Color Color = Color.White;

    /// <summary>Height of one line in metres.</summary>
    public float Size = 0.5f;

    /// <summary>
    /// Turns to face the camera. When false the text lies in the object's XY plane and reads correctly from the
    /// side its forward axis points to.
    /// </summary>
    public bool FaceCamera = true;

    /// <summary>Draws over the scenery instead of being hidden by it.</summary>
    public bool AlwaysOnTop;
}
