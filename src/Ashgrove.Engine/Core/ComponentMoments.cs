/*
 * Finds by reflection which per-frame methods a component type replaces, and caches the answer by
 * type so that later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ashgrove.Engine.Core;

/// <summary>Which per-frame moments a component type overrides; looked up once per type.</summary>
internal sealed record ComponentMoments(bool Frame, bool AfterFrame, bool PhysicsStep)
{
    static readonly ConcurrentDictionary<Type, ComponentMoments> Cache = new();

    public static ComponentMoments Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentMoments(
        Overrides(t, nameof(Component.OnFrame)),
        Overrides(t, nameof(Component.OnAfterFrame)),
        Overrides(t, nameof(Component.OnPhysicsStep))));

    static bool Overrides(Type t, string name)
    {
        // GetMethod finds the most derived declaration, so an override inherited from an
        // intermediate base class counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
