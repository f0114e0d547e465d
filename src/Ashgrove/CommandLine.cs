/*
 * Turns the argument array into a LaunchOptions and passes it to a callback, whose result becomes
 * the exit code. Run has Build make the root command, parses with it, then either invokes the
 * command or prints the errors. The custom parsers and the repeat check put their complaints in
 * the parse result, so the callback is reached only when that list is empty. A request for help
 * also parses without errors, but the library answers it without calling the callback.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ashgrove;

/// <summary>
/// The program's options. Every value is read and checked by the parser itself (a custom parser per option that
/// adds a parse error instead of throwing), so a bad value never reaches the game: it is reported in one line,
/// with a pointer to --help, and the program exits with 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// The exit code for a command line that did not parse; GameRun gives the same number for a
    /// script it cannot use.
    /// </summary>
    public const int BadUsage = 2;
    public const string HelpPointer = "Run with --help to see the options.";

    /// <summary>
    /// The callback is only captured here: it runs when the parsed result is invoked, so a command
    /// line can be parsed without starting the game.
    /// </summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var windowed = new Option<int[]>("--windowed")
        {
            Description = "Run in a window of W by H pixels",
            // One value still reaches the parser below, which says what is missing.
            Arity = new ArgumentArity(1, 2),
            AllowMultipleArgumentsPerToken = true,
            HelpName = "W H",
            CustomParser = ParseWindowSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Run full screen" };
        var touch = new Option<bool>("--touch") { Description = "Use the touch controls (on-screen sticks and buttons)" };
        var gamepad = new Option<bool>("--gamepad") { Description = "Start in gamepad mode" };
        var debug = new Option<bool>("--debug") { Description = "Debug keys: F unlocks every door and drawer, G counts every puzzle as solved" };
        var mute = new Option<bool>("--mute") { Description = "No sound (timing unchanged)" };
        var dataDir = PathOption("--data-dir", "Folder for saves, preferences and logs", "DIR", "a folder");
        // Nullable so that an absent option (null, keep the saved language) differs from 0, which
        // is English.
        var language = new Option<int?>("--language")
        {
            Description = "Language: 0 English, 1 French, 2 German",
            HelpName = "N",
            CustomParser = r => ParseWhole(r, 0, 2, "must be 0 (English), 1 (French) or 2 (German)"),
        };
        var headless = new Option<bool>("--headless") { Description = "No window and no sound device; fixed 1/60 s frames at a virtual 1280x720" };
        var script = PathOption("--script", "Run an automation script, then exit", "FILE", "a file");
        var screenshot = PathOption("--screenshot", "Render --frames frames, save a PNG, exit", "FILE", "a file");
        // The factory supplies 120 when the option is absent. The 120 after the parser only
        // satisfies the non-null type, because a failed parse has already added an error and the
        // run will not start.
        var frames = new Option<int>("--frames")
        {
            Description = "Frames to render before --screenshot",
            DefaultValueFactory = _ => 120,
            HelpName = "N",
            CustomParser = r => ParseWhole(r, 1, 1_000_000, "must be from 1 to 1000000") ?? 120,
        };
        var sandbox = new Option<bool>("--sandbox") { Description = "Open the engine sandbox room" };

        var root = new RootCommand("Ashgrove: a first-person horror escape and puzzle game.");
        // An option missing from this array would be unknown to the parser and would skip the
        // repeat check, so a new option must be added here as well as to the action below.
        foreach (Option o in new Option[] { windowed, fullscreen, touch, gamepad, debug, mute, dataDir, language, headless, script, screenshot, frames, sandbox })
        {
            o.Validators.Add(OnlyOnce);
            root.Options.Add(o);
        }
        root.SetAction(r =>
        {
            // The length test also covers null, so width and height are either both set or both
            // null; null lets the host use its default size.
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

    /// <summary>Parses and runs; a command line with errors prints each reason in a line, then the pointer, and gives 2.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter? error = null)
    {
        var result = Build(run).Parse(args);
        // Errors are dealt with before Invoke, so the wording and the exit code are the program's
        // own rather than the library's.
        if (result.Errors.Count == 0)
            return result.Invoke();
        error ??= Console.Error;
        foreach (var parseError in result.Errors)
            error.WriteLine(parseError.Message);
        error.WriteLine(HelpPointer);
        return BadUsage;
    }

    /// <summary>
    /// The text in "what" carries its article because it is set into the message, as in "--data-dir
    /// needs a folder path". Only the form of the value is checked here, not whether the path
    /// exists.
    /// </summary>
    static Option<string> PathOption(string name, string description, string helpName, string what) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            // A missing token becomes an empty string and so gets the same error as a blank one.
            string value = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (string.IsNullOrWhiteSpace(value))
            {
                r.AddError($"{name} needs {what} path, not an empty one.");
                return null;
            }
            // The value was left out and the next option taken in its place ("./-name" reaches a path that starts with '-').
            if (value.StartsWith('-'))
            {
                r.AddError($"{name} needs {what} path; '{value}' is an option. Write ./{value} for a path of that name.");
                return null;
            }
            return value;
        },
    };

    /// <summary>
    /// Counts how often the option's name was typed, not its values: "--windowed 800 600" counts 1,
    /// while "--mute --mute" counts 2 and is refused. An option filled from its default counts 0
    /// and passes.
    /// </summary>
    static void OnlyOnce(OptionResult result)
    {
        if (result.IdentifierTokenCount > 1)
            result.AddError($"{result.IdentifierToken?.Value ?? result.Option.Name} is given {result.IdentifierTokenCount} times; give it once.");
    }

    /// <summary>
    /// Gives exactly two numbers, width then height, or null after adding one error. It stops at
    /// the first problem, so a bad value is not reported twice.
    /// </summary>
    static int[]? ParseWindowSize(ArgumentResult result)
    {
        const string Usage = "--windowed needs a width and a height in pixels, from 320 200 to 16384 16384 (e.g. --windowed 1280 720).";
        if (result.Tokens.Count != 2)
        {
            result.AddError(Usage);
            return null;
        }
        var size = new int[2];
        for (int i = 0; i < 2; i++)
        {
            string token = result.Tokens[i].Value;
            // NumberStyles.None takes digits only, so "-5", "+5" and "1,280" fail. A number too
            // big for an int fails too and gets this same message.
            if (!int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out size[i]))
            {
                result.AddError($"--windowed: '{token}' is not a whole number of pixels. {Usage}");
                return null;
            }
        }
        // The limits are inclusive and differ per side: 320 200 passes, but 200 320 fails because
        // the width is below 320.
        if (size[0] < 320 || size[1] < 200 || size[0] > 16384 || size[1] > 16384)
        {
            result.AddError($"--windowed {size[0]} {size[1]} is out of range. {Usage}");
            return null;
        }
        return size;
    }

    /// <summary>
    /// The range text completes a sentence after "it", so it must start with a verb: "--frames 0"
    /// gives "--frames 0: it must be from 1 to 1000000." Null is returned only after an error has
    /// been added.
    /// </summary>
    static int? ParseWhole(ArgumentResult result, int min, int max, string range)
    {
        string name = (result.Parent as OptionResult)?.IdentifierToken?.Value ?? "option";
        string token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // A leading sign is allowed so that -1 parses and gets the range message instead of being
        // called not a whole number.
        if (!int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{name}: '{token}' is not a whole number; it {range}.");
            return null;
        }
        if (value < min || value > max)
        {
            result.AddError($"{name} {value}: it {range}.");
            return null;
        }
        return value;
    }
}
