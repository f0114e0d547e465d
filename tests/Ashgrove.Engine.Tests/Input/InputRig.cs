/*
 * Joins an engine, an input system and a log sink for the input tests. The sink goes into the
 * shared log before the engine is built and stays there until Dispose, so hold a rig in a using.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;

namespace Ashgrove.Engine.Tests.Input;

/// <summary>An engine with only the input module, fed by a scripted source, stepped at the headless 1/60 s.</summary>
internal sealed class InputRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public InputRig(InputSettings? settings = null, IInputSource? source = null)
    {
        Log.AddSink(Lines);
        Engine = new GameEngine();
        Source = new ScriptedInputSource();
        // A source passed in replaces the scripted one, which is then not polled.
        System = Engine.AddModule(new InputSystem(Engine, source ?? Source, settings));
    }

    public GameEngine Engine { get; }

    public ScriptedInputSource Source { get; }

    public InputSystem System { get; }

    public MemoryLogSink Lines { get; } = new();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.Frame(Frame);
    }

    public void Dispose() => Log.RemoveSink(Lines);
}
