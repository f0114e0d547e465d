using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// What the game asks of the window: its title, size and full-screen mode, and the modes the display offers
/// (smallest first). A change applies to the engine's screen at once; the desktop backend then resizes the window.
/// </summary>
public sealed class WindowOptions
{
    readonly ScreenInfo _screen;
    Resolution[] _supported =
    [
        new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080),
    ];

    internal WindowOptions(ScreenInfo screen) => _screen = screen;

    public string Title { get; set; } = "Ashgrove";

    public IReadOnlyList<Resolution> SupportedResolutions => _supported;

    /// <summary>Bumps on every requested change; the backend compares it to apply the request once.</summary>
    public int Version { get; private set; }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            Log.Error($"Screen size {width}x{height} is not valid; the screen keeps {_screen.Width}x{_screen.Height}.");
            return;
        }
        _screen.Width = width;
        _screen.Height = height;
        _screen.FullScreen = fullScreen;
        Version++;
    }

    /// <summary>Set by the backend from the display; an empty list keeps the current one.</summary>
    internal void SetSupportedResolutions(IEnumerable<Resolution> modes)
    {
        var list = modes.Where(m => m.Width > 0 && m.Height > 0).Distinct()
            .OrderBy(m => m.Width * m.Height).ThenBy(m => m.Width).ThenBy(m => m.RefreshRate).ToArray();
        if (list.Length > 0)
            _supported = list;
    }
}
