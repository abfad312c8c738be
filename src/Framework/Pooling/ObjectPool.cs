using System.Numerics;
using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Framework.Pooling;

/// <summary>
/// Keeps ready-made copies of templates so that shells, projectiles and effects cost no copy while firing.
/// Copies wait deactivated under a shelf object below the pool; <see cref="Take"/> activates one at a placement
/// (its behaviours get their enabled call there, already placed), <see cref="Return"/> puts it back. An empty
/// index grows by one copy.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>The templates, by pool index.</summary>
    public SceneObject?[] templates = [];

    /// <summary>Copies made up front per index; indices beyond this array get <see cref="defaultPreload"/>.</summary>
    public int[] preloadCounts = [];

    public int defaultPreload = 4;

    private List<SceneObject>[] free = [];
    private SceneObject? shelf;

    /// <summary>Copies of <paramref name="index"/> waiting in the pool.</summary>
    public int FreeCount(int index)
    {
        EnsureReady();
        return index >= 0 && index < free.Length ? free[index].Count : 0;
    }

    /// <summary>
    /// Activates a copy of template <paramref name="index"/> at a world placement, as a scene root, and returns it.
    /// Throws for an index without a template: a scene content fault.
    /// </summary>
    public SceneObject Take(int index, Vector3 position, Quaternion rotation)
    {
        EnsureReady();
        if (index < 0 || index >= templates.Length || templates[index] is null)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"pool '{Name}' has no template at this index");
        }

        var list = free[index];
        SceneObject obj;
        if (list.Count > 0)
        {
            obj = list[^1];
            list.RemoveAt(list.Count - 1);
        }
        else
        {
            obj = MakeCopy(index);
        }

        var tag = obj.GetComponent<PooledObject>()!;
        tag.inUse = true;

        // Placed while still on the shelf, so the enabled calls of the copy already see where it is.
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.Transform.SetParent(null, keepWorldPlacement: true);
        return obj;
    }

    /// <summary>Deactivates a copy and puts it back; an object that did not come from this pool is removed.</summary>
    public void Return(SceneObject? obj)
    {
        if (obj is null || obj.IsRemoved)
        {
            return;
        }

        EnsureReady();
        var tag = obj.GetComponent<PooledObject>();
        if (tag is null || tag.pool != this || tag.index < 0 || tag.index >= free.Length)
        {
            Host.Remove(obj);
            return;
        }

        if (!tag.inUse)
        {
            return;
        }

        tag.inUse = false;
        var template = templates[tag.index];
        obj.Transform.SetParent(shelf!.Transform, keepWorldPlacement: false);
        if (template is not null)
        {
            obj.Transform.LocalScale = template.Transform.LocalScale;
        }

        free[tag.index].Add(obj);
    }

    protected override void OnStart() => EnsureReady();

    private void EnsureReady()
    {
        if (shelf is not null && free.Length == templates.Length)
        {
            return;
        }

        if (shelf is null)
        {
            shelf = Host.Create("Pool Shelf", Transform);
            shelf.SetActive(false);
        }

        var old = free;
        free = new List<SceneObject>[templates.Length];
        for (var i = 0; i < free.Length; i++)
        {
            free[i] = i < old.Length ? old[i] : new List<SceneObject>();
            if (i < old.Length || templates[i] is null)
            {
                continue;
            }

            var count = i < preloadCounts.Length ? preloadCounts[i] : defaultPreload;
            for (var k = 0; k < count; k++)
            {
                free[i].Add(MakeCopy(i));
            }
        }
    }

    private SceneObject MakeCopy(int index)
    {
        var copy = Host.Copy(templates[index]!, shelf!.Transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        var tag = copy.AddComponent<PooledObject>();
        tag.pool = this;
        tag.index = index;
        return copy;
    }
}
