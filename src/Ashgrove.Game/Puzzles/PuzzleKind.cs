using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// What every puzzle kind shares: the gate and consequences beside it, the click detector, the first-opening
/// pop-up and message, the every-frame step, the solved rule, the reset and the save handshake. A kind adds its
/// pieces: what a press does, when it is solved, how its pieces are placed and what its record holds.
/// </summary>
public abstract class PuzzleKind : SaveableComponent
{
    /// <summary>The name of a reset piece inside a puzzle.</summary>
    public const string ResetPieceName = "btnPuzzleReset";

    public bool b_PuzzleSolved;
    public LayerMask myLayer = LayerMask.Of(GameLayers.PuzzlePieces);
    public bool b_UsePuzzleFocus = true;
    public conditionsToAccessThePuzzle? _conditionsToAccessThePuzzle;
    public actionsWhenPuzzleIsSolved? _actionsWhenPuzzleIsSolved;
    public detectPuzzleClick? _detectClick;
    public int validationButtonJoystick = 4;
    public AudioClip? a_KeyPressed;
    public float a_KeyPressedVolume = 1f;
    public AudioClip? a_Reset;
    public float a_ResetVolume = 1f;
    public AudioSource? a_Source;
    public SceneObject? iconPosition;
    public bool b_popUpDone;
    public SceneObject? popUpObject;
    public float popupSpeed = 3f;
    public bool b_UIFeedback = true;
    public bool b_feedbackActivated;
    public List<idList> feedbackIDList = [new idList()];

    protected ingameGlobalManager? Manager => ingameGlobalManager.current(Engine);

    bool _setUp;

    protected override void OnBeforeFirstFrame() => ensureSetUp();

    /// <summary>Runs the set-up once: before the first frame, or earlier when a record arrives first.</summary>
    protected void ensureSetUp()
    {
        if (_setUp)
            return;
        _setUp = true;
        setUp();
    }

    /// <summary>The kind's set-up; the common part is <see cref="commonSetUp"/>.</summary>
    protected virtual void setUp() => commonSetUp();

    /// <summary>Takes the gate, the consequences and the audio source of the object and creates the click detector.</summary>
    protected void commonSetUp()
    {
        _conditionsToAccessThePuzzle = GetComponent<conditionsToAccessThePuzzle>();
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved>();
        a_Source = GetComponent<AudioSource>();
        _detectClick = new detectPuzzleClick();
    }

    protected override void OnFrame()
    {
        var manager = Manager;
        if (manager == null || !manager.b_InputIsActivated)
            return;
        if (_conditionsToAccessThePuzzle is { b_PuzzleIsActivated: true } && !manager.b_Ingame_Pause)
        {
            beforeFirstOpeningSteps();
            firstOpeningSteps();
            afterFirstOpeningSteps();
            PuzzleBehaviour();
        }
        if (iconPosition is { ActiveInHierarchy: false } && manager.currentPuzzle == null)
        {
            iconPosition.SetActive(true);
            whenIconShownAgain();
        }
        afterFrameSteps(manager);
    }

    /// <summary>Hooks of the drag-and-drop kinds; nothing for the kinds played by presses.</summary>
    protected virtual void beforeFirstOpeningSteps() { }

    protected virtual void afterFirstOpeningSteps() { }

    protected virtual void whenIconShownAgain() { }

    protected virtual void afterFrameSteps(ingameGlobalManager manager) { }

    void firstOpeningSteps()
    {
        if (iconPosition is { ActiveInHierarchy: true })
            iconPosition.SetActive(false);
        if (popUpObject != null && !b_popUpDone)
        {
            StartTask(popUp(popUpObject, popUpObject.Transform.LocalScale));
            PuzzleVisuals.EnableRenderers(popUpObject);
            popUpObject.SetActive(true);
        }
        if (b_UIFeedback)
        {
            b_UIFeedback = false;
            displayUIInfo();
        }
    }

    /// <summary>Grows <paramref name="obj"/> from nothing to <paramref name="value"/>.</summary>
    public IEnumerator popUp(SceneObject obj, Vector3 value)
    {
        b_popUpDone = true;
        obj.Transform.LocalScale = Vector3.Zero;
        while (Vector3.DistanceSquared(obj.Transform.LocalScale, value) >= 1e-10f)
        {
            obj.Transform.LocalScale = PuzzleVisuals.MoveTowards(obj.Transform.LocalScale, value, Time.DeltaTime * popupSpeed);
            yield return null;
        }
        yield return null;
    }

    /// <summary>The first-opening message, once, and not while the info panel still shows one for this puzzle.</summary>
    public void displayUIInfo()
    {
        if (b_feedbackActivated && feedbackIDList.Count > 0)
            PuzzleVisuals.ShowFeedback(SceneObject, feedbackIDList[0].ID);
    }

    /// <summary>The common input step: a press on the reset piece resets, any other press moves and is tested.</summary>
    public virtual void PuzzleBehaviour()
    {
        if (!readPress(out var hit) || hit == null)
            return;
        play(a_KeyPressed, a_KeyPressedVolume);
        pressPiece(hit);
        CheckIfPuzzleSolved();
    }

    /// <summary>
    /// This frame's press, false when the puzzle cannot be played now (solved, or not set up). A press on the reset
    /// piece resets the puzzle and leaves <paramref name="hit"/> null, like no press at all.
    /// </summary>
    protected bool readPress(out Transform? hit)
    {
        hit = null;
        if (b_PuzzleSolved || _detectClick == null || Manager is not { } manager)
            return false;
        hit = _detectClick.F_detectPuzzleClick(myLayer, manager, validationButtonJoystick);
        if (hit != null && hit.SceneObject.Name == ResetPieceName)
        {
            F_ResetPuzzle();
            hit = null;
        }
        return true;
    }

    /// <summary>The kind's move for a pressed piece.</summary>
    protected virtual void pressPiece(Transform piece) { }

    /// <summary>The kind's solution test; it calls <see cref="solvedIf"/>.</summary>
    public abstract void CheckIfPuzzleSolved();

    /// <summary>Calls the solved rule when the pieces match, or after every move while puzzles solve themselves.</summary>
    protected void solvedIf(bool match)
    {
        if (match || Manager is { _P: true })
            puzzleSolved();
    }

    /// <summary>The first solution plays the consequences; a later one (a load) only marks them done.</summary>
    public virtual void puzzleSolved() => applySolvedRule();

    /// <summary>The solved rule itself, for kinds that add steps around it.</summary>
    protected void applySolvedRule()
    {
        if (!b_PuzzleSolved || Manager is { _P: true })
            _actionsWhenPuzzleIsSolved?.F_PuzzleSolved();
        else if (_actionsWhenPuzzleIsSolved != null)
            _actionsWhenPuzzleIsSolved.b_actionsWhenPuzzleIsSolved = true;
        b_PuzzleSolved = true;
    }

    /// <summary>Returns the pieces to their starting configuration; the solved, pop-up and message flags stay.</summary>
    public virtual void F_ResetPuzzle()
    {
        play(a_Reset, a_ResetVolume);
        initCurrentPosition("");
    }

    /// <summary>Places the pieces: "" or "SaveDoesntExist" from the starting configuration, "SaveExist" from the in-game state.</summary>
    public virtual void initCurrentPosition(string s_SaveState) { }

    /// <summary>Sets the clip and volume on the puzzle's source and plays it; nothing when either is missing.</summary>
    protected void play(AudioClip? clip, float volume)
    {
        if (a_Source == null || clip == null)
            return;
        a_Source.Clip = clip;
        a_Source.Volume = volume;
        a_Source.Play();
    }

    public override string ReturnSaveData()
    {
        var record = new PuzzleRecord().Flag(b_PuzzleSolved);
        writePieces(record);
        return record.Flag(b_popUpDone).Flag(b_UIFeedback).ToString();
    }

    /// <summary>The kind's piece values, between the solved flag and the two closing flags.</summary>
    protected abstract void writePieces(PuzzleRecord record);

    public override void saveSystemInitGameObject(string s_ObjectDatas)
    {
        ensureSetUp();
        string state = "SaveDoesntExist";
        var fields = new PuzzleRecord.Fields(s_ObjectDatas);
        if (s_ObjectDatas.Length > 0)
        {
            int next = readPieces(fields);
            b_popUpDone = fields.Flag(next);
            b_UIFeedback = fields.Flag(next + 1);
            state = "SaveExist";
        }
        applyLoadedState(state, s_ObjectDatas.Length == 0);
        if (b_popUpDone && popUpObject != null)
        {
            // Shown in an earlier session: it stays in view without growing again.
            PuzzleVisuals.EnableRenderers(popUpObject);
            popUpObject.SetActive(true);
        }
        if (fields.Flag(0))
        {
            b_PuzzleSolved = true;
            puzzleSolved();
        }
        if (!b_PuzzleSolved)
            _actionsWhenPuzzleIsSolved?.initSolvedSection();
        LoadingProcessDone();
    }

    /// <summary>Reads the kind's piece values from field 1 on; returns the index of the pop-up flag.</summary>
    protected abstract int readPieces(PuzzleRecord.Fields fields);

    /// <summary>Places the pieces after a record was read (or none was there).</summary>
    protected virtual void applyLoadedState(string state, bool empty) => initCurrentPosition(state);

    /// <summary>Reports the object initialised to the scene's level manager.</summary>
    public void LoadingProcessDone() => markObjectInitialised();

    /// <summary>The number a piece's name gives, or -1 when it is not a number.</summary>
    protected static int numberOf(SceneObject? obj) =>
        obj != null && int.TryParse(obj.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : -1;
}
