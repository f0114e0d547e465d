using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.AI;

/// <summary>A state that acts on the closest of the targets its finder yields.</summary>
public abstract class TargetedState : AIState
{
    public TargetFinder Targets { get; set; } = new();

    protected Transform? GetClosestTarget(AIStateMachine machine) => machine.GetClosestTarget(Targets.GetTargets(machine));

    internal override void CollectFinders(List<TargetFinder> finders)
    {
        finders.Add(Targets);
        base.CollectFinders(finders);
    }
}
