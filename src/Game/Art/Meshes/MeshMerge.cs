using PrimalHunt.Engine.Objects;
using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Game.Art.Meshes;

/// <summary>Combines placed meshes into one, so static scenery costs one draw instead of many.</summary>
public static class MeshMerge
{
    public static Mesh Combine(string name, IEnumerable<MeshPart> parts)
    {
        var b = new MeshBuilder();
        foreach (var part in parts)
        {
            b.AddMesh(part.Mesh, part.Placement, part.Tint);
        }

        return b.Build(name);
    }

    /// <summary>
    /// Merges every mesh drawn under <paramref name="root"/> (its own included) into the root's local space. The
    /// renderers' tints are baked into the vertex colours; materials are not merged, so use this on trees of one
    /// material.
    /// </summary>
    public static Mesh CombineTree(string name, Transform root)
    {
        var parts = new List<MeshPart>();
        var toRoot = root.WorldToLocal;
        var renderers = root.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                parts.Add(new MeshPart(mesh, renderer.Transform.LocalToWorld * toRoot, renderer.Tint));
            }
        }

        return Combine(name, parts);
    }
}
