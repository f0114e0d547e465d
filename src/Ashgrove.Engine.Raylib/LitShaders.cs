using Ashgrove.Engine.Rendering;
using Features = Ashgrove.Engine.Raylib.LitShader.Features;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The variants of the lighting shader, one per feature set and light count, compiled when first needed, each told
/// the view's shared values (camera, ambient light, fog) the first time a pass uses it.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    const int FeatureSets = (int)Features.All + 1;
    readonly LitShader?[] _variants = new LitShader?[FeatureSets * (LightSelection.MaxPerDraw + 1)];
    CameraPass? _pass;
    RenderSettings? _settings;
    int _passSerial;

    /// <summary>Starts a view: later <see cref="For"/> calls get variants set up for it.</summary>
    public void BeginPass(CameraPass pass, RenderSettings settings)
    {
        _pass = pass;
        _settings = settings;
        _passSerial++;
    }

    /// <summary>The variant for a surface of <paramref name="material"/> (null: a sprite, unlit) lit by <paramref name="lights"/> lights.</summary>
    public LitShader For(Material? material, bool instanced, int lights)
    {
        var features = instanced ? Features.Instanced : Features.None;
        if (material == null || material.Unlit)
        {
            features |= Features.Unlit;
            lights = 0;
        }
        else if (material.Smoothness > 0f)
            features |= Features.Specular;
        lights = Math.Clamp(lights, 0, LightSelection.MaxPerDraw);
        int index = lights * FeatureSets + (int)features;
        var shader = _variants[index] ??= new LitShader(features, lights);
        if (shader.PassSerial != _passSerial)
        {
            shader.SetPass(_pass!, _settings!);
            shader.PassSerial = _passSerial;
        }
        return shader;
    }

    public void Dispose()
    {
        for (int i = 0; i < _variants.Length; i++)
        {
            _variants[i]?.Dispose();
            _variants[i] = null;
        }
    }
}
