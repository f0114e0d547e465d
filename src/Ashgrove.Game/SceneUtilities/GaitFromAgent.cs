using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>
/// Walks a creature's legs as fast as its navigation agent carries it, and lets it rest when it stands; while the
/// creature is stunned its animator is left to the stunned pose.
/// </summary>
public sealed class GaitFromAgent : Component
{
    public string walkState = "Walk";
    public string idleState = "Idle";

    /// <summary>The speed at which the walk plays at its own pace.</summary>
    public float naturalSpeed = 1.4f;

    /// <summary>Below this speed the creature counts as standing.</summary>
    public float standingBelow = 0.15f;

    NavMeshAgent? _agent;
    Animator? _animator;
    Hazards.myAI? _stun;

    protected override void OnBeforeFirstFrame()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        _stun = GetComponent<Hazards.myAI>();
    }

    protected override void OnFrame()
    {
        if (_agent == null || _animator == null || _stun is { isStun: true })
            return;
        float speed = _agent.Velocity.Length();
        bool walking = speed > standingBelow;
        string wanted = walking ? walkState : idleState;
        if (_animator.CurrentStateName != wanted)
            _animator.Play(wanted);
        _animator.Speed = walking ? MathF.Max(0.4f, speed / naturalSpeed) : 1f;
    }
}
