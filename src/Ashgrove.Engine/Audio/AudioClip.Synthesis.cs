namespace Ashgrove.Engine.Audio;

/// <summary>Clips made in code, for scenes that need a hum or a click without sound files.</summary>
public sealed partial class AudioClip
{
    public const int DefaultFrequency = 44100;

    /// <summary>
    /// A mono sine tone. The pitch is rounded to a whole number of cycles over the clip so a looping tone has no
    /// click at the seam. With <paramref name="decaySeconds"/> above 0 the level falls exponentially (a click, a
    /// knock); at 0 it holds.
    /// </summary>
    public static AudioClip CreateTone(string name, float frequencyHz, float seconds, float amplitude = 0.5f,
        float decaySeconds = 0f, int sampleRate = DefaultFrequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequencyHz);
        var data = new short[FrameCount(seconds, sampleRate)];
        int cycles = Math.Max(1, (int)MathF.Round(frequencyHz * seconds));
        double step = 2 * Math.PI * cycles / data.Length;
        for (int i = 0; i < data.Length; i++)
            data[i] = ToPcm16(amplitude * Envelope(i, sampleRate, decaySeconds) * (float)Math.Sin(step * i));
        return new AudioClip(name, null, data, 1, sampleRate);
    }

    /// <summary>Mono white noise, the same for the same <paramref name="seed"/>; decays like <see cref="CreateTone"/>.</summary>
    public static AudioClip CreateNoise(string name, float seconds, float amplitude = 0.5f, float decaySeconds = 0f,
        int seed = 1, int sampleRate = DefaultFrequency)
    {
        var data = new short[FrameCount(seconds, sampleRate)];
        var random = new Random(seed);
        for (int i = 0; i < data.Length; i++)
            data[i] = ToPcm16(amplitude * Envelope(i, sampleRate, decaySeconds) * (random.NextSingle() * 2f - 1f));
        return new AudioClip(name, null, data, 1, sampleRate);
    }

    static int FrameCount(float seconds, int sampleRate)
    {
        ValidFrequency(sampleRate);
        if (!(seconds > 0f) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts a positive, finite time.");
        return Math.Max(1, (int)Math.Round(seconds * (double)sampleRate));
    }

    static float Envelope(int frame, int sampleRate, float decaySeconds) =>
        decaySeconds > 0f ? MathF.Exp(-frame / (sampleRate * decaySeconds)) : 1f;
}
