using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Ray casts against the broad phase with layer and trigger filtering. The filters are cached delegates reading the
/// current query's settings from fields, so a cast allocates nothing. A ray starting inside a shape does not hit it.
/// </summary>
internal sealed class RayQuery
{
    readonly DynamicTree _tree;
    readonly DynamicTree.RayCastFilterPre _accept;
    readonly DynamicTree.RayCastFilterPost _outside;
    readonly DynamicTree.RayCastFilterPost _collect;
    int _mask;
    bool _hitTriggers;
    Vector3 _origin;
    Vector3 _direction;
    List<RaycastHit>? _results;

    public RayQuery(DynamicTree tree)
    {
        _tree = tree;
        _accept = Accepts;
        _outside = StartsOutside;
        _collect = Collect;
    }

    /// <summary>The nearest hit within <paramref name="maxDistance"/>; the direction must be a unit vector.</summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, out RaycastHit hit)
    {
        _mask = mask;
        _hitTriggers = hitTriggers;
        if (_tree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, _accept, _outside, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            && proxy is IColliderShape shape)
        {
            hit = MakeHit(shape.Owner, origin, direction, normal, lambda);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>Every collider the ray passes into (its nearest hit each), nearest first; replaces the list's contents.</summary>
    public void CastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool hitTriggers, List<RaycastHit> results)
    {
        _mask = mask;
        _hitTriggers = hitTriggers;
        _origin = origin;
        _direction = direction;
        _results = results;
        results.Clear();
        try
        {
            _tree.RayCast(origin.ToJitter(), direction.ToJitter(), maxDistance, _accept, _collect, out _, out _, out _);
        }
        finally
        {
            _results = null;
        }
        results.Sort(ByDistance.Instance);
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape)
            return false;
        Collider c = shape.Owner;
        return (_mask & (1 << c.SceneObject.Layer)) != 0 && (_hitTriggers || !c.IsTrigger);
    }

    // Jitter reports a ray starting inside a shape with lambda 0 and no normal.
    static bool StartsOutside(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;

    bool Collect(DynamicTree.RayCastResult result)
    {
        if (StartsOutside(result) && result.Entity is IColliderShape shape && _results != null)
        {
            RaycastHit hit = MakeHit(shape.Owner, _origin, _direction, result.Normal, result.Lambda);
            int at = IndexOf(_results, shape.Owner);
            if (at < 0)
                _results.Add(hit);
            else if (hit.Distance < _results[at].Distance)
                _results[at] = hit;
        }
        // Never accept, so the tree keeps walking and reports every hit.
        return false;
    }

    static int IndexOf(List<RaycastHit> hits, Collider c)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == c)
                return i;
        }
        return -1;
    }

    static RaycastHit MakeHit(Collider c, Vector3 origin, Vector3 direction, JVector normal, float lambda) =>
        new(c, origin + direction * lambda, Vector3.Normalize(normal.ToNumerics()), lambda);

    sealed class ByDistance : IComparer<RaycastHit>
    {
        public static readonly ByDistance Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
