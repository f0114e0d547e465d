using System.Diagnostics;
using System.Globalization;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove;

/// <summary>
/// Times the start of the program: from the process's start to the end of the first frame of the title scene,
/// the first frame whose input the title menu has read (and, in a window, whose picture was shown). It says once,
/// in the log, how long that took and where the time went, so a slow start shows up in any run's log and the
/// start-up benchmark reads its figures from the same line.
/// </summary>
internal static class StartupClock
{
    /// <summary>The start of the line the start-up benchmark looks for.</summary>
    public const string ReadyLine = "Title menu ready";

    static long _mainEntered;
    static long _booted;
    static bool _reported;

    /// <summary>Marks the entry into Main; everything before it is the runtime's own start.</summary>
    public static void MainEntered() => _mainEntered = Stopwatch.GetTimestamp();

    /// <summary>Marks the host booted: window, devices and the first scene built.</summary>
    public static void Booted() => _booted = Stopwatch.GetTimestamp();

    /// <summary>After each frame: reports the first one that ran with the title scene active.</summary>
    public static void AfterFrame(GameEngine engine, int titleBuildIndex)
    {
        if (_reported || _mainEntered == 0 || engine.Scenes.ActiveScene.BuildIndex != titleBuildIndex)
            return;
        _reported = true;
        long now = Stopwatch.GetTimestamp();
        double sinceMain = Stopwatch.GetElapsedTime(_mainEntered, now).TotalMilliseconds;
        double boot = _booted == 0 ? 0 : Stopwatch.GetElapsedTime(_mainEntered, _booted).TotalMilliseconds;
        double frame = _booted == 0 ? 0 : Stopwatch.GetElapsedTime(_booted, now).TotalMilliseconds;
        double runtime = RuntimeStartMilliseconds(sinceMain);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{ReadyLine} {runtime + sinceMain:0} ms after the process started (runtime {runtime:0} ms, boot {boot:0} ms, first frame {frame:0} ms; {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled)"));
    }

    /// <summary>
    /// The time from the process's start to Main, from the system's record of when the process started (to the
    /// hundredth of a second); 0 where it cannot be read.
    /// </summary>
    static double RuntimeStartMilliseconds(double sinceMain)
    {
        try
        {
            var started = Process.GetCurrentProcess().StartTime;
            double total = (DateTime.Now - started).TotalMilliseconds;
            return Math.Max(0, total - sinceMain);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
