using System.Numerics;
using Ashgrove.Engine.Core;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Collects the contact pairs Jitter begins during a step and reports them as collision moments afterwards, in the
/// order they began. Also gives each new contact the smaller friction of its two colliders. A pair needs at least one
/// dynamic (non-kinematic) body.
/// </summary>
internal sealed class CollisionTracker
{
    readonly record struct Began(ArbiterKey Key, Collider First, Collider Second, float RelativeSpeed);

    readonly List<Began> _began = [];
    readonly HashSet<ArbiterKey> _seen = [];

    public CollisionTracker() => Handler = OnBeginCollide;

    /// <summary>Subscribed to every rigid body's begin-collide event.</summary>
    public Action<Arbiter> Handler { get; }

    void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        ArbiterKey key = data.Key;
        // Jitter raises the event on both bodies of a pair.
        if (!_seen.Add(key))
            return;
        Collider? first = FindCollider(arbiter.Body1, key.Key1);
        Collider? second = FindCollider(arbiter.Body2, key.Key2);
        if (first == null || second == null)
            return;
        data.Friction = MathF.Min(first.Friction, second.Friction);
        float speed = (arbiter.Body1.Velocity - arbiter.Body2.Velocity).Length();
        _began.Add(new Began(key, first, second, speed));
    }

    public void Report(World world)
    {
        for (int i = 0; i < _began.Count; i++)
        {
            Began b = _began[i];
            JRigidBody? body1 = b.First.Body, body2 = b.Second.Body;
            if (body1 == null || body2 == null)
                continue;
            if (body1.MotionType != MotionType.Dynamic && body2.MotionType != MotionType.Dynamic)
                continue;
            ContactPoint(world, b.Key, body1, body2, out Vector3 point, out Vector3 normal);
            // The normal points from the other collider toward the one receiving the moment.
            PhysicsMoments.SendCollision(b.First, b.First.Holder, new CollisionInfo(b.Second, point, -normal, b.RelativeSpeed));
            PhysicsMoments.SendCollision(b.Second, b.Second.Holder, new CollisionInfo(b.First, point, normal, b.RelativeSpeed));
        }
        _began.Clear();
        _seen.Clear();
    }

    /// <summary>The first contact of the pair, or the bodies' midpoint when the contact ended within the step.</summary>
    static void ContactPoint(World world, ArbiterKey key, JRigidBody body1, JRigidBody body2, out Vector3 point, out Vector3 normal)
    {
        Vector3 p1 = body1.Position.ToNumerics(), p2 = body2.Position.ToNumerics();
        if (world.GetArbiter(key.Key1, key.Key2, out Arbiter? arbiter) && arbiter != null)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            uint used = data.UsageMask;
            ref ContactData.Contact c = ref data.Contact0;
            if ((used & ContactData.MaskContact0) == 0)
                c = ref (used & ContactData.MaskContact1) != 0 ? ref data.Contact1 : ref (used & ContactData.MaskContact2) != 0 ? ref data.Contact2 : ref data.Contact3;
            if (used != 0)
            {
                point = p1 + c.RelativePosition1.ToNumerics();
                normal = MathUtil.NormalizeSafe(c.Normal.ToNumerics());
                return;
            }
        }
        point = (p1 + p2) * 0.5f;
        normal = MathUtil.NormalizeSafe(p2 - p1);
    }

    static Collider? FindCollider(JRigidBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c;
            case RigidBody rb:
                var parts = rb.Colliders;
                for (int i = 0; i < parts.Count; i++)
                {
                    var shapes = parts[i].Shapes;
                    for (int s = 0; s < shapes.Count; s++)
                    {
                        if (shapes[s].ShapeId == shapeId)
                            return parts[i];
                    }
                }
                return null;
            default:
                return null;
        }
    }
}
