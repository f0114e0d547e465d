using Ashgrove.Engine.Audio;

namespace Ashgrove.Game.Hazards;

/// <summary>The steps a monster's kill shares: the bite's sound over whatever it was saying.</summary>
internal static class KillSequence
{
    public static void PlayKillSound(AudioSource? source, AudioClip? clip, bool stopFirst)
    {
        if (source == null)
            return;
        if (stopFirst)
            source.Stop();
        source.Volume = 1f;
        source.PlayOneShot(clip);
    }
}
