using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>One draw call of the scene pass.</summary>
internal struct DrawItem
{
    public GpuMesh Mesh;
    public Material Material;

    /// <summary>Order key of the material, so draws of one material follow each other.</summary>
    public int MaterialId;

    /// <summary>Multiplies the material colour (renderers drawn on their own; merged ones carry tint in their vertices).</summary>
    public Color Tint;

    /// <summary>Model matrix for meshes drawn in their own space; identity for world-space batches.</summary>
    public Matrix4x4 Model;

    /// <summary>Squared distance from the eye, to draw see-through things from far to near.</summary>
    public float Distance;
}
