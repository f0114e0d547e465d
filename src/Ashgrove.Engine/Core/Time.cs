namespace Ashgrove.Engine.Core;

/// <summary>Short access to the current engine's clock, for component code.</summary>
public static class Time
{
    static GameTime Clock => GameEngine.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameTime.FixedDeltaTime;

    /// <summary>Game seconds since start.</summary>
    public static float GameSeconds => Clock.Time;

    /// <summary>Real seconds since start.</summary>
    public static float RealSeconds => Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
