using Ashgrove.Engine.Diagnostics;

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
        Assert.Equal(["Save Done", "[error] Save file \"x.dat\" is broken", "[warn] Ä€"], ReadShared(second.FilePath));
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

    static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
