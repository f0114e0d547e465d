/*
 * Checks how a usable display is recognised and that the program stops early without one. The
 * theory gives DisplayCheck.Missing a fake environment and a fake socket probe; the fact runs the
 * real Main with DISPLAY removed.
 */
namespace Ashgrove.Game.Tests.Automation;

/// <summary>Without a display the program says what to do before any window is opened.</summary>
public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData(":0", true, true)]
    [InlineData(":99", false, false)]
    [InlineData(":1.0", true, true)]
    [InlineData("unix:1", true, true)]
    [InlineData("remotehost:10.0", false, true)]
    [InlineData("nonsense", false, false)]
    [InlineData(":x", true, false)]
    public void A_display_counts_when_it_is_set_and_its_local_server_listens(string? display, bool socket, bool usable)
    {
        // A null result means the display is usable. The probe matters for local displays only:
        // "remotehost:10.0" passes without a socket, while ":x" fails despite one because it has
        // no display number.
        var missing = DisplayCheck.Missing(name => name == "DISPLAY" ? display : null, _ => socket, usesX11: true);

        Assert.Equal(usable, missing == null);
    }

    [Fact]
    public void Without_a_display_the_program_exits_with_the_message_before_opening_a_window()
    {
        string dir = Directory.CreateTempSubdirectory("ashgrove-nodisplay-").FullName;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // The variable belongs to the whole process, so the finally block must put it back for
        // later tests.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            int code = Ashgrove.Program.Main(["--data-dir", dir]);

            Assert.Equal(1, code);
            var log = File.ReadAllLines(Path.Combine(dir, "logs", "game.log"));
            Assert.EndsWith("[error] " + DisplayCheck.NoDisplayMessage, Assert.Single(log), StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Directory.Delete(dir, recursive: true);
        }
    }
}
