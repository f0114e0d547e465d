using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Menus;

/// <summary>Makes its object's source keep playing through the global audio pause, or pause with it.</summary>
public sealed class audioIgnorePause : Component
{
    public bool b_ignoreListenerPause;
    public AudioSource? audioSource;

    protected override void OnCreated()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource != null)
            audioSource.IgnoreListenerPause = b_ignoreListenerPause;
    }
}
