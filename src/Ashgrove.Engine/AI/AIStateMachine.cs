using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.AI;

/// <summary>
/// Drives a creature by states. Each frame it checks the active state's transitions in order, moves to the state
/// of the first trigger that fires, then runs the active state's update step. The states are
/// <see cref="States"/>, or when that is left empty the <see cref="AIState"/> components on this object and its
/// children; the first frame update enters <see cref="InitialState"/> (or the first state), after every surface
/// has had its chance to build before the first frame.
/// </summary>
public sealed class AIStateMachine : Component
{
    readonly List<TargetFinder> _finders = [];
    List<AIState> _states = [];
    NavMeshAgent? _agent;
    bool _reportedNoAgent, _reportedNoStates, _reportedNoTransitionState;

    /// <summary>The states; an empty list is filled from this object and its children when first needed.</summary>
    public List<AIState> States
    {
        get
        {
            if (_states.Count == 0 && SceneObject != null)
                SceneObject.GetComponentsInChildren(_states, includeInactive: true);
            return _states;
        }
        set => _states = value ?? [];
    }

    public AIState? InitialState { get; set; }

    /// <summary>The agent the states move; when not set, the one on this object.</summary>
    public NavMeshAgent? Agent
    {
        get => _agent ??= SceneObject?.GetComponent<NavMeshAgent>();
        set => _agent = value;
    }

    public AIState? CurrentState { get; private set; }

    public AIState? PreviousState { get; private set; }

    /// <summary>Counts state changes, including entering the first state.</summary>
    public int StateChangeCount { get; private set; }

    protected internal override void OnCreated() => CacheTargets(TargetCachePoint.OnCreation);

    protected internal override void OnBeforeFirstFrame()
    {
        if (Agent == null && !_reportedNoAgent)
        {
            _reportedNoAgent = true;
            Log.Warning($"{this}: no NavMeshAgent; its states cannot move it.");
        }
    }

    protected internal override void OnFrame()
    {
        if (CurrentState == null && !EnterInitialState())
            return;
        var state = CurrentState!;
        var transitions = state.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var trigger = transitions[i];
            if (trigger == null || !trigger.IsTriggered(this))
                continue;
            if (trigger.TransitionState == null)
            {
                if (!_reportedNoTransitionState)
                {
                    _reportedNoTransitionState = true;
                    Log.Error($"{this}: trigger '{trigger.DisplayName}' of {state.GetType().Name} fired but has no transition state.");
                }
                continue;
            }
            if (trigger.TransitionState != state)
                ChangeState(trigger.TransitionState);
            break;
        }
        CurrentState?.Update(this, Engine.Time.DeltaTime);
    }

    /// <summary>Leaves the active state and enters <paramref name="next"/> (null leaves the machine without a state).</summary>
    public void ChangeState(AIState? next)
    {
        var previous = CurrentState;
        previous?.Exit(this);
        PreviousState = previous;
        CurrentState = next;
        StateChangeCount++;
        next?.Enter(this);
    }

    /// <summary>The first state of type <typeparamref name="T"/>.</summary>
    public T? GetState<T>() where T : AIState
    {
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] is T t)
                return t;
        }
        return null;
    }

    /// <summary>The transform of <paramref name="targets"/> closest to this object; destroyed ones are passed over.</summary>
    public Transform? GetClosestTarget(IReadOnlyList<Transform>? targets)
    {
        if (targets == null)
            return null;
        Vector3 here = Transform.Position;
        Transform? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t == null || t.SceneObject.IsDestroyed)
                continue;
            float d = Vector3.DistanceSquared(here, t.Position);
            if (d < bestSq)
            {
                bestSq = d;
                best = t;
            }
        }
        return best;
    }

    public float DistanceTo(Transform target, bool ignoreHeight = false)
    {
        Vector3 d = target.Position - Transform.Position;
        if (ignoreHeight)
            d.Y = 0f;
        return d.Length();
    }

    /// <summary>Looks up again now the targets of every finder of this machine's states and triggers that caches at <paramref name="point"/>.</summary>
    public void CacheTargets(TargetCachePoint point)
    {
        _finders.Clear();
        var states = States;
        for (int i = 0; i < states.Count; i++)
            states[i]?.CollectFinders(_finders);
        for (int i = 0; i < _finders.Count; i++)
        {
            if (_finders[i] != null && _finders[i].CachePoint == point)
                _finders[i].Refresh(this);
        }
    }

    bool EnterInitialState()
    {
        var states = States;
        var first = InitialState ?? (states.Count > 0 ? states[0] : null);
        if (first == null)
        {
            if (!_reportedNoStates)
            {
                _reportedNoStates = true;
                Log.Warning($"{this}: no states to run.");
            }
            return false;
        }
        ChangeState(first);
        return true;
    }
}
