/*
 * Forwards ray queries, gravity and layer settings to the physics world of the current engine. The
 * world is looked up again on each call, so a change of engine takes effect at once. With no world
 * to ask, reads give a fixed default, queries report no hit and writes are dropped.
 */
using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Physics queries and settings of the current engine (<see cref="GameEngine.Current"/>); see <see cref="PhysicsWorld"/>.
/// Rays hit triggers unless told otherwise, and skip the layer "IgnoreRaycast" unless a mask names it.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "IgnoreRaycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>
    /// All 32 bits are set, so this mask includes the layer that the default one leaves out.
    /// </summary>
    public const int AllLayers = ~0;

    /// <summary>
    /// Null when no engine is current, which is why the members below use null-conditional calls
    /// with a fallback. HasCurrent is asked first, so Current is read only when there is one.
    /// </summary>
    static PhysicsWorld? World => GameEngine.HasCurrent ? PhysicsWorld.Of(GameEngine.Current) : null;

    /// <summary>
    /// Reads zero without a world. A value set at that time is lost, not kept for a later world.
    /// </summary>
    public static Vector3 Gravity
    {
        get => World?.Gravity ?? Vector3.Zero;
        set
        {
            if (World is { } w)
                w.Gravity = value;
        }
    }

    /// <summary>
    /// Decides what UseGlobal means in a query. Reads true without a world.
    /// </summary>
    public static bool QueriesHitTriggers
    {
        get => World?.QueriesHitTriggers ?? true;
        set
        {
            if (World is { } w)
                w.QueriesHitTriggers = value;
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.Raycast(origin, direction, maxDistance, layerMask, triggers) ?? false;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Without a world the call below is skipped together with its out argument, so hit needs a
        // value beforehand.
        hit = default;
        return World?.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return World?.Raycast(ray, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The world clears the list too, but that does not happen when there is no world; old hits
        // would then remain beside a result of 0.
        results.Clear();
        return World?.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers) ?? 0;
    }

    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        return World?.RaycastAll(ray, results, maxDistance, layerMask, triggers) ?? 0;
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        World?.Linecast(start, end, layerMask, triggers) ?? false;

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return World?.Linecast(start, end, out hit, layerMask, triggers) ?? false;
    }

    /// <summary>Makes two layers pass through each other (no contacts, no trigger reports), or collide again.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World?.IgnoreLayerCollision(layer1, layer2, ignore);

    /// <summary>
    /// Also false for layer numbers out of range or without a world, so false alone does not prove
    /// that the two layers collide.
    /// </summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => World?.GetIgnoreLayerCollision(layer1, layer2) ?? false;

    /// <summary>Brings transforms moved by code into the physics world now instead of at the next step.</summary>
    public static void SyncTransforms() => World?.SyncTransforms();
}
