using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// Fires when the monster's path to the nearest target ends at that target (within <see cref="ureachableThreshold"/>).
/// With no agent, no target or no path at all it fires whatever the invert option says.
/// </summary>
[Serializable]
public sealed class PathReachableTrigger : AITrigger
{
    [NonSerialized]
    public NavMeshAgent? navMeshAgent;

    public Vector3 previousDestination = new(float.PositiveInfinity);

    [NonSerialized]
    public NavMeshPath? path;

    public float ureachableThreshold = 0.1f;
    public bool ignoreYPosition = true;

    public override string DisplayName => "Path Status";

    public override void Initialise(AIStateMachine machine)
    {
        navMeshAgent ??= machine.Agent;
        path = null;
        previousDestination = new Vector3(float.PositiveInfinity);
    }

    public override bool Evaluate(AIStateMachine machine)
    {
        var target = navMeshAgent == null ? null : GetClosestTarget(machine);
        if (navMeshAgent == null || target == null)
            return !Invert;
        Vector3 point = target.Position;
        path ??= new NavMeshPath();
        if (point != previousDestination)
        {
            previousDestination = point;
            navMeshAgent.CalculatePath(point, path, reportInvalid: false);
        }
        if (path.Status == NavPathStatus.Invalid || path.CornerCount == 0)
            return !Invert;
        Vector3 last = path.Corners[path.CornerCount - 1];
        if (ignoreYPosition)
        {
            last.Y = 0f;
            point.Y = 0f;
        }
        return Vector3.DistanceSquared(last, point) < ureachableThreshold * ureachableThreshold;
    }
}
