namespace Ashgrove.Engine.Audio;

/// <summary>No output: headless runs, tests, and machines without a sound card.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public bool Open() => true;

    public int Play(AudioClip clip, double time, in VoiceMix mix) => -1;

    public void Apply(int voice, in VoiceMix mix) { }

    public void Seek(int voice, double time) { }

    public void Stop(int voice) { }

    public void Close() { }
}
