/*
 * Serves as a scripted mouse for UI tests: Press and Release set the position and button state,
 * the UI reads them during a step, and EndFrame clears the down and up flags afterwards. Without
 * EndFrame between them, a press and its release would show up together.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Tests.Menus;

/// <summary>A mouse the test moves and clicks by hand; no keys, axes or touches. The one-frame flags clear after each step.</summary>
internal sealed class FakePointer : IUiInput
{
    public bool MousePresent => true;

    /// <summary>
    /// Starts at negative coordinates, so the pointer rests outside the screen until the first
    /// press.
    /// </summary>
    public Vector2 MousePosition { get; private set; } = new(-100, -100);

    public bool MouseButtonDown { get; private set; }

    public bool MouseButtonHeld { get; private set; }

    public bool MouseButtonUp { get; private set; }

    public int TouchCount => 0;

    public UiTouch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));

    public float GetAxisRaw(string axisName) => 0f;

    public bool GetButtonDown(string buttonName) => false;

    public void Press(Vector2 at)
    {
        MousePosition = at;
        MouseButtonDown = true;
        MouseButtonHeld = true;
    }

    public void Release(Vector2 at)
    {
        MousePosition = at;
        MouseButtonHeld = false;
        MouseButtonUp = true;
    }

    public void EndFrame()
    {
        MouseButtonDown = false;
        MouseButtonUp = false;
    }
}
