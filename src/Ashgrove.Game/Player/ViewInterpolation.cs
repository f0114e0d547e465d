using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Player;

/// <summary>
/// The body moves in 50 steps a second and the screen shows 60 or more frames: drawn as it stands, the view would
/// stutter. This places the player's camera, a child of the head, where the body was between its last two steps
/// (by the time elapsed since the last one), so the view glides. Jumps longer than a metre (teleports, spawns) are
/// shown at once; in a focus view, or while anything else has moved the camera off the head, it is left alone.
/// </summary>
public sealed class ViewInterpolation : Component
{
    const float SnapDistance = 1f;

    /// <summary>The longest blend offset there can be: a step of the fastest walk, with room to spare.</summary>
    const float MaxBlend = 0.25f;

    public RigidBody? body;

    /// <summary>The camera's object; its local position carries the offset.</summary>
    public Transform? view;

    // Where the body stood when the last physics step began: its pose of the step before.
    Vector3 _stepStart;
    bool _started;

    protected override void OnPhysicsStep()
    {
        if (body == null)
            return;
        _stepStart = body.Position;
        _started = true;
    }

    protected override void OnAfterFrame()
    {
        if (view == null || body == null || view.Parent is not { } parent)
            return;
        var manager = ingameGlobalManager.current(Engine);
        if (manager is { b_focusModeIsActivated: true } || !atTheEye(view))
            return;
        var offset = Vector3.Zero;
        var latest = body.Position;
        if (_started && !body.IsKinematic && Vector3.DistanceSquared(_stepStart, latest) < SnapDistance * SnapDistance)
            offset = Vector3.Lerp(_stepStart, latest, Engine.Time.PhysicsStepFraction) - latest;
        view.LocalPosition = parent.InverseTransformDirection(offset);
    }

    /// <summary>The camera sits at the head, give or take a step's blend: nothing else (a focus view on its way) has it.</summary>
    static bool atTheEye(Transform view) =>
        view.LocalPosition.LengthSquared() < MaxBlend * MaxBlend && MathF.Abs(view.LocalRotation.W) > 0.9999f;
}
