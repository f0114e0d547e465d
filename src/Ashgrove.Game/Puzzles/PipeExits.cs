namespace Ashgrove.Game.Puzzles;

/// <summary>The open sides of a pipe tile: a bit set in the order up, right, down, left.</summary>
public static class PipeExits
{
    public const int Up = 1;
    public const int Right = 2;
    public const int Down = 4;
    public const int Left = 8;

    public const int Straight = 1;
    public const int ThreeWay = 2;
    public const int Corner = 3;
    public const int Cross = 4;

    /// <summary>The exits of a tile of <paramref name="kind"/> turned <paramref name="rotation"/> quarter turns clockwise.</summary>
    public static int Of(int kind, int rotation)
    {
        int exits = kind switch
        {
            Straight => Up | Down,
            ThreeWay => Up | Right | Down,
            Corner => Up | Right,
            Cross => Up | Right | Down | Left,
            _ => 0,
        };
        // A quarter turn clockwise moves every exit one place on: up → right → down → left → up.
        int turns = ((rotation % 4) + 4) % 4;
        for (int i = 0; i < turns; i++)
            exits = ((exits << 1) | (exits >> 3)) & 0xF;
        return exits;
    }
}
