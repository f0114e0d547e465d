/*
 * Checks which grid cells a line passes through and in what order. Visit runs a GridLineWalker
 * until Next returns false and collects the cells for the tests to compare.
 */
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.Tests.Navigation;

public class GridLineWalkerTests
{
    static List<(int X, int Z)> Visit(float ax, float az, float bx, float bz)
    {
        var cells = new List<(int, int)>();
        var walker = new GridLineWalker(ax, az, bx, bz);
        while (walker.Next(out int x, out int z, out _, out _))
            cells.Add((x, z));
        return cells;
    }

    [Fact]
    public void Exact_diagonal_visits_both_side_cells_at_each_corner()
    {
        // At a corner such as (1, 1) the line touches both side cells before it enters the
        // diagonal one, so two corners give 1 + 3 + 3 = 7 cells.
        Assert.Equal([(0, 0), (1, 0), (0, 1), (1, 1), (2, 1), (1, 2), (2, 2)], Visit(0.5f, 0.5f, 2.5f, 2.5f));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 3.5f, 0.5f, 4)]
    [InlineData(3.5f, 0.2f, 0.5f, 0.2f, 4)]
    [InlineData(0.2f, 0.5f, 0.7f, 0.6f, 1)]
    [InlineData(0.1f, 0.1f, 2.9f, 1.2f, 4)]
    [InlineData(-1.5f, -0.5f, -1.5f, -3.5f, 4)]
    public void Lines_visit_every_cell_they_cross_once_and_end_in_the_end_cell(float ax, float az, float bx, float bz, int count)
    {
        var cells = Visit(ax, az, bx, bz);

        Assert.Equal(count, cells.Count);
        Assert.Equal(count, cells.Distinct().Count());
        // Floor, not a plain cast, because the cast would turn -1.5 into -1 instead of cell -2.
        Assert.Equal(((int)MathF.Floor(ax), (int)MathF.Floor(az)), cells[0]);
        Assert.Equal(((int)MathF.Floor(bx), (int)MathF.Floor(bz)), cells[^1]);
        // Away from exact corners, consecutive cells share an edge, so X and Z together change by
        // one.
        for (int i = 1; i < cells.Count; i++)
            Assert.Equal(1, Math.Abs(cells[i].X - cells[i - 1].X) + Math.Abs(cells[i].Z - cells[i - 1].Z));
    }
}
