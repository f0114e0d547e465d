/*
 * Checks the script parser on text alone, without running a command. One test parses a script that
 * uses the commands in their various forms; the other feeds it single mistakes and checks the
 * ScriptException for line and message. Line numbers count from 1 and include comments and blank
 * lines, so they match what an editor shows.
 */
using Ashgrove.Automation;

namespace Ashgrove.Game.Tests.Automation;

public class ScriptParserTests
{
    [Fact]
    public void Every_command_parses_and_comments_and_blank_lines_are_skipped()
    {
        var commands = ScriptParser.Parse("""
            # a comment
            wait 0.5
            frames 10
            press Escape   # trailing comment
            down W
            up W
            hold Mouse0 1.5
            mouse 100 200
            mousemove -5 3
            click
            click right
            click left 10 20
            axis Horizontal -1
            touch 0 begin 10 10
            teleport 1 2 3
            teleport 1 2 3 90
            teleport Spawn_0
            lookat Clock_Hallway
            clickui Btn_NewGame
            waitloaded
            waitloaded 30
            waitscene Manor 10
            screenshot out/shot one.png
            dump /tmp/d.json
            log a # kept as text
            quit

            """);
        Assert.Equal(25, commands.Count);
        Assert.Equal(2, commands[0].Line);
        // A file name keeps its spaces and stays one argument.
        Assert.Equal("out/shot one.png", commands[21].Arg(0));
        // Unlike after "press", a # in a log text does not start a comment.
        Assert.Equal("a # kept as text", commands[23].Rest);
    }

    /// <summary>
    /// The numbers probe the edges. NaN is refused as a number, while Infinity parses and then
    /// fails the range. 4294967296 is 2 to the 32nd, which would wrap to 0 in 32 bits. 1e30 and
    /// 3e38 fit a float but exceed the limits, and -1000001 is one past its own.
    /// </summary>
    [Theory]
    [InlineData("frames 3\njump 2", 2, "unknown command 'jump'")]
    [InlineData("wait soon", 1, "must be a number")]
    [InlineData("frames -1", 1, "whole number")]
    [InlineData("frames 1.5", 1, "whole number")]
    [InlineData("mouse 10", 1, "takes 2 argument(s), got 1")]
    [InlineData("touch 0 press 1 1", 1, "begin, move or end")]
    [InlineData("teleport 1 2", 1, "OBJECTNAME or X Y Z")]
    [InlineData("click middle", 1, "[left|right] [X Y]")]
    [InlineData("\n\ndump", 3, "needs a file name")]
    [InlineData("wait NaN", 1, "must be a number")]
    [InlineData("wait -1", 1, "seconds from 0")]
    [InlineData("wait Infinity", 1, "seconds from 0")]
    [InlineData("frames 1\nhold W -0.5", 2, "seconds from 0")]
    [InlineData("waitloaded 1e30", 1, "seconds from 0")]
    [InlineData("waitscene Manor -2", 1, "seconds from 0")]
    [InlineData("frames 2147483647", 1, "whole number from 0 to 10000000")] // the frame count plus it would wrap
    [InlineData("frames 99999999999", 1, "whole number from 0 to 10000000")]
    [InlineData("touch 4294967296 begin 1 1", 1, "whole number")]
    [InlineData("teleport 1 2 1e7", 1, "from -1000000 to 1000000")]
    [InlineData("mouse -1000001 0", 1, "from -1000000 to 1000000")]
    [InlineData("click left 1 3e38", 1, "from -1000000 to 1000000")]
    [InlineData("axis Horizontal -Infinity", 1, "from -1000000 to 1000000")]
    public void Bad_lines_fail_with_their_line_number(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
        // The prefix puts the line number in the message itself, so a log that prints only the
        // message still tells where the mistake is.
        Assert.StartsWith($"line {line}:", e.Message);
    }
}
