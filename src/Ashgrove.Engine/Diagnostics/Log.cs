using System.Globalization;

namespace Ashgrove.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log. Every line goes to each registered sink; the program adds standard error
/// and the data folder's log file, tests add a collector. Without sinks lines go to standard error.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static readonly List<ILogSink> Sinks = [];
    static bool _defaultSinkActive = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(sink);
            _defaultSinkActive = false;
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Remove(sink);
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (_defaultSinkActive)
            {
                Console.Error.WriteLine(Format(level, message));
                return;
            }
            foreach (var sink in Sinks)
                sink.Write(level, message);
        }
    }

    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "[warn] " + message,
        LogLevel.Error => "[error] " + message,
        _ => message,
    };

    /// <summary>
    /// A line of the log file: the UTC time to the millisecond and the level, then the message as written, e.g.
    /// "2026-12-25 07:30:12.345Z [info] Save Done".
    /// </summary>
    public static string FormatLine(DateTime utc, LogLevel level, string message) =>
        string.Create(CultureInfo.InvariantCulture, $"{utc:yyyy-MM-dd HH:mm:ss.fff}Z [{LevelName(level)}] {message}");

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Keeps lines in memory; tests read them back to check what was reported.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel Level, string Message)> _lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
                return _lines.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lines)
            _lines.Add((level, message));
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);
}
