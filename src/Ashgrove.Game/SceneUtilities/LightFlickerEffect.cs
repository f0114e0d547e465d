using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>A light that flickers: its intensity is the moving average of the last few random draws.</summary>
public sealed class LightFlickerEffect : Component
{
    public Light? light;
    public float minIntensity;
    public float maxIntensity = 1f;
    public int smoothing = 5;
    public Queue<float>? smoothQueue;
    public float lastSum;

    /// <summary>The draws; a fixed seed per light keeps scripted runs repeatable.</summary>
    public Random random = new(17);

    protected override void OnBeforeFirstFrame()
    {
        smoothQueue = new Queue<float>(Math.Max(1, smoothing));
        light ??= GetComponent<Light>();
    }

    protected override void OnFrame()
    {
        if (light == null)
            return;
        smoothQueue ??= new Queue<float>(Math.Max(1, smoothing));
        while (smoothQueue.Count >= smoothing && smoothQueue.Count > 0)
            lastSum -= smoothQueue.Dequeue();
        float draw = minIntensity + random.NextSingle() * (maxIntensity - minIntensity);
        // Both ends included: the draw never leaves the range through rounding.
        draw = Math.Clamp(draw, MathF.Min(minIntensity, maxIntensity), MathF.Max(minIntensity, maxIntensity));
        smoothQueue.Enqueue(draw);
        lastSum += draw;
        light.Intensity = lastSum / smoothQueue.Count;
    }

    public void Reset()
    {
        smoothQueue?.Clear();
        lastSum = 0f;
    }
}
