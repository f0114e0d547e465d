using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Tests.Texts;

/// <summary>Collects log lines while alive. Tests run in parallel, so read back only lines naming your own database.</summary>
sealed class LogCapture : IDisposable
{
    readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public void Dispose() => Log.RemoveSink(_sink);

    public List<string> ErrorsAbout(string databaseName) =>
        _sink.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains('"' + databaseName + '"'))
            .Select(l => l.Message).ToList();
}
