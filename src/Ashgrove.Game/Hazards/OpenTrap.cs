/*
 * Turns three spikes about the Y axis while the scene's Timer is strictly between 5 and 30
 * seconds. The Timer is searched for once, 1.5 seconds after the start, and nothing turns before
 * that or if none is found.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Hazards;

/// <summary>Three spikes that turn while the bomb timer shows between 5 and 30 seconds.</summary>
public sealed class OpenTrap : Component
{
    public const float FindTimerDelay = 1.5f;
    public const float DegreesPerSecond = 1.25f;
    public const float TurnsBelow = 30f;
    public const float TurnsAbove = 5f;

    public Transform? Spike1;
    public Transform? Spike2;
    public Transform? Spike3;
    public Timer? timer;

    protected override void OnBeforeFirstFrame() => StartTask(FindTimer());

    IEnumerator FindTimer()
    {
        yield return Wait.Seconds(FindTimerDelay);
        timer = Engine.FindComponent<Timer>();
    }

    protected override void OnFrame()
    {
        if (timer == null || !(timer.time < TurnsBelow && timer.time > TurnsAbove))
            return;
        // Over the full 25 second window this adds up to about 31 degrees.
        float degrees = Engine.Time.DeltaTime * DegreesPerSecond;
        Spike1?.Rotate(Vector3.UnitY, degrees);
        Spike2?.Rotate(Vector3.UnitY, degrees);
        Spike3?.Rotate(Vector3.UnitY, degrees);
    }
}
