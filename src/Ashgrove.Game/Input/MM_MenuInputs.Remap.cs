/*
 * Runs the rebinding of one control as a small state machine driven once per frame. OnFrame finds
 * the selected control, cancels a wait the selection has left, then offers stick and key input to
 * captureAxis and captureKey. A control waits while its stateList entry is true; enableInputRemap
 * sets it and also swaps the menu's input names for NoMoveInMenu, which captureAxis requires. The
 * wait ends in acceptName, which saves after a short delay, or in DisableRemap, which saves
 * nothing. A refusal only shows a message and leaves the control waiting.
 */
using System.Collections;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>Rebinding: which control is selected, waiting for a key or stick, accepting, refusing and cancelling.</summary>
public sealed partial class MM_MenuInputs
{
    public const float RefusalSeconds = 4f;
    /// <summary>
    /// Keeps the menu frozen briefly after a binding is accepted, so the same press or stick tilt
    /// does not also drive the menu.
    /// </summary>
    const float RestoreDelay = 0.25f;

    /// <summary>
    /// Group of the selected control, found anew each frame together with currentlySelected; both
    /// are -1 when no remap button is selected.
    /// </summary>
    int _currentGroup = -1;
    Engine.Tasks.ResumableTask? _refusal;

    protected override void OnFrame()
    {
        var selected = eventSystem?.CurrentSelected;
        currentlySelected = -1;
        _currentGroup = -1;
        if (selected != null)
        {
            // The break below leaves only the inner loop; the test on currentlySelected ends this
            // one.
            for (int g = 0; g < remapButtons.Count && currentlySelected < 0; g++)
            {
                var buttons = remapButtons[g].buttonsList;
                for (int i = 0; i < buttons.Count; i++)
                {
                    if (buttons[i] is { } b && b.SceneObject == selected)
                    {
                        currentlySelected = i;
                        _currentGroup = g;
                        break;
                    }
                }
            }
        }

        if (lastSelected != -1 && lastSelected != currentlySelected)
        {
            // lastSelected holds an index without its group, so each group long enough to have
            // that control is cancelled.
            for (int g = 0; g < remapButtons.Count; g++)
            {
                if (lastSelected < remapButtons[g].buttonsList.Count)
                    DisableRemap(g);
            }
        }

        if (currentlySelected >= 0)
        {
            // Sticks go first: accepting one clears the waiting state before captureKey looks at
            // it.
            captureAxis();
            if (Controls.AnyKeyDown)
                captureKey();
        }
        // Must stay last, because DisableRemap works on lastSelected and needs the control that
        // was left, not the new one.
        lastSelected = currentlySelected;
    }

    bool menuFrozen => standInputModule is { HorizontalAxis: NoMoveInMenu, VerticalAxis: NoMoveInMenu };

    void captureAxis()
    {
        if (!menuFrozen)
            return;
        foreach (var axis in AxisList)
        {
            float v = Controls.GetAxisRaw(axis);
            // Only full deflection counts: 0.98 is ignored, so a slight tilt cannot bind an axis.
            if (v != 1f && v != -1f)
                continue;
            if (isWaiting(0, currentlySelected) && isAxisControl(0, currentlySelected))
                acceptName(0, axis);
            else if (isWaiting(2, currentlySelected) && isAxisControl(2, currentlySelected))
                acceptName(2, axis);
            else
                continue;
            return;
        }
    }

    void captureKey()
    {
        if (!Controls.TryGetFirstKeyDown(out var pressed))
            return;
        int g = _currentGroup, i = currentlySelected;
        bool waiting = isWaiting(g, i);
        // The first key of keyCodeList that is down decides the outcome; only when none does is
        // the pressed key judged after the loop.
        foreach (var key in keyCodeList)
        {
            if (!Controls.GetKeyDown(key))
                continue;
            // While waiting, Return and Mouse0 are left to the code after the loop: group 1
            // refuses them, group 3 takes them unless keyCodeNotAvailableList holds them.
            if (waiting && key is KeyCode.Return or KeyCode.Mouse0)
                continue;
            if (!waiting)
            {
                // Only the validating keys start a rebinding: the d-pad moves the selection here as on every page,
                // and the gamepad's back leaves the page.
                if (startsRebinding(key))
                    enableInputRemap(g);
                return;
            }
            if (g == 1)
            {
                if (!isAxisControl(g, i))
                    newInputForJoystick(g, key.ToString());
                else if (key == KeyCode.Escape || key == gamepadButton(BackIndex))
                    DisableRemap(g);
                else
                    refuse();
            }
            else if (g == 0 && key == gamepadButton(BackIndex))
                DisableRemap(g);
            else if (g == 3)
                refuse();
            return;
        }
        if (!waiting)
            return;
        if (g == 1)
        {
            if (pressed == KeyCode.Escape)
                DisableRemap(g);
            else
                refuse();
        }
        // A stick control waits for a stick: Escape gives up.
        else if (g == 0 && pressed == KeyCode.Escape)
            DisableRemap(g);
        else if (g == 3 && !keyCodeNotAvailableList.Contains(pressed))
            newInputForDesktop(g, pressed.ToString());
    }

    /// <summary>Index of the gamepad's validate and back actions in the gamepad button group.</summary>
    const int ValidateIndex = 4;
    const int BackIndex = 3;

    KeyCode gamepadButton(int index) =>
        ingameGlobalManager.current(Engine) is { } m ? InputLists.GamepadButton(m, index) : KeyCode.None;

    /// <summary>
    /// The None test keeps a missing gamepad binding, which gamepadButton reports as None, from
    /// counting as a validating key.
    /// </summary>
    bool startsRebinding(KeyCode key) => key is KeyCode.Return or KeyCode.Mouse0 || (key != KeyCode.None && key == gamepadButton(ValidateIndex));

    /// <summary>
    /// stateList grows only on demand, so an index past its end means the control is not waiting.
    /// </summary>
    bool isWaiting(int g, int i) => g >= 0 && g < remapButtons.Count && i >= 0 && i < remapButtons[g].stateList.Count && remapButtons[g].stateList[i];

    bool isAxisControl(int g, int i) => g >= 0 && g < remapButtons.Count && i >= 0 && i < remapButtons[g].b_Axis.Count && remapButtons[g].b_Axis[i];

    /// <summary>The selected control of <paramref name="group"/> waits: the menu stops moving and its label prompts.</summary>
    public void enableInputRemap(int group)
    {
        if (group < 0 || group >= remapButtons.Count || currentlySelected < 0)
            return;
        var g = remapButtons[group];
        // Pads up to the selected index: with an empty list and control 2, three entries are added
        // before the last is set to true.
        while (g.stateList.Count <= currentlySelected)
            g.stateList.Add(false);
        g.stateList[currentlySelected] = true;
        if (standInputModule != null)
        {
            standInputModule.HorizontalAxis = NoMoveInMenu;
            standInputModule.VerticalAxis = NoMoveInMenu;
            standInputModule.SubmitButton = NoMoveInMenu;
            standInputModule.CancelButton = NoMoveInMenu;
        }
        if (labelOf(g, currentlySelected) is { } label && label.GetComponent<Texts.TextProperties>() is { } prompt)
            label.Value = prompt.returnInfoText();
    }

    public void newInputForJoystick(int group, string name) => acceptName(group, name);

    public void newInputForDesktop(int group, string name) => acceptName(group, name);

    /// <summary>
    /// Expects a waiting control, since the group index and stateList entry are used unchecked.
    /// Duplicates are sought within the group only: if controls 0 and 1 hold "Space" and "E",
    /// control 1 is refused "Space" but may take "E" again.
    /// </summary>
    void acceptName(int group, string name)
    {
        var g = remapButtons[group];
        int i = currentlySelected;
        string own = i < g.inputNameList.Count ? g.inputNameList[i] : "";
        if (name != own && g.inputNameList.Contains(name))
        {
            refuse();
            return;
        }
        g.stateList[i] = false;
        while (g.inputNameList.Count <= i)
            g.inputNameList.Add("");
        g.inputNameList[i] = name;
        showName(g, i, name);
        StartTask(finishRemap());
    }

    /// <summary>
    /// The label has already changed by now; storing the map waits until the menu works again.
    /// </summary>
    IEnumerator finishRemap()
    {
        yield return Wait.RealSeconds(RestoreDelay);
        restoreMenuInput();
        removeRemapScreen();
        Controls.ResetInputAxes();
        saveInputs();
    }

    /// <summary>Cancels the wait of control <see cref="lastSelected"/> of <paramref name="group"/>; its label shows its binding again.</summary>
    public void DisableRemap(int group)
    {
        if (group < 0 || group >= remapButtons.Count)
            return;
        var g = remapButtons[group];
        // A group whose stateList does not reach this index has never had the control waiting, so
        // there is nothing to undo.
        int i = lastSelected;
        if (i < 0 || i >= g.stateList.Count)
            return;
        g.stateList[i] = false;
        restoreMenuInput();
        if (i < g.inputNameList.Count)
            showName(g, i, g.inputNameList[i]);
        removeRemapScreen();
    }

    void restoreMenuInput()
    {
        if (standInputModule == null)
            return;
        // Putting these names back also makes menuFrozen false, which stops captureAxis.
        standInputModule.HorizontalAxis = "MenuNagHorizontal";
        standInputModule.VerticalAxis = "MenuNagVertical";
        standInputModule.SubmitButton = "Submit";
        standInputModule.CancelButton = "Cancel";
    }

    void removeRemapScreen()
    {
        var list = ingameGlobalManager.current(Engine)?.navigationList;
        // Removes the entry only when it is on top, so repeated calls, one per group, leave other
        // screens in the list.
        if (list is { Count: > 0 } && list[^1] == RemapScreen)
            list.RemoveAt(list.Count - 1);
    }

    /// <summary>Shows the localised refusal for four seconds; a refusal already shown starts over.</summary>
    void refuse()
    {
        // Without this, a refusal at 0 s would blank the text of one at 3 s after a single second.
        StopTask(_refusal);
        _refusal = StartTask(showRefusal());
    }

    IEnumerator showRefusal()
    {
        if (txt_PlayerInfo == null)
            yield break;
        txt_PlayerInfo.Value = txt_PlayerInfoTextProp?.returnInfoText() ?? "";
        yield return Wait.RealSeconds(RefusalSeconds);
        txt_PlayerInfo.Value = "";
    }
}
