using PrimalHunt.Engine.Hosting;
using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>
/// The meshes and textures a scene may draw, shown or not: hidden objects and the templates it copies into play
/// included. The renderer makes their entries on the scene's first frame, so a creature first coming into view in
/// the middle of play costs nothing then.
/// </summary>
internal sealed class SceneAssets
{
    private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);

    public List<Mesh> Meshes { get; } = new();

    /// <summary>The meshes of moving renderers big enough to be drawn on their own, from their upload (<see cref="DynamicStreamer"/>).</summary>
    public List<Mesh> DrawnAlone { get; } = new();

    public List<Texture> Textures { get; } = new();

    public void Collect(GameHost host)
    {
        seen.Clear();
        Meshes.Clear();
        DrawnAlone.Clear();
        Textures.Clear();
        foreach (var root in host.Roots)
        {
            Walk(root.Transform);
        }

        foreach (var template in host.Templates)
        {
            Walk(template.Transform);
        }
    }

    private void Walk(Transform t)
    {
        if (t.SceneObject.IsRemoved)
        {
            return;
        }

        foreach (var component in t.SceneObject.Components)
        {
            switch (component)
            {
                case MeshRenderer { Mesh: { } mesh } r:
                    if (seen.Add(mesh))
                    {
                        Meshes.Add(mesh);
                        if (r.Dynamic && mesh.Vertices.Length > DynamicStreamer.DirectVertexThreshold)
                        {
                            DrawnAlone.Add(mesh);
                        }
                    }

                    AddTexture(r.Material?.Texture);
                    break;
                case Billboard b:
                    AddTexture(b.Texture);
                    break;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i));
        }
    }

    private void AddTexture(Texture? texture)
    {
        if (texture is not null && seen.Add(texture))
        {
            Textures.Add(texture);
        }
    }
}
