using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The listeners of a UI event, called in the order they were added. Invoking works on a snapshot, so a listener
/// may add or remove listeners safely; the snapshot is rebuilt only after such a change. A throwing listener is
/// logged and the others still run. Copies made by instantiation start without listeners.
/// </summary>
public abstract class UiListenerList<TDelegate> where TDelegate : Delegate
{
    readonly List<TDelegate> _listeners = [];
    TDelegate[]? _snapshot;

    public int ListenerCount => _listeners.Count;

    public void AddListener(TDelegate listener)
    {
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(TDelegate listener)
    {
        if (_listeners.Remove(listener))
            _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    protected TDelegate[] Snapshot() => _snapshot ??= _listeners.ToArray();

    protected static void Report(Exception e) => Log.Error($"UI event listener failed: {e}");
}

/// <summary>A UI event without argument, such as a button's click.</summary>
public sealed class UiEvent : UiListenerList<Action>
{
    public void Invoke()
    {
        foreach (var listener in Snapshot())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}

/// <summary>A UI event carrying a value, such as a slider's new value.</summary>
public sealed class UiEvent<T> : UiListenerList<Action<T>>
{
    public void Invoke(T value)
    {
        foreach (var listener in Snapshot())
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
