/*
 * Sets up the logic board, restores its layout and reads its saved positions, while DragPuzzle
 * handles dragging, solving and writing. Set-up binds the lists to the shared board and locks the
 * pieces that start mounted. For a saved game readPieces has to fill the slot list before
 * initCurrentPosition, which looks pieces up in it.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// A board of typed slots and loose typed pieces dragged onto them: a slot takes only pieces of its slot type, and
/// the board is complete when every real slot holds a piece of the type it needs.
/// </summary>
public sealed class LogicsPuzzle : DragPuzzle
{
    public int LogicType;
    public int currentColor;
    public List<Color> colorList = [Color.White];
    public int HowManyLogics = 8;
    public List<int> LogicsTypeList = [];
    public List<int> AxisTypeList = [];
    public List<bool> LogicsUseOrFakeList = [];
    public List<bool> LogicsInitPositionWhenStart = [];
    public List<bool> LogicsAvailableWhenStart = [];
    public List<bool> AxisAvailableWhenStart = [];
    public List<int> LogicsPositionList = [];
    /// <summary>
    /// Indexed by slot: the number of the piece on it, or -1 when empty.
    /// </summary>
    public List<int> inGameLogicsPositionList = [];
    public List<bool> inGameAxis = [];
    public List<SceneObject?> pivotLogicList = [];
    public List<SceneObject?> LogicList = [];
    public List<Logic?> pLogicList = [];
    public List<LogicCheckCollision?> pLogicOnTriggerList = [];

    protected override void setUp()
    {
        // The board must be bound before Movable is asked for a piece and before dragSetUp walks
        // its slots.
        Board.bind(pivotLogicList, LogicList, AxisTypeList, LogicsTypeList, LogicsUseOrFakeList, inGameLogicsPositionList, inGameAxis);
        for (int k = 0; k < LogicList.Count; k++)
        {
            pLogicList.Add(LogicList[k]?.GetComponent<Logic>());
            var movable = Board.Movable(k)?.SceneObject;
            pLogicOnTriggerList.Add(movable?.GetComponent<LogicCheckCollision>());
            // False at k locks piece k and slot k together; pieces past the end of the list stay
            // movable.
            if (k < LogicsInitPositionWhenStart.Count && !LogicsInitPositionWhenStart[k])
            {
                // Mounted from the start: the piece stays on its slot.
                if (movable != null)
                {
                    movable.Tag = "Untagged";
                    disableColliders(movable);
                }
                if (k < pivotLogicList.Count && pivotLogicList[k]?.Parent is { } slotParent)
                    disableColliders(slotParent);
            }
        }
        dragSetUp();
    }

    public override void initCurrentPosition(string s_SaveState)
    {
        if (inGameLogicsPositionList.Count == 0)
            inGameLogicsPositionList.AddRange(LogicsPositionList);
        bool fromSave = s_SaveState == "SaveExist";
        for (int k = 0; k < LogicList.Count; k++)
        {
            bool atRest = k < LogicsInitPositionWhenStart.Count && LogicsInitPositionWhenStart[k];
            if (!fromSave)
            {
                if (atRest)
                    Board.sendHome(k, resetRotation: true);
                else
                    Board.mount(k, k, slotRotation: false);
                continue;
            }
            // The list runs by slot, so a piece is found by searching for its number. With 2, -1,
            // 0 piece 0 goes to slot 2, piece 2 to slot 0, and piece 1 goes home if it started at
            // rest.
            int slot = inGameLogicsPositionList.IndexOf(k);
            if (slot >= 0)
                Board.mount(k, slot, slotRotation: true);
            else if (atRest)
                Board.sendHome(k, resetRotation: true);
        }
    }

    protected override int readPieces(PuzzleRecord.Fields fields)
    {
        for (int s = 0; s < inGameLogicsPositionList.Count; s++)
        {
            int piece = fields.Number(1 + s, -1);
            // A number that names no piece empties the slot: with 5 pieces, a saved 7 becomes -1.
            inGameLogicsPositionList[s] = piece >= 0 && piece < LogicList.Count ? piece : -1;
        }
        // Slots use the fields from 1 on, so 8 slots return 9, the index after the last one.
        return inGameLogicsPositionList.Count + 1;
    }

    static void disableColliders(SceneObject obj)
    {
        foreach (var collider in obj.GetComponents<Collider>())
            collider.Enabled = false;
    }
}
