using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Puzzles;

public class PipesMazeTests
{
    [Fact]
    public void Three_columns_of_ten_tiles_make_three_rows_in_an_eleven_cell_square()
    {
        var maze = new PipesMaze();
        maze.Build(3, 10, Enumerable.Repeat(PipeExits.Cross, 10).ToList(), new int[10]);
        Assert.Equal((11, 11), (maze.Width, maze.Height));
        // Frame closed, a cross tile open in its centre and its four sides, closed in its corners.
        Assert.Equal(PipesMaze.Closed, maze.Cell(0, 2));
        Assert.Equal(PipesMaze.Open, maze.Cell(2, 2));
        Assert.Equal(PipesMaze.Open, maze.Cell(2, 1));
        Assert.Equal(PipesMaze.Closed, maze.Cell(1, 1));
    }

    // One row of three tiles: start in the centre of tile 0, end in the centre of tile 2.
    [Theory]
    [InlineData(new[] { 1, 1, 1 }, new[] { 1, 1, 1 }, true)] // straight across
    [InlineData(new[] { 1, 1, 1 }, new[] { 1, 0, 1 }, false)] // the middle one stands upright
    [InlineData(new[] { 3, 2, 3 }, new[] { 1, 1, 2 }, true)] // corner, three-way, corner
    [InlineData(new[] { 4, 0, 4 }, new[] { 0, 0, 0 }, false)] // an unknown kind is closed
    public void A_way_exists_only_through_matching_exits(int[] kinds, int[] rotations, bool connects)
    {
        var maze = new PipesMaze();
        maze.Build(3, 3, kinds, rotations);
        Assert.Equal(connects, maze.Connects(2, 2, 8, 2));
    }

    [Fact]
    public void The_end_cell_answers_first_so_it_may_lie_on_the_closed_frame_but_the_start_may_not()
    {
        var maze = new PipesMaze();
        maze.Build(2, 2, [1, 1], [1, 1]); // one row of two straight tiles lying across
        Assert.True(maze.Connects(2, 2, 7, 2)); // (7, 2) is the right frame, closed
        Assert.False(maze.Connects(0, 2, 5, 2)); // starting on the closed frame
        Assert.True(maze.Connects(0, 2, 0, 2)); // unless the start is the end

        maze.Build(2, 2, [1, 1], [0, 0]); // both upright: their ends open into the frame
        Assert.False(maze.Connects(2, 2, 5, 2)); // no way round through the frame
    }

    [Fact]
    public void The_shipped_board_searches_without_allocating_after_the_first_call()
    {
        var maze = new PipesMaze();
        var rotations = PuzzleLayouts.PipeStart.ToList();
        maze.Build(PuzzleLayouts.PipeColumns, PuzzleLayouts.PipeTiles, PuzzleLayouts.PipeKinds, rotations);
        maze.Connects(PuzzleLayouts.PipeMazeStartX, PuzzleLayouts.PipeMazeStartY, PuzzleLayouts.PipeMazeEndX, PuzzleLayouts.PipeMazeEndY);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            maze.Build(PuzzleLayouts.PipeColumns, PuzzleLayouts.PipeTiles, PuzzleLayouts.PipeKinds, rotations);
            maze.Connects(PuzzleLayouts.PipeMazeStartX, PuzzleLayouts.PipeMazeStartY, PuzzleLayouts.PipeMazeEndX, PuzzleLayouts.PipeMazeEndY);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
