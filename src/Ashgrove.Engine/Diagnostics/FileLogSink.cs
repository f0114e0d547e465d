using System.Text;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Diagnostics;

/// <summary>
/// Appends every log line to logs/game.log in the data folder, flushed line by line so that the
/// file is complete up to a crash. Never throws: if the file cannot be opened or written, it says so
/// once on standard error and drops further lines. Never writes through a symbolic link and never opens a
/// named pipe or a device: anything but a plain folder and file in their places is moved aside first.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "game.log";

    readonly object _gate = new();
    StreamWriter? _writer;
    string? _movedAside;

    public FileLogSink(string dataFolderPath)
    {
        FilePath = Path.Combine(dataFolderPath, FolderName, FileName);
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            ClearTheWay(folder, FileKind.Directory);
            Directory.CreateDirectory(folder);
            ClearTheWay(FilePath, FileKind.Regular);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            if (_movedAside != null)
                _writer.WriteLine(Log.FormatLine(DateTime.UtcNow, LogLevel.Warning, _movedAside));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] Could not open the log file \"{FilePath}\": {e.Message}");
        }
    }

    public string FilePath { get; }

    /// <summary>Moves aside whatever stands at <paramref name="path"/> unless it is missing or of the kind wanted.</summary>
    void ClearTheWay(string path, FileKind wanted)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing || kind == wanted)
            return;
        var aside = DataFile.MoveAside(path, "moved", out var error);
        if (aside == null)
            throw new IOException($"it is {FileKinds.Describe(kind)} and could not be moved aside ({error})");
        // The log is not open yet: the line goes to standard error now and heads the new file.
        _movedAside = $"\"{path}\" was {FileKinds.Describe(kind)}; moved it to \"{aside}\" and started a new log";
        Console.Error.WriteLine(Log.Format(LogLevel.Warning, _movedAside));
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null)
                return;
            try
            {
                _writer.WriteLine(Log.FormatLine(DateTime.UtcNow, level, message));
            }
            catch (Exception e)
            {
                // Reporting through the log would come straight back here.
                Console.Error.WriteLine($"[error] Could not write the log file \"{FilePath}\", no more lines go there: {e.Message}");
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
            Close();
    }

    void Close()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception)
        {
            // Already reported or shutting down; the lines written so far were flushed.
        }
        _writer = null;
    }
}
