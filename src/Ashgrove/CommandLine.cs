using System.CommandLine;

namespace Ashgrove;

/// <summary>The program's options.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var windowed = new Option<int[]>("--windowed")
        {
            Description = "Run in a window of W by H pixels",
            Arity = new ArgumentArity(2, 2),
            AllowMultipleArgumentsPerToken = true,
            HelpName = "W H",
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Run full screen" };
        var touch = new Option<bool>("--touch") { Description = "Use the touch controls (on-screen sticks and buttons)" };
        var gamepad = new Option<bool>("--gamepad") { Description = "Start in gamepad mode" };
        var debug = new Option<bool>("--debug") { Description = "Debug keys: F unlocks every door and drawer, G counts every puzzle as solved" };
        var mute = new Option<bool>("--mute") { Description = "No sound (timing unchanged)" };
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves, preferences and logs", HelpName = "DIR" };
        var language = new Option<int?>("--language") { Description = "Language: 0 English, 1 French, 2 German", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "No window and no sound device; fixed 1/60 s frames at a virtual 1280x720" };
        var script = new Option<string>("--script") { Description = "Run an automation script, then exit", HelpName = "FILE" };
        var screenshot = new Option<string>("--screenshot") { Description = "Render --frames frames, save a PNG, exit", HelpName = "FILE" };
        var frames = new Option<int>("--frames") { Description = "Frames to render before --screenshot", DefaultValueFactory = _ => 120, HelpName = "N" };
        var sandbox = new Option<bool>("--sandbox") { Description = "Open the engine sandbox room" };

        var root = new RootCommand("Ashgrove: a first-person horror escape and puzzle game.");
        foreach (Option o in new Option[] { windowed, fullscreen, touch, gamepad, debug, mute, dataDir, language, headless, script, screenshot, frames, sandbox })
            root.Options.Add(o);
        root.Validators.Add(r =>
        {
            int[]? size = r.GetValue(windowed);
            if (size is { Length: 2 } && (size[0] < 320 || size[1] < 200 || size[0] > 16384 || size[1] > 16384))
                r.AddError("--windowed needs a size from 320x200 to 16384x16384.");
            if (r.GetValue(language) is int l && (l < 0 || l > 2))
                r.AddError("--language must be 0, 1 or 2.");
            if (r.GetResult(frames) is { Implicit: false } && r.GetValue(frames) < 1)
                r.AddError("--frames must be at least 1.");
        });
        root.SetAction(r =>
        {
            int[]? size = r.GetValue(windowed);
            return run(new LaunchOptions
            {
                WindowWidth = size?.Length == 2 ? size[0] : null,
                WindowHeight = size?.Length == 2 ? size[1] : null,
                FullScreen = r.GetValue(fullscreen),
                Touch = r.GetValue(touch),
                Gamepad = r.GetValue(gamepad),
                Debug = r.GetValue(debug),
                Mute = r.GetValue(mute),
                DataDir = r.GetValue(dataDir),
                Language = r.GetValue(language),
                Headless = r.GetValue(headless),
                ScriptFile = r.GetValue(script),
                ScreenshotFile = r.GetValue(screenshot),
                Frames = r.GetValue(frames),
                Sandbox = r.GetValue(sandbox),
            });
        });
        return root;
    }
}
