/*
 * Builds an engine with its modules and drives it frame by frame until something ends the run. Run
 * attaches the log sinks around RunWithLog, which parses the script, calls Boot and then loops:
 * script step, screenshot request, engine frame, screenshot result. Boot adds modules in the order
 * the frame needs them and loads the first scene last. The GameSession it returns holds what the
 * loop and the final shutdown need.
 */
using System.Diagnostics;
using Ashgrove.Automation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Persistence;
using Ashgrove.Engine.Raylib;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove;

/// <summary>Boots the engine for the options given and runs frames until the game, the script or the window ends.</summary>
public static class GameHost
{
    /// <summary>
    /// The fixed step in seconds for headless runs, which makes game time depend on the number of
    /// frames and not on the machine's speed. GameRun uses it too.
    /// </summary>
    public const float HeadlessFrame = 1f / 60f;
    const int DefaultWidth = 1280;
    const int DefaultHeight = 720;

    /// <summary>What creatures cannot see through: walls, floors and the level's props.</summary>
    static readonly LayerMask SightBlockers = LayerMask.Of(Layers.Default, Layers.Ground, Layers.RayBlocked);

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
            // The finally block runs before the using declaration disposes of the file sink, so
            // the log no longer holds the sink when it closes.
            Log.RemoveSink(fileLog);
            Log.RemoveSink(stderr);
        }
    }

    static int RunWithLog(LaunchOptions options, DataFolder dataFolder)
    {
        // The script is read and parsed before Boot, so a bad one ends the run with 2 before a
        // window opens.
        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile != null)
        {
            try
            {
                // Reading a folder as text would fail with a misleading access error; this
                // exception is caught below and logged with a clear reason.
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

        var session = Boot(options, dataFolder);
        var engine = session.Engine;
        // With no script the runner is null, and the script steps in the loop are skipped.
        var runner = script == null ? null : new ScriptRunner(script, new ScriptTarget(engine, session.ScriptedInput));
        ScreenshotRequest? shot = null;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int exitCode = 0;
        while (!engine.QuitRequested)
        {
            // The script acts before the frame, so its input is in place when the engine reads it;
            // once it has finished, no further frame is run.
            runner?.BeforeFrame();
            if (runner is { Finished: true })
                break;
            // With --frames 120 the request is made when the count is 119, just ahead of the next
            // Frame call. The null test keeps it to a single request.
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
            float dt = HeadlessFrame;
            if (!options.Headless)
            {
                double now = clock.Elapsed.TotalSeconds;
                // Real time since the previous pass. The clock starts after Boot, so loading is
                // not counted in the first step.
                dt = (float)(now - last);
                last = now;
            }
            engine.Frame(dt);
            // The request is filled while a frame is drawn, so its state is looked at after Frame;
            // until it is done the loop goes on.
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
        session.Shutdown();
        if (runner?.Error != null)
            Console.Error.WriteLine("Script failed: " + runner.Error);
        // With a script, its own exit code wins; the loop's 0, 1 or 2 is returned only when there
        // is none.
        return runner?.ExitCode ?? exitCode;
    }

    /// <summary>The engine and its modules in frame order: window, input, UI, audio, then drawing.</summary>
    internal static GameSession Boot(LaunchOptions options, DataFolder dataFolder)
    {
        var engine = new GameEngine();
        var resources = new Resources();
        var storage = engine.AddModule(new GameStorage(dataFolder, PreferenceStore.Open(dataFolder.FullPath)) { Resources = resources });
        ClipLibrary.Install(engine, resources);
        // Done before the scene load below, so the first scene already finds the chosen language
        // and input type.
        ApplyLaunchPreferences(options, storage.Preferences);
        RaylibWindow? window = null;
        if (!options.Headless)
        {
            window = engine.AddModule(new RaylibWindow(engine));
            window.Open(options.WindowWidth ?? DefaultWidth, options.WindowHeight ?? DefaultHeight, options.FullScreen,
                targetFps: options.ScreenshotFile != null ? 0 : 120);
        }
        var scripted = new ScriptedInputSource();
        // A script or a headless run gets the scripted source, so a scripted run in a window does
        // not read the real keyboard and mouse.
        IInputSource source = options.ScriptFile != null || options.Headless ? scripted : new RaylibInputSource(readTouches: options.Touch);
        var input = engine.AddModule(new InputSystem(engine, source));
        UiSystem.Of(engine).Input = new InputSystemUiInput(input, mousePresent: !options.Touch);
        var physics = PhysicsWorld.Of(engine);
        NavWorld.Of(engine).LineOfSight = new PhysicsLineOfSight(physics, SightBlockers);
        var audio = AudioSystem.Install(engine, options.Headless ? new NullAudioDevice() : new RaylibAudioDevice());
        audio.Muted = options.Mute;
        RaylibRenderer? renderer = null;
        // Headless runs get no renderer module, which is why the loop refuses a screenshot there
        // with exit code 2.
        if (window != null)
        {
            renderer = engine.AddModule(new RaylibRenderer(engine));
            var ui = new UiRenderer(engine);
            renderer.DrawOverlay += ui.Draw;
        }
        // Just one of the two registers its scenes, so build index 0 below means the sandbox room
        // or the game's first scene.
        if (options.Sandbox)
            engine.Scenes.AddToBuild(Sandbox.SandboxScene.Name, Sandbox.SandboxScene.Build);
        else
            GameScenes.Register(engine.Scenes);
        engine.Scenes.LoadSceneNow(0);
        // The manager is looked up after the scene load, and when there is none the step is
        // skipped.
        if (options.Touch && ingameGlobalManager.current(engine) is { } manager)
            manager.b_DesktopInputs = false;
        return new GameSession(engine, scripted, audio, window, renderer);
    }

    /// <summary>
    /// Command-line choices that the game reads from its settings. They hold for this run; they are written to
    /// prefs.json only if the player saves the options.
    /// </summary>
    static void ApplyLaunchPreferences(LaunchOptions options, PreferenceStore prefs)
    {
        // Tests for a value, not for non-zero, so 0 (English) is stored too; with null the saved
        // language stands.
        if (options.Language is int language)
            prefs.SetInt("currentLanguage", language);
        if (options.Gamepad)
            prefs.SetInt("InputsType", 1);
    }

    internal sealed record GameSession(GameEngine Engine, ScriptedInputSource ScriptedInput, AudioSystem Audio,
        RaylibWindow? Window, RaylibRenderer? Renderer)
    {
        public void Shutdown()
        {
            // Audio closes first, then the renderer, and the window last because the renderer
            // depends on it. The last two are null in a headless run.
            Audio.Close();
            Renderer?.Dispose();
            Window?.Dispose();
        }
    }

    sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Format(level, message));
    }
}
