using Rl = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The off-screen picture a reduced resolution scale renders into, scaled up to the window afterwards (through the
/// vignette). Made on first use and again only when the size changes.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    RlRenderTexture _target;
    int _width, _height;

    /// <summary>Starts drawing into a picture of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Begin(int width, int height)
    {
        if (_width != width || _height != height)
        {
            if (_width > 0)
                Rl.UnloadRenderTexture(_target);
            _target = Rl.LoadRenderTexture(width, height);
            Rl.SetTextureFilter(_target.Texture, Raylib_cs.TextureFilter.Bilinear);
            _width = width;
            _height = height;
        }
        Rl.BeginTextureMode(_target);
    }

    /// <summary>Ends drawing into the picture and copies it over the whole window through the vignette.</summary>
    public void EndAndCopy(int screenWidth, int screenHeight, VignetteShader vignette, Engine.Rendering.Vignette look)
    {
        Rl.EndTextureMode();
        vignette.DrawCopy(_target.Texture, look, screenWidth, screenHeight);
    }

    public void Dispose()
    {
        if (_width > 0)
            Rl.UnloadRenderTexture(_target);
        _width = _height = 0;
    }
}
