using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Collision geometry of a scene object. Without a <see cref="RigidBody"/> on its object or a parent the collider is
/// static geometry; otherwise it is a part of the nearest such body and moves with it. A trigger takes part in no
/// contacts and reports the colliders overlapping it instead.
/// </summary>
/// <remarks>
/// The collider joins the physics world when it goes live and leaves it when disabled or destroyed. Changes to its
/// settings (trigger switch, centre, size…) are applied before the next physics step or query. Moves of its transform
/// (for a body's part on a child object: moves relative to the body) reach the physics world at the next step.
/// </remarks>
public abstract class Collider : Component
{
    public const float DefaultFriction = 0.2f;

    Vector3 _center;
    bool _isTrigger;
    float _friction = DefaultFriction;

    // Live physics state: never copied by instantiation, rebuilt when the copy goes live.
    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal RigidBody? Holder;
    [NonSerialized] internal JRigidBody? StaticBody;
    [NonSerialized] internal int Id;
    [NonSerialized] internal bool ChangePending;
    [NonSerialized] internal int SyncedVersion;
    [NonSerialized] internal Vector3 SyncedScale;
    [NonSerialized] internal Vector3 PartPosition;
    [NonSerialized] internal Quaternion PartRotation;
    internal readonly List<RigidBodyShape> Shapes = [];

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!CheckFinite(value, nameof(Center)) || _center == value)
                return;
            _center = value;
            MarkChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>Friction of this collider's contacts; a contact uses the smaller value of its two colliders.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = float.IsFinite(value) ? Math.Max(0f, value) : _friction;
    }

    /// <summary>The body this collider is a part of; null for static geometry and while outside the world.</summary>
    public RigidBody? AttachedRigidBody => Holder;

    /// <summary>True while the collider is in the physics world with a usable shape.</summary>
    public bool IsInWorld => World != null && Shapes.Count > 0;

    internal JRigidBody? Body => Holder?.Body ?? StaticBody;

    /// <summary>Mesh colliders stay static geometry even under a rigid body.</summary>
    internal virtual bool CanBePartOfBody => true;

    /// <summary>World-space bounds of the collider as the physics world sees it; false when it is not in the world.</summary>
    public bool TryGetWorldBounds(out Vector3 min, out Vector3 max)
    {
        min = max = Vector3.Zero;
        if (World == null)
            return false;
        World.ApplyPendingChanges();
        if (Shapes.Count == 0)
            return false;
        JBoundingBox box = Shapes[0].WorldBoundingBox;
        for (int i = 1; i < Shapes.Count; i++)
        {
            JBoundingBox other = Shapes[i].WorldBoundingBox;
            box = JBoundingBox.CreateMerged(box, other);
        }
        min = box.Min.ToNumerics();
        max = box.Max.ToNumerics();
        return true;
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(Engine).Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    /// <summary>Adds this collider's shapes, given its pose in the frame of the body that carries it and its scale.</summary>
    internal abstract void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale);

    private protected void MarkChanged() => World?.MarkChanged(this);

    /// <summary>Places a convex primitive: the collider's centre and local turn, then its pose on the body.</summary>
    private protected void AddConvex(List<RigidBodyShape> shapes, RigidBodyShape primitive, Vector3 position, Quaternion rotation, Vector3 scale, Quaternion localRotation)
    {
        Vector3 translation = position + Vector3.Transform(_center * scale, rotation);
        Quaternion turn = Quaternion.Normalize(rotation * localRotation);
        if (translation.LengthSquared() < 1e-12f && MathF.Abs(turn.W) > 1f - 1e-7f)
        {
            shapes.Add(primitive);
            return;
        }
        shapes.Add(new PlacedShape(this, primitive, translation.ToJitter(), JMatrix.CreateFromQuaternion(turn.ToJitter())));
    }

    private protected void ReportDegenerate(string what)
    {
        if (PhysicsWorld.FirstReport(this, PhysicsProblem.DegenerateShape))
            Log.Warning($"{this}: {what}; it takes no part in physics until that is fixed.");
    }

    private protected bool CheckFinite(Vector3 value, string what)
    {
        if (MathUtil.IsFinite(value))
            return true;
        ReportBadValue(what, value.ToString());
        return false;
    }

    /// <summary>Takes a new size value when it is usable and different, and rebuilds the shape at the next step.</summary>
    private protected void SetPositive(ref float field, float value, string what)
    {
        if (!CheckPositive(value, what) || field == value)
            return;
        field = value;
        MarkChanged();
    }

    bool CheckPositive(float value, string what)
    {
        if (float.IsFinite(value) && value >= 0f)
            return true;
        ReportBadValue(what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    void ReportBadValue(string what, string value)
    {
        if (PhysicsWorld.FirstReport(this, PhysicsProblem.DegenerateShape))
            Log.Warning($"{this}: {what} {value} is not a usable value; the old one is kept.");
    }
}
