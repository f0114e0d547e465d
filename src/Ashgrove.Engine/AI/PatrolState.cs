using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.AI;

/// <summary>Walks its patrol points in order, round and round, waiting <see cref="WaitTime"/> at each.</summary>
public class PatrolState : AIState
{
    // The agent brakes to a halt within a millimetre of its stopping distance; this leaves room for rounding.
    const float StopTolerance = 0.01f;

    bool _reportedNoPoints;
    float _waited;

    public List<Transform> PatrolPoints { get; set; } = [];

    /// <summary>Seconds to stand at each point.</summary>
    public float WaitTime { get; set; }

    /// <summary>How near a point counts as arrived; an agent that has stopped short at its stopping distance has arrived too.</summary>
    public float ArrivalDistance { get; set; } = 0.5f;

    /// <summary>The agent's speed while patrolling; 0 keeps the agent's own.</summary>
    public float MovementSpeed { get; set; }

    public int CurrentPointIndex { get; private set; }

    /// <summary>Takes the children of <paramref name="parent"/>, in order, as the patrol points.</summary>
    public void SetPatrolPoints(SceneObject? parent)
    {
        PatrolPoints.Clear();
        CurrentPointIndex = 0;
        if (parent == null)
            return;
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            PatrolPoints.Add(children[i]);
    }

    protected override void OnStateEnter(AIStateMachine machine)
    {
        if (machine.Agent == null)
            return;
        if (MovementSpeed > 0f)
            machine.Agent.Speed = MovementSpeed;
        _waited = 0f;
        GoToCurrentPoint(machine);
    }

    protected override void OnStateUpdate(AIStateMachine machine)
    {
        var agent = machine.Agent;
        if (agent == null || PatrolPoints.Count == 0)
            return;
        if (!HasArrived(agent))
            return;
        _waited += machine.Engine.Time.DeltaTime;
        if (_waited < WaitTime)
            return;
        _waited = 0f;
        CurrentPointIndex = (CurrentPointIndex + 1) % PatrolPoints.Count;
        GoToCurrentPoint(machine);
    }

    bool HasArrived(NavMeshAgent agent)
    {
        if (!agent.HasPath)
            return true;
        float left = agent.RemainingDistance;
        return left <= ArrivalDistance || left <= agent.StoppingDistance + StopTolerance;
    }

    void GoToCurrentPoint(AIStateMachine machine)
    {
        if (PatrolPoints.Count == 0)
        {
            if (!_reportedNoPoints)
            {
                _reportedNoPoints = true;
                Log.Warning($"{this}: no patrol points; the agent stays where it is.");
            }
            return;
        }
        CurrentPointIndex %= PatrolPoints.Count;
        var point = PatrolPoints[CurrentPointIndex];
        if (point != null && !point.SceneObject.IsDestroyed)
            machine.Agent!.SetDestination(point.Position);
        else
            machine.Agent!.ResetPath();
    }
}
