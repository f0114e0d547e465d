using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Input;

/// <summary>
/// The engine's input: polls its source first thing every frame, then answers every read of that frame from the same
/// snapshot. Keys go down, are held and go up with one-frame edges; a key pressed and released between two polls
/// reads as down and held in the frame it is seen and up in the next, so no tap is lost. Add it before the other modules.
/// </summary>
public sealed class InputSystem : IEngineModule
{
    readonly GameEngine _engine;
    readonly InputFrame _frame = new();
    readonly AxisTable _axes;
    readonly TouchTracker _touches = new();
    readonly bool[] _held = new bool[KeyCodes.TableSize];
    readonly bool[] _down = new bool[KeyCodes.TableSize];
    readonly bool[] _up = new bool[KeyCodes.TableSize];
    readonly HashSet<string> _reportedUnknownAxes = new(StringComparer.Ordinal);
    CursorLock _cursorLock;
    bool _cursorVisible = true;
    bool _cursorDirty = true;
    Vector2 _mouseDelta;
    float _mouseScroll;

    public InputSystem(GameEngine engine, IInputSource source, InputSettings? settings = null)
    {
        _engine = engine;
        Source = source;
        Settings = settings ?? InputSettings.CreateDefault();
        _axes = new AxisTable(Settings);
    }

    public IInputSource Source { get; }

    /// <summary>The axis table this system was built from; later edits to it are not picked up.</summary>
    public InputSettings Settings { get; }

    /// <summary>Some key, mouse button or gamepad button is held.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>Some key, mouse button or gamepad button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>Pointer position in pixels, y down.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer motion this frame in pixels, y down.</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public float MouseScroll => _mouseScroll;

    public bool GamepadConnected { get; private set; }

    public int TouchCount => _touches.Count;

    /// <summary>Text typed this frame.</summary>
    public ReadOnlySpan<char> TextInput => _frame.Text;

    /// <summary>The cursor mode the game asks for; the source applies it before the next frame's poll.</summary>
    public CursorLock CursorLockState
    {
        get => _cursorLock;
        set
        {
            if (!Enum.IsDefined(value) || value == _cursorLock)
                return;
            _cursorLock = value;
            _cursorDirty = true;
        }
    }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            if (value == _cursorVisible)
                return;
            _cursorVisible = value;
            _cursorDirty = true;
        }
    }

    public bool GetKey(KeyCode key) => (uint)key < KeyCodes.TableSize && _held[(int)key];

    public bool GetKeyDown(KeyCode key) => (uint)key < KeyCodes.TableSize && _down[(int)key];

    public bool GetKeyUp(KeyCode key) => (uint)key < KeyCodes.TableSize && _up[(int)key];

    /// <summary>The first key code, in declaration order, that went down this frame.</summary>
    public bool TryGetFirstKeyDown(out KeyCode key)
    {
        for (int i = 1; i < KeyCodes.TableSize; i++)
        {
            if (_down[i])
            {
                key = (KeyCode)i;
                return true;
            }
        }
        key = KeyCode.None;
        return false;
    }

    /// <summary>The named axis, keys ramped by sensitivity and gravity over real time; 0 for an unknown name.</summary>
    public float GetAxis(string name) => ReadAxis(name, raw: false);

    /// <summary>The named axis unsmoothed: -1, 0 or 1 for keys, the value itself for sticks and the mouse.</summary>
    public float GetAxisRaw(string name) => ReadAxis(name, raw: true);

    public bool HasAxis(string name) => name != null && _axes.Contains(name);

    public Touch GetTouch(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _touches.Count);
        return _touches[index];
    }

    /// <summary>
    /// Brings every axis to rest: smoothed values restart from 0, and this frame's mouse motion and wheel read 0.
    /// Keys and script overrides are untouched; held keys ramp up again from the next frame.
    /// </summary>
    public void ResetAxes()
    {
        _axes.Reset();
        _mouseDelta = default;
        _mouseScroll = 0f;
    }

    public void BeginFrame()
    {
        if (_cursorDirty)
        {
            _cursorDirty = false;
            Source.ApplyCursor(_cursorLock, _cursorVisible);
        }
        _frame.Clear();
        Source.Poll(_frame);

        UpdateKeys();
        MousePosition = _frame.MousePosition;
        _mouseDelta = _frame.MouseDelta;
        _mouseScroll = _frame.MouseScroll;
        GamepadConnected = _frame.GamepadConnected;
        _axes.Update(_frame, _held, _engine.Time.UnscaledDeltaTime);
        _touches.Update(_frame);
    }

    void UpdateKeys()
    {
        bool any = false, anyDown = false;
        for (int i = 1; i < KeyCodes.TableSize; i++)
        {
            bool was = _held[i];
            bool pressed = _frame.WasPressed(i);
            bool now = _frame.IsHeld(i) || pressed;
            _down[i] = pressed || (now && !was);
            _up[i] = was && !now;
            _held[i] = now;
            any |= now;
            anyDown |= _down[i];
        }
        AnyKey = any;
        AnyKeyDown = anyDown;
    }

    float ReadAxis(string name, bool raw)
    {
        if (name == null)
        {
            ReportUnknownAxis("");
            return 0f;
        }
        if (_frame.TryGetAxisOverride(name, out float forced))
            return forced;
        if (_axes.TryRead(name, raw, out float value))
            return value;
        ReportUnknownAxis(name);
        return 0f;
    }

    void ReportUnknownAxis(string name)
    {
        if (_reportedUnknownAxes.Add(name))
            Log.Error($"Input axis \"{name}\" is not defined in the input settings; it reads 0.");
    }
}
