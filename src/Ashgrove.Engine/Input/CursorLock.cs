namespace Ashgrove.Engine.Input;

/// <summary>How the backend holds the pointer: free, locked at the centre (relative motion only), or kept in the window.</summary>
public enum CursorLock
{
    None,
    Locked,
    Confined,
}
