/*
 * Holds an object's pose relative to its parent and derives the world pose from it on demand.
 * Writes end in the local fields and call MarkStale, which walks down the children; world reads
 * call Refresh, which walks up the parents first and then combines their cached values with the
 * local ones. World setters convert their value into the parent's space and go through the local
 * setters. Changes to the tree are reported to the engine, and SetParent also hands over to the
 * SceneObject to update its scene and active state. Rotations compose as parent * local, an order
 * the whole class relies on.
 */
using System.Numerics;

namespace Ashgrove.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with cached world values.
/// Setting any local value marks the subtree's world values stale; they are rebuilt on the next read.
/// </summary>
public sealed class Transform
{
    /// <summary>
    /// Sibling order is the order of this list. A child's Parent and its entry here must change
    /// together, as SetParent and DetachFromParentForDestroy do.
    /// </summary>
    readonly List<Transform> _children = [];
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Vector3 _worldPosition;
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _worldScale = Vector3.One;
    /// <summary>
    /// Starts true, so the first world read computes the values and an early MarkStale has nothing
    /// to pass on.
    /// </summary>
    bool _worldStale = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumps whenever this transform's world pose may have changed; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null)
                t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Normalizing on each write keeps rounding errors from building up when Rotate
            // multiplies the stored value again and again.
            _localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            // The parent's scale counts as well: with an unrotated parent at x = 10 and scale 2, a
            // world x of 14 is stored as 2.
            LocalPosition = Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            // Since world = parent * local, the local part is the parent's inverse times the
            // wanted rotation; swapping the factors would give a different rotation.
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any shear a rotated parent would add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row-vector convention, translation in M41..M43).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            // With row vectors the leftmost matrix applies first: scale, then rotate, then
            // translate, the same order as TransformPoint.
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation) * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        // Starting at the new parent, this also catches parenting to itself. A loop in the tree
        // would make the walks up the parents, such as Root, run forever.
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        // Activity and world pose are read while the old parent is still linked; after the relink
        // they would be computed from the new one.
        bool wasActive = SceneObject.ActiveInHierarchy;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneObject.Engine.HierarchyChanged();
        if (keepWorldPose)
        {
            // Parent is already the new one, so the setters turn the saved world pose into local
            // values under it.
            Position = pos;
            Rotation = rot;
            if (parent != null)
            {
                Vector3 ps = parent.LossyScale;
                // Divides out the parent's scale per axis: a world scale of 3 under a parent scale
                // of 2 becomes 1.5, and a zero parent axis gives 0. The field is written directly
                // because MarkStale follows below.
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
            else
            {
                _localScale = scale;
            }
        }
        // Needed even when the local values are kept, because the same local pose means a
        // different world pose under another parent.
        MarkStale();
        // Runs once links and pose are final, since it moves scene membership and may notify the
        // lifecycle.
        SceneObject.OnParentChanged(wasActive);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }
        Parent._children.Remove(this);
        // The count is taken after the removal: of three children two remain, so int.MaxValue is
        // clamped to 2, the last place.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        SceneObject.Engine.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        // Each part goes one level down and takes the first child of that name in sibling order,
        // so "a/b" finds b directly under a. A missing part ends the search with null, and no
        // other branch is tried.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (Transform? t = this; t != null; t = t.Parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        // Scale, rotation, then translation: at x = 10 with scale 2 and no rotation, local x = 1
        // gives 12.
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint step by step in reverse order; an axis with zero scale cannot be
        // undone and yields 0.
        Vector3 v = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(SafeDiv(v.X, _worldScale.X), SafeDiv(v.Y, _worldScale.Y), SafeDiv(v.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Like <see cref="TransformPoint"/> without the translation: scale and rotation only.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        return Vector3.Transform(local * _worldScale, _worldRotation);
    }

    /// <summary>
    /// For Self the delta is turned by the world rotation but not scaled, so its length is in world
    /// units.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        Quaternion q = Euler.ToQuaternion(eulerDegrees);
        // Multiplying on the right turns about the object's own axes; the world case multiplies on
        // the left of the world rotation.
        if (space == Space.Self)
            LocalRotation = _localRotation * q;
        else
            Rotation = q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(MathUtil.NormalizeSafe(axis), degrees * MathUtil.Deg2Rad);
        if (space == Space.Self)
            LocalRotation = _localRotation * q;
        else
            Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(MathUtil.NormalizeSafe(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the point, then turns the object by the same amount so it keeps
        // its side to the point. Around the origin, 90 degrees about Y takes (1, 0, 0) to (0, 0,
        // -1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 dir = target - Position;
        // A target within about 1e-6 units gives no usable direction, so the present rotation is
        // kept.
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(dir, up);
    }

    /// <summary>The rotation whose forward (+z) is <paramref name="forward"/> and whose up leans toward <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = MathUtil.NormalizeSafe(forward);
        if (f == Vector3.Zero)
            return Quaternion.Identity;
        Vector3 r = Vector3.Cross(up, f);
        // When up is parallel to forward their cross product vanishes and normalizing it would
        // give NaN. Another axis is used: Y, or X if forward itself is close to vertical.
        if (r.LengthSquared() < 1e-10f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        // Rebuilt from the other two, so the three axes are perpendicular even if up was slanted.
        // Forward +z with up +y gives r = +x and u = +y, the identity.
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Only cuts the link: unlike SetParent it neither marks the world values stale nor calls
    /// OnParentChanged.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
        SceneObject.Engine.HierarchyChanged();
    }

    void Refresh()
    {
        if (!_worldStale)
            return;
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            // The parent's cached fields are read directly below, so they must be brought up to
            // date first; the recursion ends at the first ancestor that is not stale.
            Parent.Refresh();
            _worldRotation = Quaternion.Normalize(Parent._worldRotation * _localRotation);
            _worldScale = Parent._worldScale * _localScale;
            // The offset is measured in the parent's space, so it takes the parent's scale and
            // rotation, not this transform's own.
            _worldPosition = Parent._worldPosition + Vector3.Transform(_localPosition * Parent._worldScale, Parent._worldRotation);
        }
        _worldStale = false;
    }

    void MarkStale()
    {
        // Counted before the early return, so a second write without a read in between still
        // changes this transform's version.
        Version++;
        // A stale transform's subtree is stale already: children refresh their parent before themselves.
        if (_worldStale)
            return;
        _worldStale = true;
        foreach (var c in _children)
            c.MarkStale();
    }

    /// <summary>
    /// Returns 0 for a divisor near zero, so a flattened axis does not spread infinity or NaN into
    /// positions and scales.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
