using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>
/// The action hints of the menu canvas: which control validates and which goes back on the screen shown, with the
/// icons of the input mode in use (mouse buttons, gamepad stick and back button, or finger slide and double tap).
/// </summary>
public sealed class iconsInfoInputs : Component
{
    public SceneObject? btn_LeftClic;
    public SceneObject? btn_RightClic;
    public SceneObject? btn_JoystickStick;
    public SceneObject? btn_JoystickBackBouton;
    public SceneObject? btn_FingerSlide;
    public SceneObject? btn_FingerDoubleTap;

    enum Mode
    {
        Mouse,
        Gamepad,
        Touch,
    }

    Mode mode
    {
        get
        {
            var m = ingameGlobalManager.current(Engine);
            if (m == null || m.b_DesktopInputs)
                return m is { b_Joystick: true } ? Mode.Gamepad : Mode.Mouse;
            return Mode.Touch;
        }
    }

    /// <summary>Shows the validate hint when <paramref name="b_LeftClic"/> and the back hint when <paramref name="b_RightClic"/>.</summary>
    public void displayAvailableActionOnScreen(bool b_LeftClic, bool b_RightClic)
    {
        var current = mode;
        set(btn_LeftClic, current == Mode.Mouse && b_LeftClic);
        set(btn_RightClic, current == Mode.Mouse && b_RightClic);
        set(btn_JoystickStick, current == Mode.Gamepad && b_LeftClic);
        set(btn_JoystickBackBouton, current == Mode.Gamepad && b_RightClic);
        set(btn_FingerSlide, current == Mode.Touch && b_LeftClic);
        set(btn_FingerDoubleTap, current == Mode.Touch && b_RightClic);
    }

    /// <summary>The back hint alone; <paramref name="name"/> is not read.</summary>
    public void displayAvailableActionOnScreen(bool b_RightClic, string name)
    {
        var current = mode;
        set(btn_RightClic, current == Mode.Mouse && b_RightClic);
        set(btn_JoystickBackBouton, current == Mode.Gamepad && b_RightClic);
        set(btn_FingerDoubleTap, current == Mode.Touch && b_RightClic);
    }

    static void set(SceneObject? icon, bool shown)
    {
        if (icon != null && icon.ActiveSelf != shown)
            icon.SetActive(shown);
    }
}
