namespace Ashgrove.Engine.Physics;

/// <summary>
/// Drive settings of a hinge: it turns toward <see cref="TargetVelocity"/> (degrees per second) with at most
/// <see cref="Force"/> (newton metres). With <see cref="FreeSpin"/> the motor only speeds the hinge up, never brakes it.
/// A copy: change it, then give it back to <see cref="HingeJoint.Motor"/>.
/// </summary>
public struct HingeMotor
{
    public HingeMotor(float targetVelocity, float force, bool freeSpin = false)
    {
        TargetVelocity = targetVelocity;
        Force = force;
        FreeSpin = freeSpin;
    }

    public float TargetVelocity { get; set; }

    public float Force { get; set; }

    public bool FreeSpin { get; set; }

    public override readonly string ToString() => $"HingeMotor({TargetVelocity} deg/s, force {Force}, free spin {FreeSpin})";
}
