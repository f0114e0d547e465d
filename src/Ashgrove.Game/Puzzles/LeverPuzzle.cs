/*
 * Steps levers through a fixed number of positions and compares them with a solution. Two parallel
 * lists hold the live state, position and direction, and must stay equally long. A press goes
 * through pressPiece to moveLever, which asks LeverSteps for the next state, tilts the part,
 * stores the result and updates the lamp. When a save is loaded, readPieces fills the lists before
 * initCurrentPosition shows them; without one, initCurrentPosition copies the start lists.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// A row of levers stepping through their positions and back; pressing one may move linked levers with it. A lamp
/// beside each lever lights while it stands in its solution position; all in place solves the puzzle.
/// </summary>
public sealed class LeverPuzzle : PuzzleKind
{
    public int HowManyLeverPosition = 2;
    public int startAngle = 50;
    public int totalMovement = 100;
    public List<int> LeverPositionList = [];
    public List<int> LeverSolutionList = [];
    /// <summary>
    /// True walks towards position 0, false towards the last position.
    /// </summary>
    public List<bool> LeverDirectionUpList = [];
    public List<bool> LeverDirectionUpSolutionList = [];
    public List<int> inGameLeverPositionList = [];
    public List<bool> inGameLeverDirectionUpList = [];
    public List<MeshRenderer?> lightList = [];
    /// <summary>
    /// Entry i lists the levers that step along when lever i is pressed; a lever past the end has
    /// no links.
    /// </summary>
    public List<LinkLever> linkLever = [];
    public Color Emission_Off = new(0f, 0f, 0f, 1f);
    public Color Emission_On = new(1f, 1f, 1f, 1f);
    public List<SceneObject?> tilesList = [];

    protected override void setUp()
    {
        commonSetUp();
        for (int i = 0; i < lightList.Count; i++)
        {
            if (lightList[i] is { } lamp)
                lightList[i] = lamp.SceneObject.GetComponent<MeshRenderer>();
        }
    }

    protected override void pressPiece(Transform piece)
    {
        // The lever number comes from the parent of the pressed object, not from the object
        // itself.
        int lever = numberOf(piece.Parent?.SceneObject);
        if (!isLever(lever))
            return;
        moveLever(piece.SceneObject, lever);
        if (lever < linkLever.Count)
        {
            // Links are followed one level only, so two levers that name each other cannot loop. A
            // number listed twice moves that lever twice.
            foreach (int linked in linkLever[lever]._leverList)
            {
                if (isLever(linked))
                    moveLever(piece.SceneObject, linked);
            }
        }
    }

    /// <summary>Moves lever <paramref name="number"/> one step, turning at both ends.</summary>
    public void moveLever(SceneObject? objPIVOT, int number)
    {
        // With 3 positions a lever starting at 0 and facing away from it goes 1, 2, 1, 0. Both
        // lists are indexed unchecked, so callers test the number with isLever first.
        var (position, up) = LeverSteps.Next(inGameLeverPositionList[number], inGameLeverDirectionUpList[number], HowManyLeverPosition);
        showPosition(number, position);
        inGameLeverPositionList[number] = position;
        inGameLeverDirectionUpList[number] = up;
        checkSwitchOnLight(number);
    }

    /// <summary>Lights lamp <paramref name="number"/> when its lever stands in its solution position.</summary>
    public void checkSwitchOnLight(int number)
    {
        if (number >= lightList.Count || lightList[number]?.Material is not { } material)
            return;
        bool on = number < LeverSolutionList.Count && LeverSolutionList[number] == inGameLeverPositionList[number];
        material.SetColor(Material.EmissionColorProperty, on ? Emission_On : Emission_Off);
    }

    public override void CheckIfPuzzleSolved()
    {
        bool match = true;
        // Only positions count, not directions. A lever without a solution entry can never match,
        // so it keeps the puzzle unsolved.
        for (int i = 0; i < inGameLeverPositionList.Count; i++)
            match &= i < LeverSolutionList.Count && LeverSolutionList[i] == inGameLeverPositionList[i];
        solvedIf(match);
    }

    public override void initCurrentPosition(string s_SaveState)
    {
        if (inGameLeverPositionList.Count == 0)
        {
            for (int i = 0; i < LeverPositionList.Count; i++)
            {
                inGameLeverPositionList.Add(LeverPositionList[i]);
                inGameLeverDirectionUpList.Add(i < LeverDirectionUpList.Count && LeverDirectionUpList[i]);
            }
        }
        bool fromSave = s_SaveState == "SaveExist";
        for (int i = 0; i < inGameLeverPositionList.Count; i++)
        {
            // Without a save the live lists are rewound to the start lists even when already
            // filled, so a repeated call restores the start layout.
            if (!fromSave && i < LeverPositionList.Count)
            {
                inGameLeverPositionList[i] = LeverPositionList[i];
                inGameLeverDirectionUpList[i] = i < LeverDirectionUpList.Count && LeverDirectionUpList[i];
            }
            showPosition(i, inGameLeverPositionList[i]);
            checkSwitchOnLight(i);
        }
    }

    protected override void writePieces(PuzzleRecord record)
    {
        for (int i = 0; i < inGameLeverPositionList.Count; i++)
            record.Number(inGameLeverPositionList[i]).Flag(inGameLeverDirectionUpList[i]);
    }

    protected override int readPieces(PuzzleRecord.Fields fields)
    {
        // The number of levers sets how many fields are read, so the lists need their full length
        // before the loop; these values only stand until then.
        if (inGameLeverPositionList.Count == 0)
        {
            for (int i = 0; i < LeverPositionList.Count; i++)
            {
                inGameLeverPositionList.Add(0);
                inGameLeverDirectionUpList.Add(true);
            }
        }
        int levers = inGameLeverPositionList.Count;
        for (int i = 0; i < levers; i++)
        {
            int position = fields.Number(1 + 2 * i, inGameLeverPositionList[i]);
            // A saved 9 with 4 positions becomes 3. The inner Max keeps the upper bound from
            // dropping below 0, where Clamp would throw.
            inGameLeverPositionList[i] = Math.Clamp(position, 0, Math.Max(HowManyLeverPosition - 1, 0));
            string direction = fields.Text(2 + 2 * i);
            // Any other text leaves the current direction in place.
            if (direction == "T" || direction == "F")
                inGameLeverDirectionUpList[i] = direction == "T";
        }
        // Each lever takes two fields starting at 1, so 3 levers use 1 to 6 and 7 is returned.
        return 2 * levers + 1;
    }

    void showPosition(int lever, int position)
    {
        if (lever >= tilesList.Count || tilesList[lever] is not { } part)
            return;
        // StepAngle divides in whole degrees: a movement of 100 over 4 positions gives steps of
        // 33, so a start angle of 50 leads to 50, 17, -16 and -49.
        float angle = startAngle - LeverSteps.StepAngle(totalMovement, HowManyLeverPosition) * (float)position;
        part.Transform.LocalRotation = Euler.ToQuaternion(angle, 0f, 0f);
    }

    bool isLever(int lever) => lever >= 0 && lever < inGameLeverPositionList.Count && lever < inGameLeverDirectionUpList.Count;
}
