/*
 * Runs the real Main in-process with script files and judges it from outside, by exit code,
 * game.log and dumped JSON. Run writes the script into a new temporary folder that also serves as
 * the data folder, so runs share no logs or saves. Tests that need a prepared log or an unreadable
 * script path call Main themselves. Files are read only after Main has returned.
 */
using System.Text.Json;

namespace Ashgrove.Game.Tests.Automation;

/// <summary>The program run headless with scripts, in-process, as the README shows.</summary>
public class ProgramRunTests
{
    static (int Code, string Dir) Run(string script, params string[] extra)
    {
        string dir = Directory.CreateTempSubdirectory("ashgrove-run-").FullName;
        string file = Path.Combine(dir, "script.txt");
        // Lets a script name output files inside a folder that doesn't exist until the test runs.
        File.WriteAllText(file, script.Replace("$DIR", dir, StringComparison.Ordinal));
        string[] args = ["--headless", "--script", file, "--data-dir", dir, .. extra];
        return (Ashgrove.Program.Main(args), dir);
    }

    [Fact]
    public void A_script_of_input_commands_runs_and_dumps_the_state()
    {
        var (code, dir) = Run("""
            frames 5
            press Escape
            mouse 640 360
            mousemove 4 -2
            click
            wait 0.25
            dump $DIR/dump.json
            """, "--sandbox");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "dump.json")));
        var root = doc.RootElement;
        Assert.Equal("Sandbox", root.GetProperty("scene").GetProperty("name").GetString());
        // The 5 frames plus a quarter second at 60 frames a second, which is 15, give at least 20.
        Assert.True(root.GetProperty("frame").GetInt32() >= 20);
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        Assert.Contains(root.GetProperty("texts").EnumerateArray(), t => t.GetString() == "Volume");
        Assert.True(root.TryGetProperty("saveables", out _));
        Assert.True(File.Exists(Path.Combine(dir, "logs", "game.log")));
    }

    [Fact]
    public void A_log_grown_past_a_megabyte_is_kept_as_game_log_1_and_the_run_starts_a_new_one()
    {
        string dir = Directory.CreateTempSubdirectory("ashgrove-run-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "logs"));
        string log = Path.Combine(dir, "logs", "game.log");
        // Each line is 47 bytes, so 30,000 of them make 1,410,000, above the limit of 1,048,576.
        File.WriteAllText(log, string.Concat(Enumerable.Repeat("2026-12-24 20:00:00.000Z [info] an earlier run\n", 30_000)));
        long earlier = new FileInfo(log).Length;
        Assert.True(earlier > 1 << 20);
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, "frames 2\nlog this run\n");

        Assert.Equal(0, Ashgrove.Program.Main(["--headless", "--script", script, "--data-dir", dir, "--sandbox"]));

        // An equal length shows that the old log was moved whole, with nothing added to it first.
        Assert.Equal(earlier, new FileInfo(Path.Combine(dir, "logs", "game.log.1")).Length);
        var lines = File.ReadAllLines(log);
        Assert.DoesNotContain(lines, l => l.Contains("an earlier run", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("[script] this run", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first script fails while it is parsed, the other two while they run; each must name the
    /// line of the failing command.
    /// </summary>
    [Theory]
    [InlineData("frames 2\njump 3", 2)]
    [InlineData("clickui Btn_DoesNotExist", 1)]
    [InlineData("waitloaded 0.2", 1)]
    public void Failing_scripts_exit_non_zero_and_say_so_once(string script, int expectedLine)
    {
        var (code, dir) = Run(script, "--sandbox");
        Assert.NotEqual(0, code);
        var failures = File.ReadAllLines(Path.Combine(dir, "logs", "game.log")).Where(l => l.Contains("line " + expectedLine, StringComparison.Ordinal));
        Assert.Single(failures);
    }

    [Fact]
    public void Every_log_line_starts_with_its_time_and_level()
    {
        var (code, dir) = Run("frames 2\nlog hello from the script\nclickui Btn_DoesNotExist", "--sandbox");
        Assert.NotEqual(0, code);

        var lines = File.ReadAllLines(Path.Combine(dir, "logs", "game.log"));
        Assert.NotEmpty(lines);
        // The failing command is there on purpose, so error lines are held to the same format: UTC
        // time with milliseconds, then the level.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z \[(info|warn|error)\] ", l));
        Assert.Contains(lines, l => l.EndsWith("[info] [script] hello from the script", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("[error] Script failed at line 3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing.txt", "cannot be read")]
    public void A_script_path_that_cannot_be_read_is_a_clear_error_with_exit_code_2(string name, string message)
    {
        string dir = Directory.CreateTempSubdirectory("ashgrove-run-").FullName;
        // Only the folder is created, so one case finds a directory where a file should be and the
        // other finds nothing.
        Directory.CreateDirectory(Path.Combine(dir, "folder"));

        int code = Ashgrove.Program.Main(["--headless", "--script", Path.Combine(dir, name), "--data-dir", dir, "--sandbox"]);

        // A script that can't be read has its own code, 2, as bad command-line usage does.
        Assert.Equal(2, code);
        Assert.Contains(message, File.ReadAllText(Path.Combine(dir, "logs", "game.log")));
    }

    [Fact]
    public void Clickui_clicks_a_shown_button_through_the_pointer()
    {
        var (code, dir) = Run("""
            frames 2
            clickui Btn_Lamp
            frames 2
            dump $DIR/after.json
            """, "--sandbox");
        Assert.Equal(0, code);
        // The log line proves that the button's action ran; the dump is not read here.
        Assert.Contains("Sandbox lamp off", File.ReadAllText(Path.Combine(dir, "logs", "game.log")));
    }
}
