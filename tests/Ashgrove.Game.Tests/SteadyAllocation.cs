namespace Ashgrove.Game.Tests;

/// <summary>
/// Heap bytes the test thread allocates per frame in steady play. Measured over a few windows with the lowest kept:
/// a steady allocation shows in every window, while a one-off that lands on the test thread (seen once on a loaded
/// machine, never reproduced) shows in one at most.
/// </summary>
internal static class SteadyAllocation
{
    public static long PerFrame(Action frame, int frames, int windows = 3)
    {
        long lowest = long.MaxValue;
        for (int w = 0; w < windows && lowest > 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
                frame();
            lowest = Math.Min(lowest, (GC.GetAllocatedBytesForCurrentThread() - before) / frames);
        }
        return lowest;
    }
}
