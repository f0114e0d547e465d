using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// On a monster with <see cref="myAI"/>: while it is stunned it lies in its stunned pose and its solid body gives
/// way, so a player who stunned it in a narrow corridor can step past it; both come back when the stun ends.
/// </summary>
public sealed class StunnedPose : Component
{
    /// <summary>The animator state played while stunned.</summary>
    public string stunnedState = "Stunned";

    /// <summary>The collider that blocks the player while the monster stands.</summary>
    public Collider? body;

    myAI? _stun;
    Animator? _animator;
    bool _stunned;

    protected override void OnBeforeFirstFrame()
    {
        _stun = GetComponent<myAI>();
        _animator = GetComponent<Animator>();
    }

    protected override void OnFrame()
    {
        bool stunned = _stun is { isStun: true };
        if (stunned == _stunned)
            return;
        _stunned = stunned;
        if (body != null)
            body.Enabled = !stunned;
        if (stunned && _animator != null)
            _animator.Play(stunnedState);
    }
}
