using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Engine.Rendering;

/// <summary>Draws a mesh at its object's world placement while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? Mesh;

    public Material? Material;

    /// <summary>Per-renderer colour multiplied over the material's, so copies can be told apart (hit flashes, tints).</summary>
    public Color Tint = Color.White;

    /// <summary>Moves often (creature parts, guns): the renderer streams it rather than merging it with the static scenery.</summary>
    public bool Dynamic = true;

    /// <summary>
    /// Drawn only while the eye is at least <see cref="DrawFrom"/> and less than <see cref="DrawUntil"/> metres away,
    /// measured along the ground to the patch of scenery it stands in: the near and far versions of one thing take
    /// adjoining ranges, and exactly one of them is drawn.
    /// </summary>
    public float DrawFrom;

    /// <inheritdoc cref="DrawFrom"/>
    public float DrawUntil = float.PositiveInfinity;
}
