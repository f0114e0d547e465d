using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Input;

/// <summary>
/// The action hints' rule, shared by the menu canvas and the player canvas: of the six icons (validate and back for
/// the mouse, the gamepad and touch), only the pair of the input mode in use may show.
/// </summary>
public static class ActionHints
{
    public enum Mode
    {
        Mouse,
        Gamepad,
        Touch,
    }

    /// <summary>Mouse on a desktop without the gamepad flag, gamepad with it, touch off the desktop.</summary>
    public static Mode of(GameEngine engine)
    {
        var m = ingameGlobalManager.current(engine);
        if (m == null || m.b_DesktopInputs)
            return m is { b_Joystick: true } ? Mode.Gamepad : Mode.Mouse;
        return Mode.Touch;
    }

    /// <summary>
    /// The validate hint when <paramref name="validate"/>, the back hint when <paramref name="back"/>, in the mode's icons.
    /// The validate hint reads <paramref name="validateText"/> (a UI text id): "Validate", or "Turn" in the item viewer,
    /// where the gamepad's icon names the left stick instead of A.
    /// </summary>
    public static void show(Mode mode, SceneObject? leftClic, SceneObject? rightClic, SceneObject? stick, SceneObject? padBack,
        SceneObject? slide, SceneObject? doubleTap, bool validate, bool back, int validateText = UiTextIds.Validate)
    {
        if (validate)
        {
            relabel(leftClic, validateText, null);
            relabel(stick, validateText, validateText == UiTextIds.Turn ? "L" : "A");
            relabel(slide, validateText, null);
        }
        set(leftClic, mode == Mode.Mouse && validate);
        set(rightClic, mode == Mode.Mouse && back);
        set(stick, mode == Mode.Gamepad && validate);
        set(padBack, mode == Mode.Gamepad && back);
        set(slide, mode == Mode.Touch && validate);
        set(doubleTap, mode == Mode.Touch && back);
    }

    /// <summary>The back hint alone, in the mode's icon.</summary>
    public static void showBack(Mode mode, SceneObject? rightClic, SceneObject? padBack, SceneObject? doubleTap, bool back)
    {
        set(rightClic, mode == Mode.Mouse && back);
        set(padBack, mode == Mode.Gamepad && back);
        set(doubleTap, mode == Mode.Touch && back);
    }

    static void relabel(SceneObject? hint, int textId, string? letter)
    {
        if (hint?.Transform.Find("Text")?.SceneObject.GetComponent<TextProperties>() is { } label && label.managerID != textId)
        {
            label.managerID = textId;
            label.updateInfoText();
        }
        if (letter != null && hint?.Transform.Find("Img_Icon")?.Find("Txt_Letter")?.SceneObject.GetComponent<Text>() is { } cap && cap.Value != letter)
            cap.Value = letter;
    }

    static void set(SceneObject? icon, bool shown)
    {
        if (icon != null && icon.ActiveSelf != shown)
            icon.SetActive(shown);
    }
}
