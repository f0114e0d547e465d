using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.AI;

/// <summary>
/// A condition attached to a state: when it fires the machine moves to <see cref="TransitionState"/>. It fires when
/// its evaluation differs from <see cref="Invert"/> (exclusive or) and every sub-trigger fires too.
/// Subclasses must be [Serializable] so copies of a monster get their own triggers.
/// </summary>
[Serializable]
public abstract class AITrigger
{
    const int MaxDepth = 16;

    [NonSerialized]
    bool _reportedDepth;

    public AIState? TransitionState { get; set; }

    public bool Invert { get; set; }

    /// <summary>Further conditions that must all fire as well; their own transition states are not used.</summary>
    public List<AITrigger> SubTriggers { get; set; } = [];

    public TargetFinder TargetFinder { get; set; } = new();

    /// <summary>Name shown for the trigger in editors and logs.</summary>
    public abstract string DisplayName { get; }

    /// <summary>Called when the state holding the trigger becomes active.</summary>
    public virtual void Initialise(AIStateMachine machine)
    {
    }

    /// <summary>Called whenever the machine checks its transitions.</summary>
    public abstract bool Evaluate(AIStateMachine machine);

    public bool IsTriggered(AIStateMachine machine) => IsTriggered(machine, 0);

    protected IReadOnlyList<Transform> GetTargets(AIStateMachine machine) => TargetFinder.GetTargets(machine);

    protected Transform? GetClosestTarget(AIStateMachine machine) => machine.GetClosestTarget(GetTargets(machine));

    internal void InitialiseAll(AIStateMachine machine, int depth = 0)
    {
        if (TooDeep(machine, depth))
            return;
        Initialise(machine);
        for (int i = 0; i < SubTriggers.Count; i++)
            SubTriggers[i]?.InitialiseAll(machine, depth + 1);
    }

    internal void CollectFinders(List<TargetFinder> finders, int depth = 0)
    {
        if (depth > MaxDepth)
            return;
        finders.Add(TargetFinder);
        for (int i = 0; i < SubTriggers.Count; i++)
            SubTriggers[i]?.CollectFinders(finders, depth + 1);
    }

    bool IsTriggered(AIStateMachine machine, int depth)
    {
        if (TooDeep(machine, depth) || Evaluate(machine) == Invert)
            return false;
        for (int i = 0; i < SubTriggers.Count; i++)
        {
            var sub = SubTriggers[i];
            if (sub != null && !sub.IsTriggered(machine, depth + 1))
                return false;
        }
        return true;
    }

    /// <summary>Sub-triggers that contain themselves would recurse forever; they are cut off and reported once.</summary>
    bool TooDeep(AIStateMachine machine, int depth)
    {
        if (depth <= MaxDepth)
            return false;
        if (!_reportedDepth)
        {
            _reportedDepth = true;
            Log.Error($"{machine}: trigger '{DisplayName}' nests sub-triggers deeper than {MaxDepth}; a trigger probably contains itself.");
        }
        return true;
    }
}
