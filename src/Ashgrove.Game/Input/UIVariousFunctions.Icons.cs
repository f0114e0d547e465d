/*
 * Switches the floating buttons off by clearing a flag that updateButtons and shows read each
 * frame and by scaling the buttons to zero; once the flag is set again, updateButtons grows them
 * back. Restoring runs as a task, which also settles picked-up items: owned ones lose their
 * button, the others become visible again. Separate remember and restore pairs keep the active
 * state of the caption, the puzzle notice and the reset button while a view covers them, so each
 * hide should be matched by one restore.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Input;

/// <summary>Hiding and restoring the buttons, and the elements remembered while full-screen views are open.</summary>
public sealed partial class UIVariousFunctions
{
    /// <summary>Hides every button; without <paramref name="allowCharacterMovement"/> the character may not walk either.</summary>
    public void deactivateIcons(bool allowCharacterMovement)
    {
        iconAvailable = false;
        for (int k = 0; k < objrefList.Count; k++)
            hide(objrefList[k], k);
        // Passing true leaves the movement flag as it is; it does not grant movement.
        if (!allowCharacterMovement && ingameGlobalManager.current(Engine) is { } manager)
            manager.b_AllowCharacterMovment = false;
    }

    public void activateIcons() => StartTask(I_activateIcons());

    public void deactivateInteractiveIcons()
    {
        // Without the cleared flag, updateButtons would scale these buttons up again on its next
        // pass.
        interactiveIconAvailable = false;
        for (int k = 0; k < objrefList.Count; k++)
        {
            if (objrefList[k].CompareTag(InteractTag))
                hide(objrefList[k], k);
        }
    }

    public void activateInteractiveIcons() => interactiveIconAvailable = true;

    public void MovementEnded_ActivateIcon() => StartTask(I_MovementEnded());

    /// <summary>
    /// Shows the buttons again; a picked-up item stays hidden for good once its entry is owned, and is shown again
    /// (keeping its button) when it was not added.
    /// </summary>
    public IEnumerator I_activateIcons()
    {
        yield return Wait.EndOfFrame;
        var manager = ingameGlobalManager.current(Engine);
        var camera = Engine.RenderWorld.MainCamera;
        for (int k = 0; k < objrefList.Count; k++)
        {
            // gameobjectList and objrefList are parallel, so index k names an object and its
            // button in both.
            var obj = gameobjectList[k];
            if (obj != null && !obj.IsDestroyed && camera != null)
                place(objrefList[k], obj, camera);
        }
        if (manager != null)
        {
            collectedPass(manager.currentInventory, manager.currentPlayerInventoryList, wholeObject: true);
            collectedPass(manager.currentDiary, manager.currentPlayerDiaryList, wholeObject: false);
        }
        // Placing alone shows nothing, as the buttons are still at scale 0; this flag lets
        // updateButtons scale them in.
        iconAvailable = true;
    }

    void collectedPass(TextList? database, List<int> owned, bool wholeObject)
    {
        if (database == null)
            return;
        // Runs backwards because AutoDestroyButton removes an entry from the parallel lists, which
        // would make a forward loop skip the next one.
        for (int k = objrefList.Count - 1; k >= 0; k--)
        {
            var obj = gameobjectList[k];
            if (obj == null || obj.IsDestroyed || obj.GetComponent<TextProperties>() is not { } text || text.r_TextList() != database)
                continue;
            var renderer = rendererOf(obj);
            // A disabled renderer marks an object as picked up; one still drawn keeps its button.
            if (renderer == null || renderer.Enabled)
                continue;
            if (!owned.Contains(text.managerID))
            {
                if (wholeObject)
                    setRenderers(obj, true);
                else
                    renderer.Enabled = true;
                continue;
            }
            setRenderers(obj, false);
            AutoDestroyButton(obj);
        }
    }

    IEnumerator I_MovementEnded()
    {
        var manager = ingameGlobalManager.current(Engine);
        var nav = manager?.navigationList;
        // With "Focus" on top of the screen stack the interactive buttons stay hidden; an empty
        // stack or another screen allows them.
        if (nav == null || nav.Count == 0 || nav[^1] != "Focus")
            interactiveIconAvailable = true;
        else
            deactivateInteractiveIcons();
        // Counts 0.1 seconds of unpaused time: at 0.03 seconds a frame the loop ends after four
        // frames, and paused frames add nothing.
        float waited = 0f;
        while (waited < 0.1f)
        {
            if (manager is not { b_Ingame_Pause: true })
                waited += Time.DeltaTime;
            yield return null;
        }
        yield return I_activateIcons();
    }

    public void deactivateObjTitle() => remember(txt3DViewer?.SceneObject, ref b_rememberLastStatetxt3DViewer);

    public void deactivateObjPuzzleNotAvailable() => remember(obj_PuzzleNotAvailable, ref b_rememberLastState);

    public void deactivateObjResetPuzzle() => remember(obj_ResetPuzzle, ref b_rememberLastStateResetPuzzle);

    public void activateObjTitle() => restore(txt3DViewer?.SceneObject, ref b_rememberLastStatetxt3DViewer);

    public void activateObjPuzzleNotAvailable() => restore(obj_PuzzleNotAvailable, ref b_rememberLastState);

    public void activateObjResetPuzzle() => restore(obj_ResetPuzzle, ref b_rememberLastStateResetPuzzle);

    /// <summary>
    /// A second call before restore stores false, since the element is already inactive by then.
    /// </summary>
    static void remember(SceneObject? element, ref bool shown)
    {
        if (element == null)
            return;
        shown = element.ActiveSelf;
        element.SetActive(false);
    }

    static void restore(SceneObject? element, ref bool shown)
    {
        element?.SetActive(shown);
        // The state is used once: another restore without a new remember hides the element.
        shown = false;
    }

    public void ActivateMobileMovement(SceneObject? obj)
    {
        _ = obj;
        btn_Forward?.SetActive(true);
        btn_Backward?.SetActive(true);
        btn_JoystickLook?.SetActive(true);
    }

    public void DeactivateMobileMovement(SceneObject? obj)
    {
        _ = obj;
        btn_Forward?.SetActive(false);
        btn_Backward?.SetActive(false);
        btn_JoystickLook?.SetActive(false);
        // Activating movement does not hide this button again; DeactivateMobileFocus does.
        btn_BackFromFocus?.SetActive(true);
    }

    public void ActivateMobileFocus() => btn_BackFromFocus?.SetActive(true);

    public void DeactivateMobileFocus() => btn_BackFromFocus?.SetActive(false);

    /// <summary>The touch leave-focus button.</summary>
    public void MobileExitPuzzle() => ingameGlobalManager.current(Engine)?._backInputs?.ExitFocusMode();
}
