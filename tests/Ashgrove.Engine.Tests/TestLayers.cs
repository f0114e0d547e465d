namespace Ashgrove.Engine.Tests;

/// <summary>Layer numbers the engine tests put objects on; the engine gives them no meaning of its own.</summary>
internal static class TestLayers
{
    public const int Viewer3D = 8;
    public const int Player = 9;
    public const int Interactive = 10;
    public const int PuzzlePieces = 11;
    public const int Ground = 14;
    public const int AI = 15;
    public const int Trigger = 16;
}
