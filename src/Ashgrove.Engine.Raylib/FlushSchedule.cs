namespace Ashgrove.Engine.Raylib;

/// <summary>
/// When a frame's queued draws go to the driver: once <see cref="First"/> vertices have been sent, then each time
/// another <see cref="Every"/> have (see <see cref="RaylibRenderer.FlushAfterVertices"/>). The early first hand-over
/// is kept for frames whose previous frame had at least <see cref="EarlyFromDraws"/> draws: a frame of few draws is
/// submitted so quickly that splitting it costs more than the workers gain by starting sooner.
/// </summary>
internal sealed class FlushSchedule
{
    int _sinceFlush;
    int _due;

    /// <summary>Vertices between two hand-overs; 0 hands over only at the frame's end.</summary>
    public int Every { get; set; }

    /// <summary>Vertices before the frame's first hand-over; 0 waits for <see cref="Every"/> like the others.</summary>
    public int First { get; set; }

    /// <summary>Draws the previous frame needed for this one to hand over early.</summary>
    public int EarlyFromDraws { get; set; }

    public void BeginFrame(int previousFrameDraws)
    {
        _sinceFlush = 0;
        bool early = First > 0 && previousFrameDraws >= EarlyFromDraws;
        _due = early ? Math.Min(First, Every) : Every;
    }

    /// <summary>Counts the vertices a draw sent; true when the queue is due to be handed over now.</summary>
    public bool Count(int vertices)
    {
        _sinceFlush += vertices;
        if (Every <= 0 || _sinceFlush < _due)
            return false;
        _sinceFlush = 0;
        _due = Every;
        return true;
    }
}
