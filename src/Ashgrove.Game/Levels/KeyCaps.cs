using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Input;

namespace Ashgrove.Game.Levels;

/// <summary>The key cap left of an on-screen action button, naming the key or gamepad button that presses it.</summary>
public static class KeyCaps
{
    static readonly Vector2 Size = new(84f, 64f);

    /// <summary>Adds the cap outside <paramref name="button"/>'s left edge (its size is <paramref name="buttonSize"/>).</summary>
    public static KeyCap Add(UiBuilder ui, SceneObject button, Vector2 buttonSize, KeyCode key, KeyCode pad)
    {
        var cap = ui.Panel(button.Transform, "Img_KeyCap", new Vector2(-buttonSize.X / 2f - Size.X / 2f - 10f, 0f), Size, UiBuilder.ButtonColor);
        cap.RaycastTarget = false;
        var label = ui.Text(cap.Transform, "Txt_Key", Vector2.Zero, Size, 36);
        label.Value = KeyCap.keyName(key);
        return button.AddComponent(new KeyCap { cap = cap.SceneObject, label = label, keyboardKey = key, gamepadButton = pad });
    }
}
