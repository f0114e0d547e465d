using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The desktop window. As a module it runs first in the frame: a close request becomes a quit, a resolution the
/// game asked for is applied, the engine's screen size follows the window, and losing focus or being minimised is
/// reported to the components. Escape does not close the window (the game uses it to go back).
/// </summary>
public sealed class RaylibWindow : IEngineModule, IDisposable
{
    /// <summary>Common modes offered up to the monitor's own size.</summary>
    static readonly Resolution[] CommonModes =
    [
        new(800, 600), new(1024, 576), new(1024, 768), new(1280, 720), new(1280, 800), new(1366, 768),
        new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    ];

    readonly GameEngine _engine;
    int _appliedWindowVersion;
    bool _focused = true;
    bool _minimized;
    readonly System.Diagnostics.Stopwatch _clock = new();
    double _frameSeconds;
    double _nextFrame;

    public RaylibWindow(GameEngine engine) => _engine = engine;

    public bool IsOpen { get; private set; }

    /// <summary>
    /// Opens the window. Vsync stays off so frame times can be measured; <paramref name="targetFps"/> 0 runs unthrottled.
    /// </summary>
    public void Open(int width, int height, bool fullScreen, string? title = null, int targetFps = 0)
    {
        if (IsOpen)
            return;
        var options = _engine.RenderWorld.Window;
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.InitWindow(Math.Max(1, width), Math.Max(1, height), title ?? options.Title);
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        if (fullScreen && !Rl.IsWindowFullscreen())
            Rl.ToggleFullscreen();
        _frameSeconds = targetFps > 0 ? 1.0 / targetFps : 0;
        _clock.Restart();
        IsOpen = true;
        options.SetSupportedResolutions(MonitorModes());
        _appliedWindowVersion = options.Version;
        SyncScreen();
    }

    /// <summary>
    /// Whether a drawn frame is shown only after the next update, so that update runs while software GL fills the
    /// picture (see <see cref="FramePresenter"/>); on by default.
    /// </summary>
    public static bool OverlapPresent
    {
        get => FramePresenter.Overlap;
        set => FramePresenter.Overlap = value;
    }

    /// <summary>Shows a frame the renderer has drawn but not shown yet, before drawing outside the engine.</summary>
    public static void PresentPending() => FramePresenter.PresentPending();

    /// <summary>
    /// Starts a frame: waits out the rest of the frame time when a rate is set, then reads the input and window
    /// events (the renderer swaps buffers itself and leaves both to the window).
    /// </summary>
    public void BeginFrame()
    {
        if (!IsOpen)
            return;
        Throttle();
        Rl.PollInputEvents();
        if (Rl.WindowShouldClose())
            _engine.Quit();
        bool focused = Rl.IsWindowFocused(), minimized = Rl.IsWindowMinimized();
        if (focused != _focused)
        {
            _focused = focused;
            _engine.NotifyApplicationFocused(focused);
        }
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _engine.NotifyApplicationPaused(minimized);
        }
        var options = _engine.RenderWorld.Window;
        if (options.Version != _appliedWindowVersion)
        {
            _appliedWindowVersion = options.Version;
            Apply(_engine.Screen.Width, _engine.Screen.Height, _engine.Screen.FullScreen);
        }
        SyncScreen();
    }

    /// <summary>Holds frames to the target rate; a frame that ran late starts the schedule again rather than rushing to catch up.</summary>
    void Throttle()
    {
        if (_frameSeconds <= 0)
            return;
        double now = _clock.Elapsed.TotalSeconds;
        if (now < _nextFrame)
        {
            Rl.WaitTime(_nextFrame - now);
            _nextFrame += _frameSeconds;
        }
        else
            _nextFrame = now + _frameSeconds;
    }

    static void Apply(int width, int height, bool fullScreen)
    {
        if (fullScreen != Rl.IsWindowFullscreen())
        {
            if (fullScreen)
            {
                Rl.SetWindowSize(width, height);
                Rl.ToggleFullscreen();
                return;
            }
            Rl.ToggleFullscreen();
        }
        Rl.SetWindowSize(width, height);
    }

    void SyncScreen()
    {
        var screen = _engine.Screen;
        screen.Width = Math.Max(1, Rl.GetScreenWidth());
        screen.Height = Math.Max(1, Rl.GetScreenHeight());
        screen.FullScreen = Rl.IsWindowFullscreen();
    }

    static List<Resolution> MonitorModes()
    {
        int monitor = Rl.GetCurrentMonitor();
        int w = Rl.GetMonitorWidth(monitor), h = Rl.GetMonitorHeight(monitor);
        int rate = Math.Max(1, Rl.GetMonitorRefreshRate(monitor));
        var modes = new List<Resolution>();
        foreach (var m in CommonModes)
        {
            if (m.Width <= w && m.Height <= h)
                modes.Add(m with { RefreshRate = rate });
        }
        if (w > 0 && h > 0)
            modes.Add(new Resolution(w, h, rate));
        return modes;
    }

    public void Dispose()
    {
        if (!IsOpen)
            return;
        Rl.CloseWindow();
        IsOpen = false;
    }
}
