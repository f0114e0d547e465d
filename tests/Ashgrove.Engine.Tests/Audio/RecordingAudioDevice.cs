/*
 * Replaces a real sound output in tests by logging open, play, seek, stop and close as text, in
 * call order, and by tracking the latest mix and the sounding state of each voice.
 */
using Ashgrove.Engine.Audio;

namespace Ashgrove.Engine.Tests.Audio;

/// <summary>Remembers what the audio system told it, so tests can check the device follows the engine.</summary>
internal sealed class RecordingAudioDevice(bool opens = true) : IAudioDevice
{
    /// <summary>
    /// Ids count up from 0 in play order and are not reused, so tests can name voices by number.
    /// </summary>
    int _next;

    public List<string> Calls { get; } = [];

    public Dictionary<int, VoiceMix> Mixes { get; } = [];

    public HashSet<int> Sounding { get; } = [];

    public bool Open()
    {
        Calls.Add("open");
        return opens;
    }

    public int Play(AudioClip clip, double time, in VoiceMix mix)
    {
        int id = _next++;
        Calls.Add($"play {id} {clip.Name} at {time:0.###}");
        Mixes[id] = mix;
        Sounding.Add(id);
        return id;
    }

    /// <summary>
    /// Replaces the voice's mix without logging, so Calls does not grow with the number of frames.
    /// </summary>
    public void Apply(int voice, in VoiceMix mix) => Mixes[voice] = mix;

    public void Seek(int voice, double time) => Calls.Add($"seek {voice} {time:0.###}");

    public void Stop(int voice)
    {
        Calls.Add($"stop {voice}");
        // The last mix stays readable after the stop.
        Sounding.Remove(voice);
    }

    public void Close() => Calls.Add("close");
}
