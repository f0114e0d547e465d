/*
 * Checks at which draws FlushSchedule asks for the queued vertices to be handed to the driver.
 * Vertices add up until a threshold is reached, then the sum starts again from zero. The first
 * threshold of a frame may be lower, but only when the frame before had enough draws.
 */
using Ashgrove.Engine.Raylib;

namespace Ashgrove.Game.Tests.Render;

public class FlushScheduleTests
{
    // Vertices of each draw, and after which draws the queue is handed to the driver (the frame before had 40 draws).
    public static TheoryData<int, int, int[], int[]> Frames => new()
    {
        { 1_000, 20_000, [600, 600, 5_000, 15_000, 100, 20_000], [1, 3, 5] },
        { 0, 20_000, [600, 600, 5_000, 15_000, 100, 20_000], [3, 5] },
        { 30_000, 20_000, [600, 600, 5_000, 15_000, 100, 20_000], [3, 5] },
        { 1_000, 0, [600, 600, 5_000, 15_000, 100, 20_000], [] },
        { 1, 20_000, [24, 24, 19_900, 100], [0, 3] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void The_first_hand_over_comes_early_then_one_per_threshold(int first, int every, int[] draws, int[] expected)
    {
        var schedule = new FlushSchedule { First = first, Every = every, EarlyFromDraws = 40 };
        // Two frames: the second starts over, with the early hand-over again.
        for (int frame = 0; frame < 2; frame++)
        {
            schedule.BeginFrame(previousFrameDraws: 40);
            var handedOver = new List<int>();
            for (int i = 0; i < draws.Length; i++)
            {
                // With First 1,000 and Every 20,000, 600 + 600 passes the first threshold at draw
                // 1. Then 5,000 + 15,000 reaches the second exactly at draw 3, which counts as
                // reached.
                if (schedule.Count(draws[i]))
                    handedOver.Add(i);
            }
            Assert.Equal(expected, handedOver);
        }
    }

    [Fact]
    public void A_frame_after_one_of_few_draws_hands_over_late()
    {
        var schedule = new FlushSchedule { First = 1_000, Every = 20_000, EarlyFromDraws = 40 };
        // 39 draws is one below EarlyFromDraws, so 5,000 vertices do not trigger the early
        // hand-over and the sum must reach 20,000.
        schedule.BeginFrame(previousFrameDraws: 39);
        Assert.False(schedule.Count(5_000));
        Assert.True(schedule.Count(15_000));
        schedule.BeginFrame(previousFrameDraws: 120);
        Assert.True(schedule.Count(5_000));
    }
}
