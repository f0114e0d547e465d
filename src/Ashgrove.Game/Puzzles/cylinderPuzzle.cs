/*
 * Keeps one position number per cylinder in inGameCylinderPositionList and derives each part's
 * rotation from it. A press goes through pressPiece to moveCylinder, which advances the number and
 * calls show to turn the part. Loading takes two steps: readPieces only restores the numbers, and
 * initCurrentPosition then turns the parts to match. The start, solution, link and tile lists all
 * share the cylinder's index.
 */
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// A row of cylinders or dials of evenly spaced positions; a press turns one a position on, wrapping around, with
/// its linked ones. Solved when every one shows its solution position.
/// </summary>
public sealed class cylinderPuzzle : PuzzleKind
{
    /// <summary>Cylinders turning about their local x axis.</summary>
    public const int TurnAboutX = 1;

    /// <summary>Dials standing at 90 degrees about x, turning about their local z axis.</summary>
    public const int DialAboutZ = 2;

    public int puzzleType;
    public int puzzleSubType;
    public int HowManyCylinderPosition = 2;
    public int startAngle = 50;
    public int totalMovement = 100;
    public List<int> CylinderPositionList = [];
    public List<int> CylinderSolutionList = [];
    /// <summary>
    /// The live state, which presses and loading change; CylinderPositionList keeps the starting
    /// positions and is only read.
    /// </summary>
    public List<int> inGameCylinderPositionList = [];
    public List<LinkCylinder> linkCylinder = [];
    public bool b_LinkMode;
    public bool b_SelectCylindersToLink;
    public List<SceneObject?> tilesList = [];

    protected override void pressPiece(Transform piece)
    {
        int cylinder = numberOf(piece.Parent?.SceneObject);
        if (cylinder < 0 || cylinder >= inGameCylinderPositionList.Count)
            return;
        moveCylinder(piece.SceneObject, cylinder);
        if (cylinder < linkCylinder.Count)
        {
            // Links are followed one level deep: a linked cylinder turns without turning its own
            // links. A number listed twice turns twice.
            foreach (int linked in linkCylinder[cylinder]._CylinderList)
            {
                if (linked >= 0 && linked < inGameCylinderPositionList.Count)
                    moveCylinder(piece.SceneObject, linked);
            }
        }
    }

    /// <summary>Turns cylinder <paramref name="number"/> one position on.</summary>
    public void moveCylinder(SceneObject? objPIVOT, int number)
    {
        // The number must be a valid index, which pressPiece checks before calling. With 10
        // positions, 9 goes to 10 % 10 = 0; with a count of zero or less the position grows
        // without wrapping.
        int n = HowManyCylinderPosition;
        int next = inGameCylinderPositionList[number] + 1;
        inGameCylinderPositionList[number] = n > 0 ? next % n : next;
        show(number);
    }

    /// <summary>The angle of position <paramref name="position"/>: whole degrees per step times the position.</summary>
    public static float AngleOf(int position, int positions) => (positions > 0 ? 360 / positions : 0) * (float)position;

    public override void CheckIfPuzzleSolved()
    {
        bool match = true;
        // A cylinder with no solution entry counts as a mismatch.
        for (int c = 0; c < inGameCylinderPositionList.Count; c++)
            match &= c < CylinderSolutionList.Count && CylinderSolutionList[c] == inGameCylinderPositionList[c];
        solvedIf(match);
    }

    public override void initCurrentPosition(string s_SaveState)
    {
        if (inGameCylinderPositionList.Count == 0)
            inGameCylinderPositionList.AddRange(CylinderPositionList);
        // Only the exact text "SaveExist" keeps the positions already read; with other text they
        // go back to the starting ones. Either way the parts are turned to match.
        bool fromSave = s_SaveState == "SaveExist";
        for (int c = 0; c < inGameCylinderPositionList.Count; c++)
        {
            if (!fromSave && c < CylinderPositionList.Count)
                inGameCylinderPositionList[c] = CylinderPositionList[c];
            show(c);
        }
    }

    protected override void writePieces(PuzzleRecord record)
    {
        foreach (int position in inGameCylinderPositionList)
            record.Number(position);
    }

    protected override int readPieces(PuzzleRecord.Fields fields)
    {
        if (inGameCylinderPositionList.Count == 0)
        {
            // Zeros serve only to give the list its length, one slot per starting position, so the
            // loop below has entries to fill.
            for (int c = 0; c < CylinderPositionList.Count; c++)
                inGameCylinderPositionList.Add(0);
        }
        int n = Math.Max(HowManyCylinderPosition, 1);
        // The double modulo brings a saved number into 0 to n - 1, even a negative one: with n =
        // 10, 23 becomes 3 and -3 becomes 7. Positions start at field 1, in the order writePieces
        // writes them.
        for (int c = 0; c < inGameCylinderPositionList.Count; c++)
            inGameCylinderPositionList[c] = ((fields.Number(1 + c, inGameCylinderPositionList[c]) % n) + n) % n;
        return inGameCylinderPositionList.Count + 1;
    }

    void show(int cylinder)
    {
        // A cylinder without a part still keeps its position and still counts towards the
        // solution.
        if (cylinder >= tilesList.Count || tilesList[cylinder] is not { } part)
            return;
        float angle = AngleOf(inGameCylinderPositionList[cylinder], HowManyCylinderPosition);
        if (puzzleType == TurnAboutX)
            part.Transform.LocalRotation = Euler.ToQuaternion(-angle, 0f, 0f);
        else if (puzzleType == DialAboutZ)
            part.Transform.LocalRotation = Euler.ToQuaternion(90f, 0f, angle);
    }
}
