using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// The gate in front of a puzzle or a focus-only object: entering moves the view in front of it and, once the
/// camera has arrived, checks the needed items and extra conditions and opens it for play, or refuses it.
/// </summary>
public sealed class conditionsToAccessThePuzzle : Component
{
    public bool SeeInspector;
    public bool onlyFocusMode;
    public bool b_PuzzleIsActivated;
    public SceneObject? iconPuzzleNotAvailable;
    public SceneObject? iconResetPuzzle;
    public SceneObject? iconMobile_ExitPuzzle;
    public bool b_OnlyFocus;
    public List<EditorMethodsList.MethodsList?> methodsList = [];
    public CallMethods callMethods = new();
    public actionsWhenPuzzleIsSolved? _actionsWhenPuzzleIsSolved;
    public List<idList> inventoryIDList = [new idList()];
    public bool b_feedbackActivated;
    public List<idList> feedbackIDList = [new idList()];
    public bool b_ActivateDoubleTapIcon = true;

    protected override void OnBeforeFirstFrame()
    {
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved>();
        iconPuzzleNotAvailable = PuzzleCanvas.Of(Engine)?.obj_PuzzleNotAvailable ?? iconPuzzleNotAvailable;
        PuzzleCanvas.Bind(Engine, ref iconResetPuzzle, ref iconMobile_ExitPuzzle);
    }

    /// <summary>Enters the puzzle of <paramref name="currentPuzzle"/>: "Focus" pushed, the view moves in.</summary>
    public void F_ActivateFocus(SceneObject currentPuzzle)
    {
        ingameGlobalManager.current(Engine)?.navigationList.Add("Focus");
        enterFocusMode(currentPuzzle, true);
    }

    public void enterFocusMode(SceneObject currentPuzzle, bool b_StartFocus)
    {
        if (b_StartFocus)
            PuzzleCanvas.MoveCameraToFocus(currentPuzzle, b_ActivateDoubleTapIcon);
        StartTask(checkEnterFocusEnded(b_StartFocus));
    }

    public void F_PuzzleInsideDoorOrDrawer(SceneObject currentPuzzle) => enterFocusMode(currentPuzzle, false);

    public void F_PuzzleInsideDoorOrDrawerExit(SceneObject? currentPuzzle)
    {
        iconPuzzleNotAvailable?.SetActive(false);
        iconResetPuzzle?.SetActive(false);
        if (ingameGlobalManager.current(Engine) is { b_DesktopInputs: false })
            iconMobile_ExitPuzzle?.SetActive(false);
        b_PuzzleIsActivated = false;
    }

    IEnumerator checkEnterFocusEnded(bool b_StartFocus)
    {
        var manager = ingameGlobalManager.current(Engine);
        if (b_StartFocus && PuzzleCanvas.FocusCamera(manager) is { } camera)
        {
            yield return Wait.Until(() => !PuzzleCanvas.MovementEnded(camera));
            yield return Wait.Until(() => PuzzleCanvas.MovementEnded(camera));
        }
        checkIfPuzzleIsAvailable();
        if (manager != null)
        {
            manager.currentPuzzle = this;
            if (b_PuzzleIsActivated)
            {
                if (!PuzzleCanvas.IsFocusOnly(SceneObject) && manager.b_Joystick)
                    manager.centreGamepadReticule();
                if (GetComponent<Interaction.DragAndDrop>() != null)
                    manager.b_dragAndDropActivated = true;
            }
        }
        yield return null;
    }

    /// <summary>Opens the puzzle when its items and conditions hold and it is unsolved; refuses it when they do not.</summary>
    public bool checkIfPuzzleIsAvailable()
    {
        var manager = ingameGlobalManager.current(Engine);
        bool solved = _actionsWhenPuzzleIsSolved is { b_actionsWhenPuzzleIsSolved: true };
        if (conditionsHold() && iconResetPuzzle != null && !solved)
            open();
        else if (manager is { _D: true })
            open();
        else if (!conditionsHold())
            refuse(manager);
        // Solved, or without a reset button: neither opened nor refused; the player only leaves.
        if (!b_OnlyFocus && iconMobile_ExitPuzzle != null && manager is { b_DesktopInputs: false })
            iconMobile_ExitPuzzle.SetActive(true);
        return b_PuzzleIsActivated;
    }

    // The extra conditions run only after the items test passes, and may run twice in one availability test.
    bool conditionsHold() => checkIfNeededObjectAreInTheInventory() && callMethods.Call_A_Method_Only_Boolean(methodsList);

    void open()
    {
        if (!b_OnlyFocus)
            iconResetPuzzle?.SetActive(true);
        DeactivateObjectInTheInvenetoryViewer();
        b_PuzzleIsActivated = true;
    }

    void refuse(ingameGlobalManager? manager)
    {
        if (iconPuzzleNotAvailable == null || manager is not { b_focusModeIsActivated: true })
            return;
        iconPuzzleNotAvailable.SetActive(true);
        b_PuzzleIsActivated = false;
        if (b_feedbackActivated && feedbackIDList.Count > 0)
            PuzzleVisuals.ShowFeedback(SceneObject, feedbackIDList[0].ID);
    }

    public bool checkIfNeededObjectAreInTheInventory() =>
        ingameGlobalManager.current(Engine) is not { } manager || NeededItems.Held(inventoryIDList, manager.currentPlayerInventoryList);

    public void DeactivateObjectInTheInvenetoryViewer()
    {
        if (ingameGlobalManager.current(Engine) is { } manager)
            NeededItems.HideInInventory(inventoryIDList, manager.currentPlayerInventoryList, manager.currentPlayerInventoryObjectVisibleList);
    }
}
