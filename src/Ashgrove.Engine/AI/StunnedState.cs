namespace Ashgrove.Engine.AI;

/// <summary>Holds the agent where it is while stunned; walking resumes when a trigger leaves the state.</summary>
public class StunnedState : AIState
{
    protected override void OnStateEnter(AIStateMachine machine)
    {
        if (machine.Agent != null)
            machine.Agent.IsStopped = true;
    }

    protected override void OnStateExit(AIStateMachine machine)
    {
        if (machine.Agent != null)
            machine.Agent.IsStopped = false;
    }
}
