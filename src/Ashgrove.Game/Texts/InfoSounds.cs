using Ashgrove.Engine.Audio;

namespace Ashgrove.Game.Texts;

/// <summary>The sounds of the three notice kinds, made in code: a chime, a rustle of paper, a dull knock.</summary>
public static class InfoSounds
{
    const int Rate = 22050;

    /// <summary>Two rising bell notes: something was taken.</summary>
    public static AudioClip Chime() => Make("info_Inventory", 0.45f, static (time, _) =>
        Bell(time, 880f, 0.09f) + (time >= 0.11f ? Bell(time - 0.11f, 1318.5f, 0.14f) : 0f));

    /// <summary>A soft rustle over a low note: something to read.</summary>
    public static AudioClip Rustle() => Make("info_Diary", 0.4f, static (time, noise) =>
        (0.35f * noise * MathF.Sin(MathF.PI * Math.Min(1f, time / 0.3f))) + Bell(time, 392f, 0.12f));

    /// <summary>A short low knock: the world answers.</summary>
    public static AudioClip Knock() => Make("info_Feedback", 0.3f, static (time, noise) =>
        Bell(time, 196f, 0.05f) + (0.15f * noise * MathF.Exp(-time / 0.01f)));

    public static float Bell(float time, float hz, float decay) => 0.5f * MathF.Exp(-time / decay) * MathF.Sin(2f * MathF.PI * hz * time);

    /// <summary>A mono clip of <paramref name="seconds"/> from a sample function of (time, low-passed noise).</summary>
    public static AudioClip Make(string name, float seconds, Func<float, float, float> sample)
    {
        var data = new float[(int)(seconds * Rate)];
        var random = new Random(7);
        float smoothed = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            // Low-passed noise sounds like paper rather than hiss.
            smoothed += 0.25f * ((random.NextSingle() * 2f) - 1f - smoothed);
            float time = i / (float)Rate;
            // A few milliseconds of fade at both ends keep the clip from clicking.
            float edge = Math.Min(1f, Math.Min(i, data.Length - 1 - i) / (0.004f * Rate));
            data[i] = edge * sample(time, smoothed);
        }
        return AudioClip.FromSamples(name, data, 1, Rate);
    }
}
