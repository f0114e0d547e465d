namespace Ashgrove;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public int? WindowWidth { get; init; }

    public int? WindowHeight { get; init; }

    public bool FullScreen { get; init; }

    public bool Touch { get; init; }

    public bool Gamepad { get; init; }

    /// <summary>The debug overlay and its keys are on.</summary>
    public bool Debug { get; init; }

    public bool Mute { get; init; }

    public string? DataDir { get; init; }

    public int? Language { get; init; }

    public bool Headless { get; init; }

    public string? ScriptFile { get; init; }

    public string? ScreenshotFile { get; init; }

    public int Frames { get; init; } = 120;

    /// <summary>Opens the engine sandbox room instead of the game.</summary>
    public bool Sandbox { get; init; }
}
