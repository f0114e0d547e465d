namespace Ashgrove.Game.Texts;

/// <summary>Entry ids of the item database (wItem).</summary>
public static class ItemTextIds
{
    /// <summary>Key_Small, opens Door_Bedroom.</summary>
    public const int SmallKey = 0;
    /// <summary>Gear_Brass, needed by Puzzle_Gears.</summary>
    public const int BrassGear = 1;
    /// <summary>Fuse_Item, needed by Puzzle_Logic.</summary>
    public const int Fuse = 2;
    /// <summary>Key_Cellar, opens Door_Cellar.</summary>
    public const int CellarKey = 3;
    /// <summary>Lantern_Broken: has a button but cannot be taken (itemType 1).</summary>
    public const int BrokenLantern = 4;
    /// <summary>Photo_Study.</summary>
    public const int Photograph = 5;
}
