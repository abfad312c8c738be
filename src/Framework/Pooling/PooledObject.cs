using PrimalHunt.Engine.Objects;

namespace PrimalHunt.Framework.Pooling;

/// <summary>Marks a copy made by an <see cref="ObjectPool"/>: which pool and template index it goes back to.</summary>
public sealed class PooledObject : Component
{
    public ObjectPool? pool;

    public int index;

    /// <summary>True while taken out of the pool.</summary>
    public bool inUse;

    /// <summary>Puts <paramref name="obj"/> back into the pool it came from, or removes it when it came from none.</summary>
    public static void Release(SceneObject obj)
    {
        var pooled = obj.GetComponent<PooledObject>();
        if (pooled is not null)
        {
            pooled.ReturnToPool();
        }
        else
        {
            obj.Host.Remove(obj);
        }
    }

    /// <summary>Puts the object back into its pool (or removes it when the pool is gone).</summary>
    public void ReturnToPool()
    {
        if (pool is not null && pool.IsAttached && !pool.SceneObject.IsRemoved)
        {
            pool.Return(SceneObject);
        }
        else
        {
            Host.Remove(SceneObject);
        }
    }
}
