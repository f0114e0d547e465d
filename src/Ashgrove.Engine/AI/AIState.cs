using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.AI;

/// <summary>
/// One state of an <see cref="AIStateMachine"/>, usually on a child object of the monster. The machine calls the
/// entry step when the state becomes active (after initialising its triggers), the update step every frame while it
/// is active, and the exit step when it leaves. The state's own frame moments are not used for this.
/// </summary>
public abstract class AIState : Component
{
    /// <summary>Checked in order each frame; the first that fires changes the state.</summary>
    public List<AITrigger> Transitions { get; set; } = [];

    /// <summary>The machine running this state while it is active; null otherwise.</summary>
    public AIStateMachine? Machine { get; private set; }

    public bool IsActiveState => Machine != null;

    /// <summary>Game seconds since the state became active.</summary>
    public float TimeInState { get; private set; }

    internal void Enter(AIStateMachine machine)
    {
        Machine = machine;
        TimeInState = 0f;
        for (int i = 0; i < Transitions.Count; i++)
            Transitions[i]?.InitialiseAll(machine);
        OnStateEnter(machine);
    }

    internal void Update(AIStateMachine machine, float deltaTime)
    {
        TimeInState += deltaTime;
        OnStateUpdate(machine);
    }

    internal void Exit(AIStateMachine machine)
    {
        OnStateExit(machine);
        Machine = null;
    }

    /// <summary>Every target finder this state and its triggers use.</summary>
    internal virtual void CollectFinders(List<TargetFinder> finders)
    {
        for (int i = 0; i < Transitions.Count; i++)
            Transitions[i]?.CollectFinders(finders);
    }

    /// <summary>The entry step: runs once each time the state becomes active.</summary>
    protected virtual void OnStateEnter(AIStateMachine machine)
    {
    }

    protected virtual void OnStateUpdate(AIStateMachine machine)
    {
    }

    protected virtual void OnStateExit(AIStateMachine machine)
    {
    }
}
