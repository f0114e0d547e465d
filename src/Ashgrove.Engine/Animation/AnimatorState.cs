namespace Ashgrove.Engine.Animation;

/// <summary>
/// One named state of an <see cref="Animator"/>: a pose sampled from the time spent in the state, lasting
/// <see cref="Length"/> seconds, looping or holding its last pose, with events fired as their time is crossed.
/// </summary>
public sealed class AnimatorState
{
    readonly Action<Animator, float>? _sample;
    readonly List<(float Time, Action Fire)> _events = [];

    /// <param name="sample">Poses the animator's objects; gets the time within the state, in 0..<paramref name="length"/>.</param>
    public AnimatorState(string name, float length, bool loop, Action<Animator, float>? sample)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Length = length > 0f && float.IsFinite(length) ? length : 0f;
        Loop = loop && Length > 0f;
        _sample = sample;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Calls <paramref name="fire"/> each time the state's clock passes <paramref name="time"/> (every lap when looping).</summary>
    public AnimatorState On(float time, Action fire)
    {
        ArgumentNullException.ThrowIfNull(fire);
        _events.Add((Math.Clamp(time, 0f, Length), fire));
        return this;
    }

    /// <summary>The time within the clip for <paramref name="elapsed"/> seconds in the state.</summary>
    public float ClipTime(float elapsed)
    {
        if (Length <= 0f)
            return 0f;
        return Loop ? elapsed % Length : Math.Min(elapsed, Length);
    }

    internal void Sample(Animator animator, float elapsed) => _sample?.Invoke(animator, ClipTime(elapsed));

    /// <summary>Fires the events at time 0, as the state starts.</summary>
    internal void FireStartEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            if (_events[i].Time == 0f)
                _events[i].Fire();
        }
    }

    /// <summary>Fires the events whose time lies in (from, to] of the state's clock, every lap of a loop.</summary>
    internal void FireEvents(float from, float to)
    {
        if (_events.Count == 0 || !(to > from))
            return;
        int firstLap = Loop ? (int)(from / Length) : 0;
        int lastLap = Loop ? (int)(to / Length) : 0;
        for (int lap = firstLap; lap <= lastLap; lap++)
        {
            for (int i = 0; i < _events.Count; i++)
            {
                float t = lap * Length + _events[i].Time;
                if (t > from && t <= to)
                    _events[i].Fire();
            }
        }
    }
}
