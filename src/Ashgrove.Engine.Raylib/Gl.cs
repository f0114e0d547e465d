using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// The few GL calls raylib has no wrapper for, taken from raylib's own GL loader (its exported function pointers),
/// so they reach the same GL library and context. Loaded on first use, which must come after the window opened;
/// where the native library does not export them, <see cref="Available"/> is false and callers do without.
/// </summary>
internal static unsafe class Gl
{
    public const uint Points = 0x0000;
    public const uint ProgramPointSize = 0x8642;
    const uint Viewport = 0x0BA2;

    static bool _loaded;
    static delegate* unmanaged<void> _flush;
    static delegate* unmanaged<uint, void> _enable, _disable;
    static delegate* unmanaged<uint, int, int, void> _drawArrays;
    static delegate* unmanaged<uint, int*, void> _getIntegerv;

    public static bool Available
    {
        get
        {
            Load();
            return _flush != null && _enable != null && _disable != null && _drawArrays != null && _getIntegerv != null;
        }
    }

    /// <summary>Starts the driver on the commands so far without waiting for them.</summary>
    public static void Flush() => _flush();

    public static void Enable(uint capability) => _enable(capability);

    public static void Disable(uint capability) => _disable(capability);

    public static void DrawArrays(uint mode, int first, int count) => _drawArrays(mode, first, count);

    /// <summary>Height in pixels of the viewport drawn into now (the window, or the render texture in use), at least 1.</summary>
    public static int ViewportHeight()
    {
        int* viewport = stackalloc int[4];
        _getIntegerv(Viewport, viewport);
        return Math.Max(1, viewport[3]);
    }

    static void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        IntPtr library;
        try
        {
            library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
        }
        catch (DllNotFoundException)
        {
            return;
        }
        _flush = (delegate* unmanaged<void>)Pointer(library, "glad_glFlush");
        _enable = (delegate* unmanaged<uint, void>)Pointer(library, "glad_glEnable");
        _disable = (delegate* unmanaged<uint, void>)Pointer(library, "glad_glDisable");
        _drawArrays = (delegate* unmanaged<uint, int, int, void>)Pointer(library, "glad_glDrawArrays");
        _getIntegerv = (delegate* unmanaged<uint, int*, void>)Pointer(library, "glad_glGetIntegerv");
    }

    /// <summary>The function a loader slot holds, or zero.</summary>
    static IntPtr Pointer(IntPtr library, string slot) =>
        NativeLibrary.TryGetExport(library, slot, out var address) ? *(IntPtr*)address : IntPtr.Zero;
}
