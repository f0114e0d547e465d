using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Texts;

/// <summary>A sound heard only while something stands in the trigger zone of its object.</summary>
public sealed class VoiceActivator : Component
{
    public AudioSource? audioData;

    protected override void OnBeforeFirstFrame()
    {
        audioData = GetComponent<AudioSource>();
        if (audioData != null)
            audioData.Enabled = false;
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (audioData != null)
            audioData.Enabled = true;
    }

    protected override void OnTriggerExited(Component other)
    {
        if (audioData != null)
            audioData.Enabled = false;
    }
}
