/*
 * Steps an engine holding two components that throw from both their frame and physics callbacks,
 * then checks which errors reached the log. The sink is attached in the constructor and removed in
 * Dispose, so it collects lines only while the test runs. Changing one component's message halfway
 * shows that a new text counts as a new failure.
 */
using System.Text.RegularExpressions;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Tests.SceneGraph;

/// <summary>A component that fails in every frame is reported once, not once a frame.</summary>
public sealed class FailureReportTests : IDisposable
{
    readonly MemoryLogSink _log = new();

    public FailureReportTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    sealed class Broken : Component
    {
        public string Why = "broken";

        protected internal override void OnFrame() => throw new InvalidOperationException(Why);

        protected internal override void OnPhysicsStep() => throw new InvalidOperationException(Why + " in a step");
    }

    [Fact]
    public void Each_failure_of_each_component_is_logged_once()
    {
        var engine = new GameEngine();
        var first = new SceneObject(engine, "First").AddComponent<Broken>();
        new SceneObject(engine, "Second").AddComponent<Broken>();

        // Thirty frames of 1/60 s give 0.5 s, enough for about 25 physics steps of 0.02 s, so both
        // callbacks fail many times before the text changes.
        engine.Step(30);
        first.Why = "broken differently";
        engine.Step(30);

        // The log is global and other tests run beside this one: keep only this test's objects' lines.
        var reported = _log.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains(nameof(Broken), StringComparison.Ordinal)
                && (l.Message.Contains("'First'", StringComparison.Ordinal) || l.Message.Contains("'Second'", StringComparison.Ordinal)))
            .Select(l => (Object: l.Message.Contains("'First'", StringComparison.Ordinal) ? "First" : "Second",
                Why: Regex.Match(l.Message, "InvalidOperationException: ([^\r\n]*)").Groups[1].Value))
            .Order().ToList();
        // Sixty frames leave six lines: four for First, whose text changed, and two for Second.
        Assert.Equal(
        [
            ("First", "broken"), ("First", "broken differently"), ("First", "broken differently in a step"), ("First", "broken in a step"),
            ("Second", "broken"), ("Second", "broken in a step"),
        ], reported);
    }
}
