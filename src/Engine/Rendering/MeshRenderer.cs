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
}
