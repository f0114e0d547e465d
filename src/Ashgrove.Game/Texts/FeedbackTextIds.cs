namespace Ashgrove.Game.Texts;

/// <summary>Entry ids of the feedback database (wFeedback): info-message lines of doors, puzzles and focus points.</summary>
public static class FeedbackTextIds
{
    /// <summary>Door_Bedroom refused.</summary>
    public const int Locked = 0;
    /// <summary>A locked door's first success (Door_Bedroom, Door_Cellar).</summary>
    public const int ItOpens = 1;
    /// <summary>Door_Cellar refused without the cellar key.</summary>
    public const int NeedsKey = 2;
    /// <summary>Clock_Hallway focus view.</summary>
    public const int Clock = 3;
    /// <summary>Puzzle_Gears refused without the brass gear.</summary>
    public const int MissingGear = 4;
    /// <summary>Puzzle_Logic refused without the fuse.</summary>
    public const int NoPower = 5;
    /// <summary>Puzzle_StopTrap solved.</summary>
    public const int TrapOff = 6;
    /// <summary>First opening of Puzzle_Levers.</summary>
    public const int HintLevers = 7;
    /// <summary>First opening of Puzzle_Digicode.</summary>
    public const int HintDigicode = 8;
    /// <summary>First opening of Puzzle_Cylinders.</summary>
    public const int HintCylinders = 9;
    /// <summary>First opening of Puzzle_Pipes.</summary>
    public const int HintPipes = 10;
    /// <summary>First opening of Puzzle_Sliding.</summary>
    public const int HintSliding = 11;
    /// <summary>First opening of Puzzle_Gears.</summary>
    public const int HintGears = 12;
    /// <summary>First opening of Puzzle_Logic.</summary>
    public const int HintLogic = 13;
    /// <summary>First opening of Puzzle_StopTrap.</summary>
    public const int HintStopTrap = 14;
    /// <summary>Painting_Study focus view.</summary>
    public const int Painting = 15;
    /// <summary>First opening of Puzzle_NicheLever.</summary>
    public const int HintNicheLever = 16;
}
