using System.Numerics;

namespace Ashgrove.Engine.Navigation;

/// <summary>An oriented box in world space handed to the navigation build. <see cref="Size"/> is the full size.</summary>
public readonly record struct NavGeometryBox(Vector3 Center, Vector3 Size, Quaternion Rotation, int Layer, NavArea Area)
{
    public Vector3 HalfExtents => Vector3.Abs(Size) * 0.5f;

    public bool IsFinite =>
        Core.MathUtil.IsFinite(Center) && Core.MathUtil.IsFinite(Size) && Core.MathUtil.IsFinite(Rotation) && Rotation.LengthSquared() > 1e-6f;
}
