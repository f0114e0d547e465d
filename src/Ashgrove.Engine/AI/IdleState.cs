namespace Ashgrove.Engine.AI;

/// <summary>Stands still until a trigger moves the machine on.</summary>
public class IdleState : AIState
{
    protected override void OnStateEnter(AIStateMachine machine) => machine.Agent?.ResetPath();
}
