using Ashgrove.Engine.Rendering;
using Features = Ashgrove.Engine.Raylib.LitShader.Features;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The variants of the lighting shader, compiled when first needed, each told the view's shared values (camera,
/// ambient light, fog) the first time a pass uses it.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    readonly LitShader?[] _variants = new LitShader?[(int)Features.All + 1];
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

    /// <summary>The variant for a surface of <paramref name="material"/> (null: a sprite, unlit).</summary>
    public LitShader For(Material? material, bool instanced)
    {
        var features = instanced ? Features.Instanced : Features.None;
        if (material == null || material.Unlit)
            features |= Features.Unlit;
        else if (material.Smoothness > 0f)
            features |= Features.Specular;
        var shader = _variants[(int)features] ??= new LitShader(features);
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
