/*
 * Gives a host its Raylib window, input, audio and renderer through IHostBackend. OpenWindow and
 * AttachRenderer each add a module to the engine and keep it, so that Close can dispose of both.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Raylib;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove;

/// <summary>The desktop's window, devices and drawing, for a run that is not headless.</summary>
internal sealed class DesktopBackend(int width, int height, bool fullScreen, int targetFps) : IHostBackend
{
    RaylibWindow? _window;

    /// <summary>
    /// Null until AttachRenderer has run.
    /// </summary>
    public RaylibRenderer? Renderer { get; private set; }

    public void OpenWindow(GameEngine engine)
    {
        _window = engine.AddModule(new RaylibWindow(engine));
        _window.Open(width, height, fullScreen, targetFps: targetFps);
    }

    public IInputSource CreateInput(bool touch) => new RaylibInputSource(readTouches: touch);

    public IAudioDevice CreateAudioDevice() => new RaylibAudioDevice();

    public void AttachRenderer(GameEngine engine)
    {
        Renderer = engine.AddModule(new RaylibRenderer(engine));
        var ui = new UiRenderer(engine);
        Renderer.DrawOverlay += ui.Draw;
    }

    public void Close()
    {
        // The renderer goes first, because its graphics resources need the window's context;
        // whichever was not created is skipped.
        Renderer?.Dispose();
        _window?.Dispose();
    }
}
