/*
 * Checks where the data folder lies and which file names may be used in it. DefaultPath works from
 * the values passed in, so both platforms are tested on any machine. SafePath returns the full
 * path of an accepted name, or null with a logged error for a refused one.
 */
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Tests.Persistence;

public class DataFolderTests
{
    /// <summary>
    /// On Linux only an absolute XDG path counts; null, empty and relative values fall back to
    /// .local/share under home. Elsewhere it is ignored.
    /// </summary>
    [Theory]
    [InlineData(true, "/xdg/data", "/home/p", "/ignored", "/xdg/data/ashgrove")]
    [InlineData(true, null, "/home/p", "/ignored", "/home/p/.local/share/ashgrove")]
    [InlineData(true, "", "/home/p", "/ignored", "/home/p/.local/share/ashgrove")]
    [InlineData(true, "relative/data", "/home/p", "/ignored", "/home/p/.local/share/ashgrove")]
    [InlineData(false, "/xdg/data", "/home/p", "/appdata/local", "/appdata/local/ashgrove")]
    public void The_default_folder_follows_the_platform(bool isLinux, string? xdg, string home, string localAppData, string expected)
    {
        var path = DataFolder.DefaultPath(isLinux, xdg, home, localAppData);

        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void The_override_is_used_and_created()
    {
        using var temp = new TempFolder();
        // Neither level exists yet, so both must be created.
        var wanted = Path.Combine(temp.FullPath, "nested", "data");

        var folder = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, folder.FullPath);
        Assert.True(Directory.Exists(wanted));
    }

    /// <summary>
    /// Two dots inside a longer name are harmless and must pass.
    /// </summary>
    [Theory]
    [InlineData("0_InGameManager.dat")]
    [InlineData("2_Level1_Objs.dat")]
    [InlineData("1_Manor..Wing_Objs.dat")]
    [InlineData("Slot.dat")]
    public void Plain_names_map_into_the_folder(string name)
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.FullPath);

        Assert.Equal(Path.Combine(temp.FullPath, name), folder.SafePath(name));
    }

    /// <summary>
    /// Backslashes are refused on every platform, even where they are ordinary characters, and so
    /// are control characters such as NUL and newline.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("0_../../etc_Objs.dat")]
    [InlineData("0_sub/scene_Objs.dat")]
    [InlineData("0_sub\\scene_Objs.dat")]
    [InlineData("/etc/passwd")]
    [InlineData("0_nul\0_Objs.dat")]
    [InlineData("0_line\nbreak_Objs.dat")]
    public void Names_that_could_leave_the_folder_are_refused(string name)
    {
        using var temp = new TempFolder();
        using var log = new LogCapture();
        var folder = new DataFolder(temp.FullPath);

        Assert.Null(folder.SafePath(name));
        Assert.NotEmpty(log.Errors($"Refused data file name \"{name}\""));
    }
}
