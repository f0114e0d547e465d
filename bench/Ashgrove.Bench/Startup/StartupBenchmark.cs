using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Ashgrove.Bench.Startup;

/// <summary>
/// Start-up time of the built program, as <c>dotnet run --project src/Ashgrove</c> starts it after its build: from
/// the moment the process is started to the moment it reports the first frame of the title menu done (that frame's
/// input read by the menu and, in a window, its picture shown). Each run is a fresh process, killed once it has
/// reported. Warm runs share a data folder and a GL shader cache that an uncounted run filled first; cold runs get a
/// fresh, empty data folder (no texture or navigation cache) and a fresh, empty shader cache; "cold data" runs get
/// only the fresh data folder. The system's file cache stays warm in all. Modes take turns run by run so they see the same load on the machine.
/// Run: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Ashgrove.Bench -- startup</c>.
/// </summary>
internal static partial class StartupBenchmark
{
    /// <summary><paramref name="ColdData"/>: a fresh data folder each run; <paramref name="ColdShaders"/>: a fresh GL shader cache each run.</summary>
    sealed record Mode(string Name, bool Windowed, bool ColdData, bool ColdShaders)
    {
        public bool AllCold => ColdData && ColdShaders;
    }

    sealed record Options(int Runs, Mode[] Modes, string Configuration, bool Build, bool DotnetRun, string[] Programs);

    sealed record Sample(double Outer, double Runtime, double Boot, double FirstFrame, int Jitted);

    static readonly Mode[] AllModes =
    [
        new("headless warm", false, false, false), new("headless cold", false, true, true),
        new("windowed warm", true, false, false), new("windowed cold", true, true, true),
        // The game's own caches cold on a machine whose GL driver has compiled the game's shaders before.
        new("windowed cold data", true, true, false),
    ];

    const int TimeoutSeconds = 60;

    const int WarmingSeconds = 3;

    public static int Run(string[] args)
    {
        var options = Parse(args);
        string root = RepositoryRoot();
        string project = Path.Combine(root, "src", "Ashgrove");
        if (options.Build && Exec("dotnet", ["build", project, "-c", options.Configuration, "-v:q", "-nologo"], root) != 0)
        {
            Console.Error.WriteLine("The program did not build.");
            return 1;
        }
        string[] programs = options.Programs.Length > 0
            ? [.. options.Programs.Select(Path.GetFullPath)]
            : [Path.Combine(project, "bin", options.Configuration, "net10.0", OperatingSystem.IsWindows() ? "Ashgrove.exe" : "Ashgrove")];
        var modes = options.Modes;
        if (modes.Any(m => m.Windowed) && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: windowed modes skipped (run under xvfb-run).");
            modes = [.. modes.Where(m => !m.Windowed)];
        }
        string work = Directory.CreateTempSubdirectory("ashgrove-startup-").FullName;
        try
        {
            Console.WriteLine($"{options.Runs} runs per mode{(options.DotnetRun ? ", through dotnet run --no-build" : "")}, {Environment.ProcessorCount} cores");
            for (int p = 0; p < programs.Length; p++)
                Console.WriteLine($"program {p}: {programs[p]}");
            Console.WriteLine($"load before: {Load()}");
            var cases = programs.SelectMany((program, p) => modes.Select(mode => (Program: p, Mode: mode))).ToArray();
            var samples = cases.ToDictionary(c => c, _ => new List<Sample>());
            // The uncounted first run of a mode with a warm cache fills it (and the system's file cache).
            foreach (var c in cases.Where(c => !c.Mode.AllCold))
                RunOnce(options, programs[c.Program], c.Program, project, work, c.Mode, 0);
            for (int run = 1; run <= options.Runs; run++)
            {
                foreach (var c in cases)
                {
                    if (RunOnce(options, programs[c.Program], c.Program, project, work, c.Mode, run) is not { } sample)
                        return 1;
                    samples[c].Add(sample);
                }
            }
            Console.WriteLine($"load after: {Load()}");
            Console.WriteLine();
            Console.WriteLine("| program | mode | median ms | min | max | runtime | boot | first frame | methods jitted |");
            Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
            foreach (var c in cases)
            {
                var s = samples[c];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {c.Program} | {c.Mode.Name} | {Median(s, x => x.Outer):0} | {s.Min(x => x.Outer):0} | {s.Max(x => x.Outer):0} | {Median(s, x => x.Runtime):0} | {Median(s, x => x.Boot):0} | {Median(s, x => x.FirstFrame):0} | {Median(s, x => x.Jitted):0} |"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>One start of the program; null when it failed or did not report in time.</summary>
    static Sample? RunOnce(Options options, string program, int programIndex, string project, string work, Mode mode, int run)
    {
        string tag = $"{programIndex}-{mode.Name.Replace(' ', '-')}";
        string dataDir = Path.Combine(work, "data-" + tag + (mode.ColdData ? $"-{run}" : ""));
        string shaderCache = Path.Combine(work, "shaders-" + tag + (mode.ColdShaders ? $"-{run}" : ""));
        string[] gameArgs = mode.Windowed ? ["--windowed", "1280", "720", "--data-dir", dataDir] : ["--headless", "--data-dir", dataDir];
        var start = options.DotnetRun
            ? new ProcessStartInfo("dotnet", ["run", "--no-build", "-c", options.Configuration, "--project", project, "--", .. gameArgs])
            : new ProcessStartInfo(program, gameArgs);
        start.RedirectStandardError = true;
        start.RedirectStandardOutput = true;
        start.UseShellExecute = false;
        start.Environment["MESA_SHADER_CACHE_DIR"] = shaderCache;

        var ready = new TaskCompletionSource<(double At, string Line)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains("Title menu ready", StringComparison.Ordinal))
                ready.TrySetResult((clock.Elapsed.TotalMilliseconds, e.Data));
        };
        process.OutputDataReceived += (_, _) => { };
        clock.Restart();
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        bool reported = ready.Task.Wait(TimeSpan.FromSeconds(TimeoutSeconds));
        // The warming run plays on a little: the GL driver writes its shader cache behind the frames.
        if (run == 0 && reported)
            Thread.Sleep(TimeSpan.FromSeconds(WarmingSeconds));
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It ended on its own.
        }
        if (!reported)
        {
            Console.Error.WriteLine($"{mode.Name}, run {run}: no ready line within {TimeoutSeconds} s (exit code {(process.HasExited ? process.ExitCode : -1)}).");
            return null;
        }
        var (at, line) = ready.Task.Result;
        var m = ReadyPattern().Match(line);
        double Group(string name) => m.Success ? double.Parse(m.Groups[name].Value, CultureInfo.InvariantCulture) : double.NaN;
        var sample = new Sample(at, Group("runtime"), Group("boot"), Group("frame"), (int)Group("jitted"));
        if (run > 0)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {programIndex} {mode.Name,-14} run {run}: {at:0} ms ({line[(line.IndexOf("Title", StringComparison.Ordinal))..]})"));
        return sample;
    }

    [GeneratedRegex(@"runtime (?<runtime>\d+) ms, boot (?<boot>\d+) ms, first frame (?<frame>\d+) ms; (?<jitted>\d+) methods")]
    private static partial Regex ReadyPattern();

    static double Median(List<Sample> samples, Func<Sample, double> value)
    {
        var sorted = samples.Select(value).Order().ToArray();
        if (sorted.Length == 0)
            return double.NaN;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";

    static int Exec(string file, string[] args, string directory)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { WorkingDirectory = directory })!;
        p.WaitForExit();
        return p.ExitCode;
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ashgrove.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("Run from inside the repository (no Ashgrove.slnx above the current folder).");
    }

    static Options Parse(string[] args)
    {
        var o = new Options(7, AllModes, "Debug", Build: true, DotnetRun: false, Programs: []);
        for (int i = 0; i < args.Length; i++)
        {
            o = args[i] switch
            {
                "--runs" => o with { Runs = int.Parse(args[++i], CultureInfo.InvariantCulture) },
                "--modes" => o with { Modes = [.. args[++i].Split(',').Select(n => AllModes.First(m => m.Name.Replace(' ', '-') == n.Trim()))] },
                "-c" or "--configuration" => o with { Configuration = args[++i] },
                "--no-build" => o with { Build = false },
                "--dotnet-run" => o with { DotnetRun = true },
                "--program" => o with { Programs = [.. o.Programs, args[++i]], Build = false },
                _ => throw new ArgumentException($"unknown option {args[i]} (--runs N, --modes headless-warm,headless-cold,windowed-warm,windowed-cold,windowed-cold-data, -c CONFIG, --no-build, --dotnet-run, --program PATH [--program PATH2])"),
            };
        }
        return o;
    }
}
