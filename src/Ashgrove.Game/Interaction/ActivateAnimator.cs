using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Interaction;

/// <summary>A scripted find (a corpse): the first time the character comes near, its animation starts and its sound plays.</summary>
public sealed class ActivateAnimator : Component
{
    public IAnimatorStatePlayer? animator;
    public bool isPlayerReachedCorpse;
    public AudioSource? audioData;

    protected override void OnBeforeFirstFrame()
    {
        animator ??= GetComponent<IAnimatorStatePlayer>();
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
        if (animator is Component component)
            component.Enabled = true;
        audioData?.Play();
    }
}
