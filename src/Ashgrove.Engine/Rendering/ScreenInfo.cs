namespace Ashgrove.Engine.Rendering;

/// <summary>The output surface: size in pixels and window mode. The backend keeps it current; headless it stays 1280×720.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool FullScreen { get; set; }
}
