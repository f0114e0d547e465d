/*
 * Drives iterators as cooperative tasks, using the wait data stored on each ResumableTask. Start
 * steps a task straight away; RunPhase, run separately for ordinary and end-of-frame waits, picks
 * the tasks that are due and hands them to Step. Step advances the innermost iterator and passes
 * what it yields to Arm, which records the wait that IsDue tests on a later pass. Stopping only
 * marks a task done, and RunPhase drops marked tasks after its loop, so the list never shrinks
 * while it is walked.
 */
using System.Collections;
using System.Reflection;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Tasks;

/// <summary>
/// Runs resumable tasks. A new task runs at once up to its first wait; after that it resumes in the task phase of
/// later frames (or at the end of a frame, for that wait), never twice in one phase of one frame.
/// </summary>
public sealed class TaskRunner
{
    /// <summary>
    /// Keeps failed lookups as null too, so reflection runs once per type and name. Static and so
    /// shared between runners, hence the lock in FindOperation.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> Operations = [];

    readonly GameTime _time;
    readonly List<ResumableTask> _tasks = [];
    /// <summary>
    /// Set when a done task may still be listed; while it is false, RunPhase skips the removal
    /// pass.
    /// </summary>
    bool _dirty;

    internal TaskRunner(GameTime time) => _time = time;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tasks)
            {
                // Stopped tasks stay listed until a phase removes them, so the list's own count
                // can be too high.
                if (!t.IsDone)
                    n++;
            }
            return n;
        }
    }

    public ResumableTask Start(Component? owner, IEnumerator routine, string? name = null)
    {
        var task = new ResumableTask(owner, routine, name);
        // The owner is checked only here, not on later steps. The refused task is returned already
        // done, so a task that waits on it is not held up.
        if (owner != null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"Task {name ?? routine.GetType().Name} not started: {owner} is inactive.");
            task.Stop();
            return task;
        }
        // Listed before its first step, so a routine that calls StopAll or StopByName on its own
        // owner finds itself.
        _tasks.Add(task);
        Step(task, endOfFramePhase: false);
        return task;
    }

    public ResumableTask? StartByName(Component owner, string operation)
    {
        var method = FindOperation(owner.GetType(), operation);
        if (method == null)
        {
            Log.Error($"{owner}: no task operation named '{operation}'.");
            return null;
        }
        var routine = (IEnumerator?)method.Invoke(owner, null);
        return routine == null ? null : Start(owner, routine, operation);
    }

    public void StopByName(Component owner, string operation)
    {
        foreach (var t in _tasks)
        {
            if (t.Owner == owner && t.Name == operation)
                t.Stop();
        }
        _dirty = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var t in _tasks)
        {
            if (t.Owner == owner)
            {
                t.Stop();
                _dirty = true;
            }
        }
    }

    /// <summary>Resumes every task whose frame, seconds, condition or awaited task is due.</summary>
    internal void ResumeFrameWaits() => RunPhase(endOfFramePhase: false);

    /// <summary>Resumes every task waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrameWaits() => RunPhase(endOfFramePhase: true);

    void RunPhase(bool endOfFramePhase)
    {
        // Tasks started during the loop land past this count. Without it, one started in the
        // end-of-frame phase and yielding an end-of-frame wait would resume in that same phase, as
        // Start stamps only LastStepFrame.
        int n = _tasks.Count;
        int frame = _time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var t = _tasks[i];
            // Also catches tasks ended through their own Stop, which cannot set the flag.
            if (t.IsDone)
            {
                _dirty = true;
                continue;
            }
            if (endOfFramePhase)
            {
                if (t.Kind != WaitKind.EndOfFrame || t.LastEndStepFrame == frame)
                    continue;
            }
            else if (t.Kind == WaitKind.EndOfFrame || t.LastStepFrame == frame || !IsDue(t))
            {
                continue;
            }
            Step(t, endOfFramePhase);
        }
        if (_dirty)
        {
            _tasks.RemoveAll(static t => t.IsDone);
            _dirty = false;
        }
    }

    bool IsDue(ResumableTask t)
    {
        switch (t.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return _time.Time >= t.WakeAt;
            case WaitKind.RealSeconds:
                return _time.UnscaledTime >= t.WakeAt;
            case WaitKind.Task:
                // Stopped and failed tasks count as done. An awaited task listed earlier that
                // finishes in this pass releases its waiter in the same pass; one listed later
                // does so on the next frame.
                return t.Awaited == null || t.Awaited.IsDone;
            case WaitKind.Condition:
                try
                {
                    return t.Condition == null || t.Condition();
                }
                catch (Exception e)
                {
                    Log.Error($"Task of {t.Owner}: wait condition failed: {e}");
                    t.Stop();
                    return false;
                }
            default:
                return false;
        }
    }

    void Step(ResumableTask t, bool endOfFramePhase)
    {
        if (endOfFramePhase)
            t.LastEndStepFrame = _time.FrameCount;
        else
            t.LastStepFrame = _time.FrameCount;
        while (!t.IsDone && t.Stack.Count > 0)
        {
            var it = t.Stack.Peek();
            bool moved;
            try
            {
                moved = it.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Task of {t.Owner?.ToString() ?? "engine"} failed: {e}");
                t.Stop();
                return;
            }
            // The routine may have stopped its own task during MoveNext. Stop empties the stack,
            // so the Pop below would throw.
            if (t.IsDone)
                return;
            if (!moved)
            {
                // A finished sub-routine hands back to its parent in the same step, with no frame
                // lost.
                t.Stack.Pop();
                continue;
            }
            if (Arm(t, it.Current))
                return;
        }
        t.Finish();
        _dirty = true;
    }

    /// <summary>Sets the task's wait from a yielded value; false when the value is a sub-routine to run inline.</summary>
    bool Arm(ResumableTask t, object? yielded)
    {
        switch (yielded)
        {
            case null:
                t.Kind = WaitKind.NextFrame;
                return true;
            case Wait.EndOfFrameWait:
                t.Kind = WaitKind.EndOfFrame;
                return true;
            case WaitSeconds s:
                t.Kind = WaitKind.GameSeconds;
                // Fixed at the yield: at time 10 a duration of 2 wakes on the first pass at 12 or
                // later, even if Duration is changed meanwhile.
                t.WakeAt = _time.Time + s.Duration;
                return true;
            case WaitRealSeconds r:
                t.Kind = WaitKind.RealSeconds;
                t.WakeAt = _time.UnscaledTime + r.Duration;
                return true;
            case WaitUntil u:
                t.Kind = WaitKind.Condition;
                t.Condition = u.Condition;
                return true;
            case ResumableTask other:
                t.Kind = WaitKind.Task;
                t.Awaited = other;
                return true;
            case IEnumerator sub:
                // The loop in Step peeks this one next, so it starts in the same frame.
                t.Stack.Push(sub);
                return false;
            default:
                t.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    static MethodInfo? FindOperation(Type type, string name)
    {
        lock (Operations)
        {
            if (!Operations.TryGetValue((type, name), out var m))
            {
                m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                // The result is cast to IEnumerator and stepped, so a method returning IEnumerable
                // is treated as not found.
                if (m != null && !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                    m = null;
                Operations[(type, name)] = m;
            }
            return m;
        }
    }
}
