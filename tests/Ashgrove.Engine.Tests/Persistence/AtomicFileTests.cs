/*
 * Checks that an atomic write either replaces the whole target or leaves it as it was. Failures
 * come back as false with one logged error for the path, not as an exception. Listing the folder
 * afterwards shows that no temporary file is left behind.
 */
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Tests.Persistence;

public class AtomicFileTests
{
    [Fact]
    public void Replaces_the_file_and_leaves_no_temporary_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("Slot.dat");
        // Longer than the new text, so a write over the old bytes would leave a tail.
        File.WriteAllText(path, "old content that is longer");

        Assert.True(AtomicFile.WriteAllText(path, "Empty_Ä"));

        // Comparing raw bytes also proves UTF-8 without a byte order mark.
        Assert.Equal("Empty_Ä"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Equal(["Slot.dat"], folder.FileNames());
    }

    [Fact]
    public void A_write_failing_half_way_keeps_the_old_file()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "old");

        var written = AtomicFile.Write(path, stream =>
        {
            // Some bytes are already written when the exception comes, so the old file survives
            // only if they went elsewhere.
            stream.Write("half of the new"u8);
            throw new IOException("disk full");
        });

        Assert.False(written);
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["prefs.json"], folder.FileNames());
        Assert.Single(log.Errors(path));
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_reports_failure_and_cleans_up()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var path = folder.File("0_Chara.dat");
        // A folder that is not empty cannot be replaced by a file.
        Directory.CreateDirectory(Path.Combine(path, "occupied"));

        Assert.False(AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.Equal(["0_Chara.dat"], folder.FileNames());
        Assert.True(Directory.Exists(Path.Combine(path, "occupied")));
        Assert.Single(log.Errors(path));
    }

    [Fact]
    public void A_missing_folder_reports_failure()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The parent folder is not created on demand.
        var path = Path.Combine(folder.FullPath, "missing", "x.dat");

        Assert.False(AtomicFile.WriteAllText(path, "x"));
        Assert.Single(log.Errors(path));
    }
}
