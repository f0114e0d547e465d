using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Lets the title camera wander slowly around where it was placed, always looking at <see cref="LookAt"/>. It runs
/// on real time, so the backdrop keeps moving whatever the game's time scale.
/// </summary>
public sealed class MenuCameraDrift : Component
{
    /// <summary>The point kept at the centre of the view.</summary>
    public Vector3 LookAt;

    /// <summary>How far the camera strays on each axis, in world units.</summary>
    public Vector3 Sway = new(2.5f, 0.4f, 1f);

    /// <summary>Seconds for one full sway from side to side and back.</summary>
    public float Period = 40f;

    Vector3 _home;

    protected override void OnCreated() => _home = Transform.Position;

    protected override void OnFrame()
    {
        float phase = Time.RealSeconds * MathF.Tau / MathF.Max(1f, Period);
        var offset = new Vector3(MathF.Sin(phase) * Sway.X, MathF.Sin(phase * 2f + 0.6f) * Sway.Y, MathF.Cos(phase) * Sway.Z);
        Transform.Position = _home + offset;
        Transform.LookAt(LookAt);
    }
}
