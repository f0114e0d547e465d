/*
 * Follows fingers through their phases as the input system reports them frame by frame. Most tests
 * script touches on the rig's source, step it and compare whole Touch values; two feed raw frames
 * to cover a finger that vanishes and a backend that reports too many. Positions and deltas belong
 * to the latest frame, so each check must directly follow its Step.
 */
using System.Numerics;
using Ashgrove.Engine.Input;

namespace Ashgrove.Engine.Tests.Input;

public class TouchTests
{
    static readonly Vector2 P = new(100f, 200f);

    [Fact]
    public void A_touch_goes_through_began_stationary_moved_ended_then_disappears()
    {
        using var rig = new InputRig();
        Assert.True(rig.Source.BeginTouch(3, P));
        rig.Step();
        AssertTouch(rig, 0, 3, TouchPhase.Began, P, Vector2.Zero);

        rig.Step();
        AssertTouch(rig, 0, 3, TouchPhase.Stationary, P, Vector2.Zero);

        Assert.True(rig.Source.MoveTouch(3, P + new Vector2(5f, -2f)));
        rig.Step();
        // The delta is the movement since the previous frame: (105, 198) less (100, 200) is (5,
        // -2). The end at (106, 198) then gives (1, 0).
        AssertTouch(rig, 0, 3, TouchPhase.Moved, P + new Vector2(5f, -2f), new Vector2(5f, -2f));

        Assert.True(rig.Source.EndTouch(3, P + new Vector2(6f, -2f)));
        rig.Step();
        AssertTouch(rig, 0, 3, TouchPhase.Ended, P + new Vector2(6f, -2f), new Vector2(1f, 0f));

        rig.Step();
        Assert.Equal(0, rig.System.TouchCount);
        // Once the finger has ended its id is unknown to the source, so a move is refused.
        Assert.False(rig.Source.MoveTouch(3, P));
    }

    [Fact]
    public void A_tap_within_one_frame_shows_began_then_ended()
    {
        using var rig = new InputRig();
        rig.Source.BeginTouch(0, P);
        // The end comes before the first poll, yet it is held back one frame so that game code
        // sees both Began and Ended.
        rig.Source.EndTouch(0, P);
        rig.Step();
        AssertTouch(rig, 0, 0, TouchPhase.Began, P, Vector2.Zero);
        rig.Step();
        AssertTouch(rig, 0, 0, TouchPhase.Ended, P, Vector2.Zero);
        rig.Step();
        Assert.Equal(0, rig.System.TouchCount);
    }

    [Fact]
    public void Touches_keep_their_order_and_a_lifted_finger_frees_its_slot_a_frame_later()
    {
        using var rig = new InputRig();
        rig.Source.BeginTouch(7, P);
        rig.Source.BeginTouch(2, 2 * P);
        rig.Step();
        rig.Source.EndTouch(7, P);
        rig.Step();
        // The lifted finger still counts during its Ended frame and keeps index 0. Only a frame
        // later does finger 2 move down from index 1, so an index does not identify a finger
        // across frames; FingerId does.
        Assert.Equal(2, rig.System.TouchCount);
        AssertTouch(rig, 0, 7, TouchPhase.Ended, P, Vector2.Zero);
        AssertTouch(rig, 1, 2, TouchPhase.Stationary, 2 * P, Vector2.Zero);

        rig.Step();
        Assert.Equal(1, rig.System.TouchCount);
        Assert.Equal(2, rig.System.GetTouch(0).FingerId);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.System.GetTouch(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.System.GetTouch(-1));
    }

    [Fact]
    public void Canceled_touches_report_canceled_once()
    {
        using var rig = new InputRig();
        rig.Source.BeginTouch(1, P);
        rig.Step();
        rig.Source.CancelTouches();
        rig.Step();
        AssertTouch(rig, 0, 1, TouchPhase.Canceled, P, Vector2.Zero);
        rig.Step();
        Assert.Equal(0, rig.System.TouchCount);
    }

    [Fact]
    public void A_finger_the_backend_stops_reporting_ends_where_it_was_last_seen()
    {
        var raw = new RawSource { Next = f => f.AddTouch(4, P) };
        using var rig = new InputRig(source: raw);
        rig.Step();
        raw.Next = f => f.AddTouch(4, P + Vector2.One);
        rig.Step();
        // Next was used up by the step before, so this frame reports no finger. The touch ends at
        // its last position, (101, 201), with no movement.
        rig.Step();
        AssertTouch(rig, 0, 4, TouchPhase.Ended, P + Vector2.One, Vector2.Zero);
    }

    [Fact]
    public void Ten_touches_at_most()
    {
        using var rig = new InputRig();
        for (int i = 0; i < InputFrame.MaxTouches; i++)
            Assert.True(rig.Source.BeginTouch(i, P));
        // An eleventh finger is refused, and so is an id that is already down.
        Assert.False(rig.Source.BeginTouch(10, P));
        Assert.False(rig.Source.BeginTouch(0, P));
        rig.Step();
        Assert.Equal(InputFrame.MaxTouches, rig.System.TouchCount);

        var raw = new RawSource
        {
            Next = f =>
            {
                // The raw frame is offered twelve fingers, and the two beyond the limit are
                // dropped without an error.
                for (int i = 0; i < 12; i++)
                    f.AddTouch(i, P);
            },
        };
        using var rawRig = new InputRig(source: raw);
        rawRig.Step();
        Assert.Equal(InputFrame.MaxTouches, rawRig.System.TouchCount);
    }

    static void AssertTouch(InputRig rig, int index, int fingerId, TouchPhase phase, Vector2 position, Vector2 delta)
    {
        var t = rig.System.GetTouch(index);
        Assert.Equal(new Touch(fingerId, phase, position, delta), t);
    }
}
