using System.Text;

namespace Ashgrove.Engine.Diagnostics;

/// <summary>
/// Appends every log line to logs/game.log in the data folder, flushed line by line so that the
/// file is complete up to a crash. Never throws: if the file cannot be opened or written, it says so
/// once on standard error and drops further lines.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "game.log";

    readonly object _gate = new();
    StreamWriter? _writer;

    public FileLogSink(string dataFolderPath)
    {
        FilePath = Path.Combine(dataFolderPath, FolderName, FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"[error] Could not open the log file \"{FilePath}\": {e.Message}");
        }
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null)
                return;
            try
            {
                _writer.WriteLine(Log.Format(level, message));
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
