namespace Ashgrove.Automation;

/// <summary>
/// What a script acts on. Input commands go to the scripted input source; the game-aware commands ask the game.
/// Each method returns null on success or a message saying why the command failed.
/// </summary>
public interface IScriptTarget
{
    Ashgrove.Engine.Core.GameEngine Engine { get; }

    string? KeyDown(string key);

    string? KeyUp(string key);

    /// <summary>Down this frame, up the next.</summary>
    string? Press(string key);

    void MouseTo(float x, float y);

    void MouseMove(float dx, float dy);

    /// <summary>Presses and releases a mouse button at the current pointer position.</summary>
    void Click(bool right);

    string? Axis(string name, float value);

    string? Touch(int id, string phase, float x, float y);

    string? Teleport(float x, float y, float z, float? yaw);

    string? Teleport(string objectName);

    string? LookAt(string objectName);

    /// <summary>Moves the pointer to the centre of a shown UI element; the click follows through <see cref="Click"/>.</summary>
    string? PointAtUi(string objectName);

    /// <summary>True once a game scene's save data is applied and the loading cover is hidden.</summary>
    bool IsLoaded { get; }

    /// <summary>Asks for a screenshot of the next drawn frame.</summary>
    string? Screenshot(string file);

    /// <summary>False while the asked-for screenshot is not written yet; <paramref name="error"/> says why it failed.</summary>
    bool ScreenshotDone(out string? error);

    string? Dump(string file);
}
