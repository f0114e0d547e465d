namespace Ashgrove.Engine.Core;

/// <summary>
/// The engine clock. Game time advances by the real frame time times <see cref="TimeScale"/> (capped), physics
/// steps at a fixed 0.02 s of game time, and nothing steps while the scale is 0.
/// </summary>
public sealed class GameTime
{
    float _timeScale = 1f;

    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest frame the game clock accepts, so a stall does not fling bodies through walls.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since start (unscaled; virtual in headless runs).</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game time of the physics clock: a multiple of <see cref="FixedDeltaTime"/>.</summary>
    public float FixedTime { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>True while the engine runs physics steps, so code can tell which clock it is on.</summary>
    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    float _accumulator;

    /// <summary>
    /// How far game time has run past the last physics step, as a fraction of a step (0 to 1): the weight that
    /// blends a body's pose of the step before into its pose of the last step for drawing.
    /// </summary>
    public float PhysicsStepFraction => MathF.Min(1f, MathF.Max(0f, _accumulator / FixedDeltaTime));

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
            realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = Math.Min(realDelta, MaximumDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        Time += DeltaTime;
        _accumulator += DeltaTime;
    }

    /// <summary>Takes one physics step from the accumulated game time, if a whole step is due.</summary>
    internal bool TryTakePhysicsStep()
    {
        // A tiny tolerance keeps 1/60 s frames from drifting a step late through rounding.
        if (_accumulator + 1e-6f < FixedDeltaTime)
            return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
