namespace Ashgrove.Engine.Input;

/// <summary>
/// Where raw input comes from: the desktop backend, the automation script runner or a test. The input system polls it
/// once at the start of every frame and tells it the cursor mode the game asked for.
/// </summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> (already cleared) with the input of the frame that begins.</summary>
    void Poll(InputFrame frame);

    /// <summary>Applies the cursor mode; called before the first poll and again before the poll after every change.</summary>
    void ApplyCursor(CursorLock lockState, bool visible);
}
