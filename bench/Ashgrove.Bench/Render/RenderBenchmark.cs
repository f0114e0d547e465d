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
/// <c>--baseline</c> replays the captured frame with plain raylib calls, <c>--sampling-ab</c> compares ways of sampling
/// textures and fog (<see cref="SamplingTrials"/>; <c>--sampling NAME</c> keeps one in force, for screenshots),
/// <c>--compare-overlap</c> runs the game with each frame shown as soon as it is drawn, <c>--compare-flush</c> without
/// handing draws to the driver in the middle of a frame and with the first hand-over as late as the others, and <c>--particles N</c> adds a
/// dust cloud and measures it (as points, and as quads) against the same frames without it; each of these runs right
/// after a run of the game, so load on the machine falls on both.
/// Run under Xvfb: <c>dotnet run -c Release --project bench/Ashgrove.Bench -- render [options]</c>; prefix
/// <c>LP_NUM_THREADS=4</c> to limit software GL to four rendering threads.
/// </summary>
internal static class RenderBenchmark
{
    sealed record Options(double Seconds, int Runs, int[] Qualities, string? ShotDir, string[]? Rooms, int Particles, bool Baseline, bool CompareOverlap, bool CompareFlush, bool Prepass, bool Overdraw, bool OverdrawDetail, bool SamplingAb, SamplingTrials.Trial? Sampling);

    /// <summary>One timed run: frames per second, processor time per frame (all threads) and main-thread time per frame.</summary>
    readonly record struct Sample(double Fps, double CpuMs, double MainMs, long Bytes);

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
        // After time spent outside the game (the baseline's runs) the next frame is an ordinary one, not a catch-up.
        void Resync() => last = clock.Elapsed.TotalSeconds;

        string overlapColumn = (options.CompareOverlap ? " FPS shown at once (main ms) |" : "")
            + (options.CompareFlush ? " FPS without mid-frame flushes (main ms) | FPS with a late first flush (main ms) |" : "");
        string dustColumn = options.Particles > 0 ? $" {options.Particles} particles' cost | the same as quads |" : "";
        string baselineColumn = options.Baseline ? " baseline FPS (main ms) | game ÷ baseline |" : "";
        string prepassColumn = options.Prepass ? " baseline with depth pre-pass FPS | pre-pass ÷ baseline |" : "";
        string overdrawColumn = (options.Overdraw ? " opaque fragments per covered pixel (depth complexity) + blended per pixel |" : "")
            + (options.SamplingAb ? " sampling and fog at the last level: FPS, ms cpu per frame (cpu ÷ trilinear's) |" : "");
        Console.WriteLine($"| room | {string.Join(" | ", options.Qualities.Select(q => engine.RenderWorld.Quality.Names[q] + " FPS"))} |{dustColumn}{overlapColumn}{baselineColumn}{prepassColumn}{overdrawColumn} draw calls | lights over draws | bytes per frame | batch builds |");
        int extra = (options.Particles > 0 ? 2 : 0) + (options.CompareOverlap ? 1 : 0) + (options.CompareFlush ? 2 : 0) + (options.Baseline ? 2 : 0) + (options.Prepass ? 2 : 0) + (options.Overdraw ? 1 : 0) + (options.SamplingAb ? 1 : 0);
        Console.WriteLine($"|---|{string.Concat(options.Qualities.Select(_ => "---|"))}{string.Concat(Enumerable.Repeat("---|", extra))}---|---|---|---|");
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
            if (options.Sampling != null)
                SamplingTrials.Apply(engine, options.Sampling, engine.RenderWorld.Settings.FogEnabled);
            var dust = options.Particles > 0 ? AddDust(engine, options.Particles) : null;
            var cells = new List<string>();
            int builds = renderer.StaticBatchBuilds;
            long bytes = 0;
            for (int k = 0; k < options.Qualities.Length; k++)
            {
                engine.RenderWorld.Quality.SetLevel(options.Qualities[k]);
                for (int i = 0; i < 10; i++)
                    Step();
                // The comparisons run at the last quality level, each run of the game followed by one of each
                // comparison, so a change in the machine's load falls on all of them alike.
                bool compare = k == options.Qualities.Length - 1;
                var replay = compare && options.Baseline ? Capture(renderer, Step, options, room.Name) : null;
                var game = new Sample[options.Runs];
                var shownAtOnce = new Sample[options.Runs];
                var unflushed = new Sample[options.Runs];
                var lateFirstFlush = new Sample[options.Runs];
                var baseline = new Sample[options.Runs];
                var prepass = new Sample[options.Runs];
                var noDust = new Sample[options.Runs];
                var dustAsQuads = new Sample[options.Runs];
                // One comparison run: the game with a feature switched off, switched back on afterwards.
                Sample MeasureWithout(Action<bool> feature)
                {
                    feature(false);
                    var sample = Measure(options.Seconds, Step);
                    feature(true);
                    return sample;
                }
                int flushAfter = renderer.FlushAfterVertices, firstFlush = renderer.FirstFlushAfterVertices;
                for (int r = 0; r < options.Runs; r++)
                {
                    game[r] = Measure(options.Seconds, Step);
                    if (compare && dust != null)
                    {
                        noDust[r] = MeasureWithout(on => dust.SetActive(on));
                        dustAsQuads[r] = MeasureWithout(on => renderer.ParticlePoints = on);
                    }
                    if (compare && options.CompareOverlap)
                        shownAtOnce[r] = MeasureWithout(on => RaylibWindow.OverlapPresent = on);
                    if (compare && options.CompareFlush)
                    {
                        unflushed[r] = MeasureWithout(on => renderer.FlushAfterVertices = on ? flushAfter : 0);
                        lateFirstFlush[r] = MeasureWithout(on => renderer.FirstFlushAfterVertices = on ? firstFlush : 0);
                    }
                    if (replay != null)
                    {
                        // Each baseline run replays the frame the game drew last, so a view that changes while it
                        // is measured (a gate sliding shut, a banner coming up) is compared with what the game was
                        // just drawing, not with how it looked at the first run.
                        if (r > 0)
                        {
                            replay.Dispose();
                            replay = Capture(renderer, Step, options with { ShotDir = null }, room.Name);
                        }
                        else
                            RaylibWindow.PresentPending();
                        baseline[r] = Measure(options.Seconds, replay.DrawFrame);
                        if (options.Prepass)
                        {
                            replay.DepthPrepass = true;
                            prepass[r] = Measure(options.Seconds, replay.DrawFrame);
                            replay.DepthPrepass = false;
                        }
                        Resync();
                    }
                }
                bytes = Math.Max(bytes, MaxBytes(game));
                cells.Add(Cell(game, withCpu: true));
                if (compare && dust != null)
                {
                    cells.Add(string.Create(CultureInfo.InvariantCulture, $"{MedianDifference(game, noDust, s => s.MainMs):+0.00;-0.00} ms main, {MedianDifference(game, noDust, s => s.CpuMs):+0.0;-0.0} ms cpu"));
                    cells.Add(string.Create(CultureInfo.InvariantCulture, $"{MedianDifference(dustAsQuads, noDust, s => s.MainMs):+0.00;-0.00} ms main"));
                }
                if (compare && options.CompareOverlap)
                {
                    bytes = Math.Max(bytes, MaxBytes(shownAtOnce));
                    cells.Add(Cell(shownAtOnce, withCpu: false) + string.Create(CultureInfo.InvariantCulture, $" ({MedianRatio(game, shownAtOnce):0.00}×)"));
                }
                if (compare && options.CompareFlush)
                {
                    cells.Add(Cell(unflushed, withCpu: false) + string.Create(CultureInfo.InvariantCulture, $" ({MedianRatio(game, unflushed):0.00}×)"));
                    cells.Add(Cell(lateFirstFlush, withCpu: false) + string.Create(CultureInfo.InvariantCulture, $" ({MedianRatio(game, lateFirstFlush):0.00}×)"));
                }
                if (replay != null)
                {
                    cells.Add(Cell(baseline, withCpu: true));
                    cells.Add(string.Create(CultureInfo.InvariantCulture, $"{MedianRatio(game, baseline):0.00}×"));
                    if (options.Prepass)
                    {
                        cells.Add(Cell(prepass, withCpu: true));
                        cells.Add(string.Create(CultureInfo.InvariantCulture, $"{MedianRatio(prepass, baseline):0.00}×"));
                    }
                    replay.Dispose();
                }
            }
            if (options.Overdraw)
                cells.Add(OverdrawReplay.Measure(renderer, Step));
            if (options.SamplingAb)
                cells.Add(SamplingTrials.Compare(engine, options.Runs, () =>
                {
                    var sample = Measure(options.Seconds, Step);
                    return (sample.Fps, sample.CpuMs);
                }, Step));
            if (options.OverdrawDetail)
                OverdrawReplay.PrintDetail(engine, renderer, Step);
            if (options.ShotDir != null)
                Shoot(engine, Path.Combine(options.ShotDir, room.Name.Replace(' ', '-') + ".png"), Step);
            Console.WriteLine($"| {room.Name} | {string.Join(" | ", cells)} | {renderer.DrawCalls} | {renderer.DrawLights} | {bytes} | {renderer.StaticBatchBuilds - builds} |");
        }
        return 0;
    }

    static string Cell(Sample[] samples, bool withCpu)
    {
        double fps = Median(samples, s => s.Fps), main = Median(samples, s => s.MainMs);
        return withCpu
            ? string.Create(CultureInfo.InvariantCulture, $"{fps:0} ({Median(samples, s => s.CpuMs):0} ms cpu, {main:0.00} ms main)")
            : string.Create(CultureInfo.InvariantCulture, $"{fps:0} ({main:0.00} ms main)");
    }

    /// <summary>Median over the runs of each run's ratio to its partner run taken right after it.</summary>
    static double MedianRatio(Sample[] a, Sample[] b)
    {
        var ratios = new Sample[a.Length];
        for (int i = 0; i < a.Length; i++)
            ratios[i] = new Sample(a[i].Fps / b[i].Fps, 0, 0, 0);
        return Median(ratios, s => s.Fps);
    }

    /// <summary>Median over the runs of what each run took more than its partner run right after it.</summary>
    static double MedianDifference(Sample[] a, Sample[] b, Func<Sample, double> value)
    {
        var differences = new Sample[a.Length];
        for (int i = 0; i < a.Length; i++)
            differences[i] = new Sample(value(a[i]) - value(b[i]), 0, 0, 0);
        return Median(differences, s => s.Fps);
    }

    /// <summary>The most any run allocated per frame: steady play must allocate nothing in every run.</summary>
    static long MaxBytes(Sample[] samples)
    {
        long max = 0;
        foreach (var s in samples)
            max = Math.Max(max, s.Bytes);
        return max;
    }

    /// <summary>Frames run for <paramref name="seconds"/>: their rate, the process's processor time per frame (all threads, software GL included, which other load disturbs less), main-thread time and bytes the main thread allocated per frame.</summary>
    static Sample Measure(double seconds, Action step)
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
        double elapsed = watch.Elapsed.TotalSeconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        process.Refresh();
        return new Sample(frames / elapsed, (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames,
            (MainThreadNanoseconds() - main0) / 1e6 / frames, bytes / frames);
    }

    /// <summary>
    /// Captures the frame the game draws now, for replay with plain raylib calls; with screenshots on, the replay's
    /// picture is saved beside the game's.
    /// </summary>
    static BaselineReplay Capture(RaylibRenderer renderer, Action step, Options options, string room)
    {
        var list = renderer.CaptureNextFrame();
        step();
        RaylibWindow.PresentPending();
        var replay = new BaselineReplay(list);
        for (int i = 0; i < 10; i++)
            replay.DrawFrame();
        if (options.ShotDir != null)
            replay.DrawFrame(Path.Combine(Path.GetFullPath(options.ShotDir), room.Replace(' ', '-') + "-baseline.png"));
        if (options.ShotDir != null && options.Prepass)
        {
            replay.DepthPrepass = true;
            replay.DrawFrame(Path.Combine(Path.GetFullPath(options.ShotDir), room.Replace(' ', '-') + "-prepass.png"));
            replay.DepthPrepass = false;
        }
        return replay;
    }

    /// <summary>Processor time of the calling thread so far, in nanoseconds (Linux scheduler statistics).</summary>
    static long MainThreadNanoseconds()
    {
        string text = File.ReadAllText("/proc/thread-self/schedstat");
        return long.Parse(text.AsSpan(0, text.IndexOf(' ', StringComparison.Ordinal)), CultureInfo.InvariantCulture);
    }

    /// <summary>A cloud of <paramref name="count"/> dust specks a metre and a half in front of the camera.</summary>
    static SceneObject AddDust(GameEngine engine, int count)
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
        return o;
    }

    static double Median(Sample[] samples, Func<Sample, double> value)
    {
        var values = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            values[i] = value(samples[i]);
        Array.Sort(values);
        int n = values.Length;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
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
        bool baseline = false, compareOverlap = false, compareFlush = false, prepass = false, overdraw = false, overdrawDetail = false, samplingAb = false;
        SamplingTrials.Trial? sampling = null;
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
                case "--compare-overlap":
                    compareOverlap = true;
                    break;
                case "--compare-flush":
                    compareFlush = true;
                    break;
                case "--prepass":
                    baseline = prepass = true;
                    break;
                case "--overdraw":
                    overdraw = true;
                    break;
                case "--sampling-ab":
                    samplingAb = true;
                    break;
                case "--sampling":
                    sampling = SamplingTrials.Named(args[++i]);
                    break;
                case "--overdraw-detail":
                    overdrawDetail = true;
                    break;
                case "--particles":
                    particles = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--rooms":
                    rooms = args[++i].Split(',');
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}: use --seconds S, --runs N, --quality 0|1|2|all, --shots DIR, --rooms a,b, --particles N, --baseline, --compare-overlap, --compare-flush, --prepass, --overdraw, --overdraw-detail, --sampling-ab, --sampling NAME");
            }
        }
        return new Options(seconds, runs, qualities, shots, rooms, particles, baseline, compareOverlap, compareFlush, prepass, overdraw, overdrawDetail, samplingAb, sampling);
    }
}
