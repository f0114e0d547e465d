using System.Numerics;
using System.Text;
using Ashgrove.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// Keyboard, mouse, gamepad and touch from the window. Polled after raylib has gathered the previous frame's events
/// (at the end of drawing), so one engine frame is one raylib frame.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    const int MaxGamepads = 4;
    const int MouseButtonCount = 7;

    static readonly (KeyboardKey Key, KeyCode Code)[] Keys =
    [
        (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
        (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown), (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
        (KeyboardKey.A, KeyCode.A), (KeyboardKey.B, KeyCode.B), (KeyboardKey.C, KeyCode.C), (KeyboardKey.D, KeyCode.D),
        (KeyboardKey.E, KeyCode.E), (KeyboardKey.F, KeyCode.F), (KeyboardKey.G, KeyCode.G), (KeyboardKey.H, KeyCode.H),
        (KeyboardKey.I, KeyCode.I), (KeyboardKey.J, KeyCode.J), (KeyboardKey.K, KeyCode.K), (KeyboardKey.L, KeyCode.L),
        (KeyboardKey.M, KeyCode.M), (KeyboardKey.N, KeyCode.N), (KeyboardKey.O, KeyCode.O), (KeyboardKey.P, KeyCode.P),
        (KeyboardKey.Q, KeyCode.Q), (KeyboardKey.R, KeyCode.R), (KeyboardKey.S, KeyCode.S), (KeyboardKey.T, KeyCode.T),
        (KeyboardKey.U, KeyCode.U), (KeyboardKey.V, KeyCode.V), (KeyboardKey.W, KeyCode.W), (KeyboardKey.X, KeyCode.X),
        (KeyboardKey.Y, KeyCode.Y), (KeyboardKey.Z, KeyCode.Z),
        (KeyboardKey.Zero, KeyCode.Alpha0), (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2),
        (KeyboardKey.Three, KeyCode.Alpha3), (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5),
        (KeyboardKey.Six, KeyCode.Alpha6), (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8),
        (KeyboardKey.Nine, KeyCode.Alpha9),
        (KeyboardKey.Kp0, KeyCode.Keypad0), (KeyboardKey.Kp1, KeyCode.Keypad1), (KeyboardKey.Kp2, KeyCode.Keypad2),
        (KeyboardKey.Kp3, KeyCode.Keypad3), (KeyboardKey.Kp4, KeyCode.Keypad4), (KeyboardKey.Kp5, KeyCode.Keypad5),
        (KeyboardKey.Kp6, KeyCode.Keypad6), (KeyboardKey.Kp7, KeyCode.Keypad7), (KeyboardKey.Kp8, KeyCode.Keypad8),
        (KeyboardKey.Kp9, KeyCode.Keypad9), (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod),
        (KeyboardKey.KpDivide, KeyCode.KeypadDivide), (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply),
        (KeyboardKey.KpSubtract, KeyCode.KeypadMinus), (KeyboardKey.KpAdd, KeyCode.KeypadPlus),
        (KeyboardKey.KpEnter, KeyCode.KeypadEnter), (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
        (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F3, KeyCode.F3), (KeyboardKey.F4, KeyCode.F4),
        (KeyboardKey.F5, KeyCode.F5), (KeyboardKey.F6, KeyCode.F6), (KeyboardKey.F7, KeyCode.F7), (KeyboardKey.F8, KeyCode.F8),
        (KeyboardKey.F9, KeyCode.F9), (KeyboardKey.F10, KeyCode.F10), (KeyboardKey.F11, KeyCode.F11),
        (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
        (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
        (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.RightAlt, KeyCode.RightAlt),
        (KeyboardKey.LeftSuper, KeyCode.LeftSuper), (KeyboardKey.RightSuper, KeyCode.RightSuper),
        (KeyboardKey.KeyboardMenu, KeyCode.Menu),
        (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.ScrollLock, KeyCode.ScrollLock),
        (KeyboardKey.NumLock, KeyCode.NumLock), (KeyboardKey.PrintScreen, KeyCode.PrintScreen),
        (KeyboardKey.Pause, KeyCode.Pause),
        (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Comma, KeyCode.Comma), (KeyboardKey.Minus, KeyCode.Minus),
        (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash), (KeyboardKey.Semicolon, KeyCode.Semicolon),
        (KeyboardKey.Equal, KeyCode.Equals), (KeyboardKey.LeftBracket, KeyCode.LeftBracket),
        (KeyboardKey.Backslash, KeyCode.Backslash), (KeyboardKey.RightBracket, KeyCode.RightBracket),
        (KeyboardKey.Grave, KeyCode.BackQuote),
    ];

    static readonly (GamepadButton Button, KeyCode Code)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A), (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X), (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftBumper), (GamepadButton.RightTrigger1, GamepadButtons.RightBumper),
        (GamepadButton.MiddleLeft, GamepadButtons.Back), (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.LeftThumb, GamepadButtons.LeftStick), (GamepadButton.RightThumb, GamepadButtons.RightStick),
        (GamepadButton.Middle, GamepadButtons.Guide), (GamepadButton.LeftTrigger2, GamepadButtons.LeftTrigger),
        (GamepadButton.RightTrigger2, GamepadButtons.RightTrigger), (GamepadButton.LeftFaceUp, GamepadButtons.DPadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DPadDown), (GamepadButton.LeftFaceLeft, GamepadButtons.DPadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DPadRight),
    ];

    // Raylib key value -> our code, for the queue of presses.
    static readonly KeyCode[] ByRaylibKey = BuildReverseMap();

    readonly bool _readTouches;
    bool _firstPoll = true;
    // Polls whose mouse delta is a jump rather than motion. Raylib reports the jump one poll after it happens (its
    // events are gathered at the end of the frame), so the poll of the change and the next one are skipped.
    const int JumpPolls = 2;
    int _ignoreDeltaPolls = JumpPolls;
    bool _locked;
    bool _focused = true;

    /// <param name="readTouches">Read the touch points (touch mode); off on desktop, where raylib reports the mouse as one.</param>
    public RaylibInputSource(bool readTouches)
    {
        _readTouches = readTouches;
    }

    public void Poll(InputFrame frame)
    {
        if (_firstPoll)
        {
            // Escape is the game's back key, not a way to close the window.
            Rl.SetExitKey(KeyboardKey.Null);
            _firstPoll = false;
        }
        PollKeys(frame);
        PollMouse(frame);
        PollGamepad(frame);
        if (_readTouches)
            PollTouches(frame);
        PollText(frame);
    }

    public void ApplyCursor(CursorLock lockState, bool visible)
    {
        if (lockState == CursorLock.Locked)
        {
            if (!_locked)
                Rl.DisableCursor();
            _locked = true;
        }
        else
        {
            // Raylib has no confinement: a confined cursor is a free one. Unlocking recentres the pointer, so it is done
            // only when the cursor really was locked.
            if (_locked)
                Rl.EnableCursor();
            _locked = false;
            if (visible)
                Rl.ShowCursor();
            else
                Rl.HideCursor();
        }
        // Locking and unlocking move the pointer; that jump is not the player's motion.
        _ignoreDeltaPolls = JumpPolls;
    }

    static void PollKeys(InputFrame frame)
    {
        foreach (var (key, code) in Keys)
        {
            if (Rl.IsKeyDown(key))
                frame.SetKey(code, true);
        }
        // The queue keeps presses that were released before this poll; IsKeyDown alone would miss a quick tap.
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            if ((uint)k < ByRaylibKey.Length)
                frame.MarkPressed(ByRaylibKey[k]);
        }
        for (int b = 0; b < MouseButtonCount; b++)
        {
            if (Rl.IsMouseButtonDown((MouseButton)b))
                frame.SetKey(KeyCode.Mouse0 + b, true);
        }
    }

    void PollMouse(InputFrame frame)
    {
        frame.MousePosition = Rl.GetMousePosition();
        // Just after the window opens or the cursor mode changes, raylib reports the pointer's jump as motion.
        var delta = Rl.GetMouseDelta();
        if (_ignoreDeltaPolls > 0)
        {
            _ignoreDeltaPolls--;
            delta = Vector2.Zero;
        }
        frame.MouseDelta = delta;
        frame.MouseScroll = Rl.GetMouseWheelMove();
    }

    static void PollGamepad(InputFrame frame)
    {
        int pad = -1;
        for (int i = 0; i < MaxGamepads && pad < 0; i++)
        {
            if (Rl.IsGamepadAvailable(i))
                pad = i;
        }
        if (pad < 0)
            return;
        frame.GamepadConnected = true;
        foreach (var (button, code) in Buttons)
        {
            if (Rl.IsGamepadButtonDown(pad, button))
                frame.SetKey(code, true);
        }
        // Raylib's stick y grows downward and its triggers rest at -1; the engine wants up positive and 0 at rest.
        frame.SetGamepadAxis(Input.GamepadAxis.LeftX, Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
        frame.SetGamepadAxis(Input.GamepadAxis.LeftY, -Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
        frame.SetGamepadAxis(Input.GamepadAxis.RightX, Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
        frame.SetGamepadAxis(Input.GamepadAxis.RightY, -Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
        frame.SetGamepadAxis(Input.GamepadAxis.LeftTrigger, Trigger(Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger)));
        frame.SetGamepadAxis(Input.GamepadAxis.RightTrigger, Trigger(Rl.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    void PollTouches(InputFrame frame)
    {
        bool focused = Rl.IsWindowFocused();
        if (_focused && !focused)
            frame.TouchesCanceled = true;
        _focused = focused;

        int count = Rl.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            if (!frame.AddTouch(Rl.GetTouchPointId(i), Rl.GetTouchPosition(i)))
                break;
        }
        // Some desktop platforms report no touch points at all: the left button then stands in for one finger.
        if (count == 0 && Rl.IsMouseButtonDown(MouseButton.Left))
            frame.AddTouch(0, Rl.GetMousePosition());
    }

    static void PollText(InputFrame frame)
    {
        Span<char> utf16 = stackalloc char[2];
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(c, out var rune))
                continue;
            int length = rune.EncodeToUtf16(utf16);
            for (int i = 0; i < length; i++)
                frame.AddText(utf16[i]);
        }
    }

    static float Trigger(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    static KeyCode[] BuildReverseMap()
    {
        int size = 0;
        foreach (var (key, _) in Keys)
            size = Math.Max(size, (int)key + 1);
        var map = new KeyCode[size];
        foreach (var (key, code) in Keys)
            map[(int)key] = code;
        return map;
    }
}
