using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Terrain;

/// <summary>One square piece of the terrain mesh, in world coordinates (draw it at the origin).</summary>
public sealed record TerrainChunk(Mesh Mesh, int ChunkX, int ChunkZ);
