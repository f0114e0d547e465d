/*
 * Answers ray and segment queries for the physics world. The overloads lead to two working
 * methods, one for the nearest hit and one that fills a list, and Linecast turns its segment into
 * a ray for the first. Both call PrepareRay, which rejects bad input, normalizes the direction and
 * applies queued changes, before _rays does the search. Transforms that were merely moved are not
 * synced here; that takes SyncTransforms or the next step.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>Ray and line queries against the broad phase, filtered by layer mask and trigger choice.</summary>
public sealed partial class PhysicsWorld
{
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // The direction comes back as a unit vector, so maxDistance is in world units whatever
        // length was passed: (0, 0, 5) with a maximum of 10 reaches 10 units, not 50.
        if (!PrepareRay(origin, ref direction, maxDistance))
            return false;
        return _rays.Cast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider on the ray (nearest hit of each), nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Cleared ahead of the check, so a rejected ray gives 0 and an empty list.
        results.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance))
            return 0;
        _rays.CastAll(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), results);
        return results.Count;
    }

    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers);

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The difference serves as both direction and range: from (0, 0, 0) to (0, 3, 4) the range
        // is 5 and the unit direction (0, 0.6, 0.8). Equal end points give length 0, which
        // PrepareRay rejects, so the result is false.
        Vector3 d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask, triggers);
    }

    /// <summary>
    /// An explicit choice wins; UseGlobal falls through to the world's own setting.
    /// </summary>
    bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>Checks a ray and makes its direction a unit vector; false (with one log line) for unusable input.</summary>
    bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (_disposed)
            return false;
        float length = direction.Length();
        // A NaN or infinity in the direction shows in its length, so the length alone is tested.
        // An infinite maxDistance is allowed, a NaN one is not, and a length below 1e-12 is too
        // short to divide by.
        if (!MathUtil.IsFinite(origin) || !float.IsFinite(length) || float.IsNaN(maxDistance) || length < 1e-12f)
        {
            if (Problems.First(PhysicsProblem.BadRay, null))
                Log.Warning($"Ray cast from {origin} along {direction} (max {maxDistance}) is not usable: no hit. Further bad rays are not logged.");
            return false;
        }
        // A zero or negative range gives no hit and, unlike the input above, no warning.
        if (!(maxDistance > 0f))
            return false;
        direction /= length;
        // Queued changes go in before the search, so a query sees a collider's new shape at once.
        // The tree comes second because attaching may have added static shapes to it.
        ApplyPendingChanges();
        OptimizeTreeAfterGrowth();
        return true;
    }
}
