using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// What the gears and logic boards share: pieces carried by the drag-and-drop component onto slots, the slot
/// sprites as drop targets, and a solution test that runs every frame while the puzzle is open.
/// </summary>
public abstract class DragPuzzle : PuzzleKind
{
    public DragAndDrop? dragAndDrop;
    public List<SpriteRenderer?> listOfSelectedPuzzlePosition = [];
    public bool once;

    /// <summary>The placement rules over the kind's lists, bound at set-up.</summary>
    protected readonly MountBoard Board = new();

    /// <summary>Binds the board and the drop targets, then the common set-up.</summary>
    protected void dragSetUp()
    {
        dragAndDrop = GetComponent<DragAndDrop>();
        for (int k = 0; k < Board.Slots.Count; k++)
        {
            listOfSelectedPuzzlePosition.Add(Board.Slots[k]?.Parent?.GetComponent<SpriteRenderer>());
            Board.Positions.Add(-1);
            Board.Filled.Add(false);
        }
        for (int k = 0; k < Board.Rests.Count; k++)
            Board.Types.Add(Board.Rests[k]?.GetComponent<IMountablePiece>());
        commonSetUp();
    }

    protected override void beforeFirstOpeningSteps()
    {
        once = true;
        if (listOfSelectedPuzzlePosition.Count > 0 && !b_PuzzleSolved)
            dragAndDrop?.F_DragAndDrop(listOfSelectedPuzzlePosition);
    }

    protected override void whenIconShownAgain() => dragAndDrop?.DeselectObject(false);

    protected override void afterFrameSteps(ingameGlobalManager manager)
    {
        var nav = manager.navigationList;
        if (once && nav.Count > 0 && nav[^1] != "Focus")
        {
            once = false;
            dragAndDrop?.defaultColor();
        }
    }

    /// <summary>A press only sounds; the board is tested every frame while open.</summary>
    public override void PuzzleBehaviour()
    {
        if (!readPress(out var hit))
            return;
        if (hit != null)
            play(a_KeyPressed, a_KeyPressedVolume);
        CheckIfPuzzleSolved();
    }

    public override void CheckIfPuzzleSolved() => solvedIf(Board.Check());

    protected override void writePieces(PuzzleRecord record)
    {
        foreach (int piece in Board.Positions)
            record.Number(piece);
    }

    /// <summary>Hides the drop targets, then the kind's solved rule.</summary>
    public override void puzzleSolved()
    {
        dragAndDrop?.initAllSpriteWhenPuzzleIsSolved();
        base.puzzleSolved();
    }
}
