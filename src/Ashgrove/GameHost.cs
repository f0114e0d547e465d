using System.Diagnostics;
using Ashgrove.Automation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Raylib;
using Ashgrove.Engine.UI;
using Ashgrove.Engine.Persistence;

namespace Ashgrove;

/// <summary>Boots the engine for the options given and runs frames until the game, the script or the window ends.</summary>
public static class GameHost
{
    public const float HeadlessFrame = 1f / 60f;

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
                script = ScriptParser.Parse(File.ReadAllText(options.ScriptFile));
            }
            catch (ScriptException e)
            {
                Log.Error($"Script {options.ScriptFile}: {e.Message}");
                return 2;
            }
            catch (IOException e)
            {
                Log.Error($"Script {options.ScriptFile} cannot be read: {e.Message}");
                return 2;
            }
        }

        var engine = new GameEngine();
        var scripted = new ScriptedInputSource();
        IInputSource source = script != null || options.Headless ? scripted : new RaylibInputSource(readTouches: options.Touch);
        var input = engine.AddModule(new InputSystem(engine, source));
        UiSystem.Of(engine).Input = new InputSystemUiInput(input, mousePresent: !options.Touch);
        var audio = AudioSystem.Install(engine, options.Headless ? new NullAudioDevice() : new RaylibAudioDevice());
        audio.Muted = options.Mute;
        var runner = script == null ? null : new ScriptRunner(script, new ScriptTarget(engine, scripted));
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!engine.QuitRequested)
        {
            runner?.BeforeFrame();
            if (runner is { Finished: true })
                break;
            float dt = HeadlessFrame;
            if (!options.Headless)
            {
                double now = clock.Elapsed.TotalSeconds;
                dt = (float)(now - last);
                last = now;
            }
            engine.Frame(dt);
        }
        audio.Close();
        if (runner?.Error != null)
            Console.Error.WriteLine("Script failed: " + runner.Error);
        return runner?.ExitCode ?? 0;
    }

    sealed class StandardErrorSink : ILogSink
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Format(level, message));
    }
}
