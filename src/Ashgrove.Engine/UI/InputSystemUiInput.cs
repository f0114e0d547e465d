using System.Numerics;
using Ashgrove.Engine.Input;

namespace Ashgrove.Engine.UI;

/// <summary>Feeds the event system from the engine's input layer: mouse button 0, touches and the named axes.</summary>
public sealed class InputSystemUiInput(InputSystem input, bool mousePresent = true) : IUiInput
{
    // Last frame's raw value per button name, to see "went down" on axes such as "Submit".
    readonly Dictionary<string, (int Frame, float Previous, float Current)> _buttons = new(StringComparer.Ordinal);

    public bool MousePresent { get; set; } = mousePresent;

    public Vector2 MousePosition => input.MousePosition;

    public bool MouseButtonDown => input.GetKeyDown(KeyCode.Mouse0);

    public bool MouseButtonHeld => input.GetKey(KeyCode.Mouse0);

    public bool MouseButtonUp => input.GetKeyUp(KeyCode.Mouse0);

    public int TouchCount => input.TouchCount;

    public UiTouch GetTouch(int index)
    {
        var t = input.GetTouch(index);
        return new UiTouch(t.FingerId, (UiTouchPhase)(int)t.Phase, t.Position);
    }

    public float GetAxisRaw(string axisName) => input.HasAxis(axisName) ? input.GetAxisRaw(axisName) : 0f;

    public bool GetButtonDown(string buttonName)
    {
        if (!input.HasAxis(buttonName))
            return false;
        int frame = Core.GameEngine.Current.Time.FrameCount;
        _buttons.TryGetValue(buttonName, out var state);
        if (state.Frame != frame)
        {
            // A name read on consecutive frames compares with the last frame; a gap counts as released.
            float previous = state.Frame == frame - 1 ? state.Current : 0f;
            state = (frame, previous, input.GetAxisRaw(buttonName));
            _buttons[buttonName] = state;
        }
        return state.Previous == 0f && state.Current != 0f;
    }
}
