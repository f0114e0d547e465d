namespace Ashgrove.Game.Puzzles;

/// <summary>The moves of a sliding board: slot s in row s / columns, -1 for the empty slot.</summary>
public static class SlidingMoves
{
    public const string Up = "Up";
    public const string Down = "Down";
    public const string Left = "Left";
    public const string Right = "Right";

    /// <summary>
    /// Slides tile <paramref name="tile"/> into the empty slot beside it, trying up, down, right and left in turn.
    /// A tile not on the board counts as the tile in slot 0. Returns the direction, or null when nothing moved.
    /// </summary>
    public static string? Slide(List<int> board, int rows, int columns, int tile)
    {
        if (columns <= 0 || board.Count == 0)
            return null;
        int s = board.IndexOf(tile);
        if (s < 0)
            s = 0;
        int row = s / columns, column = s % columns;
        int target = -1;
        string? direction = null;
        if (row > 0 && Empty(board, s - columns))
            (target, direction) = (s - columns, Up);
        else if (row < rows - 1 && Empty(board, s + columns))
            (target, direction) = (s + columns, Down);
        else if (column < columns - 1 && Empty(board, s + 1))
            (target, direction) = (s + 1, Right);
        else if (column > 0 && Empty(board, s - 1))
            (target, direction) = (s - 1, Left);
        if (direction == null)
            return null;
        board[target] = board[s];
        board[s] = -1;
        return direction;
    }

    /// <summary>Whether every slot but the last holds the tile of its own number.</summary>
    public static bool InOrder(IReadOnlyList<int> board)
    {
        for (int s = 0; s < board.Count - 1; s++)
        {
            if (board[s] != s)
                return false;
        }
        return true;
    }

    static bool Empty(List<int> board, int slot) => slot >= 0 && slot < board.Count && board[slot] == -1;
}
