using System.Collections;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// A keypad with a display: each key adds its label; the code solves it, a wrong code of full length blinks and
/// is cleared. Its whole state is the display's text.
/// </summary>
public sealed class DigicodePuzzle : PuzzleKind
{
    public SceneObject? defaultTile;
    public int _Raw = 3;
    public int _Column = 3;
    public int _NumberOfKey = 10;
    public List<SceneObject?> tilesList = [];
    public List<string> keyStringList = [];
    public string resultCode = "";
    public List<int> positionList = [];
    public List<int> refPositionList = [];
    public int randomNumber = 200;
    public AudioClip? a_WrongCode;
    public float a_WrongCodeVolume = 1f;
    public bool VisualizeSprite = true;
    public Text? txt_result;
    public float timer;
    public float targetTime = 0.1f;

    string _display = "";

    /// <summary>The display text, mirrored on <see cref="txt_result"/> when there is one.</summary>
    public string Display
    {
        get => _display;
        set
        {
            _display = value;
            if (txt_result != null)
                txt_result.Value = value;
        }
    }

    protected override void setUp()
    {
        commonSetUp();
        refPositionList = [.. positionList];
    }

    protected override void pressPiece(Transform piece) => AddToResultScreen(piece.SceneObject, numberOf(piece.SceneObject));

    /// <summary>The move sound plays in <see cref="AddToResultScreen"/>, for every press.</summary>
    public override void PuzzleBehaviour()
    {
        if (readPress(out var hit) && hit != null)
            pressPiece(hit);
    }

    /// <summary>Adds the label of key <paramref name="selectedObj"/> to the display and tests the code.</summary>
    public void AddToResultScreen(SceneObject? obj, int selectedObj)
    {
        play(a_KeyPressed, a_KeyPressedVolume);
        if (Display.Length >= resultCode.Length)
            return;
        int key = selectedObj >= 0 && selectedObj < tilesList.Count ? selectedObj : 0;
        if (key < keyStringList.Count)
            Display += keyStringList[key];
        if (Display == resultCode || Manager is { _P: true })
        {
            puzzleSolved();
            return;
        }
        if (Display.Length >= resultCode.Length)
            StartTask(I_ActionIfPuzzleIsWrong());
    }

    public override void CheckIfPuzzleSolved() => solvedIf(Display == resultCode);

    /// <summary>One blink step: true once every <see cref="targetTime"/> seconds.</summary>
    public bool blink_Timer()
    {
        timer = MathF.Min(timer + Time.DeltaTime, targetTime);
        if (timer < targetTime)
            return false;
        timer = 0f;
        return true;
    }

    /// <summary>The wrong code blinks once with the wrong-code sound, then the display is cleared.</summary>
    public IEnumerator I_ActionIfPuzzleIsWrong()
    {
        string shown = Display;
        while (Manager is { b_Ingame_Pause: true })
            yield return null;
        yield return Wait.Until(blink_Timer);
        play(a_WrongCode, a_WrongCodeVolume);
        Display = "";
        yield return Wait.Until(blink_Timer);
        Display = shown;
        yield return Wait.Until(blink_Timer);
        Display = "";
        yield return null;
    }

    public override void F_ResetPuzzle()
    {
        play(a_Reset, a_ResetVolume);
        Display = "";
    }

    public bool returnIfPuzzleIsSolved() => b_PuzzleSolved;

    protected override void writePieces(PuzzleRecord record) => record.Value(Display);

    protected override int readPieces(PuzzleRecord.Fields fields)
    {
        Display = fields.Text(1);
        return 2;
    }

    protected override void applyLoadedState(string state, bool empty)
    {
        if (empty)
            Display = "";
    }
}
