using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.AI;

/// <summary>
/// Runs after the closest target, asking for a new path when the target changes or has moved far enough (an
/// unreachable target that stands still is not asked for again every frame).
/// </summary>
public class ChaseState : TargetedState
{
    Transform? _chased;
    Vector3 _chasedAt;

    /// <summary>The agent's speed while chasing; 0 keeps the agent's own.</summary>
    public float MovementSpeed { get; set; }

    /// <summary>How far the target may move before the path is computed again.</summary>
    public float RepathDistance { get; set; } = 0.5f;

    protected override void OnStateEnter(AIStateMachine machine)
    {
        _chased = null;
        if (machine.Agent != null && MovementSpeed > 0f)
            machine.Agent.Speed = MovementSpeed;
    }

    protected override void OnStateUpdate(AIStateMachine machine)
    {
        var agent = machine.Agent;
        if (agent == null)
            return;
        var target = GetClosestTarget(machine);
        if (target == null)
        {
            if (_chased != null)
                agent.ResetPath();
            _chased = null;
            return;
        }
        Vector3 at = target.Position;
        if (target == _chased && Vector3.DistanceSquared(at, _chasedAt) < RepathDistance * RepathDistance)
            return;
        _chased = target;
        _chasedAt = at;
        agent.SetDestination(at);
    }
}
