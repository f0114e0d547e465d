/*
 * Pins down the step rules of the lever, pipe, sliding and dial puzzles by calling their static
 * helpers with plain values, so no engine or scene is needed.
 */
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Puzzles;

public class PuzzleMovesTests
{
    // Positions a lever walks through from a start, N positions.
    [Theory]
    [InlineData(2, 1, true, new[] { 0, 1, 0, 1 })]
    [InlineData(3, 0, false, new[] { 1, 2, 1, 0, 1 })]
    [InlineData(4, 2, true, new[] { 1, 0, 1, 2, 3, 2 })]
    public void A_lever_walks_to_both_ends_and_turns(int positions, int start, bool up, int[] expected)
    {
        // A direction of true lowers the position and false raises it. From position 2 of 4 with
        // true, the lever goes 1, 0, then turns and climbs 1, 2, 3 before it turns again.
        var walked = new List<int>();
        (int p, bool d) = (start, up);
        foreach (var _ in expected)
        {
            (p, d) = LeverSteps.Next(p, d, positions);
            walked.Add(p);
        }
        Assert.Equal(expected, walked);
    }

    /// <summary>
    /// The total is divided by the gaps between positions, one fewer than the positions, and the
    /// fraction is dropped: 100 over 3 gaps gives 33. A single position has no gap and gives 0.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 50)]
    [InlineData(100, 4, 33)]
    [InlineData(100, 1, 0)]
    public void A_lever_step_is_whole_degrees(int total, int positions, int step) => Assert.Equal(step, LeverSteps.StepAngle(total, positions));

    // The exits table, row by row: kind, rotation, exits in the order up, right, down, left.
    [Theory]
    [InlineData(1, 0, "UD"), InlineData(1, 1, "RL"), InlineData(1, 2, "UD"), InlineData(1, 3, "RL")]
    [InlineData(2, 0, "URD"), InlineData(2, 1, "RDL"), InlineData(2, 2, "UDL"), InlineData(2, 3, "URL")]
    [InlineData(3, 0, "UR"), InlineData(3, 1, "RD"), InlineData(3, 2, "DL"), InlineData(3, 3, "UL")]
    [InlineData(4, 0, "URDL"), InlineData(4, 3, "URDL"), InlineData(0, 0, ""), InlineData(7, 2, "")]
    public void Pipe_exits_follow_kind_and_rotation(int kind, int rotation, string exits)
    {
        // Turns the letters into the bit mask that Of returns, so "UR" becomes Up | Right. An
        // unknown kind has an empty string and must give 0.
        int expected = (exits.Contains('U') ? PipeExits.Up : 0) | (exits.Contains('R') ? PipeExits.Right : 0)
            | (exits.Contains('D') ? PipeExits.Down : 0) | (exits.Contains('L') ? PipeExits.Left : 0);
        Assert.Equal(expected, PipeExits.Of(kind, rotation));
    }

    // Board 3 × 3 with the gap at slot 4 (centre): each neighbour slides in, the others stay.
    [Theory]
    [InlineData(1, "Down", 1)]
    [InlineData(7, "Up", 7)]
    [InlineData(3, "Right", 3)]
    [InlineData(5, "Left", 5)]
    [InlineData(0, null, -1)]
    [InlineData(42, null, -1)] // not on the board: counts as slot 0, which is not beside the gap
    public void A_tile_beside_the_gap_slides_into_it(int tile, string? direction, int inCentre)
    {
        // Slot i holds tile i, except that the gap (-1) took the centre and tile 4 went to the
        // last slot. Tile 1 lies one row above the gap, so it moves Down.
        var board = new List<int> { 0, 1, 2, 3, -1, 5, 6, 7, 4 };
        Assert.Equal(direction, SlidingMoves.Slide(board, 3, 3, tile));
        Assert.Equal(inCentre, board[4]);
        // A slide has to swap tile and gap: overwriting one slot would leave two gaps or none.
        Assert.Equal(1, board.Count(t => t == -1));
    }

    /// <summary>
    /// The last slot is not looked at, so both the gap and tile 8 are accepted there, while
    /// swapping 6 and 7 fails.
    /// </summary>
    [Fact]
    public void A_board_is_in_order_when_all_but_the_last_slot_hold_their_tile()
    {
        Assert.True(SlidingMoves.InOrder([0, 1, 2, 3, 4, 5, 6, 7, -1]));
        Assert.True(SlidingMoves.InOrder([0, 1, 2, 3, 4, 5, 6, 7, 8]));
        Assert.False(SlidingMoves.InOrder([0, 1, 2, 3, 4, 5, 7, 6, -1]));
    }

    /// <summary>
    /// The step is cut to whole degrees before it is multiplied: 360 / 7 gives 51, and 51 × 6 =
    /// 306. Zero positions must give 0 rather than a division error.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 270f)]
    [InlineData(7, 6, 306f)] // 51 whole degrees a step, not 360 × 6 / 7
    [InlineData(10, 4, 144f)]
    [InlineData(0, 5, 0f)]
    public void A_dial_position_shows_whole_degrees_per_step(int positions, int position, float angle) =>
        Assert.Equal(angle, cylinderPuzzle.AngleOf(position, positions));
}
