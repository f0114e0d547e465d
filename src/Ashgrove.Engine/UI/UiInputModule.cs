using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The event system's reader of input. Navigation reads two named axes (positive is right and up) and sends a move
/// to the selected object when an axis is pushed, again after <see cref="RepeatDelay"/> while it stays pushed, then
/// <see cref="RepeatRate"/> times a second; real time is used, so menus work while the game is paused. The submit
/// and cancel buttons go to the selected object when no move was sent that frame. Naming an axis that reads 0
/// (such as "NoMoveInMenu") freezes navigation. The mouse and every touch are tracked as separate pointers.
/// </summary>
public sealed class UiInputModule : Component
{
    const float MoveDeadZone = 0.6f;

    readonly List<UiPointerTracker> _touches = [];
    [NonSerialized] UiPointerTracker? _mouse;
    [NonSerialized] UiMoveEvent? _moveEvent;
    [NonSerialized] UiMoveDirection _heldDirection;
    [NonSerialized] float _nextRepeatTime;

    public string HorizontalAxis { get; set; } = "MenuNagHorizontal";

    public string VerticalAxis { get; set; } = "MenuNagVertical";

    public string SubmitButton { get; set; } = "Submit";

    public string CancelButton { get; set; } = "Cancel";

    /// <summary>Seconds an axis must stay pushed before moves repeat.</summary>
    public float RepeatDelay { get; set; } = 0.5f;

    /// <summary>Moves per second once repeating.</summary>
    public float RepeatRate { get; set; } = 10f;

    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    internal void Process(EventSystem eventSystem, IUiInput input)
    {
        if (!SendMove(eventSystem, input))
            SendSubmitAndCancel(eventSystem, input);
        ProcessMouse(eventSystem, input);
        ProcessTouches(eventSystem, input);
    }

    bool SendMove(EventSystem eventSystem, IUiInput input)
    {
        float h = Axis(input, HorizontalAxis), v = Axis(input, VerticalAxis);
        var direction = DirectionOf(h, v);
        if (direction == UiMoveDirection.None)
        {
            _heldDirection = UiMoveDirection.None;
            return false;
        }
        float now = Engine.Time.UnscaledTime;
        bool send = false;
        if (direction != _heldDirection)
        {
            send = true;
            _nextRepeatTime = now + Math.Max(0f, RepeatDelay);
        }
        else if (now + 1e-4f >= _nextRepeatTime)
        {
            send = true;
            _nextRepeatTime = now + 1f / Math.Max(0.01f, RepeatRate);
        }
        _heldDirection = direction;
        var selected = eventSystem.CurrentSelected;
        if (!send || selected == null)
            return false;
        var e = _moveEvent ??= new UiMoveEvent(eventSystem);
        e.Direction = direction;
        e.MoveVector = new Vector2(h, v);
        UiDispatch.SendTo<IUiMoveHandler, UiMoveEvent>(selected, e, static (handler, ev) => handler.OnMove(ev));
        return true;
    }

    void SendSubmitAndCancel(EventSystem eventSystem, IUiInput input)
    {
        var selected = eventSystem.CurrentSelected;
        if (selected == null)
            return;
        if (!string.IsNullOrEmpty(SubmitButton) && input.GetButtonDown(SubmitButton))
            UiDispatch.SendTo<IUiSubmitHandler, UiEventData>(selected, eventSystem.Data, static (h, e) => h.OnSubmit(e));
        if (!string.IsNullOrEmpty(CancelButton) && input.GetButtonDown(CancelButton))
            UiDispatch.SendTo<IUiCancelHandler, UiEventData>(selected, eventSystem.Data, static (h, e) => h.OnCancel(e));
    }

    void ProcessMouse(EventSystem eventSystem, IUiInput input)
    {
        if (!input.MousePresent)
        {
            _mouse?.Leave();
            return;
        }
        var mouse = _mouse ??= new UiPointerTracker(eventSystem, UiPointerEvent.MouseId);
        bool pressed = input.MouseButtonDown;
        // A release the input missed (focus lost while held) ends the press without a click.
        if (mouse.IsDown && !pressed && !input.MouseButtonHeld && !input.MouseButtonUp)
            mouse.CancelPress();
        mouse.Update(input.MousePosition, pressed, input.MouseButtonUp, DragThreshold);
    }

    void ProcessTouches(EventSystem eventSystem, IUiInput input)
    {
        for (int i = 0; i < _touches.Count; i++)
            _touches[i].Seen = false;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var tracker = TouchTracker(eventSystem, touch.Id);
            tracker.Seen = true;
            if (touch.Phase == UiTouchPhase.Canceled)
            {
                tracker.Update(touch.Position, pressed: false, released: false, DragThreshold);
                Free(tracker);
                continue;
            }
            // A finger first seen already moving, or already lifted (a tap inside one frame), presses first.
            bool ended = touch.Phase == UiTouchPhase.Ended;
            bool pressed = touch.Phase == UiTouchPhase.Began || !tracker.IsDown;
            tracker.Update(touch.Position, pressed, ended, DragThreshold);
            if (ended)
                Free(tracker);
        }
        // A finger that vanished without an end is released without a click.
        for (int i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].InUse && !_touches[i].Seen)
                Free(_touches[i]);
        }
    }

    UiPointerTracker TouchTracker(EventSystem eventSystem, int id)
    {
        UiPointerTracker? free = null;
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            if (t.InUse && t.Event.PointerId == id)
                return t;
            if (!t.InUse)
                free ??= t;
        }
        if (free == null)
        {
            free = new UiPointerTracker(eventSystem, id);
            _touches.Add(free);
        }
        free.Event.PointerId = id;
        free.InUse = true;
        return free;
    }

    static void Free(UiPointerTracker tracker)
    {
        tracker.Leave();
        tracker.InUse = false;
    }

    static float Axis(IUiInput input, string name)
    {
        if (string.IsNullOrEmpty(name))
            return 0f;
        float v = input.GetAxisRaw(name);
        return float.IsFinite(v) ? v : 0f;
    }

    static UiMoveDirection DirectionOf(float h, float v)
    {
        if (h * h + v * v < MoveDeadZone * MoveDeadZone)
            return UiMoveDirection.None;
        if (MathF.Abs(h) > MathF.Abs(v))
            return h > 0 ? UiMoveDirection.Right : UiMoveDirection.Left;
        return v > 0 ? UiMoveDirection.Up : UiMoveDirection.Down;
    }
}
