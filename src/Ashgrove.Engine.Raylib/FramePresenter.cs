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
internal static class FramePresenter
{
    static bool _pending;

    /// <summary>Whether frames are shown one update late so the rasteriser's work overlaps the next update.</summary>
    public static bool Overlap { get; set; } = true;

    /// <summary>Ends a frame's drawing: the commands go to the driver; the swap waits for the next frame (or happens now).</summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (!Overlap || !Gl.Available)
        {
            Rl.SwapScreenBuffer();
            return;
        }
        Gl.Flush();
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
}
