using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.AI;

/// <summary>
/// Attacks the closest target while it is within <see cref="AttackRange"/>: at most once per
/// <see cref="AttackInterval"/> it calls the operation named <see cref="AttackMethodName"/> on
/// <see cref="AttackReceiver"/> with an <see cref="AttackData"/>. The first attack can land in the frame the state
/// becomes active. The agent stands still while the state is active.
/// </summary>
public class AttackState : TargetedState
{
    readonly AttackOperation _operation = new();
    float _cooldown;

    public float AttackRange { get; set; } = 2f;

    /// <summary>Seconds between attacks.</summary>
    public float AttackInterval { get; set; } = 1f;

    public float Damage { get; set; } = 10f;

    /// <summary>The damage an attack does lies within <see cref="Damage"/> plus or minus this.</summary>
    public float DamageRange { get; set; }

    /// <summary>Measure the range horizontally only.</summary>
    public bool IgnoreHeight { get; set; }

    public Component? AttackReceiver { get; set; }

    public string AttackMethodName { get; set; } = "";

    /// <summary>Attacks that reached their operation since the state was created.</summary>
    public int AttackCount { get; private set; }

    protected override void OnStateEnter(AIStateMachine machine)
    {
        _cooldown = 0f;
        if (machine.Agent != null)
            machine.Agent.IsStopped = true;
    }

    protected override void OnStateUpdate(AIStateMachine machine)
    {
        _cooldown -= machine.Engine.Time.DeltaTime;
        if (_cooldown > 0f)
            return;
        var target = GetClosestTarget(machine);
        if (target == null || machine.DistanceTo(target, IgnoreHeight) > AttackRange)
            return;
        _cooldown = AttackInterval;
        if (_operation.Invoke(AttackReceiver, AttackMethodName, new AttackData(machine, this, target), this))
            AttackCount++;
    }

    protected override void OnStateExit(AIStateMachine machine)
    {
        if (machine.Agent != null)
            machine.Agent.IsStopped = false;
    }
}
