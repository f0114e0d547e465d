/*
 * Checks the interaction rules as plain functions: hinge limits, the needed-items test, hiding a
 * used item, the end of a swing, and how gamepad and finger turn the viewed item. No engine or
 * scene is built, so the tests share no state and can run in any order. Theory rows sit on both
 * sides of a threshold or walk through the combinations of flags.
 */
using System.Numerics;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Interaction;

/// <summary>The rules doors, locks and the viewer are made of, case by case.</summary>
public class InteractionRulesTests
{
    // E = 90, the hinge's configured lower limit m = 5 (kept where the lower limit is "unchanged").
    [Theory]
    [InlineData(false, true, true, -90f, 5f, false)]
    [InlineData(false, true, false, 5f, 90f, false)]
    [InlineData(false, false, true, 5f, 90f, true)]
    [InlineData(false, false, false, -90f, 5f, true)]
    [InlineData(true, true, true, 5f, 90f, true)]
    [InlineData(true, true, false, -90f, 5f, false)]
    [InlineData(true, false, true, -90f, 5f, false)]
    [InlineData(true, false, false, 5f, 90f, true)]
    public void The_hinge_limits_and_motor_sign_follow_how_the_door_is_built(bool doorOpen, bool openInward, bool pivotLeft,
        float lower, float upper, bool negated)
    {
        // Closed door: equal openInward and pivotLeft give the range -90 to 5, and the sign is
        // negated only when it opens outward. Open door: equal flags give 5 to 90 with a negated
        // sign, unequal flags -90 to 5 without.
        Assert.Equal((lower, upper, negated), objTranslateRotate.DoorLimits(doorOpen, openInward, pivotLeft, 90f, 5f));
    }

    [Theory]
    [InlineData(new int[0], new int[0], true)]
    [InlineData(new[] { 0 }, new int[0], false)] // a default lock refuses an empty inventory
    [InlineData(new int[0], new[] { 3 }, true)]
    [InlineData(new[] { 0 }, new[] { 0 }, true)]
    [InlineData(new[] { 1, 2 }, new[] { 2 }, true)] // the last entry decides
    [InlineData(new[] { 1, 2 }, new[] { 1 }, false)]
    public void The_needed_items_test_lets_the_last_needed_item_decide(int[] needed, int[] held, bool passes)
    {
        var ids = needed.Select(id => new idList(id)).ToList();
        Assert.Equal(passes, NeededItems.Held(ids, [.. held]));
    }

    [Fact]
    public void Using_up_an_item_hides_it_in_the_inventory_and_keeps_it_owned()
    {
        // The lists are parallel: item 7 is at index 1, so only visible[1] turns false, and the
        // inventory keeps its length so that indexes still match.
        List<int> inventory = [4, 7, 2];
        List<bool> visible = [true, true, true];
        NeededItems.HideInInventory([new idList(7)], inventory, visible);
        Assert.Equal([4, 7, 2], inventory);
        Assert.Equal([true, false, true], visible);
    }

    [Theory]
    [InlineData(-85.0019f, -85f, true)]
    [InlineData(-84.9981f, -85f, true)]
    [InlineData(-85.0025f, -85f, false)]
    [InlineData(-84.9f, -85f, false)]
    public void A_swing_ends_within_two_thousandths_of_a_degree(float angle, float target, bool reached)
    {
        Assert.Equal(reached, objTranslateRotate.AngleReached(angle, target));
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.31f, -1f)]
    [InlineData(-0.5f, 1f)]
    public void The_gamepad_turns_the_item_only_beyond_its_dead_zone(float stick, float sign)
    {
        // With a straight curve the factors 2 and 0.5 cancel, so 0.31 comes out as -0.31. A stick
        // at exactly 0.3 still counts as resting.
        var linear = new FloatCurve(Vector2.Zero, Vector2.One);
        var (yaw, pitch) = investigationCam.GamepadTurn(stick, stick, 0.3f, 2f, linear, 0.5f);
        Assert.Equal(sign * MathF.Abs(stick), yaw, 4);
        Assert.Equal(yaw, pitch);
    }

    [Theory]
    [InlineData(50f, false)]
    [InlineData(50.5f, true)]
    public void A_finger_turns_the_item_only_once_it_moved_more_than_fifty_pixels(float moved, bool turns)
    {
        Assert.Equal(turns, investigationCam.FingerTurns(new Vector2(100f, 100f), new Vector2(100f + moved, 100f)));
    }
}
