using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// Numbered tiles in a grid with one empty slot; a tile beside the gap slides into it. Solved with the tiles in
/// number order and the gap last.
/// </summary>
public sealed class SlidingPuzzle : PuzzleKind
{
    /// <summary>Distance between two slots, in the board's local units.</summary>
    public const float SlotSpacing = 0.25f;

    public SceneObject? defaultTile;
    public int _Raw = 3;
    public int _Column = 3;
    public int randomNumber = 1000;
    public List<SceneObject?> tilesList = [];
    public List<int> positionList = [];
    public List<int> refPositionList = [];
    public AudioClip? a_TileMove;
    public float a_TileMoveVolume = 1f;
    public bool b_PlaySound = true;

    protected override void setUp()
    {
        commonSetUp();
        refPositionList = [.. positionList];
    }

    /// <summary>No reset piece and no press sound here: the sound plays only when a tile moves.</summary>
    public override void PuzzleBehaviour()
    {
        if (b_PuzzleSolved || _detectClick == null || Manager is not { } manager)
            return;
        if (_detectClick.F_detectPuzzleClick(myLayer, manager, validationButtonJoystick) is { } hit)
            MoveTile(hit.SceneObject, numberOf(hit.SceneObject));
    }

    /// <summary>Slides tile <paramref name="selectedObj"/> into the gap beside it, if there is one.</summary>
    public void MoveTile(SceneObject? obj, int selectedObj)
    {
        var direction = SlidingMoves.Slide(positionList, _Raw, _Column, selectedObj);
        if (direction != null)
            MoveTileInSceneView(obj, direction);
    }

    /// <summary>Moves the pressed tile's parent one slot in <paramref name="direction"/> and tests the board.</summary>
    public void MoveTileInSceneView(SceneObject? obj, string direction)
    {
        play(a_TileMove, a_TileMoveVolume);
        if (obj?.Parent is { } tile)
        {
            var p = tile.Transform.LocalPosition;
            p = direction switch
            {
                SlidingMoves.Up => p with { Y = p.Y + SlotSpacing },
                SlidingMoves.Down => p with { Y = p.Y - SlotSpacing },
                SlidingMoves.Left => p with { X = p.X - SlotSpacing },
                _ => p with { X = p.X + SlotSpacing },
            };
            tile.Transform.LocalPosition = p with { Z = 0f };
        }
        CheckIfPuzzleSolved();
    }

    public override void CheckIfPuzzleSolved() => CheckIfactionsWhenPuzzleIsSolved();

    public void CheckIfactionsWhenPuzzleIsSolved() => solvedIf(SlidingMoves.InOrder(positionList));

    /// <summary>Back to the starting mix.</summary>
    public void InitMixPosition()
    {
        positionList.Clear();
        positionList.AddRange(refPositionList);
        InitPositionAfterLoading();
    }

    /// <summary>Puts every tile in the slot the board says.</summary>
    public void InitPositionAfterLoading()
    {
        for (int s = 0; s < positionList.Count; s++)
        {
            int k = positionList[s];
            if (k >= 0 && k < tilesList.Count && tilesList[k] is { } tile)
                tile.Transform.LocalPosition = SlotPosition(s, _Column);
        }
    }

    /// <summary>Where a tile in slot <paramref name="slot"/> stands on its board.</summary>
    public static Vector3 SlotPosition(int slot, int columns) =>
        new(SlotSpacing * (slot % columns), -SlotSpacing * (slot / columns), 0f);

    public override void F_ResetPuzzle()
    {
        if (b_PlaySound)
            play(a_Reset, a_ResetVolume);
        b_PlaySound = true;
        InitMixPosition();
    }

    protected override void writePieces(PuzzleRecord record)
    {
        foreach (int tile in positionList)
            record.Number(tile);
    }

    protected override int readPieces(PuzzleRecord.Fields fields)
    {
        if (positionList.Count == 0)
            positionList.AddRange(refPositionList);
        for (int s = 0; s < positionList.Count; s++)
            positionList[s] = fields.Number(1 + s, positionList[s]);
        if (!isBoard(positionList))
        {
            // A damaged board (a tile twice, no gap) could never be solved: start again from the mix.
            positionList.Clear();
            positionList.AddRange(refPositionList);
        }
        return positionList.Count + 1;
    }

    protected override void applyLoadedState(string state, bool empty)
    {
        if (empty)
        {
            b_PlaySound = false;
            F_ResetPuzzle();
        }
        else
        {
            InitPositionAfterLoading();
        }
    }

    // Every tile once and one gap: what a board reached by slides always is.
    static bool isBoard(List<int> board)
    {
        int gaps = 0;
        for (int s = 0; s < board.Count; s++)
        {
            int k = board[s];
            if (k == -1)
                gaps++;
            else if (k < -1 || k >= board.Count - 1 || board.IndexOf(k) != s)
                return false;
        }
        return gaps == 1;
    }
}
