using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Menus;

/// <summary>Swaps the level music for its own clip; called by method-call lists.</summary>
public sealed class ChangeMusic : Component
{
    public AudioClip? Music;
    public string objMusicName = SharedNames.Level_Music;
    public AudioSource? source;

    public void ChangeTheMusic()
    {
        source = Engine.Find(objMusicName, includeInactive: true)?.GetComponent<AudioSource>();
        if (source == null)
            return;
        source.Clip = Music;
        source.Play();
    }
}
