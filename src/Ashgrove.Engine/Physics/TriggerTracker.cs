using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap each trigger (broad-phase query with the trigger's bounds, then an
/// exact overlap test) and reports entered / staying / exited per pair. Jitter makes no contacts for triggers, and
/// this way sleeping bodies and kinematic movers are seen too. A pair needs at least one collider on a rigid body.
/// Pairs are reported in the order of the colliders' registration numbers: first enters and stays, then exits.
/// </summary>
internal sealed class TriggerTracker
{
    readonly record struct Pair(Collider A, RigidBody? BodyA, Collider B, RigidBody? BodyB);

    Dictionary<long, Pair> _current = [];
    Dictionary<long, Pair> _previous = [];
    readonly List<long> _keys = [];
    readonly List<IDynamicTreeProxy> _candidates = [];

    public int PairCount => _previous.Count;

    public void Update(List<Collider> colliders, DynamicTree tree, LayerCollisionMatrix layers)
    {
        _current.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider trigger = colliders[i];
            if (trigger.IsTrigger)
                FindOverlaps(trigger, tree, layers);
        }
        Report();
        (_previous, _current) = (_current, _previous);
    }

    void FindOverlaps(Collider trigger, DynamicTree tree, LayerCollisionMatrix layers)
    {
        var shapes = trigger.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            RigidBodyShape shape = shapes[s];
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            JBoundingBox box = shape.WorldBoundingBox;
            tree.Query(ref sink, in box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape otherShape || otherShape is not IColliderShape owned)
                    continue;
                Collider other = owned.Owner;
                if (other == trigger || otherShape.RigidBody == shape.RigidBody)
                    continue;
                if (trigger.Holder == null && other.Holder == null)
                    continue;
                if (!layers.Collides(trigger.SceneObject.Layer, other.SceneObject.Layer))
                    continue;
                long key = Key(trigger, other);
                if (_current.ContainsKey(key) || !Overlaps(shape, otherShape))
                    continue;
                _current[key] = trigger.Id < other.Id
                    ? new Pair(trigger, trigger.Holder, other, other.Holder)
                    : new Pair(other, other.Holder, trigger, trigger.Holder);
            }
        }
        _candidates.Clear();
    }

    void Report()
    {
        _keys.Clear();
        foreach (long key in _current.Keys)
            _keys.Add(key);
        _keys.Sort();
        for (int i = 0; i < _keys.Count; i++)
        {
            Pair pair = _current[_keys[i]];
            Send(_previous.Remove(_keys[i]) ? TriggerMoment.Staying : TriggerMoment.Entered, pair);
        }
        // What is left of the last step's pairs has ended.
        _keys.Clear();
        foreach (long key in _previous.Keys)
            _keys.Add(key);
        _keys.Sort();
        for (int i = 0; i < _keys.Count; i++)
            Send(TriggerMoment.Exited, _previous[_keys[i]]);
        _previous.Clear();
    }

    static void Send(TriggerMoment moment, in Pair pair)
    {
        PhysicsMoments.SendTrigger(moment, pair.A, pair.BodyA, pair.B);
        PhysicsMoments.SendTrigger(moment, pair.B, pair.BodyB, pair.A);
    }

    static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        JQuaternion qa = bodyA.Orientation, qb = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    readonly struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
