namespace Ashgrove.Game.Levels;

/// <summary>
/// Names of the numbered pieces inside a puzzle's board ("Lever_0", "Tile_3"…), which puzzle code and tests look
/// up; numbered from 0 in the order the board builds them.
/// </summary>
public static class PieceNames
{
    const int Cached = 16;

    /// <summary>The part of a lever that is pressed.</summary>
    public const string Handle = "Handle";

    /// <summary>The pressed face of a pipe tile.</summary>
    public const string Face = "Face";

    /// <summary>The pressed grip of a padlock's number wheel.</summary>
    public const string Grip = "Grip";

    static readonly string[] Levers = Numbered("Lever_");
    static readonly string[] Tiles = Numbered("Tile_");
    static readonly string[] Gears = Numbered("Gear_");
    static readonly string[] Axles = Numbered("Axle_");
    static readonly string[] Slots = Numbered("Slot_");
    static readonly string[] Pieces = Numbered("Piece_");
    static readonly string[] Dials = Numbered("Dial_");

    public static string Lever(int index) => Name(Levers, "Lever_", index);

    public static string Tile(int index) => Name(Tiles, "Tile_", index);

    public static string Gear(int index) => Name(Gears, "Gear_", index);

    public static string Axle(int index) => Name(Axles, "Axle_", index);

    /// <summary>A slot of the logic board.</summary>
    public static string Slot(int index) => Name(Slots, "Slot_", index);

    /// <summary>A typed piece of the logic board.</summary>
    public static string Piece(int index) => Name(Pieces, "Piece_", index);

    /// <summary>A dial of the cylinder padlock.</summary>
    public static string Dial(int index) => Name(Dials, "Dial_", index);

    static string[] Numbered(string prefix)
    {
        var names = new string[Cached];
        for (int i = 0; i < Cached; i++)
            names[i] = prefix + i;
        return names;
    }

    // Lookups happen when a puzzle binds its pieces; a cached name spares the string for the common small boards.
    static string Name(string[] cache, string prefix, int index) => index >= 0 && index < Cached ? cache[index] : prefix + index;
}
