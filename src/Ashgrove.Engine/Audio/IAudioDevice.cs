namespace Ashgrove.Engine.Audio;

/// <summary>
/// The sound output the audio system mirrors its voices to. The engine's clock owns playback: a device only makes
/// the voices it is told about audible and never decides when one ends.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Opens the output; false when there is none, and the engine then runs silent with the same timing.</summary>
    bool Open();

    /// <summary>Starts a voice of <paramref name="clip"/> at <paramref name="time"/> seconds into it; a handle of
    /// 0 or more, or -1 when the voice cannot sound.</summary>
    int Play(AudioClip clip, double time, in VoiceMix mix);

    /// <summary>Applies the mix of a running voice; called every frame, so a device skips what did not change.</summary>
    void Apply(int voice, in VoiceMix mix);

    /// <summary>Moves a running voice to <paramref name="time"/> seconds into its clip.</summary>
    void Seek(int voice, double time);

    void Stop(int voice);

    /// <summary>Stops everything and releases the output.</summary>
    void Close();
}

/// <summary>How a voice sounds right now.</summary>
/// <param name="Gain">Linear gain, 0 for silence (1 is the clip as recorded; mixer levels may push it above).</param>
/// <param name="Pan">-1 full left, 0 centre, 1 full right.</param>
/// <param name="Pitch">Playback rate, 1 as recorded.</param>
/// <param name="Loop">Whether the voice wraps at the clip's end.</param>
/// <param name="Paused">Held in place (paused source or global pause).</param>
public readonly record struct VoiceMix(float Gain, float Pan, float Pitch, bool Loop, bool Paused);
