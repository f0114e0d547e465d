/*
 * Takes parsed options through a whole run and gives the process exit code. Run attaches the log
 * sinks, RunWithLog checks the script and the display before anything is started, and Boot turns
 * the options into a host whose engine the loop then drives. Each pass lets the script act, asks
 * for the screenshot when its frame is due, runs one engine frame and looks at the result. Exit
 * codes set here are 0 for a normal end, 1 for no display or a failed screenshot, and 2 for bad
 * input; a script supplies its own.
 */
using System.Diagnostics;
using Ashgrove.Automation;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove;

/// <summary>Runs the program: boots the host for the options given and runs frames until the game, the script or the window ends.</summary>
public static class GameRun
{
    const int DefaultWidth = 1280;
    const int DefaultHeight = 720;

    public static int Run(LaunchOptions options)
    {
        var dataFolder = DataFolder.Resolve(options.DataDir);
        using var fileLog = new FileLogSink(dataFolder.FullPath);
        var stderr = new StandardErrorSink();
        Log.AddSink(stderr);
        Log.AddSink(fileLog);
        try
        {
            return RunWithLog(options, dataFolder);
        }
        finally
        {
            // Both sinks leave the log before the using declaration closes the file one, whether
            // the run returned or threw.
            Log.RemoveSink(fileLog);
            Log.RemoveSink(stderr);
        }
    }

    static int RunWithLog(LaunchOptions options, DataFolder dataFolder)
    {
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile != null)
        {
            try
            {
                // Gives a folder a plain message; the exception goes to the second catch below,
                // like a real read failure.
                if (Directory.Exists(options.ScriptFile))
                    throw new IOException("it is a folder, not a file");
                script = ScriptParser.Parse(File.ReadAllText(options.ScriptFile));
            }
            catch (ScriptException e)
            {
                Log.Error($"Script {options.ScriptFile}: {e.Message}");
                return 2;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Log.Error($"Script {options.ScriptFile} cannot be read: {e.Message}");
                return 2;
            }
        }

        // Checked before Boot because opening a window without a display can end the process with
        // no chance to log. A headless run needs no display and skips the check.
        if (!options.Headless && DisplayCheck.Missing() is { } noDisplay)
        {
            Log.Error(noDisplay);
            return 1;
        }

        // Disposed on each way out of the method, including an exception from a frame.
        using var host = Boot(options, dataFolder);
        StartupClock.Booted();
        var engine = host.Engine;
        // The null-forgiving mark relies on Boot, which asks for scripted input whenever
        // ScriptFile is set, the same condition under which the script is not null here.
        var runner = script == null ? null : new ScriptRunner(script, new ScriptTarget(engine, host.ScriptedInput!));
        ScreenshotRequest? shot = null;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int exitCode = 0;
        while (!engine.QuitRequested)
        {
            runner?.BeforeFrame();
            if (runner is { Finished: true })
                break;
            // FrameCount must equal Frames - 1: --frames 1 asks at count 0, before the first Frame
            // call.
            if (options.ScreenshotFile != null && shot == null && engine.Time.FrameCount == options.Frames - 1)
            {
                if (engine.GetModule<Renderer>() is { } renderer)
                    shot = renderer.RequestScreenshot(Path.GetFullPath(options.ScreenshotFile));
                else
                {
                    Log.Error("--screenshot needs a window; it cannot be used with --headless.");
                    exitCode = 2;
                    break;
                }
            }
            // Headless runs keep this fixed step; a windowed run replaces it with the measured
            // time since the previous pass.
            float dt = GameHost.HeadlessFrame;
            if (!options.Headless)
            {
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)(now - last);
                last = now;
            }
            engine.Frame(dt);
            StartupClock.AfterFrame(engine, MainMenuScene.BuildIndex);
            if (shot is { IsDone: true })
            {
                if (!shot.Succeeded)
                {
                    Log.Error($"Screenshot {shot.Path} failed: {shot.Error}");
                    exitCode = 1;
                }
                else
                {
                    double seconds = clock.Elapsed.TotalSeconds;
                    Log.Info($"Screenshot written to {shot.Path} after {engine.Time.FrameCount} frames ({engine.Time.FrameCount / seconds:0} frames per second).");
                }
                break;
            }
        }
        // A script's exit code takes precedence, even over a failed screenshot's 1.
        return runner?.ExitCode ?? exitCode;
    }

    /// <summary>
    /// The host for these options: the game (or the sandbox room) in a window, or headless; without a data folder
    /// the run keeps its data in a temporary one.
    /// </summary>
    internal static GameHost Boot(LaunchOptions options, DataFolder? dataFolder = null)
    {
        // A null backend is what makes the host headless. A window size not given falls back to
        // 1280 by 720.
        var backend = options.Headless ? null : new DesktopBackend(options.WindowWidth ?? DefaultWidth,
            options.WindowHeight ?? DefaultHeight, options.FullScreen, targetFps: options.ScreenshotFile != null ? 0 : 120);
        return new GameHost(new GameHostOptions
        {
            DataDir = dataFolder?.FullPath,
            Backend = backend,
            ScriptedInput = options.ScriptFile != null,
            Scenes = options.Sandbox ? scenes => scenes.AddToBuild(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build) : null,
            Touch = options.Touch,
            Gamepad = options.Gamepad,
            Debug = options.Debug,
            Mute = options.Mute,
            Language = options.Language,
        });
    }

    /// <summary>
    /// Sends log lines to standard error, leaving standard output free of them.
    /// </summary>
    sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Format(level, message));
    }
}
