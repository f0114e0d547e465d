namespace Ashgrove.Game.Puzzles;

/// <summary>
/// The fine maze a pipes board makes: every tile a 3 × 3 block of open and closed cells inside a closed frame, and
/// the depth-first search for a way from the start cell to the end cell. The grid and the visited marks are kept
/// and reused, so a search allocates nothing once the board size is known.
/// </summary>
public sealed class PipesMaze
{
    public const byte Open = 1;
    public const byte Closed = 2;

    byte[] _cells = [];
    bool[] _visited = [];

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The cell at (x, y); y = 0 is the top row of the frame.</summary>
    public byte Cell(int x, int y) => _cells[y * Width + x];

    /// <summary>Fills the maze from the tiles' kinds and rotations, tile t in row t / columns and column t mod columns.</summary>
    public void Build(int columns, int tileCount, IReadOnlyList<int> kinds, IReadOnlyList<int> rotations)
    {
        int rows = columns > 0 ? tileCount / columns : 0;
        Resize(3 * Math.Max(columns, 0) + 2, 3 * rows + 2);
        Array.Fill(_cells, Closed);
        for (int i = 0; i < rows; i++)
        {
            for (int c = 0; c < columns; c++)
            {
                int t = i * columns + c;
                int kind = t < kinds.Count ? kinds[t] : 0;
                int rotation = t < rotations.Count ? rotations[t] : 0;
                int exits = PipeExits.Of(kind, rotation);
                int x0 = 3 * c + 1, y0 = 3 * i + 1;
                Set(x0 + 1, y0 + 1, true);
                Set(x0 + 1, y0, (exits & PipeExits.Up) != 0);
                Set(x0 + 2, y0 + 1, (exits & PipeExits.Right) != 0);
                Set(x0 + 1, y0 + 2, (exits & PipeExits.Down) != 0);
                Set(x0, y0 + 1, (exits & PipeExits.Left) != 0);
            }
        }
    }

    /// <summary>Whether a way of open cells leads from the start cell to the end cell; each search starts with fresh marks.</summary>
    public bool Connects(int startX, int startY, int endX, int endY)
    {
        Array.Clear(_visited);
        return Search(startX, startY, endX, endY);
    }

    bool Search(int x, int y, int endX, int endY)
    {
        // The end cell answers before anything else is looked at, so it may even be a closed cell of the frame.
        if (x == endX && y == endY)
            return true;
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return false;
        int i = y * Width + x;
        if (_cells[i] == Closed || _visited[i])
            return false;
        _visited[i] = true;
        return (y > 0 && Search(x, y - 1, endX, endY))
            || (y < Height - 1 && Search(x, y + 1, endX, endY))
            || (x > 0 && Search(x - 1, y, endX, endY))
            || (x < Width - 1 && Search(x + 1, y, endX, endY));
    }

    void Set(int x, int y, bool open) => _cells[y * Width + x] = open ? Open : Closed;

    void Resize(int width, int height)
    {
        Width = width;
        Height = height;
        if (_cells.Length != width * height)
        {
            _cells = new byte[width * height];
            _visited = new bool[width * height];
        }
    }
}
