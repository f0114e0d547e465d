using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>What every UI event carries: the event system that sent it. One instance per kind is reused.</summary>
public class UiEventData
{
    internal UiEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }
}

/// <summary>
/// One pointer (the mouse, or one touch) as the event system tracks it; positions in screen pixels, origin top-left,
/// y down. The same instance is updated every frame the pointer lives.
/// </summary>
public sealed class UiPointerEvent : UiEventData
{
    /// <summary>The pointer id of the mouse; touches use their own ids (0 and up).</summary>
    public const int MouseId = -1;

    internal UiPointerEvent(EventSystem eventSystem, int pointerId)
        : base(eventSystem) => PointerId = pointerId;

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost element under the pointer this frame.</summary>
    public SceneObject? CurrentHit { get; internal set; }

    /// <summary>The object that received the enter event and has not yet had its exit.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that handled the press; a click goes to it when the release lands on it.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object that receives drag events for the current press.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Cleared when a drag took the press over, so the release does not click as well.</summary>
    public bool EligibleForClick { get; internal set; }
}

public enum UiMoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
}

/// <summary>A navigation step from the input module.</summary>
public sealed class UiMoveEvent : UiEventData
{
    internal UiMoveEvent(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public UiMoveDirection Direction { get; internal set; }

    /// <summary>The raw axis values that produced the step.</summary>
    public Vector2 MoveVector { get; internal set; }
}
