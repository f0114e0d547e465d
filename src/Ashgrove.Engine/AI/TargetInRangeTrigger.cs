namespace Ashgrove.Engine.AI;

/// <summary>Fires when the closest target lies within <see cref="Range"/> of the machine.</summary>
[Serializable]
public sealed class TargetInRangeTrigger : AITrigger
{
    public float Range { get; set; } = 2f;

    /// <summary>Measure horizontally only.</summary>
    public bool IgnoreHeight { get; set; }

    public override string DisplayName => "Target In Range";

    public override bool Evaluate(AIStateMachine machine)
    {
        var target = GetClosestTarget(machine);
        return target != null && machine.DistanceTo(target, IgnoreHeight) <= Range;
    }
}
