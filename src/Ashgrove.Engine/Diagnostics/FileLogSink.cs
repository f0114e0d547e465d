using System.Text;
using Ashgrove.Engine.Persistence;

namespace Ashgrove.Engine.Diagnostics;

/// <summary>
/// Appends every log line to logs/game.log in the data folder, flushed line by line so that the
/// file is complete up to a crash. Never throws: if the file cannot be opened or written, it says so
/// once on standard error and drops further lines. Never writes through a symbolic link and never opens a
/// named pipe or a device: anything but a plain folder and file in their places is moved aside first. At start a log
/// grown past <see cref="RotateAboveBytes"/> becomes game.log.1 (the one before it is dropped) and a new one begins,
/// so the folder holds at most this run's lines and the previous log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "game.log";
    public const string PreviousFileName = FileName + ".1";

    /// <summary>The size past which the log is set aside at start.</summary>
    public const long RotateAboveBytes = 1 << 20;

    readonly object _gate = new();
    StreamWriter? _writer;
    readonly List<string> _startNotes = [];

    public FileLogSink(string dataFolderPath) : this(dataFolderPath, RotateAboveBytes) { }

    internal FileLogSink(string dataFolderPath, long rotateAboveBytes)
    {
        FilePath = Path.Combine(dataFolderPath, FolderName, FileName);
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            ClearTheWay(folder, FileKind.Directory);
            Directory.CreateDirectory(folder);
            ClearTheWay(FilePath, FileKind.Regular);
            Rotate(rotateAboveBytes);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            foreach (var note in _startNotes)
                _writer.WriteLine(Log.FormatLine(DateTime.UtcNow, LogLevel.Warning, note));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] Could not open the log file \"{FilePath}\": {e.Message}");
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Sets a log past the limit aside as game.log.1, replacing the earlier one; only a plain file is ever renamed or
    /// replaced (a link or anything else standing at game.log.1 is moved aside first). A failure keeps the old log
    /// growing rather than losing this run's lines.
    /// </summary>
    void Rotate(long limit)
    {
        try
        {
            if (FileKinds.Of(FilePath) != FileKind.Regular || new FileInfo(FilePath).Length <= limit)
                return;
            string previous = Path.Combine(Path.GetDirectoryName(FilePath)!, PreviousFileName);
            ClearTheWay(previous, FileKind.Regular);
            File.Move(FilePath, previous, overwrite: true);
        }
        catch (Exception e)
        {
            var note = $"Could not set the log \"{FilePath}\" aside as {PreviousFileName} ({e.Message}); it keeps growing";
            _startNotes.Add(note);
            Console.Error.WriteLine(Log.Format(LogLevel.Warning, note));
        }
    }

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
        var note = $"\"{path}\" was {FileKinds.Describe(kind)}; moved it to \"{aside}\" and started a new log";
        _startNotes.Add(note);
        Console.Error.WriteLine(Log.Format(LogLevel.Warning, note));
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
