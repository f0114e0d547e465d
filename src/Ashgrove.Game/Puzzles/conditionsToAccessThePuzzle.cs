using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// The gate in front of a puzzle or a focus-only object: entering moves the view in front of it and, once the
/// camera has arrived, checks the needed items and extra conditions and opens it for play.
/// </summary>
public sealed class conditionsToAccessThePuzzle : Component
{
    public bool b_PuzzleIsActivated;
    public SceneObject? iconPuzzleNotAvailable;
    public SceneObject? iconResetPuzzle;
    public SceneObject? iconMobile_ExitPuzzle;
    public bool b_OnlyFocus;
    public List<EditorMethodsList.MethodsList> methodsList = [];
    public CallMethods callMethods = new();
    public actionsWhenPuzzleIsSolved? _actionsWhenPuzzleIsSolved;
    public List<idList> inventoryIDList = [new idList()];
    public bool b_feedbackActivated;
    public List<idList> feedbackIDList = [new idList()];
    public bool b_ActivateDoubleTapIcon = true;

    protected override void OnBeforeFirstFrame()
    {
        _actionsWhenPuzzleIsSolved = GetComponent<actionsWhenPuzzleIsSolved>();
        if (ingameGlobalManager.current(Engine)?.canvasPlayerInfos is not { } canvas)
            return;
        iconPuzzleNotAvailable = canvas.obj_PuzzleNotAvailable ?? iconPuzzleNotAvailable;
        iconResetPuzzle = canvas.obj_ResetPuzzle ?? iconResetPuzzle;
        iconMobile_ExitPuzzle = canvas.obj_Btn_Mobile_ExitPuzzle ?? iconMobile_ExitPuzzle;
    }

    /// <summary>Enters the puzzle of <paramref name="currentPuzzle"/>: "Focus" pushed, the view moves in.</summary>
    public void F_ActivateFocus(SceneObject currentPuzzle)
    {
        ingameGlobalManager.current(Engine)?.navigationList.Add("Focus");
        enterFocusMode(currentPuzzle, true);
    }

    public void enterFocusMode(SceneObject currentPuzzle, bool b_StartFocus)
    {
        if (b_StartFocus && currentPuzzle.GetComponent<focusCamEffect>() is { targetFocusCamera: { } viewpoint } focus)
            focus.MoveCameraToFocusPosition(viewpoint, b_ActivateDoubleTapIcon);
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

    IEnumerator checkEnterFocusEnded(bool startFocus)
    {
        var manager = ingameGlobalManager.current(Engine);
        if (startFocus && manager?._focusCamEffect is { } camera)
        {
            yield return Wait.Until(() => !camera.b_MovementEnded);
            yield return Wait.Until(() => camera.b_MovementEnded);
        }
        checkIfPuzzleIsAvailable();
        if (manager != null)
        {
            manager.currentPuzzle = this;
            if (b_PuzzleIsActivated && GetComponent<focusOnly>() == null && manager.b_Joystick)
                manager.centreGamepadReticule();
        }
        yield return null;
    }

    /// <summary>Opens the puzzle when its items and conditions hold and it is not solved yet; refuses with feedback otherwise.</summary>
    public bool checkIfPuzzleIsAvailable()
    {
        var manager = ingameGlobalManager.current(Engine);
        bool solved = _actionsWhenPuzzleIsSolved?.b_actionsWhenPuzzleIsSolved ?? false;
        bool conditions = checkIfNeededObjectAreInTheInventory() && callMethods.Call_A_Method_Only_Boolean(methodsList);
        if ((conditions && iconResetPuzzle != null && !solved) || manager is { _D: true })
            open();
        else if (!(checkIfNeededObjectAreInTheInventory() && callMethods.Call_A_Method_Only_Boolean(methodsList)))
            refuse(manager);
        if (!b_OnlyFocus && manager is { b_DesktopInputs: false })
            iconMobile_ExitPuzzle?.SetActive(true);
        return b_PuzzleIsActivated;
    }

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
        if (!b_feedbackActivated || manager.canvasPlayerInfos?._infoUI is not { } info || info.listRefGameObject.Contains(SceneObject))
            return;
        if (manager.currentFeedback is { } feedback && feedbackIDList.Count > 0)
            info.playAnimInfo(feedback.r_Title(manager.currentLanguage, feedbackIDList[0].ID), "Feedback", SceneObject);
    }

    public bool checkIfNeededObjectAreInTheInventory() =>
        ingameGlobalManager.current(Engine) is not { } manager || NeededItems.Held(inventoryIDList, manager.currentPlayerInventoryList);

    public void DeactivateObjectInTheInvenetoryViewer()
    {
        if (ingameGlobalManager.current(Engine) is { } manager)
            NeededItems.HideInInventory(inventoryIDList, manager.currentPlayerInventoryList, manager.currentPlayerInventoryObjectVisibleList);
    }
}
