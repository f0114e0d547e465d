using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Scenes;

namespace Ashgrove.Game.Core;

/// <summary>What one run of the host is set up with. The defaults give a headless run of the shipped game.</summary>
public sealed record GameHostOptions
{
    /// <summary>The data folder; null: a fresh temporary folder, removed when the host is disposed.</summary>
    public string? DataDir { get; init; }

    /// <summary>The packaged resources; null: the ones shipped beside the program.</summary>
    public Resources? Resources { get; init; }

    /// <summary>Fills the build list; null: the game's own scenes.</summary>
    public Action<SceneManager>? Scenes { get; init; }

    /// <summary>The build index loaded at boot; null loads none (the caller builds its own objects).</summary>
    public int? FirstScene { get; init; } = 0;

    /// <summary>The window and devices; null: headless.</summary>
    public IHostBackend? Backend { get; init; }

    /// <summary>Input comes from the script runner or the test, even in a window.</summary>
    public bool ScriptedInput { get; init; }

    public bool Touch { get; init; }

    public bool Gamepad { get; init; }

    public bool Mute { get; init; }

    /// <summary>The debug overlay: F and G toggle the manager's unlock-everything and solve-every-puzzle switches.</summary>
    public bool Debug { get; init; }

    /// <summary>The language for this run (0 English, 1 French, 2 German); null keeps the stored one.</summary>
    public int? Language { get; init; }

    /// <summary>A sink that receives the log for as long as the host lives (tests collect lines with it).</summary>
    public ILogSink? Log { get; init; }
}
