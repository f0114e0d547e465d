/*
 * Plays a puzzle's solved sequence as a task that spans many frames. initSolvedSection has to run
 * beforehand, because it stores the scales that popupObject later grows objects back to.
 * F_PuzzleSolved then starts I_PuzzleSolved, which takes input, cursor and view from the player,
 * works through listOfEvent in order with a wait after each entry, and returns them before leaving
 * focus. The solved flag is set here but not cleared, and conditionsToAccessThePuzzle reads it
 * when deciding whether to open the puzzle.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// What a solved puzzle does, played once with input off: a sound, an activated object, then timed events that
/// open doors, show cameras, grow objects into view and call configured methods; finally the view leaves the focus.
/// </summary>
public sealed class actionsWhenPuzzleIsSolved : Component
{
    public const string ListenerTag = "a_Listener";

    public bool SeeInspector;
    public bool b_actionsWhenPuzzleIsSolved;
    public SceneObject? playerCamera;
    public SceneObject? iconResetPuzzle;
    public SceneObject? iconMobile_ExitPuzzle;
    public Interaction.objTranslateRotate? objTranslationOrRotation;
    /// <summary>
    /// Paired by index with methodsList: event i calls method entry i.
    /// </summary>
    public List<ListOfEvent> listOfEvent = [new ListOfEvent()];
    public List<EditorMethodsList.MethodsList?> methodsList = [];
    public CallMethods callMethods = new();
    public float popupSpeed = 1f;
    public AudioClip? a_puzzleSolved;
    public float a_puzzleSolvedVolume = 0.25f;
    public AudioSource? a_Source;
    public SceneObject? objectActivatedWhenPuzzleIsSolved;

    /// <summary>Whether the solved sequence is playing now.</summary>
    public bool IsPlaying { get; private set; }

    protected override void OnBeforeFirstFrame()
    {
        a_Source = GetComponent<AudioSource>();
        playerCamera = Engine.RenderWorld.MainCamera?.SceneObject;
        PuzzleCanvas.Bind(Engine, ref iconResetPuzzle, ref iconMobile_ExitPuzzle);
    }

    public bool returnactionsWhenPuzzleIsSolved() => b_actionsWhenPuzzleIsSolved;

    /// <summary>Starts the solved sequence.</summary>
    public void F_PuzzleSolved()
    {
        PuzzleCanvas.Bind(Engine, ref iconResetPuzzle, ref iconMobile_ExitPuzzle);
        StartTask(I_PuzzleSolved());
    }

    /// <summary>Shrinks every event's growing object to nothing until the sequence plays, remembering its scale.</summary>
    public void initSolvedSection()
    {
        // Run this once before the sequence: a second run would read the zero scale set by the
        // first and remember that as the size to grow to.
        foreach (var e in listOfEvent)
        {
            if (e.objChangeScale is not { } obj)
                continue;
            e.objScale = obj.Transform.LocalScale;
            obj.Transform.LocalScale = Vector3.Zero;
        }
    }

    IEnumerator I_PuzzleSolved()
    {
        var manager = ingameGlobalManager.current(Engine);
        IsPlaying = true;
        if (a_Source != null && a_puzzleSolved != null)
        {
            a_Source.Clip = a_puzzleSolved;
            a_Source.Volume = a_puzzleSolvedVolume;
            a_Source.Play();
        }
        objectActivatedWhenPuzzleIsSolved?.SetActive(true);
        PuzzleCanvas.ShowActionHints(manager, false, false);
        // Set before the first wait, so the puzzle already counts as solved while its events are
        // still playing.
        b_actionsWhenPuzzleIsSolved = true;
        Controls.CursorVisible = false;
        iconResetPuzzle?.SetActive(false);
        iconMobile_ExitPuzzle?.SetActive(false);
        if (manager != null)
            manager.b_InputIsActivated = false;
        // Remembered so that the end of the sequence shows the reticule again only if it was
        // showing at the start.
        var reticuleImage = manager?.reticuleJoystickImage?.SceneObject;
        bool reticuleWasShown = reticuleImage is { ActiveSelf: true };
        if (reticuleWasShown)
            reticuleImage!.SetActive(false);

        bool cameraShown = false;
        for (int i = 0; i < listOfEvent.Count; i++)
        {
            var e = listOfEvent[i];
            if (e.objTranslationOrRotation != null)
                PuzzleCanvas.MoveObject(e.objTranslationOrRotation);
            if (e.feedbackCamera != null)
            {
                // The first event hides the player's view; so does a later one if no event camera
                // has been shown yet. After that, each new camera replaces the one of the event
                // before it. Index i - 1 is valid because i == 0 takes the first branch.
                if (i == 0 || (!cameraShown && playerCamera is { ActiveInHierarchy: true }))
                    hidePlayerCamera(e.feedbackCamera);
                else if (listOfEvent[i - 1].feedbackCamera is { } previous)
                    previous.SetActive(false);
                e.feedbackCamera.SetActive(true);
                cameraShown = true;
            }
            // Growth runs as its own task, so the event's duration does not wait for it and the
            // next event can start while the object is still growing.
            if (e.objChangeScale != null)
                StartTask(popupObject(e.objChangeScale, i));
            // Entries past the end of the method list count as empty: a short list must not stop the sequence
            // with input still off.
            if (i < methodsList.Count && methodsList[i]?.obj != null)
                callMethods.Call_A_Specific_Method(methodsList, i);
            // A duration of zero or less still yields once before the next event.
            yield return e.duration > 0f ? Wait.Seconds(e.duration) : null;
        }
        if (listOfEvent.Count > 0 && listOfEvent[^1].feedbackCamera is { } last)
            last.SetActive(false);
        // Runs even when no event had a camera, so it must not rely on hidePlayerCamera having
        // been called.
        showPlayerCamera();

        Controls.CursorVisible = true;
        if (manager != null)
            manager.b_InputIsActivated = true;
        PuzzleCanvas.ShowActionHints(manager, false, true);
        if (reticuleWasShown)
            reticuleImage!.SetActive(true);
        IsPlaying = false;
        PuzzleCanvas.ExitFocusMode(manager);
    }

    void hidePlayerCamera(SceneObject shown)
    {
        if (playerCamera == null)
            return;
        // Only the Camera component is switched off. The object stays active, so its tagged second
        // child stays usable and can be moved to the shown camera's pose.
        if (playerCamera.GetComponent<Camera>() is { } camera)
            camera.Enabled = false;
        var t = playerCamera.Transform;
        if (t.ChildCount > 0)
            t.GetChild(0).SceneObject.SetActive(false);
        if (t.ChildCount > 1 && t.GetChild(1).SceneObject.CompareTag(ListenerTag))
            t.GetChild(1).SetPositionAndRotation(shown.Transform.Position, shown.Transform.Rotation);
    }

    void showPlayerCamera()
    {
        if (playerCamera == null)
            return;
        if (playerCamera.GetComponent<Camera>() is { } camera)
            camera.Enabled = true;
        var t = playerCamera.Transform;
        if (t.ChildCount > 0)
            t.GetChild(0).SceneObject.SetActive(true);
        if (t.ChildCount > 1 && t.GetChild(1).SceneObject.CompareTag(ListenerTag))
        {
            // The child was never reparented, so a zero local pose puts it back exactly on the
            // player camera.
            t.GetChild(1).LocalPosition = Vector3.Zero;
            t.GetChild(1).LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Grows event <paramref name="value"/>'s object to its remembered scale, paced by the event's curve.</summary>
    public IEnumerator popupObject(SceneObject obj, int value)
    {
        float timer = 0f;
        PuzzleVisuals.EnableRenderers(obj);
        var e = listOfEvent[value];
        while (timer != 1f)
        {
            // The clamp makes the timer land on exactly 1, which the loop's equality test needs in
            // order to end. popupSpeed must be positive: at 1 the growth lasts about a second, at
            // 2 about half a second.
            timer = MathF.Min(timer + Time.DeltaTime * popupSpeed, 1f);
            // Each step starts from the current scale, so progress builds up from frame to frame;
            // the curve's value sets the step, not the scale itself.
            obj.Transform.LocalScale = PuzzleVisuals.MoveTowards(obj.Transform.LocalScale, e.objScale, e.animCurve.Evaluate(timer));
            yield return null;
        }
        yield return null;
    }
}
