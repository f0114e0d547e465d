using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// A Jitter shape that knows the collider it was built for, so queries and contacts can name it. Jitter shapes carry
/// no tag of their own, hence one small subclass per kind; a primitive that sits at its body's origin unturned is used
/// as it is (ray casts against it are cheaper than through a transformed shape).
/// </summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A convex primitive placed in its body's frame (collider centre, direction, compound offset).</summary>
internal sealed class PlacedShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
    : TransformedShape(primitive, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedBoxShape(Collider owner, float x, float y, float z) : BoxShape(x, y, z), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedSphereShape(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>One triangle of a mesh collider.</summary>
internal sealed class MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
