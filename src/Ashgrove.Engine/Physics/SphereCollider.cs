using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashgrove.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => SetPositive(ref _radius, value, nameof(Radius));
    }

    internal override void BuildShapes(List<RigidBodyShape> shapes, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Vector3 s = JitterMath.Abs(scale);
        float r = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (!(r > 0f))
        {
            // Scaled down to nothing is hidden on purpose; a zero radius is a mistake.
            if (_radius == 0f)
                ReportDegenerate($"radius {_radius} is zero");
            return;
        }
        AddConvex(shapes, new OwnedSphereShape(this, r), position, rotation, scale, Quaternion.Identity);
    }
}
