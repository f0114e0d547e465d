using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Tests.Persistence;

/// <summary>
/// Collects log lines while a test runs. The log is shared by tests running in parallel, so assertions
/// look for lines that name the test's own files.
/// </summary>
public sealed class LogCapture : IDisposable
{
    readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IReadOnlyList<string> Errors(string fragment) =>
        _sink.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains(fragment, StringComparison.Ordinal))
            .Select(l => l.Message).ToArray();

    public bool Mentions(string fragment) => _sink.Contains(fragment);

    public void Dispose() => Log.RemoveSink(_sink);
}
