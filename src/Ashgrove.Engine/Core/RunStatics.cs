namespace Ashgrove.Engine.Core;

/// <summary>
/// The one reset of what a run leaves in static fields: the engine's current-instance shortcuts (the static time,
/// input, physics and main-camera helpers all read the current engine), the layer names, and every static the game
/// registers. A host
/// calls <see cref="Reset"/> when a run ends, so the next run in the same process starts clean. A new static that
/// outlives a run must register its reset here.
/// </summary>
public static class RunStatics
{
    static readonly object Gate = new();
    static readonly List<Action> Resets = [];

    /// <summary>Adds the reset of one static; returns true so a static field initializer can register itself.</summary>
    public static bool Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
            Resets.Add(reset);
        return true;
    }

    /// <summary>Forgets the current engine and puts every registered static back to its start value.</summary>
    public static void Reset()
    {
        GameEngine.ClearCurrent();
        Input.Controls.ForgetReportedEngine();
        Layers.ResetNames();
        Action[] resets;
        lock (Gate)
            resets = [.. Resets];
        foreach (var reset in resets)
            reset();
    }
}
