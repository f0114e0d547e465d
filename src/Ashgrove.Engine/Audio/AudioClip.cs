using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Audio;

/// <summary>
/// A decoded sound: interleaved 16-bit PCM with its channel count and sample rate. The engine's clock uses
/// <see cref="Length"/> to run playback; the audio device reads <see cref="Samples"/>.
/// </summary>
public sealed partial class AudioClip
{
    internal readonly short[] Data;

    AudioClip(string name, string? assetPath, short[] data, int channels, int frequency)
    {
        Name = name;
        AssetPath = assetPath;
        Data = data;
        Channels = channels;
        Frequency = frequency;
        SampleFrames = data.Length / channels;
    }

    public string Name { get; }

    /// <summary>Where the clip was loaded from; null for clips made in code.</summary>
    public string? AssetPath { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Frames per channel.</summary>
    public int SampleFrames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    internal double LengthSeconds => SampleFrames / (double)Frequency;

    /// <summary>Interleaved samples, <see cref="SampleFrames"/> × <see cref="Channels"/> of them.</summary>
    public ReadOnlySpan<short> Samples => Data;

    /// <summary>Loads a WAV (PCM 8/16/24/32-bit or float) or Ogg Vorbis file. A missing or malformed file logs one
    /// error naming it and gives null.</summary>
    public static AudioClip? Load(string filePath, string? assetPath = null)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Audio clip '{filePath}' cannot be read: {e.Message}");
            return null;
        }
        var clip = Decode(Path.GetFileNameWithoutExtension(filePath), bytes, assetPath ?? filePath, out var error);
        if (clip == null)
            Log.Error($"Audio clip '{filePath}' is not usable: {error}");
        return clip;
    }

    /// <summary>Decodes file contents, telling the format by its signature rather than by the file name.</summary>
    internal static AudioClip? Decode(string name, byte[] bytes, string? assetPath, out string error)
    {
        if (WavReader.IsWav(bytes))
            return WavReader.Decode(name, bytes, assetPath, out error);
        if (OggReader.IsOgg(bytes))
            return OggReader.Decode(name, bytes, assetPath, out error);
        error = "neither a RIFF/WAVE nor an Ogg file";
        return null;
    }

    /// <summary>A clip from interleaved samples in -1..1 (values beyond are clipped).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        var data = new short[interleaved.Length - interleaved.Length % ValidChannels(channels)];
        for (int i = 0; i < data.Length; i++)
            data[i] = ToPcm16(interleaved[i]);
        return new AudioClip(name, null, data, channels, ValidFrequency(frequency));
    }

    /// <summary>A clip from interleaved 16-bit samples.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<short> interleaved, int channels, int frequency)
    {
        var data = interleaved[..(interleaved.Length - interleaved.Length % ValidChannels(channels))].ToArray();
        return new AudioClip(name, null, data, channels, ValidFrequency(frequency));
    }

    internal static AudioClip FromDecoded(string name, string? assetPath, short[] data, int channels, int frequency) =>
        new(name, assetPath, data, channels, frequency);

    internal static short ToPcm16(float x)
    {
        if (float.IsNaN(x))
            return 0;
        return (short)MathF.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);
    }

    static int ValidChannels(int channels) => channels is 1 or 2
        ? channels
        : throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");

    static int ValidFrequency(int frequency) => frequency is >= MinFrequency and <= MaxFrequency
        ? frequency
        : throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Sample rate must lie in {MinFrequency}..{MaxFrequency}.");

    internal const int MinFrequency = 1000;
    internal const int MaxFrequency = 384000;

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";
}
