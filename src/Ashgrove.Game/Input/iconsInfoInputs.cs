using Ashgrove.Engine.Core;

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

    /// <summary>Shows the validate hint when <paramref name="b_LeftClic"/> and the back hint when <paramref name="b_RightClic"/>.</summary>
    public void displayAvailableActionOnScreen(bool b_LeftClic, bool b_RightClic) =>
        ActionHints.show(ActionHints.of(Engine), btn_LeftClic, btn_RightClic, btn_JoystickStick, btn_JoystickBackBouton,
            btn_FingerSlide, btn_FingerDoubleTap, b_LeftClic, b_RightClic);

    /// <summary>The same, the validate hint reading the UI text <paramref name="validateTextId"/> (the item viewer's "Turn").</summary>
    public void displayAvailableActionOnScreen(bool b_LeftClic, bool b_RightClic, int validateTextId) =>
        ActionHints.show(ActionHints.of(Engine), btn_LeftClic, btn_RightClic, btn_JoystickStick, btn_JoystickBackBouton,
            btn_FingerSlide, btn_FingerDoubleTap, b_LeftClic, b_RightClic, validateTextId);

    /// <summary>The back hint alone; <paramref name="name"/> is not read.</summary>
    public void displayAvailableActionOnScreen(bool b_RightClic, string name) =>
        ActionHints.showBack(ActionHints.of(Engine), btn_RightClic, btn_JoystickBackBouton, btn_FingerDoubleTap, b_RightClic);
}
