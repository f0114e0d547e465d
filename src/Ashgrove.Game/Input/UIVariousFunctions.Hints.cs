using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Input;

/// <summary>The player canvas's action hints, and its top-right back hint shown while a menu leaves the game behind.</summary>
public sealed partial class UIVariousFunctions
{
    public SceneObject? btn_LeftClic;
    public SceneObject? btn_RightClic;
    public SceneObject? btn_JoystickStick;
    public SceneObject? btn_JoystickBackBouton;
    public SceneObject? btn_FingerSlide;
    public SceneObject? btn_FingerDoubleTap;
    public SceneObject? btn_RightClic_OnlyMainMenu;
    public SceneObject? btn_BackButton_Joystick_OnlyMainMenu;
    public SceneObject? btn_FingerDoubleTap_OnlyMainMenu;

    /// <summary>Shows the validate hint when <paramref name="b_LeftClic"/> and the back hint when <paramref name="b_RightClic"/>.</summary>
    public void displayAvailableActionOnScreen(bool b_LeftClic, bool b_RightClic) =>
        ActionHints.show(ActionHints.of(Engine), btn_LeftClic, btn_RightClic, btn_JoystickStick, btn_JoystickBackBouton,
            btn_FingerSlide, btn_FingerDoubleTap, b_LeftClic, b_RightClic);

    /// <summary>The top-right back hint; <paramref name="name"/> is not read.</summary>
    public void displayAvailableActionOnScreen(bool b_RightClic, string name) =>
        ActionHints.showBack(ActionHints.of(Engine), btn_RightClic_OnlyMainMenu, btn_BackButton_Joystick_OnlyMainMenu,
            btn_FingerDoubleTap_OnlyMainMenu, b_RightClic);
}
