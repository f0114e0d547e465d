using System.Diagnostics;
using System.Globalization;
using Ashgrove.Automation;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Raylib;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Bench.Render;

/// <summary>
/// Frames per second of the real game in a window, room by room and per quality level: the player is put in each
/// room by the automation script, then frames run unthrottled for a few timed runs and the median is reported.
/// Run under Xvfb: <c>dotnet run -c Release --project bench/Ashgrove.Bench -- render [options]</c>; prefix
/// <c>LP_NUM_THREADS=4</c> to limit software GL to four rendering threads.
/// </summary>
internal static class RenderBenchmark
{
    sealed record Options(double Seconds, int Runs, int[] Qualities, string? ShotDir, string[]? Rooms, int Particles, bool Baseline, bool BakeAb);

    public static int Run(string[] args)
    {
        var options = Parse(args);
        var backend = new DesktopBackend(1280, 720, fullScreen: false, targetFps: 0);
        using var host = new GameHost(new GameHostOptions { Backend = backend, ScriptedInput = true, Mute = true, FirstScene = 0 });
        var engine = host.Engine;
        var renderer = backend.Renderer!;
        var target = new ScriptTarget(engine, host.ScriptedInput!);
        var clock = Stopwatch.StartNew();
        double last = 0;
        void Step()
        {
            double now = clock.Elapsed.TotalSeconds;
            engine.Frame((float)Math.Min(now - last, 1.0 / 3.0));
            last = now;
        }

        string baselineColumn = (options.BakeAb ? " baked / per-pixel FPS |" : "") + (options.Baseline ? " baseline FPS (game ÷ baseline) |" : "");
        Console.WriteLine($"| room | {string.Join(" | ", options.Qualities.Select(q => engine.RenderWorld.Quality.Names[q] + " FPS"))} |{baselineColumn} draw calls | lights over draws | bytes per frame | batch builds |");
        Console.WriteLine($"|---|{string.Concat(options.Qualities.Select(_ => "---|"))}{(options.BakeAb ? "---|" : "")}{(options.Baseline ? "---|" : "")}---|---|---|---|");
        string scene = "";
        foreach (var room in BenchRoom.All)
        {
            if (options.Rooms != null && !options.Rooms.Contains(room.Name, StringComparer.OrdinalIgnoreCase))
                continue;
            var runner = new ScriptRunner(ScriptParser.Parse(room.ScriptFrom(scene)), target);
            while (!runner.Finished)
            {
                runner.BeforeFrame();
                if (!runner.Finished)
                    Step();
            }
            if (runner.ExitCode != 0)
            {
                Console.Error.WriteLine($"{room.Name}: {runner.Error}");
                return 1;
            }
            scene = room.Scene;
            if (options.Particles > 0)
                AddDust(engine, options.Particles);
            var cells = new List<string>();
            int builds = renderer.StaticBatchBuilds;
            foreach (int q in options.Qualities)
            {
                engine.RenderWorld.Quality.SetLevel(q);
                for (int i = 0; i < 10; i++)
                    Step();
                double cpu = 0, main = 0;
                double fps = Median(options.Runs, () =>
                {
                    double f = Fps(options.Seconds, Step, out double c, out double m);
                    cpu += c / options.Runs;
                    main += m / options.Runs;
                    return f;
                });
                cells.Add(string.Create(CultureInfo.InvariantCulture, $"{fps:0} ({cpu:0} ms cpu, {main:0.00} ms main)"));
            }
            if (options.BakeAb)
                cells.Add(BakeAb(renderer, Step, options));
            if (options.Baseline)
                cells.Add(Baseline(renderer, Step, options, cells[options.Qualities.Length - 1], room.Name));
            if (options.ShotDir != null)
                Shoot(engine, Path.Combine(options.ShotDir, room.Name.Replace(' ', '-') + ".png"), Step);
            Console.WriteLine($"| {room.Name} | {string.Join(" | ", cells)} | {renderer.DrawCalls} | {renderer.DrawLights} | {LastBytesPerFrame} | {renderer.StaticBatchBuilds - builds} |");
        }
        return 0;
    }

    /// <summary>Frames per second over <paramref name="seconds"/>; <paramref name="cpuMs"/> gets the process's processor time per frame (all threads, software GL included), which other load on the machine disturbs less.</summary>
    /// <summary>Bytes the main thread allocated per frame in the last timed run.</summary>
    static long LastBytesPerFrame;

    static double Fps(double seconds, Action step, out double cpuMs, out double mainMs)
    {
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        long main0 = MainThreadNanoseconds();
        var watch = Stopwatch.StartNew();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            step();
            frames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        process.Refresh();
        cpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        mainMs = (MainThreadNanoseconds() - main0) / 1e6 / frames;
        LastBytesPerFrame = bytes / frames;
        return frames / watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Captures the frame the game draws now and replays it with plain raylib calls, timed like the game: the cell
    /// gives the baseline's frames per second and the game's ratio to it (from <paramref name="gameCell"/>).
    /// </summary>
    static string Baseline(RaylibRenderer renderer, Action step, Options options, string gameCell, string room)
    {
        var list = renderer.CaptureNextFrame();
        step();
        using var replay = new BaselineReplay(list);
        for (int i = 0; i < 10; i++)
            replay.DrawFrame();
        if (options.ShotDir != null)
            replay.DrawFrame(Path.Combine(Path.GetFullPath(options.ShotDir), room.Replace(' ', '-') + "-baseline.png"));
        double fps = Median(options.Runs, () => Fps(options.Seconds, replay.DrawFrame, out _, out _));
        double game = double.Parse(gameCell.AsSpan(0, gameCell.IndexOf(' ', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
        // Back to the game's own drawing for whatever comes next.
        step();
        return string.Create(CultureInfo.InvariantCulture, $"{fps:0} ({game / fps:0.00}×)");
    }

    /// <summary>
    /// Frames per second with the baked light and without it (every light per pixel), runs alternating so both see
    /// the same load on the machine: "baked / per pixel (ratio)".
    /// </summary>
    static string BakeAb(RaylibRenderer renderer, Action step, Options options)
    {
        var on = new double[options.Runs];
        var off = new double[options.Runs];
        for (int i = 0; i < options.Runs; i++)
        {
            renderer.UseBakedLight = false;
            off[i] = Fps(options.Seconds, step, out _, out _);
            renderer.UseBakedLight = true;
            on[i] = Fps(options.Seconds, step, out _, out _);
        }
        double a = Median(options.Runs, i => on[i]), b = Median(options.Runs, i => off[i]);
        return string.Create(CultureInfo.InvariantCulture, $"{a:0} / {b:0} ({a / b:0.00}×)");
    }

    /// <summary>Processor time of the calling thread so far, in nanoseconds (Linux scheduler statistics).</summary>
    static long MainThreadNanoseconds()
    {
        string text = File.ReadAllText("/proc/thread-self/schedstat");
        return long.Parse(text.AsSpan(0, text.IndexOf(' ', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
    }

    /// <summary>A cloud of <paramref name="count"/> dust specks a metre and a half in front of the camera.</summary>
    static void AddDust(GameEngine engine, int count)
    {
        var camera = Camera.Main!.Transform;
        var o = new SceneObject(engine, "BenchDust");
        o.Transform.Position = camera.Position + camera.Forward * 1.5f;
        o.AddComponent(new ParticleSystem
        {
            MaxParticles = count, EmissionRate = count, Lifetime = new System.Numerics.Vector2(0.8f, 1.2f),
            EmitBox = new System.Numerics.Vector3(2f, 1.2f, 1f), VelocityJitter = 0.05f, Size = new System.Numerics.Vector2(0.01f, 0.03f),
            StartColor = new Color(0.8f, 0.8f, 0.75f, 0.5f), EndColor = new Color(0.8f, 0.8f, 0.75f, 0f),
        }).Emit(count);
    }

    static double Median(int runs, Func<double> measure) => Median(runs, _ => measure());

    static double Median(int runs, Func<int, double> measure)
    {
        var values = new double[runs];
        for (int i = 0; i < runs; i++)
            values[i] = measure(i);
        Array.Sort(values);
        return runs % 2 == 1 ? values[runs / 2] : (values[runs / 2 - 1] + values[runs / 2]) / 2;
    }

    static void Shoot(GameEngine engine, string path, Action step)
    {
        var request = engine.GetModule<Renderer>()!.RequestScreenshot(path);
        while (!request.IsDone)
            step();
    }

    static Options Parse(string[] args)
    {
        double seconds = 1;
        int runs = 5;
        int[] qualities = [2];
        string? shots = null;
        string[]? rooms = null;
        int particles = 0;
        bool baseline = false;
        bool bakeAb = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds":
                    seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--runs":
                    runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--quality":
                    qualities = args[++i] == "all" ? [0, 1, 2] : [int.Parse(args[i], CultureInfo.InvariantCulture)];
                    break;
                case "--shots":
                    shots = args[++i];
                    break;
                case "--baseline":
                    baseline = true;
                    break;
                case "--bake-ab":
                    bakeAb = true;
                    break;
                case "--particles":
                    particles = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--rooms":
                    rooms = args[++i].Split(',');
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}: use --seconds S, --runs N, --quality 0|1|2|all, --shots DIR, --rooms a,b, --particles N, --baseline, --bake-ab");
            }
        }
        return new Options(seconds, runs, qualities, shots, rooms, particles, baseline, bakeAb);
    }
}
