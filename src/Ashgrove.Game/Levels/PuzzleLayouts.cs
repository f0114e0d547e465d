namespace Ashgrove.Game.Levels;

/// <summary>
/// The shipped puzzles' settings: starts, solutions, links, tile kinds and piece types. The scene builders take
/// them from here, and the tests prove from them that each puzzle can be solved as a player would.
/// </summary>
public static class PuzzleLayouts
{
    // Study: four levers of three positions; lever 2 drags lever 1 along, lever 3 drags lever 0.
    public const int LeverPositions = 3;
    public static readonly int[] LeverStart = [1, 1, 1, 0];
    public static readonly bool[] LeverStartUp = [false, true, true, false];
    public static readonly int[] LeverSolution = [2, 1, 2, 2];
    public static readonly int[][] LeverLinks = [[], [], [1], [0]];

    // Trap room: one lever of two positions that stops the ceiling.
    public static readonly int[] StopTrapStart = [0];
    public static readonly bool[] StopTrapStartUp = [false];
    public static readonly int[] StopTrapSolution = [1];

    // Study safe: the code the housekeeper's diary hides.
    public const string SafeCode = "3159";

    // Kitchen padlock: three dials of ten numbers, as the child's drawing shows.
    public const int DialPositions = 10;
    public static readonly int[] DialStart = [0, 0, 0];
    public static readonly int[] DialSolution = [4, 7, 2];

    // Boiler room: 4 × 3 pipe tiles, water from tile 0 (top left) to tile 11 (bottom right).
    public const int PipeColumns = 4;
    public const int PipeTiles = 12;
    public const int PipeStartTile = 0;
    public const int PipeEndTile = 11;
    public static readonly int[] PipeKinds = [1, 1, 3, 2, 3, 1, 1, 2, 3, 2, 2, 4];
    public static readonly int[] PipeStart = [1, 0, 0, 1, 2, 0, 1, 3, 1, 0, 1, 0];

    /// <summary>The rotation the start and end tiles keep.</summary>
    public static readonly int[] PipeFixed = [1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>Maze cells of the start tile's centre and the end tile's centre.</summary>
    public const int PipeMazeStartX = 2, PipeMazeStartY = 2, PipeMazeEndX = 11, PipeMazeEndY = 8;

    // Wine cellar: 3 × 3 sliding mosaic, twelve slides from its mix.
    public const int SlidingRows = 3, SlidingColumns = 3;
    public static readonly int[] SlidingMix = [4, 7, 1, 0, 6, 2, -1, 3, 5];

    // Wine cellar mechanism: three real axles and a decoy; five gears, the rusty one fits no axle here.
    public static readonly int[] AxleTypes = [0, 0, 0, 0];
    public static readonly int[] AxleNeeds = [0, 1, 2, 0];
    public static readonly bool[] AxleDecoys = [false, false, false, true];
    public static readonly bool[] AxleTurnsRight = [false, true, false, false];
    public static readonly (int GearType, int AxleType)[] Gears = [(0, 0), (1, 0), (2, 0), (1, 1), (0, 0)];

    /// <summary>The brass gear from the study, which grows onto the tray when the mechanism is first opened.</summary>
    public const int BrassGear = 2;

    // Electrical room: sockets of two shapes (and a decoy socket), five typed fuses and plugs.
    public static readonly int[] SocketTypes = [0, 0, 1, 1, 0];
    public static readonly int[] SocketNeeds = [0, 1, 2, 3, 0];
    public static readonly bool[] SocketDecoys = [false, false, false, false, true];
    public static readonly (int PieceType, int SocketType)[] LogicPieces = [(0, 0), (1, 0), (2, 1), (3, 1), (2, 0)];
}
