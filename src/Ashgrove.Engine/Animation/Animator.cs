using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Animation;

/// <summary>
/// Plays named states on its object, one at a time (layer 0), each frame while enabled: a disabled animator holds
/// its pose and its clock. Float parameters are kept for states that read them. Playing allocates nothing.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public AnimatorState? CurrentState { get; private set; }

    /// <summary>Game seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Played from its start whenever the animator (or its object) is switched on.</summary>
    public string? DefaultState { get; set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>True once a non-looping state has reached its end.</summary>
    public bool IsFinished => CurrentState is { Loop: false } s && StateTime >= s.Length;

    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        _states[state.Name] = state;
        return state;
    }

    public AnimatorState AddState(string name, float length, bool loop, Action<Animator, float>? sample) =>
        AddState(new AnimatorState(name, length, loop, sample));

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Starts <paramref name="stateName"/> from its beginning; an unknown name is reported once and changes nothing.</summary>
    public bool Play(string stateName, int layer = 0)
    {
        if (layer != 0 || !_states.TryGetValue(stateName, out var state))
        {
            if (_reportedMissing.Add(stateName))
                Log.Warning($"Animator on '{Name}': no state '{stateName}' on layer {layer}.");
            return false;
        }
        CurrentState = state;
        StateTime = 0f;
        state.FireStartEvents();
        state.Sample(this, 0f);
        return true;
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    protected internal override void OnEnabled()
    {
        if (DefaultState != null)
            Play(DefaultState);
    }

    protected internal override void OnFrame()
    {
        var state = CurrentState;
        if (state == null)
            return;
        float before = StateTime;
        if (!state.Loop && before >= state.Length)
            return;
        StateTime += Engine.Time.DeltaTime * Speed;
        state.FireEvents(before, StateTime);
        // An event may have switched states; the new one has sampled itself already.
        if (CurrentState == state)
            state.Sample(this, StateTime);
    }
}
