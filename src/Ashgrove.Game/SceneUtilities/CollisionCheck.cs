/*
 * Turns physics callbacks into animator states: a collision plays one state and a trigger entry
 * another, both through Play, which does nothing while no Animator is held.
 */
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>A figure that starts when bumped into and collapses when something enters its zone.</summary>
public sealed class CollisionCheck : Component
{
    public const string BeginState = "Beggin";
    public const string DeathState = "Death";

    public Animator? anim;

    /// <summary>
    /// Replaces whatever was assigned to anim, with null when the object has no Animator.
    /// </summary>
    protected override void OnBeforeFirstFrame() => anim = GetComponent<Animator>();

    protected override void OnCollisionBegan(CollisionInfo collision)
    {
        Log.Info("girl is trigger ");
        Play(BeginState);
    }

    protected override void OnTriggerEntered(Component other) => Play(DeathState);

    void Play(string state)
    {
        if (anim == null)
            return;
        anim.Enabled = true;
        anim.Play(state);
    }
}
