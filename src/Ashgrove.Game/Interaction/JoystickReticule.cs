using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;

namespace Ashgrove.Game.Interaction;

/// <summary>Moves the gamepad pointer over the screen with a stick, kept off the screen's right and bottom edges.</summary>
public sealed class JoystickReticule : Component
{
    public float sensibilityJoystick = 0.1f;
    public Image? joyReticule;
    public RectTransform? joyReticule2;
    public int horizontalJoystick = 1;
    public int verticaJloystick;
    public Vector3 joyInput;

    protected override void OnCreated() => joyReticule2?.SceneObject.SetActive(false);

    protected override void OnFrame()
    {
        if (ingameGlobalManager.current(Engine) is not { b_InputIsActivated: true } manager || joyReticule2 == null)
            return;
        float v = Controls.GetAxis(InputLists.GamepadAxis(manager, verticaJloystick));
        float h = Controls.GetAxis(InputLists.GamepadAxis(manager, horizontalJoystick));
        joyInput = new Vector3(h, -v, 0f);
        if (joyInput.LengthSquared() > 1f)
            joyInput = Vector3.Normalize(joyInput);
        // The vertical axis reads -1 pushed up, so joyInput points up for a push up; screen points run top-down
        // here, so it moves the pointer by its negated y, and the bottom margin of 7% is the largest y allowed.
        var p = joyReticule2.ScreenPosition;
        if (joyInput.LengthSquared() > 0.005f)
            p += new Vector2(joyInput.X, -joyInput.Y) * (sensibilityJoystick * Time.DeltaTime * 5f);
        float width = Engine.Screen.Width, height = Engine.Screen.Height;
        p = new Vector2(Math.Clamp(p.X, 0f, 0.97f * width), Math.Clamp(p.Y, 0f, 0.93f * height));
        place(p);
    }

    /// <summary>Puts the pointer at screen point (x, y) without clamping.</summary>
    public void newPosition(int x, int y) => place(new Vector2(x, y));

    void place(Vector2 p)
    {
        if (joyReticule2 == null)
            return;
        float width = Engine.Screen.Width, height = Engine.Screen.Height;
        if (joyReticule != null && width > 0 && height > 0)
            joyReticule.RectTransform.Pivot = new Vector2(p.X / width, 1f - p.Y / height);
        joyReticule2.ScreenPosition = p;
    }
}
