using System.Collections;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Tasks;

/// <summary>
/// A routine spread over frames: an iterator whose yields say what to wait for. Yielding another iterator runs it
/// inline as a sub-step; yielding a task waits until that task is done.
/// </summary>
public sealed class ResumableTask
{
    internal readonly Stack<IEnumerator> Stack = new(4);

    internal ResumableTask(Component? owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(routine);
    }

    public Component? Owner { get; }

    /// <summary>The operation name the task was started from, when started by name.</summary>
    public string? Name { get; }

    public bool IsDone { get; private set; }

    internal WaitKind Kind;
    internal float WakeAt;
    internal Func<bool>? Condition;
    internal ResumableTask? Awaited;
    internal int LastStepFrame = -1;
    internal int LastEndStepFrame = -1;

    public void Stop()
    {
        IsDone = true;
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }

    internal void Finish() => Stop();
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Task,
}
