using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.Physics;

/// <summary>Sight lines for the creature AI, blocked by solid colliders on the given layers.</summary>
public sealed class PhysicsLineOfSight(PhysicsWorld world, LayerMask blockers) : ILineOfSight
{
    public bool IsClear(Vector3 from, Vector3 to) =>
        !world.Linecast(from, to, out _, blockers.Value, QueryTriggerInteraction.Ignore);
}
