using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Ashgrove.Engine.Core;

/// <summary>
/// Deep copy of a hierarchy. Fields of the copied components are copied too: references to objects, transforms or
/// components inside the original hierarchy are remapped to their copies; lists, arrays and [Serializable] records
/// are copied element by element; everything else (clips, materials, outside objects) is shared. Each type gets a
/// compiled constructor and field copier the first time it is met (or when a scene warms its templates, see
/// <see cref="Warm"/>), so a copy costs plain field assignments and the new objects, no reflection.
/// </summary>
internal static class Instantiator
{
    /// <summary>Copies every copyable field of one object onto another of the same type, remapping through the map.</summary>
    delegate void FieldCopier(object source, object target, Dictionary<object, object> map);

    sealed record TypeCopier(Func<object> Create, FieldCopier CopyFields);

    static readonly ConcurrentDictionary<Type, TypeCopier> Copiers = new();
    static readonly ConcurrentDictionary<Type, Func<object, object>> ListCopiers = new();
    static readonly MethodInfo MapValueMethod = typeof(Instantiator).GetMethod(nameof(MapValue), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The copiers being built in the background for the templates of the last scene loaded; null when none are.</summary>
    static Task? _warming;

    /// <summary>A run ends with its copiers built; they stay for the next run, the pending work does not.</summary>
    static readonly bool WarmingResetRegistered = RunStatics.Register(FinishWarming);

    static void FinishWarming()
    {
        _warming?.Wait();
        _warming = null;
    }

    public static SceneObject Copy(GameEngine engine, SceneObject original, Transform? parent, (Vector3 Position, Quaternion Rotation)? pose)
    {
        // A copy right after a load waits for the copiers being built rather than building them a second time.
        if (_warming is { IsCompleted: false } warming)
            warming.Wait();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component From, Component To)>();
        SceneObject root;
        using (engine.Lifecycle.BeginBuild())
        {
            root = CloneTree(engine, original, parent, map, components);
            if (pose is { } p)
                root.Transform.SetPositionAndRotation(p.Position, p.Rotation);
            else if (parent == null)
                root.Transform.SetPositionAndRotation(original.Transform.Position, original.Transform.Rotation);
            foreach (var (from, to) in components)
                CopyFields(from, to, map);
        }
        return root;
    }

    /// <summary>
    /// Builds the copiers of every component type under <paramref name="roots"/> ahead of the first copy, on a worker
    /// thread, so a scene's load does not wait for them; a copy made before they are done waits for them.
    /// </summary>
    public static void WarmInBackground(IReadOnlyList<SceneObject> roots)
    {
        var types = new HashSet<Type>();
        foreach (var root in roots)
            CollectTypes(root, types);
        types.RemoveWhere(Copiers.ContainsKey);
        if (types.Count == 0)
            return;
        var previous = _warming;
        _warming = Task.Run(() =>
        {
            previous?.Wait();
            foreach (var type in types)
            {
                try
                {
                    WarmType(type);
                }
                catch (Exception)
                {
                    // The copy that needs this type builds its copier itself and reports what is wrong then.
                }
            }
        });
    }

    static void CollectTypes(SceneObject root, HashSet<Type> types)
    {
        foreach (var c in root.Components)
            types.Add(c.GetType());
        foreach (var child in root.Transform.Children)
            CollectTypes(child.SceneObject, types);
    }

    static void WarmType(Type type)
    {
        if (Copiers.ContainsKey(type))
            return;
        CopierOf(type);
        foreach (var f in CopyableFields(type))
        {
            var t = f.FieldType;
            if (IsRecord(t))
                WarmType(t);
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
                ListCopierOf(t);
        }
    }

    static SceneObject CloneTree(GameEngine engine, SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> components)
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
            var cc = (Component)CopierOf(c.GetType()).Create();
            cc.Enabled = c.Enabled;
            map[c] = cc;
            components.Add((c, cc));
            copy.AddComponent(cc);
        }
        foreach (var child in src.Transform.Children)
            CloneTree(engine, child.SceneObject, copy.Transform, map, components);
        return copy;
    }

    static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        CopierOf(src.GetType()).CopyFields(src, dst, map);
        if (src is ICopyable copyable && dst is ICopyable target)
            target.AfterCopy(copyable);
    }

    /// <summary>The copy of one reference-typed field value (value types and strings never come here).</summary>
    static object? MapValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
            case Delegate:
                return null;
            case string:
                return value;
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
            var element = type.GetElementType()!;
            if (element.IsValueType || element == typeof(string))
                return array.Clone();
            var copy = Array.CreateInstance(element, array.Length);
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(MapValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            if (element.IsValueType || element == typeof(string))
                return ListCopierOf(type)(value);
            var copy = (IList)CopierOf(type).Create();
            foreach (var item in list)
                copy.Add(MapValue(item, map));
            return copy;
        }
        if (IsRecord(type))
        {
            var copy = CopierOf(type).Create();
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        return value;
    }

    /// <summary>A [Serializable] class of the game's own, copied field by field.</summary>
    static bool IsRecord(Type type) =>
        type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null
        && type.Namespace is { } ns && !ns.StartsWith("System", StringComparison.Ordinal);

    static TypeCopier CopierOf(Type type) => Copiers.GetOrAdd(type, static t => new TypeCopier(CompileCreate(t), CompileFieldCopier(t)));

    static Func<object> CompileCreate(Type type)
    {
        if (type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not { } ctor)
            return () => throw new InvalidOperationException($"Cannot copy a {type.Name}: it has no constructor without arguments.");
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
    }

    /// <summary>
    /// (src, dst, map) => { var s = (T)src; var d = (T)dst; d.a = s.a; d.b = (B)MapValue(s.b, map); … }: value types and
    /// strings assigned as they are, every other field through <see cref="MapValue"/>.
    /// </summary>
    static FieldCopier CompileFieldCopier(Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, type)), Expression.Assign(d, Expression.Convert(dst, type)) };
        foreach (var f in CopyableFields(type))
        {
            Expression value = Expression.Field(s, f);
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                value = Expression.Convert(Expression.Call(MapValueMethod, Expression.Convert(value, typeof(object)), map), f.FieldType);
            body.Add(Expression.Assign(Expression.Field(d, f), value));
        }
        return Expression.Lambda<FieldCopier>(Expression.Block([s, d], body), src, dst, map).Compile();
    }

    /// <summary>new List&lt;T&gt;(source) for lists whose items are copied as they are.</summary>
    static Func<object, object> ListCopierOf(Type listType) => ListCopiers.GetOrAdd(listType, static t =>
    {
        var element = t.GetGenericArguments()[0];
        var ctor = t.GetConstructor([typeof(IEnumerable<>).MakeGenericType(element)])!;
        var source = Expression.Parameter(typeof(object), "source");
        return Expression.Lambda<Func<object, object>>(Expression.New(ctor, Expression.Convert(source, ctor.GetParameters()[0].ParameterType)), source).Compile();
    });

    static List<FieldInfo> CopyableFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var cur = type; cur != null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                    fields.Add(f);
            }
        }
        return fields;
    }
}

/// <summary>A component that needs to fix up its own state after being copied (caches, native handles).</summary>
public interface ICopyable
{
    void AfterCopy(object original);
}
