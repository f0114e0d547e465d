using System.Numerics;

namespace Ashgrove.Engine.Input;

/// <summary>
/// Input driven by code: the automation script runner and the tests. Calls between two frames describe what the
/// player does before the next poll. Anything pressed is seen for at least one frame, so "press then release" before a
/// frame still reads as down that frame and up the next.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    const int UntilReleased = -1;

    // Frames each key stays held: 0 up, n > 0 that many more polls, UntilReleased until Up.
    readonly int[] _holdFrames = new int[KeyCodes.TableSize];
    // A press not yet reported by a poll: reported as a fresh press, so even a key still held reads as down again.
    readonly bool[] _fresh = new bool[KeyCodes.TableSize];
    readonly float[] _gamepadAxes = new float[InputFrame.GamepadAxisCount];
    readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);
    readonly RawTouch[] _touches = new RawTouch[InputFrame.MaxTouches];
    readonly Queue<char> _text = new();
    int _touchCount;
    bool _cancelTouches;
    Vector2 _mousePosition;
    Vector2 _pendingDelta;
    float _pendingScroll;

    /// <summary>Whether a gamepad is plugged in; setting a gamepad axis plugs one in.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The cursor mode last applied by the input system.</summary>
    public CursorLock AppliedCursorLock { get; private set; }

    public bool AppliedCursorVisible { get; private set; } = true;

    public Vector2 MousePosition => _mousePosition;

    /// <summary>Down in the next frame, up in the one after. Every press reads as down, even on a key still held.</summary>
    public void Press(KeyCode key) => Hold(key, 1);

    /// <summary>A fresh press held for the next <paramref name="frames"/> frames (at least), then released.</summary>
    public void Hold(KeyCode key, int frames)
    {
        if (!IsKey(key) || frames <= 0)
            return;
        _fresh[(int)key] = true;
        ref int left = ref _holdFrames[(int)key];
        if (left != UntilReleased)
            left = Math.Max(left, frames);
    }

    /// <summary>Held from the next frame until <see cref="Up"/>; a key already held stays as it is.</summary>
    public void Down(KeyCode key)
    {
        if (!IsKey(key))
            return;
        if (_holdFrames[(int)key] == 0)
            _fresh[(int)key] = true;
        _holdFrames[(int)key] = UntilReleased;
    }

    /// <summary>Released; a press not yet seen is still reported for one frame first.</summary>
    public void Up(KeyCode key)
    {
        if (IsKey(key))
            _holdFrames[(int)key] = _fresh[(int)key] ? 1 : 0;
    }

    /// <summary>Moves the pointer without motion (a warp): the view does not turn.</summary>
    public void SetMousePosition(Vector2 position)
    {
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
            _mousePosition = position;
    }

    /// <summary>Moves the pointer by that many pixels (y down); the motion is the next frame's mouse delta.</summary>
    public void MoveMouse(Vector2 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
            return;
        _mousePosition += delta;
        _pendingDelta += delta;
    }

    public void Scroll(float notches)
    {
        if (float.IsFinite(notches))
            _pendingScroll += notches;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis >= InputFrame.GamepadAxisCount || !float.IsFinite(value))
            return;
        _gamepadAxes[(int)axis] = value;
        GamepadConnected = true;
    }

    /// <summary>The named axis reads <paramref name="value"/> (smoothed and raw) every frame until cleared.</summary>
    public void SetAxis(string name, float value)
    {
        if (!string.IsNullOrEmpty(name) && float.IsFinite(value))
            _axisOverrides[name] = value;
    }

    public void ClearAxis(string name) => _axisOverrides.Remove(name);

    public void ClearAxes() => _axisOverrides.Clear();

    /// <summary>Puts a finger down; false when that finger is already down or ten are.</summary>
    public bool BeginTouch(int fingerId, Vector2 position)
    {
        if (FindTouch(fingerId) >= 0 || _touchCount == InputFrame.MaxTouches)
            return false;
        _touches[_touchCount++] = new RawTouch(fingerId, position, Lifted: false);
        return true;
    }

    /// <summary>Drags a finger that is down; false when it is not.</summary>
    public bool MoveTouch(int fingerId, Vector2 position)
    {
        int i = FindTouch(fingerId);
        if (i < 0)
            return false;
        _touches[i] = _touches[i] with { Position = position };
        return true;
    }

    /// <summary>Lifts a finger at that position; false when it is not down.</summary>
    public bool EndTouch(int fingerId, Vector2 position)
    {
        int i = FindTouch(fingerId);
        if (i < 0)
            return false;
        _touches[i] = new RawTouch(fingerId, position, Lifted: true);
        return true;
    }

    /// <summary>Takes every finger away as the system does on focus loss: active touches end as canceled.</summary>
    public void CancelTouches()
    {
        _touchCount = 0;
        _cancelTouches = true;
    }

    /// <summary>Text typed before the next frame; long text spreads over frames.</summary>
    public void TypeText(string text)
    {
        foreach (char c in text)
            _text.Enqueue(c);
    }

    void IInputSource.ApplyCursor(CursorLock lockState, bool visible)
    {
        AppliedCursorLock = lockState;
        AppliedCursorVisible = visible;
    }

    void IInputSource.Poll(InputFrame frame)
    {
        for (int i = 1; i < KeyCodes.TableSize; i++)
        {
            ref int left = ref _holdFrames[i];
            if (left == 0)
                continue;
            frame.SetKey((KeyCode)i, true);
            if (_fresh[i])
                frame.MarkPressed((KeyCode)i);
            _fresh[i] = false;
            if (left > 0)
                left--;
        }

        frame.MousePosition = _mousePosition;
        frame.MouseDelta = _pendingDelta;
        frame.MouseScroll = _pendingScroll;
        _pendingDelta = default;
        _pendingScroll = 0f;

        frame.GamepadConnected = GamepadConnected;
        if (GamepadConnected)
        {
            for (int i = 0; i < _gamepadAxes.Length; i++)
                frame.SetGamepadAxis((GamepadAxis)i, _gamepadAxes[i]);
        }

        foreach (var pair in _axisOverrides)
            frame.OverrideAxis(pair.Key, pair.Value);

        PollTouches(frame);

        while (_text.Count > 0 && frame.TextLength < InputFrame.MaxTextLength)
            frame.AddText(_text.Dequeue());
    }

    void PollTouches(InputFrame frame)
    {
        frame.TouchesCanceled = _cancelTouches;
        _cancelTouches = false;
        int kept = 0;
        for (int i = 0; i < _touchCount; i++)
        {
            var t = _touches[i];
            frame.AddTouch(t.FingerId, t.Position, t.Lifted);
            if (!t.Lifted)
                _touches[kept++] = t;
        }
        _touchCount = kept;
    }

    int FindTouch(int fingerId)
    {
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }

    static bool IsKey(KeyCode key) => key != KeyCode.None && Enum.IsDefined(key);
}
