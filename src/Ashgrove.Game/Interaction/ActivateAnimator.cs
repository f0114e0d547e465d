using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Interaction;

/// <summary>A scripted find (a corpse): the first time the character comes near, its animation starts and its sound plays.</summary>
public sealed class ActivateAnimator : Component
{
    public Animator? animator;
    public bool isPlayerReachedCorpse;
    public AudioSource? audioData;

    protected override void OnBeforeFirstFrame()
    {
        animator ??= GetComponent<Animator>();
        audioData ??= GetComponent<AudioSource>();
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (other.SceneObject.Name != "Character")
            return;
        Log.Info("Player entered Near Corpse");
        if (isPlayerReachedCorpse)
            return;
        isPlayerReachedCorpse = true;
        // Switched on, the animator plays its resting state: the find's one scripted movement.
        if (animator != null)
            animator.Enabled = true;
        audioData?.Play();
    }
}
