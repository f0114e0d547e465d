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

        using var sink = new FileLogSink(notAFolder);
        sink.Write(LogLevel.Error, "goes nowhere");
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
        File.WriteAllText(folder.File("logs/game.log"), "earlier line\n");
        if (entry == "logs")
        {
            // The whole logs folder is a link to a folder elsewhere.
            Directory.Move(path, outside.File("logs"));
            Directory.CreateSymbolicLink(path, outside.File("logs"));
        }
        else
            DamagedFiles.Apply(kind, path, outside.FullPath);
        var outsideBefore = Snapshot(outside.FullPath);

        // A pipe opened for writing would block until something reads it.
        using var sink = await Task.Run(() => new FileLogSink(folder.FullPath)).WaitAsync(TimeSpan.FromSeconds(10));
        sink.Write(LogLevel.Info, "after the start");

        Assert.Equal(outsideBefore, Snapshot(outside.FullPath));
        Assert.Equal(FileKind.Regular, FileKinds.Of(sink.FilePath));
        var lines = ReadShared(sink.FilePath);
        Assert.Contains("moved it to", lines[0], StringComparison.Ordinal);
        Assert.Equal("[info] after the start", WithoutTime(lines[^1]));
        Assert.Contains(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!), e => e.StartsWith(path + ".moved-", StringComparison.Ordinal));
    }

    static string[] Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            .Select(f => f + "=" + Convert.ToHexString(File.ReadAllBytes(f))).ToArray();

    /// <summary>A log line without its leading time ("2026-12-25 07:30:12.345Z "), which must be there.</summary>
    static string WithoutTime(string line)
    {
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}Z ", line);
        return line[25..];
    }

    static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
