using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashgrove.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (!CheckFinite(value, nameof(Size)) || _size == value)
                return;
            _size = value;
            MarkChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 s = JitterMath.Abs(_size * scale);
        if (!(s.X > 0f && s.Y > 0f && s.Z > 0f))
        {
            // A thing scaled down to nothing is hidden on purpose (it grows into view later); a zero size is a mistake.
            if (!(_size.X != 0f && _size.Y != 0f && _size.Z != 0f))
                ReportDegenerate($"size {_size} has a side of zero");
            return;
        }
        AddConvex(shapes, new OwnedBoxShape(this, s.X, s.Y, s.Z), position, rotation, scale, Quaternion.Identity);
    }
}
