using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art;

/// <summary>
/// New materials for the art's meshes. Colours live in the vertices, so most materials are plain white; make
/// one per scene and share it among the renderers so the renderer batches them.
/// </summary>
public static class ArtMaterials
{
    /// <summary>Lit, opaque, showing the vertex colours as they are.</summary>
    public static Material Vertex(string name) => new(name, Color.White);

    /// <summary>The lake surface: vertex alpha shows through.</summary>
    public static Material Water() => new("Water", Color.White) { Transparent = true };

}
