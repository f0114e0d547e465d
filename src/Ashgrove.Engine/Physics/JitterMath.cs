/*
 * Copies vectors and quaternions component by component with no unit change or normalising, so
 * callers convert degrees to radians themselves.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Ashgrove.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics values and Jitter's.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Drops mirroring from a scale: (-2, 1, 3) gives (2, 1, 3), so flipping a sign alone rebuilds
    /// no shape.
    /// </summary>
    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
