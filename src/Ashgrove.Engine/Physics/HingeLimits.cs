namespace Ashgrove.Engine.Physics;

/// <summary>
/// The angle range of a hinge in degrees (-180..180), measured from the pose the joint was created in. A copy: change
/// it, then give it back to <see cref="HingeJoint.Limits"/>.
/// </summary>
public struct HingeLimits
{
    public HingeLimits(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public float Min { get; set; }

    public float Max { get; set; }

    public override readonly string ToString() => $"HingeLimits({Min}..{Max})";
}
