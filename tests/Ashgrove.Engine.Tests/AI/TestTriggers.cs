using Ashgrove.Engine.AI;

namespace Ashgrove.Engine.Tests.AI;

/// <summary>A trigger whose answer the test sets; it records the machine each hook was called with.</summary>
[Serializable]
public sealed class FixedTrigger : AITrigger
{
    public bool Result { get; set; }

    public int Initialised { get; private set; }

    public int Evaluated { get; private set; }

    public AIStateMachine? SeenMachine { get; private set; }

    public override string DisplayName => "Fixed";

    public override void Initialise(AIStateMachine machine)
    {
        Initialised++;
        SeenMachine = machine;
    }

    public override bool Evaluate(AIStateMachine machine)
    {
        Evaluated++;
        SeenMachine = machine;
        return Result;
    }
}

/// <summary>A state that logs its entry, update and exit steps.</summary>
public sealed class RecordingState : AIState
{
    public List<string> Steps { get; } = [];

    protected override void OnStateEnter(AIStateMachine machine) => Steps.Add("enter");

    protected override void OnStateUpdate(AIStateMachine machine) => Steps.Add("update");

    protected override void OnStateExit(AIStateMachine machine) => Steps.Add("exit");
}
