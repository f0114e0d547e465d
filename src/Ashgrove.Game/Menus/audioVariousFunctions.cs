using Ashgrove.Engine.Audio;

namespace Ashgrove.Game.Menus;

/// <summary>Small audio helpers shared by doors and drawers.</summary>
public sealed class audioVariousFunctions
{
    /// <summary>Sets a source's volume, spatial blend and clip; a missing source is skipped.</summary>
    public void prepareAudio(AudioSource? source, float volume, float spatialBlend, AudioClip? clip)
    {
        if (source == null)
            return;
        source.Volume = volume;
        source.SpatialBlend = spatialBlend;
        source.Clip = clip;
    }
}
