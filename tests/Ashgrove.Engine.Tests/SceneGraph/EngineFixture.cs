/*
 * Supplies scene tests with a fixed time step and a component that logs its lifecycle calls, so
 * that a test can step the engine and then compare the journal with the order it expects.
 */
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Tests.SceneGraph;

/// <summary>Small helpers for building scenes in code and stepping the headless clock.</summary>
internal static class EngineFixture
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Runs whole frames of 1/60 s one after another; a count of zero or less runs none.
    /// </summary>
    public static void Step(this GameEngine engine, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            engine.Frame(Frame);
    }
}

/// <summary>Records every moment it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with its own list. Giving several the same one puts their entries in a
    /// single order, told apart by Label, as in "r.created".
    /// </summary>
    public List<string> Journal = [];
    public string Label = "r";

    void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreated() => Note("created");

    protected internal override void OnEnabled() => Note("enabled");

    protected internal override void OnDisabled() => Note("disabled");

    protected internal override void OnBeforeFirstFrame() => Note("first");

    protected internal override void OnFrame() => Note("frame");

    protected internal override void OnAfterFrame() => Note("after");

    protected internal override void OnPhysicsStep() => Note("physics");

    protected internal override void OnDestroyed() => Note("destroyed");
}
