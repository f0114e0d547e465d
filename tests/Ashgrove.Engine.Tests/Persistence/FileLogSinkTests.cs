/*
 * Checks the game's log file: lines are appended across runs, an oversized log is set aside at
 * start, and nothing is written through a link or into a pipe. Each test gives a sink a temporary
 * data folder, and the sink keeps its log in a logs folder below it. Tests with a second folder
 * outside compare snapshots of it from before and after, which shows any write that escaped.
 * DamagedFiles supplies the links, pipes and folders that stand in the log's place.
 */
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Tests.Persistence;

public class FileLogSinkTests
{
    [Fact]
    public void Lines_are_appended_and_readable_while_the_game_runs()
    {
        using var folder = new TempFolder();
        using (var first = new FileLogSink(folder.FullPath))
            first.Write(LogLevel.Info, "Save Done");

        // A second sink on the same folder plays the next run. It stays open during the read
        // below, as it would in a running game.
        using var second = new FileLogSink(folder.FullPath);
        second.Write(LogLevel.Error, "Save file \"x.dat\" is broken");
        second.Write(LogLevel.Warning, "Ä€");

        Assert.Equal(Path.Combine(folder.FullPath, "logs", "game.log"), second.FilePath);
        Assert.Equal(["[info] Save Done", "[error] Save file \"x.dat\" is broken", "[warn] Ä€"], ReadShared(second.FilePath).Select(WithoutTime));
    }

    [Fact]
    public void An_unusable_folder_never_throws()
    {
        using var folder = new TempFolder();
        var notAFolder = folder.File("plain-file");
        File.WriteAllText(notAFolder, "");

        // A plain file stands where the data folder should be, so no logs folder can be made below
        // it.
        using var sink = new FileLogSink(notAFolder);
        sink.Write(LogLevel.Error, "goes nowhere");
        // The using statement disposes the sink once more at the end, so a repeated Dispose must
        // be harmless too.
        sink.Dispose();
        sink.Write(LogLevel.Info, "after dispose");
    }

    [Theory]
    [InlineData("logs/game.log", DamagedFiles.LinkOutside)]
    [InlineData("logs/game.log", DamagedFiles.Pipe)]
    [InlineData("logs/game.log", DamagedFiles.Folder)]
    [InlineData("logs", DamagedFiles.LinkOutside)]
    public async Task The_log_is_never_written_through_a_link_nor_into_a_pipe(string entry, string kind)
    {
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        var path = folder.File(entry);
        Directory.CreateDirectory(Path.GetDirectoryName(folder.File("logs/game.log"))!);
        // Gives the log real content before it is damaged, so a link has a good target whose bytes
        // can be compared.
        File.WriteAllText(folder.File("logs/game.log"), "earlier line\n");
        if (entry == "logs")
        {
            // The whole logs folder is a link to a folder elsewhere.
            Directory.Move(path, outside.File("logs"));
            // The folder has to be moved away first, because a link cannot be created where
            // something already exists. DamagedFiles.Apply reads its target as a file and so
            // cannot do this for a folder.
            Directory.CreateSymbolicLink(path, outside.File("logs"));
        }
        else
            DamagedFiles.Apply(kind, path, outside.FullPath);
        // Taken after the setup, which itself puts files into the outside folder.
        var outsideBefore = Snapshot(outside.FullPath);

        // A pipe opened for writing would block until something reads it.
        using var sink = await Task.Run(() => new FileLogSink(folder.FullPath)).WaitAsync(TimeSpan.FromSeconds(10));
        sink.Write(LogLevel.Info, "after the start");

        Assert.Equal(outsideBefore, Snapshot(outside.FullPath));
        // The sink must not give up logging: a regular file has to stand at the usual path again.
        Assert.Equal(FileKind.Regular, FileKinds.Of(sink.FilePath));
        var lines = ReadShared(sink.FilePath);
        // The new log opens by telling where the odd entry went.
        Assert.Contains("moved it to", lines[0], StringComparison.Ordinal);
        Assert.Equal("[info] after the start", WithoutTime(lines[^1]));
        // The entry is renamed beside its old place and not deleted. For "logs" that place is the
        // data folder itself.
        Assert.Contains(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!), e => e.StartsWith(path + ".moved-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The text steers the setup: "previous" adds an older previous log, and "link" then turns that
    /// one into a link.
    /// </summary>
    public static TheoryData<string, bool> Rotations => new()
    {
        { "under the limit", false },
        { "over the limit", true },
        { "over the limit, an older previous log", true },
        { "over the limit, the previous log a link out", true },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void At_start_a_log_past_the_limit_becomes_the_previous_log_and_a_new_one_begins(string setUp, bool rotates)
    {
        const long limit = 200;
        using var folder = new TempFolder();
        using var outside = new TempFolder();
        string log = folder.File("logs/game.log"), previous = folder.File("logs/game.log.1");
        Directory.CreateDirectory(folder.File("logs"));
        // One line is 22 bytes, so 3 lines make 66, under the limit of 200, and 20 lines make 440,
        // over it.
        string earlier = string.Concat(Enumerable.Repeat("an earlier run's line\n", setUp == "under the limit" ? 3 : 20));
        File.WriteAllText(log, earlier);
        if (setUp.Contains("previous", StringComparison.Ordinal))
            File.WriteAllText(previous, "the run before that\n");
        // Must follow the write above, since Apply reads the good file before replacing it.
        if (setUp.Contains("link", StringComparison.Ordinal))
            DamagedFiles.Apply(DamagedFiles.LinkOutside, previous, outside.FullPath);
        var outsideBefore = Snapshot(outside.FullPath);

        // The sink is closed before the checks because File.ReadAllText does not share the file
        // with a writer.
        using (var sink = new FileLogSink(folder.FullPath, limit))
            sink.Write(LogLevel.Info, "this run");

        var lines = ReadShared(log);
        Assert.Equal("[info] this run", WithoutTime(lines[^1]));
        Assert.Equal(outsideBefore, Snapshot(outside.FullPath));
        if (!rotates)
        {
            Assert.StartsWith(earlier, File.ReadAllText(log), StringComparison.Ordinal);
            Assert.False(File.Exists(previous));
            return;
        }
        Assert.DoesNotContain(lines, l => l.Contains("earlier run", StringComparison.Ordinal));
        // The link itself must have been replaced; writing through it would have changed the
        // outside copy.
        Assert.Equal(FileKind.Regular, FileKinds.Of(previous));
        Assert.Equal(earlier, File.ReadAllText(previous));
    }

    [Fact]
    public void Across_many_runs_the_logs_stay_within_twice_the_limit_and_one_run()
    {
        // A run writes ten lines of about 73 bytes, some 730 in all. Two runs therefore reach
        // about 1,460 before a start finds the log past the limit, and both files together end
        // near 2,920, under the 3,000 allowed.
        const long limit = 1000;
        using var folder = new TempFolder();
        for (int run = 0; run < 30; run++)
        {
            using var sink = new FileLogSink(folder.FullPath, limit);
            for (int i = 0; i < 10; i++)
                sink.Write(LogLevel.Info, $"run {run} line {i} with some words to fill it");
        }
        long total = Directory.GetFiles(folder.File("logs")).Sum(f => new FileInfo(f).Length);
        Assert.Equal(2, Directory.GetFiles(folder.File("logs")).Length);
        Assert.True(total < 2 * limit + 1000, $"{total} bytes of logs");
    }

    /// <summary>
    /// Pairs each path with its bytes in hex, so added, removed and changed files all show. Sorting
    /// is needed because GetFiles promises no order.
    /// </summary>
    static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + "=" + Convert.ToHexString(File.ReadAllBytes(f))).ToArray();

    /// <summary>A log line without its leading time ("2026-12-25 07:30:12.345Z "), which must be there.</summary>
    static string WithoutTime(string line)
    {
        // The pattern covers exactly the 25 characters cut off below.
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z ", line);
        return line[25..];
    }

    static string[] ReadShared(string path)
    {
        // Sharing must include writing, or the open would be refused while a sink still holds the
        // file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
