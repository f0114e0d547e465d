using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashgrove.Engine.Physics;

/// <summary>The local axis a capsule lies along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the whole length including both caps; a
/// height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set => SetPositive(ref _radius, value, nameof(Radius));
    }

    public float Height
    {
        get => _height;
        set => SetPositive(ref _height, value, nameof(Height));
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            if (_direction == value || value is < CapsuleDirection.X or > CapsuleDirection.Z)
                return;
            _direction = value;
            MarkChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 s = JitterMath.Abs(scale);
        (float along, float across, Quaternion turn) = _direction switch
        {
            CapsuleDirection.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleDirection.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = _radius * across;
        if (!(r > 0f))
        {
            // Scaled down to nothing is hidden on purpose; a zero radius is a mistake.
            if (_radius == 0f)
                ReportDegenerate($"radius {_radius} is zero");
            return;
        }
        // Jitter's capsule lies along y and measures only its straight part.
        float straight = MathF.Max(0f, _height * along - 2f * r);
        AddConvex(shapes, new OwnedCapsuleShape(this, r, straight), position, rotation, scale, turn);
    }
}
