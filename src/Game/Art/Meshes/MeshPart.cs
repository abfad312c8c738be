using System.Numerics;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Meshes;

/// <summary>A mesh placed by a matrix, optionally tinted, as an input to <see cref="MeshMerge"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Placement, Color? Tint = null);
