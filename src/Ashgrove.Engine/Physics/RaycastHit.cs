using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// What a ray or line cast hit. Only meaningful when the cast returned true. <see cref="SceneObject"/> and
/// <see cref="Transform"/> are those of the collider hit (a body's part reports its own object).
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit point, facing the ray.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float Distance { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public override string ToString() => $"RaycastHit('{Collider?.Name}', {Point}, {Normal}, {Distance})";
}
