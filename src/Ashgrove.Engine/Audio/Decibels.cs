namespace Ashgrove.Engine.Audio;

/// <summary>Mixer levels run from <see cref="Silence"/> (heard as nothing) to <see cref="Maximum"/> decibels.</summary>
public static class Decibels
{
    public const float Silence = -80f;
    public const float Maximum = 20f;

    /// <summary>Gain factor of a level: 0 dB is 1, -6 dB about 0.5, <see cref="Silence"/> and below exactly 0.</summary>
    public static float ToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence)
            return 0f;
        return MathF.Pow(10f, Math.Min(decibels, Maximum) / 20f);
    }
}
