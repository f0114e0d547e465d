using System.Numerics;

namespace Ashgrove.Engine.UI;

public enum UiTouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger this frame; <see cref="Id"/> stays the same while the finger is down.</summary>
public readonly record struct UiTouch(int Id, UiTouchPhase Phase, Vector2 Position);

/// <summary>
/// What the event system reads each frame. Positions are screen pixels, origin top-left, y down (the painter's
/// convention). Only the primary mouse button acts on the UI.
/// </summary>
public interface IUiInput
{
    /// <summary>False on touch-only devices: the mouse pointer is then not processed at all.</summary>
    bool MousePresent { get; }

    Vector2 MousePosition { get; }

    /// <summary>The primary button went down this frame.</summary>
    bool MouseButtonDown { get; }

    bool MouseButtonHeld { get; }

    /// <summary>The primary button went up this frame.</summary>
    bool MouseButtonUp { get; }

    int TouchCount { get; }

    UiTouch GetTouch(int index);

    /// <summary>A named axis of the input settings, unsmoothed; unknown names read 0.</summary>
    float GetAxisRaw(string axisName);

    /// <summary>A named button of the input settings went down this frame; unknown names are never down.</summary>
    bool GetButtonDown(string buttonName);
}
