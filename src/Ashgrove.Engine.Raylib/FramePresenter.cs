using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// Hands a drawn frame to the GPU driver and shows it one update later. Software GL rasterises in worker threads
/// once the commands are flushed, while the calling thread is free: flushing at the end of the draw and swapping
/// only after the next update lets physics and scripts run while the picture is being filled, at the price of one
/// update of display latency (the picture shown is the state before the update that just ran; the input that
/// update read is already in the next picture). With <see cref="Overlap"/> off, each frame is shown as soon as it
/// is drawn.
/// </summary>
internal static unsafe class FramePresenter
{
    static delegate* unmanaged<void> _glFlush;
    static bool _flushLoaded;
    static bool _pending;

    /// <summary>Whether frames are shown one update late so the rasteriser's work overlaps the next update.</summary>
    public static bool Overlap { get; set; } = true;

    /// <summary>Ends a frame's drawing: the commands go to the driver; the swap waits for the next frame (or happens now).</summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (!_flushLoaded)
        {
            // Only once the window is open: raylib fills its GL function pointers when the context is made.
            _glFlush = LoadFlush();
            _flushLoaded = true;
        }
        if (!Overlap || _glFlush == null)
        {
            Rl.SwapScreenBuffer();
            return;
        }
        _glFlush();
        _pending = true;
    }

    /// <summary>Shows the frame submitted last, if it has not been shown yet; waits for its rasterisation.</summary>
    public static void PresentPending()
    {
        if (!_pending)
            return;
        _pending = false;
        Rl.SwapScreenBuffer();
    }

    /// <summary>
    /// glFlush through raylib's own GL loader (its exported function pointer), so the same GL library and context
    /// are used; null where the native library does not export it, and frames are then shown straight away.
    /// </summary>
    static delegate* unmanaged<void> LoadFlush()
    {
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
            if (NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot))
                return (delegate* unmanaged<void>)*(IntPtr*)slot;
        }
        catch (DllNotFoundException)
        {
        }
        return null;
    }
}
