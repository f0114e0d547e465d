/*
 * Pins the rotation and transform conventions: forward is +z, angles are in degrees, and a
 * parent's scale, rotation and position apply to a child's local point in that order. The Euler
 * tests rotate unit vectors directly, while the hierarchy tests go through scene objects. Expected
 * vectors are worked out by hand and compared within a tolerance.
 */
using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Tests.SceneGraph;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_plus_x_and_positive_pitch_looks_down()
    {
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0, 90, 0)));
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 0, 0)));
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 0, 90)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, -20, -30)]
    [InlineData(0, 370, 0)]
    [InlineData(80, 200, 350)]
    [InlineData(0, -90, 0)]
    public void Euler_angles_read_back_in_0_to_360_and_describe_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var e = Euler.FromQuaternion(q);
        foreach (float a in new[] { e.X, e.Y, e.Z })
            Assert.InRange(a, 0f, 360f - 1e-4f);
        // Compares rotations, not angles, because an input may read back differently: 370 comes
        // back as about 10 and -90 as about 270.
        Assert.True(MathUtil.Angle(q, Euler.ToQuaternion(e)) < 0.05f);
    }

    [Fact]
    public void Roll_applies_before_pitch_before_yaw()
    {
        // Roll 90 then yaw 90: local +x ends up along world +y after roll, yaw about y leaves it there.
        var q = Euler.ToQuaternion(0, 90, 90);
        // With the order swapped, yaw would first send +x to -z and roll about z would leave it
        // there.
        Near(new Vector3(0, 1, 0), Vector3.Transform(Vector3.UnitX, q));
        // Pitch 90 then yaw 90: forward points down after pitch and stays down.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(90, 90, 0)));
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        var engine = new GameEngine();
        var parent = new SceneObject(engine, "p");
        var child = new SceneObject(engine, "c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        // Scale takes (0, 0, 2) to (0, 0, 4), yaw 90 turns that to (4, 0, 0), and the parent's
        // position adds 1.
        Near(new Vector3(5, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(null);
        Near(new Vector3(5, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(new Vector3(5, 0, 0)));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var engine = new GameEngine();
        var o = new SceneObject(engine, "o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(4, 5, 1));
        // Target minus position is (3, 4, 0), of length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), o.Transform.Forward);
    }
}
