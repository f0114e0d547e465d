/*
 * Runs the gear board on top of DragPuzzle, which supplies dragging and the frame-by-frame
 * solution test. Set-up binds this class's lists to the shared board and fixes the gears that
 * start mounted; initCurrentPosition then places each gear from the start layout or from what
 * readPieces loaded. While the puzzle is open, a released gear that overlaps another is put back
 * on its parent. Solving starts the turning coroutine once. List indexes carry the meaning: entry
 * k of a gear list is gear k, entry a of an axle list is axle a.
 */
using System.Collections;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// Axles and loose gears: every real axle needs a gear of its type, dragged onto it. Gears of the wrong axle type,
/// or dropped overlapping another gear, go home. Once complete, the axles and their gears turn for two seconds.
/// </summary>
public sealed class GearsPuzzle : DragPuzzle
{
    /// <summary>How fast the solved gears turn, in degrees per second, and for how long.</summary>
    public const float TurnSpeed = 100f;
    public const float TurnSeconds = 2f;

    public int GearType;
    public int puzzleSubType;
    public int HowManyGearsPosition = 2;
    public List<int> GearsTypeList = [];
    public List<int> AxisTypeList = [];
    /// <summary>
    /// True turns the axle by negative degrees about Z, false or a missing entry by positive ones.
    /// </summary>
    public List<bool> AxisRotationRight = [];
    /// <summary>
    /// Indexed by axle: true marks a decoy, which neither turns nor counts as a real axle.
    /// </summary>
    public List<bool> GearsUseOrFakeList = [];
    public List<bool> GearsInitPositionWhenStart = [];
    public List<bool> GearsAvailableWhenStart = [];
    public List<bool> AxisAvailableWhenStart = [];
    public List<int> GearsPositionList = [];
    public List<int> GearsSolutionList = [];
    /// <summary>
    /// Holds, for each axle, the number of the gear on it, or -1 for none.
    /// </summary>
    public List<int> inGameGearsPositionList = [];
    public List<bool> inGameAxis = [];
    public List<SceneObject?> pivotGearList = [];
    public List<SceneObject?> GearList = [];
    public List<Gear?> pGearList = [];
    public List<GearCheckCollision?> pGearOnTriggerList = [];
    public SceneObject? currentSelectedObject;
    public List<bool> gearAssociatedToAxisWhenGameSolvedNeedToRotate = [];

    protected override void setUp()
    {
        // Binding comes first: Movable below and the slot loops in dragSetUp work on what the
        // board was given here.
        Board.bind(pivotGearList, GearList, AxisTypeList, GearsTypeList, GearsUseOrFakeList, inGameGearsPositionList, inGameAxis);
        for (int k = 0; k < GearList.Count; k++)
        {
            pGearList.Add(GearList[k]?.GetComponent<Gear>());
            pGearOnTriggerList.Add(Board.Movable(k)?.SceneObject.GetComponent<GearCheckCollision>());
            // One index serves both sides: false at k fixes gear k together with axle k. Gears
            // past the end of the list stay movable.
            if (k < GearsInitPositionWhenStart.Count && !GearsInitPositionWhenStart[k])
            {
                // Mounted from the start: neither the gear nor its axle can be picked up or targeted.
                if (Board.Movable(k) is { } fixedGear)
                    fixedGear.SceneObject.Tag = GearCheckCollision.FixedGearTag;
                if (k < pivotGearList.Count && pivotGearList[k]?.Parent is { } axleParent)
                    axleParent.Tag = "Untagged";
                GearList[k]!.Tag = "Untagged";
            }
        }
        dragSetUp();
    }

    protected override void afterFirstOpeningSteps()
    {
        // A null selection leaves the last held gear remembered, so the overlap test below still
        // covers a gear that has just been let go.
        if (dragAndDrop?.returnCurrentSelectedObject() is { } held)
            currentSelectedObject = held;
        if (currentSelectedObject != null && dragAndDrop is { b_ValidationButtonPressed: false }
            && currentSelectedObject.GetComponent<GearCheckCollision>() is { b_CollisionWithOtherGear: true }
            && currentSelectedObject.Parent is { } rest)
        {
            currentSelectedObject.Transform.SetPositionAndRotation(rest.Transform.Position, rest.Transform.Rotation);
        }
    }

    public override void puzzleSolved()
    {
        dragAndDrop?.initAllSpriteWhenPuzzleIsSolved();
        // Tested before the solved rule is applied, so a puzzle that already counts as solved does
        // not turn its gears again.
        if (!b_PuzzleSolved)
            StartTask(I_gearsRotations());
        applySolvedRule();
    }

    /// <summary>The real axles and the gears on them turn for two seconds, each axle its own way.</summary>
    public IEnumerator I_gearsRotations()
    {
        int count = GearsPositionList.Count;
        for (int k = 0; k < count; k++)
        {
            bool turns = false;
            // Gear k is marked as turning when it sits on any real axle; the search stops at the
            // first one found.
            for (int a = 0; a < count && !turns; a++)
                turns = !isDecoy(a) && Board.IsOn(k, a);
            gearAssociatedToAxisWhenGameSolvedNeedToRotate.Add(turns);
        }
        float timer = 0f;
        // The exact comparison ends the loop because Min caps the timer at TurnSeconds. Only the
        // timer is capped: from 1.99 s, a 0.02 s frame still turns the full 2 degrees.
        while (timer != TurnSeconds)
        {
            float dt = Time.DeltaTime;
            timer = MathF.Min(timer + dt, TurnSeconds);
            for (int a = 0; a < count && a < pivotGearList.Count; a++)
            {
                if (isDecoy(a) || pivotGearList[a] is not { } axle)
                    continue;
                float degrees = (a < AxisRotationRight.Count && AxisRotationRight[a] ? -1f : 1f) * dt * TurnSpeed;
                axle.Transform.Rotate(System.Numerics.Vector3.UnitZ, degrees);
                if (a < gearAssociatedToAxisWhenGameSolvedNeedToRotate.Count && gearAssociatedToAxisWhenGameSolvedNeedToRotate[a])
                    Board.Movable(a)?.Rotate(System.Numerics.Vector3.UnitZ, degrees);
            }
            yield return null;
        }
        yield return null;
    }

    public override void initCurrentPosition(string s_SaveState)
    {
        if (inGameGearsPositionList.Count == 0)
            inGameGearsPositionList.AddRange(GearsPositionList);
        bool fromSave = s_SaveState == "SaveExist";
        for (int k = 0; k < GearList.Count; k++)
        {
            bool atRest = k < GearsInitPositionWhenStart.Count && GearsInitPositionWhenStart[k];
            // Without a save the filled flags are rewritten from the start layout; with one, the
            // flags from readPieces decide below.
            if (!fromSave && k < inGameAxis.Count)
                inGameAxis[k] = !atRest;
            bool onAxle = fromSave ? k < inGameAxis.Count && inGameAxis[k] : !atRest;
            if (onAxle)
                Board.mount(k, k, slotRotation: false);
            else
                Board.sendHome(k, resetRotation: true);
        }
    }

    /// <summary>
    /// Reads fields in the order writePieces adds them: all positions, then all flags. With 3
    /// axles, fields 1 to 3 are positions, 4 to 6 are flags, and 7, the index after them, is
    /// returned.
    /// </summary>
    protected override int readPieces(PuzzleRecord.Fields fields)
    {
        int axles = inGameGearsPositionList.Count;
        for (int a = 0; a < axles; a++)
        {
            inGameGearsPositionList[a] = fields.Number(1 + a, -1);
            if (a < inGameAxis.Count)
                inGameAxis[a] = fields.Flag(axles + 1 + a);
        }
        return 2 * axles + 1;
    }

    protected override void writePieces(PuzzleRecord record)
    {
        base.writePieces(record);
        foreach (bool filled in inGameAxis)
            record.Flag(filled);
    }

    bool isDecoy(int axle) => axle < GearsUseOrFakeList.Count && GearsUseOrFakeList[axle];
}
