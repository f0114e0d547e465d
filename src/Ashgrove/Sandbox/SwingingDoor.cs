using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Sandbox;

/// <summary>Reverses the hinge motor every few seconds, so the door swings open and shut against its limits.</summary>
internal sealed class SwingingDoor : Component
{
    public float Period = 3f;
    public float Speed = 90f;

    HingeJoint? _hinge;
    bool _opening;
    float _next;

    protected override void OnCreated() => _hinge = GetComponent<HingeJoint>();

    protected override void OnFrame()
    {
        if (_hinge == null || Time.GameSeconds < _next)
            return;
        _next = Time.GameSeconds + Period;
        _opening = !_opening;
        var motor = _hinge.Motor;
        motor.TargetVelocity = _opening ? Speed : -Speed;
        _hinge.Motor = motor;
    }
}
