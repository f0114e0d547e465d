/*
 * Checks walking by running the game's own frames: W is held down, frames are stepped, and
 * positions are read back from the scene. One test compares the body's movement per frame with the
 * camera's, the other drives the character at two tagged slopes and measures the height gained.
 * Both let frames pass before measuring, so that getting up to speed or settling on the floor
 * stays out of the result.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;
using Ashgrove.Game.Tests.Levels;

namespace Ashgrove.Game.Tests.Player;

/// <summary>What the player sees while walking, and the slopes of the levels that are not to be climbed.</summary>
public class ViewAndSlopeTests
{
    [Fact]
    public void At_sixty_frames_a_second_the_view_advances_evenly_while_the_body_moves_in_fifty_steps()
    {
        using var w = new PlayerWorld();
        w.Input.Down(KeyCode.W);
        w.Step(90);
        var view = w.Engine.Find(SharedNames.PlayerCamera)!.Transform;
        var body = new List<float>();
        var seen = new List<float>();
        // Thirty-one samples give thirty differences. Half a second holds 30 frames but only 25
        // body steps, so about five differences of the body are exactly zero.
        for (int i = 0; i < 31; i++)
        {
            body.Add(w.Character.Transform.Position.Z);
            seen.Add(view.Position.Z);
            w.Step(1);
        }
        var bodySteps = body.Zip(body.Skip(1), (a, b) => b - a).ToList();
        var viewSteps = seen.Zip(seen.Skip(1), (a, b) => b - a).ToList();
        float mean = viewSteps.Average();
        Assert.Contains(bodySteps, d => d == 0f);
        Assert.All(viewSteps, d => Assert.InRange(d, mean * 0.9f, mean * 1.1f));
        Assert.Equal(w.Movement.MaxSpeed / 60f, mean, 0.004f);
    }

    [Theory]
    [InlineData(ManorScene.BuildIndex, ManorNames.Rubble_Kitchen)]
    [InlineData(CellarScene.BuildIndex, CellarNames.Chute_Coal)]
    public void Walking_into_a_do_not_climb_slope_of_the_levels_goes_no_higher_than_a_stumble(int scene, string slope)
    {
        using var world = new LevelWorld(scene);
        var o = world.Find(slope);
        Assert.Equal(LevelKit.DoNotClimbTag, o.Tag);
        // Stand at the slope's foot, facing up it.
        var up = Vector3.Transform(Vector3.UnitZ, o.Transform.Rotation);
        var flat = Vector3.Normalize(new Vector3(up.X, 0f, up.Z));
        var size = o.GetComponent<BoxCollider>()!.Size;
        // Half the collider's length back from its centre, along the slope, is the edge where the
        // climb begins.
        var foot = o.Transform.Position - up * (size.Z / 2f);
        var body = world.Find(SharedNames.Character).GetComponent<RigidBody>()!;
        body.Position = new Vector3(foot.X, foot.Y - 0.05f, foot.Z) - flat * 0.6f;
        // Atan2(x, z) gives the yaw from +Z: a slope rising along +X has flat = (1, 0, 0) and
        // yields 90 degrees, so W walks straight at it.
        body.Rotation = Euler.ToQuaternion(0f, MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg, 0f);
        world.Step(10);
        float floor = body.Position.Y;

        world.Input.Down(KeyCode.W);
        world.Step(180);
        Assert.True(body.Position.Y - floor < 0.35f, $"climbed to {body.Position} on {slope}");
        Assert.True(world.Find(SharedNames.Character).GetComponent<characterMovement>()!.preventClimbing!.b_preventClimbing);
    }
}
