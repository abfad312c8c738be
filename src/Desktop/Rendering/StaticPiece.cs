using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>A merged slice of static scenery: one GPU mesh in world space, one material, one layer.</summary>
internal sealed record StaticPiece(GpuMesh Mesh, Material Material, int Layer);
