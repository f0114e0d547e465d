using System.Numerics;

namespace Ashgrove.Engine.Input;

/// <summary>
/// One frame of raw input as a source reports it. The input system clears it before every poll and the source fills
/// it completely; nothing carries over, so a source reports what is held now, not what changed. Non-finite numbers
/// are stored as 0.
/// </summary>
public sealed class InputFrame
{
    public const int MaxTouches = 10;
    public const int MaxTextLength = 64;
    public const int GamepadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    readonly bool[] _held = new bool[KeyCodes.TableSize];
    readonly bool[] _pressed = new bool[KeyCodes.TableSize];
    readonly float[] _gamepadAxes = new float[GamepadAxisCount];
    readonly RawTouch[] _touches = new RawTouch[MaxTouches];
    readonly char[] _text = new char[MaxTextLength];
    readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);
    Vector2 _mousePosition;
    Vector2 _mouseDelta;
    float _mouseScroll;

    /// <summary>Pointer position in pixels, y down.</summary>
    public Vector2 MousePosition
    {
        get => _mousePosition;
        set => _mousePosition = Finite(value);
    }

    /// <summary>Pointer motion since the previous frame in pixels, y down (relative motion while locked).</summary>
    public Vector2 MouseDelta
    {
        get => _mouseDelta;
        set => _mouseDelta = Finite(value);
    }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float MouseScroll
    {
        get => _mouseScroll;
        set => _mouseScroll = float.IsFinite(value) ? value : 0f;
    }

    public bool GamepadConnected { get; set; }

    /// <summary>Set when the system took every touch away this frame (focus lost): active touches end as canceled.</summary>
    public bool TouchesCanceled { get; set; }

    public int TouchCount { get; private set; }

    public int TextLength { get; private set; }

    public ReadOnlySpan<char> Text => _text.AsSpan(0, TextLength);

    /// <summary>Marks a key, mouse button or gamepad button as held at the moment of the poll.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if (key != KeyCode.None && (uint)key < KeyCodes.TableSize)
            _held[(int)key] = held;
    }

    /// <summary>
    /// Reports a fresh press since the previous poll. A key pressed and released between two polls is not held, but
    /// still reads as gone down (and held) this frame and up the next.
    /// </summary>
    public void MarkPressed(KeyCode key)
    {
        if (key != KeyCode.None && (uint)key < KeyCodes.TableSize)
            _pressed[(int)key] = true;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if ((uint)axis < GamepadAxisCount)
            _gamepadAxes[(int)axis] = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>
    /// Reports a finger down at the moment of the poll, or one that lifted since the previous poll (<paramref name="lifted"/>)
    /// at its last position. Returns false when the frame already holds <see cref="MaxTouches"/> touches.
    /// </summary>
    public bool AddTouch(int fingerId, Vector2 position, bool lifted = false)
    {
        if (TouchCount == MaxTouches)
            return false;
        _touches[TouchCount++] = new RawTouch(fingerId, Finite(position), lifted);
        return true;
    }

    /// <summary>Appends typed text; characters past <see cref="MaxTextLength"/> in one frame are dropped.</summary>
    public void AddText(char c)
    {
        if (TextLength < MaxTextLength)
            _text[TextLength++] = c;
    }

    /// <summary>Makes the named axis read <paramref name="value"/> this frame, both smoothed and raw.</summary>
    public void OverrideAxis(string name, float value)
    {
        if (!string.IsNullOrEmpty(name))
            _axisOverrides[name] = float.IsFinite(value) ? value : 0f;
    }

    public void Clear()
    {
        Array.Clear(_held);
        Array.Clear(_pressed);
        Array.Clear(_gamepadAxes);
        _axisOverrides.Clear();
        _mousePosition = default;
        _mouseDelta = default;
        _mouseScroll = 0f;
        GamepadConnected = false;
        TouchesCanceled = false;
        TouchCount = 0;
        TextLength = 0;
    }

    internal bool IsHeld(int key) => _held[key];

    internal bool WasPressed(int key) => _pressed[key];

    internal float GetGamepadAxis(GamepadAxis axis) => _gamepadAxes[(int)axis];

    internal RawTouch GetTouch(int index) => _touches[index];

    internal bool TryGetAxisOverride(string name, out float value) => _axisOverrides.TryGetValue(name, out value);

    static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);
}
