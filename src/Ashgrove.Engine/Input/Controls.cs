using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Input;

/// <summary>
/// Short access to the current engine's input for component code. Every call asks the current engine afresh, so a
/// new engine (a new test, a restarted game) is seen at once. Without an input module everything reads at rest and
/// one error is logged for that engine.
/// </summary>
public static class Controls
{
    static WeakReference<GameEngine>? _reportedEngine;

    internal static void ForgetReportedEngine() => _reportedEngine = null;

    static InputSystem? System
    {
        get
        {
            var engine = GameEngine.Current;
            var system = engine.GetModule<InputSystem>();
            if (system == null)
                ReportMissing(engine);
            return system;
        }
    }

    public static bool GetKey(KeyCode key) => System?.GetKey(key) ?? false;

    public static bool GetKeyDown(KeyCode key) => System?.GetKeyDown(key) ?? false;

    public static bool GetKeyUp(KeyCode key) => System?.GetKeyUp(key) ?? false;

    public static bool TryGetFirstKeyDown(out KeyCode key)
    {
        key = KeyCode.None;
        return System?.TryGetFirstKeyDown(out key) ?? false;
    }

    public static float GetAxis(string name) => System?.GetAxis(name) ?? 0f;

    public static float GetAxisRaw(string name) => System?.GetAxisRaw(name) ?? 0f;

    public static bool AnyKey => System?.AnyKey ?? false;

    public static bool AnyKeyDown => System?.AnyKeyDown ?? false;

    /// <summary>Pointer position in pixels, y down.</summary>
    public static Vector2 MousePosition => System?.MousePosition ?? default;

    public static Vector2 MouseDelta => System?.MouseDelta ?? default;

    public static float MouseScroll => System?.MouseScroll ?? 0f;

    public static int TouchCount => System?.TouchCount ?? 0;

    public static Touch GetTouch(int index) =>
        System is { } system ? system.GetTouch(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public static void ResetInputAxes() => System?.ResetAxes();

    public static CursorLock CursorLockState
    {
        get => System?.CursorLockState ?? CursorLock.None;
        set
        {
            if (System is { } system)
                system.CursorLockState = value;
        }
    }

    public static bool CursorVisible
    {
        get => System?.CursorVisible ?? true;
        set
        {
            if (System is { } system)
                system.CursorVisible = value;
        }
    }

    static void ReportMissing(GameEngine engine)
    {
        if (_reportedEngine != null && _reportedEngine.TryGetTarget(out var reported) && ReferenceEquals(reported, engine))
            return;
        _reportedEngine = new WeakReference<GameEngine>(engine);
        Log.Error("Input was read but the engine has no InputSystem module; input reads at rest.");
    }
}
