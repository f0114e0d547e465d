using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>On the event-system object: the gamepad's validate button presses the selected button or flips the selected toggle.</summary>
public sealed class buttonValidationJoystick : Component
{
    public EventSystem? eventSystem;
    public int validationButtonJoystick = 4;
    public bool SeeInspector;

    protected override void OnBeforeFirstFrame()
    {
        eventSystem ??= GetComponent<EventSystem>();
        if (Engine.Scenes.ActiveScene.BuildIndex == 0 && ingameGlobalManager.current(Engine) is { } m)
            m.StartTask(m.changeLockStateConfined(true));
    }

    protected override void OnFrame()
    {
        var m = ingameGlobalManager.current(Engine);
        if (m == null || !m.b_InputIsActivated || eventSystem == null || !InputLists.GamepadDown(m, validationButtonJoystick))
            return;
        // The event system already submits with the same button when its module reads it; one press, one action.
        if (eventSystem.InputModule.SubmitButton == "Submit" && InputLists.GamepadButton(m, validationButtonJoystick) == GamepadButtons.A)
            return;
        var selected = eventSystem.CurrentSelected;
        if (selected?.GetComponent<Button>() is { } button)
        {
            Log.Info("Submit Joystick Button Pressed : " + selected.Name);
            button.Press();
        }
        else if (selected?.GetComponent<Toggle>() is { } toggle)
        {
            Log.Info("Submit Joystick Toggle Pressed : " + selected.Name);
            toggle.IsOn = !toggle.IsOn;
        }
    }
}
