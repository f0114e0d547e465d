/*
 * Shows how each kind of input map entry is read: axis names go to GetAxis, stored key numbers are
 * cast to KeyCode for GetKeyDown, floats and bools are taken as they are. The results are
 * discarded.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>How a component reads the input map: entry 0 of each of the eight lists and the state of its key.</summary>
public sealed class AccessInputs : Component
{
    public void F_AccessInputs()
    {
        if (ingameGlobalManager.current(Engine) is not { } m)
            return;
        // The count is checked first because indexing an empty list throws.
        if (m.inputListOfStringGamepadAxis.Count > 0)
            _ = Controls.GetAxis(m.inputListOfStringGamepadAxis[0]);
        if (m.inputListOfStringGamepadButton.Count > 0)
            _ = Controls.GetKeyDown((KeyCode)m.inputListOfStringGamepadButton[0]);
        // The keyboard axis must also be known to the input system; without that module the
        // comparison with true fails and the read is skipped.
        if (m.inputListOfStringKeyboardAxis.Count > 0 && Engine.GetModule<InputSystem>()?.HasAxis(m.inputListOfStringKeyboardAxis[0]) == true)
            _ = Controls.GetAxis(m.inputListOfStringKeyboardAxis[0]);
        if (m.inputListOfStringKeyboardButton.Count > 0)
            _ = Controls.GetKeyDown((KeyCode)m.inputListOfStringKeyboardButton[0]);
        _ = m.inputListOfFloatGamepadButton.Count > 0 ? m.inputListOfFloatGamepadButton[0] : 0f;
        _ = m.inputListOfFloatKeyboardButton.Count > 0 ? m.inputListOfFloatKeyboardButton[0] : 0f;
        _ = m.inputListOfBoolGamepadButton.Count > 0 && m.inputListOfBoolGamepadButton[0];
        _ = m.inputListOfBoolKeyboardButton.Count > 0 && m.inputListOfBoolKeyboardButton[0];
    }
}
