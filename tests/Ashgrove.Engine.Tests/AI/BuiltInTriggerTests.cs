/*
 * Checks the range and visibility triggers by calling Evaluate directly, without stepping any
 * frames. Fixture builds a floor, an optional wall, a tagged player at a chosen place and a
 * monster at the origin whose machine is passed to the trigger. Each test gives its trigger a
 * finder for the player's tag, then compares the answer with the geometry. Blind stands in for the
 * sight check, both for the whole engine and for one trigger.
 */
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Tests.Navigation;

namespace Ashgrove.Engine.Tests.AI;

public class BuiltInTriggerTests
{
    sealed class Fixture : IDisposable
    {
        public readonly NavScene Scene = new();
        public readonly AIStateMachine Machine;
        public readonly SceneObject Player;

        public Fixture(Vector3 player, bool wall = false)
        {
            Scene.Floor(30f, 30f);
            if (wall)
                Scene.Wall(0f, 3f, 4f, 0.4f);
            Scene.Build();
            Player = new SceneObject(Scene.Engine, "Player") { Tag = "Player" };
            Player.Transform.Position = player;
            var monster = new SceneObject(Scene.Engine, "Monster");
            new SceneObject(Scene.Engine, "Idle", monster.Transform).AddComponent<IdleState>();
            Machine = monster.AddComponent<AIStateMachine>();
        }

        public void Dispose() => Scene.Dispose();
    }

    sealed class Blind : ILineOfSight
    {
        /// <summary>
        /// Counts the calls, so a test can tell that a negative answer came from this check and not
        /// from distance or angle.
        /// </summary>
        public int Asked { get; private set; }

        public bool IsClear(Vector3 from, Vector3 to)
        {
            Asked++;
            return false;
        }
    }

    static TargetFinder Players() => new() { Tags = ["Player"] };

    /// <summary>
    /// The limit itself counts as in range: 2 fires and 2.01 does not. The point (0, 3, 1) is about
    /// 3.16 away in full but 1 away on the flat, so only ignoring height makes it fire.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, false, true)]
    [InlineData(0f, 0f, 2.01f, false, false)]
    [InlineData(0f, 3f, 1f, false, false)]
    [InlineData(0f, 3f, 1f, true, true)]
    public void In_range_measures_to_the_closest_target(float x, float y, float z, bool ignoreHeight, bool fires)
    {
        using var f = new Fixture(new Vector3(x, y, z));
        var trigger = new TargetInRangeTrigger { Range = 2f, IgnoreHeight = ignoreHeight, TargetFinder = Players() };

        Assert.Equal(fires, trigger.Evaluate(f.Machine));
    }

    [Fact]
    public void No_targets_means_not_in_range_and_not_visible()
    {
        using var f = new Fixture(Vector3.Zero);
        // The player stands exactly on the monster, at distance zero, so only the missing tag can
        // make both triggers answer false.
        f.Player.Tag = "Untagged";

        Assert.False(new TargetInRangeTrigger { TargetFinder = Players() }.Evaluate(f.Machine));
        Assert.False(new TargetVisibleTrigger { TargetFinder = Players() }.Evaluate(f.Machine));
    }

    /// <summary>
    /// ViewAngle is the full width of the cone, so 90 allows 45° to each side: (4, 5) lies about
    /// 39° off and is seen, (6, 5) about 50° off and is not. Towards (8, 8) the line crosses z = 3
    /// at x = 3, past the wall's end at 2, so that player is seen despite the wall.
    /// </summary>
    [Theory]
    [InlineData(0f, 8f, true, 360f, 20f, false)]
    [InlineData(8f, 8f, true, 360f, 20f, true)]
    [InlineData(0f, -8f, false, 90f, 20f, false)]
    [InlineData(0f, 8f, false, 90f, 20f, true)]
    [InlineData(4f, 5f, false, 90f, 20f, true)]
    [InlineData(6f, 5f, false, 90f, 20f, false)]
    [InlineData(0f, 8f, false, 360f, 5f, false)]
    public void Visible_needs_distance_cone_and_a_clear_line(float x, float z, bool wall, float viewAngle, float maxDistance, bool fires)
    {
        // The wall stands across +z at z = 3 from x = -2 to 2; the monster stands at the origin looking along +z.
        using var f = new Fixture(new Vector3(x, 0f, z), wall);
        var trigger = new TargetVisibleTrigger { ViewAngle = viewAngle, MaxDistance = maxDistance, TargetFinder = Players() };

        Assert.Equal(fires, trigger.Evaluate(f.Machine));
    }

    [Fact]
    public void Line_of_sight_can_be_replaced_for_the_engine_or_for_one_trigger()
    {
        using var f = new Fixture(new Vector3(0f, 0f, 5f));
        var trigger = new TargetVisibleTrigger { TargetFinder = Players() };
        Assert.True(trigger.Evaluate(f.Machine));

        var world = NavWorld.Of(f.Scene.Engine);
        var blind = new Blind();
        world.LineOfSight = blind;
        Assert.False(trigger.Evaluate(f.Machine));
        Assert.Equal(1, blind.Asked);

        // Null brings back the built-in check and does not leave the engine without one: the
        // trigger sees the player again, and the count of 2 at the end shows that blind was not
        // asked here.
        world.LineOfSight = null!;
        Assert.True(trigger.Evaluate(f.Machine));
        trigger.LineOfSight = blind;
        Assert.False(trigger.Evaluate(f.Machine));
        Assert.Equal(2, blind.Asked);
    }
}
