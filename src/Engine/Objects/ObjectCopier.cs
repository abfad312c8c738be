using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using PrimalHunt.Engine.Hosting;

namespace PrimalHunt.Engine.Objects;

/// <summary>
/// Deep-copies an object tree with its components. Fields are copied member by member; references to objects,
/// transforms and components inside the tree are remapped to their copies, arrays and lists get copies of their
/// own, and values that implement <see cref="ICloneable"/> are cloned. Shared assets (meshes, clips) stay shared;
/// a component holding other private mutable state (a dictionary, say) gives the copy its own in <see cref="Component.OnCopied"/>.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(GameHost host, SceneObject original, Transform? parent)
    {
        var map = new CopyMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyNode(host, original, parent, map, pairs, isRoot: true);

        foreach (var (src, dst) in pairs)
        {
            map.Add(src, dst);
        }

        foreach (var (_, dst) in pairs)
        {
            RemapFields(dst, map);
        }

        foreach (var (_, dst) in pairs)
        {
            dst.OnCopied(map);
        }

        return root;
    }

    private static SceneObject CopyNode(GameHost host, SceneObject src, Transform? parent, CopyMap map, List<(Component, Component)> pairs, bool isRoot)
    {
        var dst = host.CreateDetached(isRoot ? src.Name + "(Clone)" : src.Name, parent);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf)
        {
            dst.SetActive(false);
        }

        var t = src.Transform;
        dst.Transform.SetLocalDirect(t.LocalPosition, t.LocalRotation, t.LocalScale);
        map.Add(src, dst);

        foreach (var component in src.Components)
        {
            var copy = component.ShallowCopy();
            dst.Attach(copy);
            pairs.Add((component, copy));
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            CopyNode(host, t.GetChild(i).SceneObject, dst.Transform, map, pairs, isRoot: false);
        }

        return dst;
    }

    private static void RemapFields(Component component, CopyMap map)
    {
        foreach (var field in FieldCache.GetOrAdd(component.GetType(), CollectFields))
        {
            var value = field.GetValue(component);
            var mapped = MapDeep(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                field.SetValue(component, mapped);
            }
        }
    }

    private static object? MapDeep(object? value, CopyMap map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.MapValue(value);
            case Array array:
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(MapDeep(copy.GetValue(i), map), i);
                }

                return copy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    newList.Add(MapDeep(item, map));
                }

                return newList;
            case ICloneable cloneable and not string:
                return cloneable.Clone();
            default:
                return value;
        }
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value fields were copied whole by the member-wise copy; only references need a look.
                if (!f.FieldType.IsValueType)
                {
                    fields.Add(f);
                }
            }
        }

        return fields.ToArray();
    }
}
