using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Input;

/// <summary>
/// The key cap beside an on-screen action button: the key that does it with the keyboard, the button that does it with
/// the gamepad, in the input mode in use. Touch needs no cap (the button itself is tapped), so it hides there. It sits
/// on the button and shows or hides <see cref="cap"/>, the cap's own element, with <see cref="label"/> inside.
/// </summary>
public sealed class KeyCap : Component
{
    public SceneObject? cap;
    public Text? label;
    public KeyCode keyboardKey;
    public KeyCode gamepadButton;

    ActionHints.Mode _shown = (ActionHints.Mode)(-1);

    protected override void OnEnabled() => _shown = (ActionHints.Mode)(-1);

    protected override void OnFrame()
    {
        var mode = ActionHints.of(Engine);
        if (mode == _shown || label == null)
            return;
        _shown = mode;
        cap?.SetActive(mode != ActionHints.Mode.Touch);
        if (mode != ActionHints.Mode.Touch)
            label.Value = keyName(mode == ActionHints.Mode.Gamepad ? gamepadButton : keyboardKey);
    }

    /// <summary>How a key reads on the cap: gamepad buttons by their face names, keys by their own.</summary>
    public static string keyName(KeyCode key) => key == KeyCode.None ? "" : InputNames.Display(key.ToString());
}
