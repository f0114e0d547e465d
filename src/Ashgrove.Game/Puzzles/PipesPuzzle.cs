using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// A board of pipe tiles turned a quarter turn per press (linked tiles with them); the start and end tiles never
/// turn. Solved by any arrangement in which a way of open pipe leads from the start cell to the end cell.
/// </summary>
public sealed class PipesPuzzle : PuzzleKind
{
    public int pipeType;
    public int puzzleSubType;
    public int HowManyPipesPosition = 2;
    public bool b_SelectPipessToLink;
    public int _Column = 3;
    public int _NumberOfKey = 10;
    public List<SceneObject?> tilesList = [];
    public List<int> PipesTypeList = [];
    public List<int> PipesPositionList = [];
    public List<int> PipesSolutionList = [];
    public int startTile;
    public int endTile;
    public int mazeStartTileX;
    public int mazeStartTileY;
    public int mazeEndTileX;
    public int mazeEndTileY;
    public List<int> inGamePipesPositionList = [];
    public List<LinkPipes> linkPipes = [];

    readonly PipesMaze _maze = new();

    /// <summary>The maze as last built by <see cref="createPuzzleArray"/>.</summary>
    public PipesMaze Maze => _maze;

    protected override void pressPiece(Transform piece)
    {
        int tile = numberOf(piece.Parent?.SceneObject);
        if (tile < 0 || tile >= inGamePipesPositionList.Count)
            return;
        movePipes(piece.SceneObject, tile);
        if (tile < linkPipes.Count)
        {
            foreach (int linked in linkPipes[tile]._PipesList)
                movePipes(piece.SceneObject, linked);
        }
    }

    /// <summary>Turns tile <paramref name="number"/> a quarter turn clockwise, unless it is the start or the end tile.</summary>
    public void movePipes(SceneObject? objPIVOT, int number)
    {
        if (number == startTile || number == endTile || number < 0 || number >= inGamePipesPositionList.Count)
            return;
        inGamePipesPositionList[number] = (inGamePipesPositionList[number] + 1) % 4;
        showRotation(number);
    }

    /// <summary>Builds the maze from the tiles as they stand and answers whether start and end are joined.</summary>
    public bool createPuzzleArray()
    {
        _maze.Build(_Column, _NumberOfKey, PipesTypeList, inGamePipesPositionList);
        return _maze.Connects(mazeStartTileX, mazeStartTileY, mazeEndTileX, mazeEndTileY);
    }

    public override void CheckIfPuzzleSolved() => solvedIf(createPuzzleArray());

    public override void initCurrentPosition(string s_SaveState)
    {
        if (s_SaveState == "Reset")
            inGamePipesPositionList.Clear();
        if (inGamePipesPositionList.Count == 0)
            fillFromEditor();
        for (int t = 0; t < inGamePipesPositionList.Count; t++)
            showRotation(t);
    }

    public override void F_ResetPuzzle()
    {
        play(a_Reset, a_ResetVolume);
        initCurrentPosition("Reset");
    }

    protected override void writePieces(PuzzleRecord record)
    {
        foreach (int rotation in inGamePipesPositionList)
            record.Number(rotation);
    }

    protected override int readPieces(PuzzleRecord.Fields fields)
    {
        if (inGamePipesPositionList.Count == 0)
            fillFromEditor();
        for (int t = 0; t < inGamePipesPositionList.Count; t++)
            inGamePipesPositionList[t] = ((fields.Number(1 + t, inGamePipesPositionList[t]) % 4) + 4) % 4;
        return inGamePipesPositionList.Count + 1;
    }

    void fillFromEditor()
    {
        for (int t = 0; t < PipesPositionList.Count; t++)
        {
            bool fixedTile = t == startTile || t == endTile;
            inGamePipesPositionList.Add(fixedTile && t < PipesSolutionList.Count ? PipesSolutionList[t] : PipesPositionList[t]);
        }
    }

    void showRotation(int tile)
    {
        if (tile < tilesList.Count && tilesList[tile] is { } part)
            part.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, -90f * inGamePipesPositionList[tile]);
    }
}
