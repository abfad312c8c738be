using PrimalHunt.Engine.Rendering;

namespace PrimalHunt.Desktop.Rendering;

/// <summary>A small number per material, handed out at first sight: the order key that keeps a material's draws together.</summary>
internal sealed class MaterialIds
{
    private readonly Dictionary<Material, int> ids = new(ReferenceEqualityComparer.Instance);

    public int Of(Material material)
    {
        if (!ids.TryGetValue(material, out var id))
        {
            // Textured materials sort after plain ones so the shader program switches once.
            id = (ids.Count + 1) * 2;
            ids.Add(material, id);
        }

        return material.Texture is null ? id : id + 1_000_000;
    }

    /// <summary>Forgets every material (after a scene change, so the table does not grow without end).</summary>
    public void Reset() => ids.Clear();
}
