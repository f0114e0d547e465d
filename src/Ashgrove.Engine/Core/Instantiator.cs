using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Ashgrove.Engine.Core;

/// <summary>
/// Deep copy of a hierarchy. Fields of the copied components are copied too: references to objects, transforms or
/// components inside the original hierarchy are remapped to their copies; lists, arrays and [Serializable] records
/// are copied element by element; everything else (clips, materials, outside objects) is shared.
/// </summary>
internal static class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(GameEngine engine, SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        SceneObject root;
        using (engine.Lifecycle.BeginBuild())
        {
            root = CloneTree(engine, original, parent, map);
            if (pose is { } p)
                root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            else if (parent == null)
                root.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            foreach (var (from, to) in map.ToArray())
            {
                if (from is Component src)
                    CopyFields(src, (Component)to, map);
            }
        }
        return root;
    }

    static SceneObject CloneTree(GameEngine engine, SceneObject src, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(engine, src.Name, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        copy.Transform.LocalPosition = src.Transform.LocalPosition;
        copy.Transform.LocalRotation = src.Transform.LocalRotation;
        copy.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf)
            copy.SetActive(false);
        map[src] = copy;
        map[src.Transform] = copy.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed)
                continue;
            var cc = (Component)(Activator.CreateInstance(c.GetType()) ?? throw new InvalidOperationException($"Cannot copy {c}."));
            cc.Enabled = c.Enabled;
            map[c] = cc;
            copy.AddComponent(cc);
        }
        foreach (var child in src.Transform.Children)
            CloneTree(engine, child.SceneObject, copy.Transform, map);
        return copy;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, MapValue(f.GetValue(src), map));
        if (src is ICopyable copyable && dst is ICopyable target)
            target.AfterCopy(copyable);
    }

    static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate:
                return value is Delegate ? null : value;
        }
        var type = value.GetType();
        if (type.IsValueType)
            return value;
        if (map.TryGetValue(value, out var mapped))
            return mapped;
        if (value is SceneObject or Transform or Component)
            return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(MapValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list)
                copy.Add(MapValue(item, map));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null
            && !type.Namespace!.StartsWith("System", StringComparison.Ordinal))
        {
            var copy = Activator.CreateInstance(type)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var cur = t; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                    fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}

/// <summary>A component that needs to fix up its own state after being copied (caches, native handles).</summary>
public interface ICopyable
{
    void AfterCopy(object original);
}
