/*
 * Sets the light's intensity each frame from three summed sine waves, cut to a quarter during
 * randomly timed drop-outs.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Sandbox;

/// <summary>Makes a light waver like a failing bulb: a smooth wobble with rare short drop-outs.</summary>
internal sealed class FlickeringLight : Component
{
    public float BaseIntensity = 1.6f;
    public float Wobble = 0.25f;
    public int Seed = 1;

    Light? _light;
    Random _random = null!;
    float _dropUntil;
    float _nextDrop;

    protected override void OnCreated()
    {
        _light = GetComponent<Light>();
        // A fixed seed repeats the same sequence of random numbers.
        _random = new Random(Seed);
        _nextDrop = 1f + (float)_random.NextDouble() * 3f;
    }

    protected override void OnFrame()
    {
        if (_light == null)
            return;
        float t = Time.GameSeconds;
        // The weights add up to 1, so the wobble stays within -1 and 1: the defaults give about
        // 1.2 to 2.0.
        float wobble = MathF.Sin(t * 13f) * 0.5f + MathF.Sin(t * 29f + 1.3f) * 0.3f + MathF.Sin(t * 5.1f) * 0.2f;
        if (t >= _nextDrop)
        {
            // A drop-out lasts under 0.17 s and the next starts at least 0.8 s later, so they
            // cannot overlap.
            _dropUntil = t + 0.05f + (float)_random.NextDouble() * 0.12f;
            _nextDrop = t + 0.8f + (float)_random.NextDouble() * 3.5f;
        }
        float dim = t < _dropUntil ? 0.25f : 1f;
        _light.Intensity = MathF.Max(0f, BaseIntensity * (1f + Wobble * wobble) * dim);
    }
}
