using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Rendering;

/// <summary>A light. The directional one is the sun: it shines along its object's forward axis.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind = LightKind.Directional;

    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range = 10f;
}
