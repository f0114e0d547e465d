/*
 * Runs the command line with GameRun.Run as its callback, and turns an exception that escapes into
 * a logged error and exit code 70.
 */
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupClock.MainEntered();
        try
        {
            return CommandLine.Run(args, GameRun.Run);
        }
        catch (Exception e)
        {
            // Last line of defence: report, never die silently.
            Log.Error($"Unhandled error: {e}");
            return 70;
        }
    }
}
