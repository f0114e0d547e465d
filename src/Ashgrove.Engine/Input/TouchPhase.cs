namespace Ashgrove.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    Moved,
    Stationary,
    /// <summary>The finger lifted this frame; the touch is gone next frame.</summary>
    Ended,
    /// <summary>The system took the touch away (focus lost); gone next frame.</summary>
    Canceled,
}
