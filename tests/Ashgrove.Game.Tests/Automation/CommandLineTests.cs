/*
 * Feeds argument lists to CommandLine.Run and checks the exit code, the error text and the options
 * handed on. The Run helper passes a callback instead of the real game and a StringWriter instead
 * of the error stream, so nothing is launched. A bad list must stop before the callback; a good
 * one must reach it with its values unchanged and no error output.
 */
namespace Ashgrove.Game.Tests.Automation;

/// <summary>Every option value of the README's table is checked by the parser: a bad one is one reason, the pointer to --help, exit 2.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Ran stays null unless the parser accepted the arguments and called the callback. As the
    /// callback returns 0, any other code comes from the parser. Splitting with trimming drops the
    /// final line break and carriage returns, so Lines.Length counts real messages.
    /// </summary>
    static (int Code, string[] Lines, LaunchOptions? Ran) Run(params string[] args)
    {
        LaunchOptions? ran = null;
        using var error = new StringWriter();
        int code = CommandLine.Run(args, o =>
        {
            ran = o;
            return 0;
        }, error);
        return (code, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), ran);
    }

    /// <summary>
    /// Each row pairs the arguments with the start of the expected reason. An option name in a
    /// value's place counts as a missing value, so "--windowed 1280 --headless" lacks a height,
    /// while "-1" is read as a number and fails on its range.
    /// </summary>
    public static TheoryData<string[], string> BadValues() => new()
    {
        { ["--windowed", "abc", "720"], "--windowed: 'abc' is not a whole number" },
        { ["--windowed", "1280"], "--windowed needs a width and a height" },
        { ["--windowed", "1280", "--headless"], "--windowed needs a width and a height" },
        { ["--windowed"], "Required argument missing for option: '--windowed'" },
        { ["--windowed", "100", "100"], "--windowed 100 100 is out of range" },
        { ["--windowed", "1280", "720", "--windowed", "800", "600"], "--windowed is given 2 times" },
        { ["--mute", "--mute"], "--mute is given 2 times" },
        { ["--language", "7"], "--language 7: it must be 0 (English), 1 (French) or 2 (German)" },
        { ["--language", "-1"], "--language -1: it must be 0" },
        { ["--language", "fr"], "--language: 'fr' is not a whole number" },
        { ["--frames", "0"], "--frames 0: it must be from 1" },
        { ["--frames", "many"], "--frames: 'many' is not a whole number" },
        { ["--data-dir", ""], "--data-dir needs a folder path, not an empty one" },
        { ["--data-dir", "  "], "--data-dir needs a folder path, not an empty one" },
        { ["--data-dir"], "Required argument missing for option: '--data-dir'" },
        { ["--data-dir", "--headless"], "--data-dir needs a folder path; '--headless' is an option" },
        { ["--script", ""], "--script needs a file path" },
        { ["--screenshot", "--mute"], "--screenshot needs a file path; '--mute' is an option" },
        { ["--fullscreen", "--bogus"], "Unrecognized command or argument '--bogus'" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_one_reason_then_the_pointer_to_help_and_exit_2(string[] args, string reason)
    {
        var (code, lines, ran) = Run(args);

        Assert.Equal(CommandLine.BadUsage, code);
        Assert.Null(ran);
        Assert.Equal(2, lines.Length);
        // Compares only the beginning, so rows may leave out the tail of a long message.
        Assert.StartsWith(reason, lines[0], StringComparison.Ordinal);
        Assert.Equal(CommandLine.HelpPointer, lines[1]);
    }

    [Fact]
    public void Good_values_reach_the_game_as_given()
    {
        var (code, lines, ran) = Run("--windowed", "1280", "720", "--language", "2", "--data-dir", "./saves", "--frames", "5", "--mute");

        Assert.Equal(0, code);
        Assert.Empty(lines);
        // The folder arrives as typed: "./saves" is not turned into a full path by the parser.
        Assert.Equal((1280, 720, 2, "./saves", 5, true), (ran!.WindowWidth, ran.WindowHeight, ran.Language, ran.DataDir, ran.Frames, ran.Mute));
    }
}
