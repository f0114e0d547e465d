namespace Ashgrove.Engine.Tasks;

/// <summary>
/// What a task yields to wait. `yield return null` waits for the next frame. Wait objects hold no per-wait state,
/// so a task may keep one and yield it again and again without allocating.
/// </summary>
public abstract class Wait
{
    public static readonly Wait NextFrame = new NextFrameWait();

    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    sealed class NextFrameWait : Wait;

    internal sealed class EndOfFrameWait : Wait;
}

/// <summary>Waits this many seconds of game time: stretched by a time scale below 1, frozen at 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; set; } = seconds;
}

/// <summary>Waits this many real seconds, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    public float Duration { get; set; } = seconds;
}

/// <summary>Waits until the condition returns true; it is evaluated exactly once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
