/*
 * Supplies scripted pointer, touch, axis and button input to UI tests. A test sets the state, lets
 * the UI process a frame, and then EndFrame must run so that the one-frame flags do not fire
 * twice. Held state, mouse position and axis values stay until changed.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

/// <summary>Input a test sets by hand; the one-frame flags (went down / went up) clear after each step.</summary>
internal sealed class FakeUiInput : IUiInput
{
    public readonly Dictionary<string, float> Axes = [];
    public readonly HashSet<string> ButtonsDown = [];
    public readonly List<UiTouch> Touches = [];

    public bool MousePresent { get; set; } = true;

    /// <summary>
    /// Starts outside the screen so that a new scene has nothing under the pointer.
    /// </summary>
    public Vector2 MousePosition { get; set; } = new(-100, -100);

    public bool MouseButtonDown { get; set; }

    public bool MouseButtonHeld { get; set; }

    public bool MouseButtonUp { get; set; }

    public int TouchCount => Touches.Count;

    public UiTouch GetTouch(int index) => Touches[index];

    /// <summary>
    /// An axis that was not set reads 0.
    /// </summary>
    public float GetAxisRaw(string axisName) => Axes.GetValueOrDefault(axisName);

    public bool GetButtonDown(string buttonName) => ButtonsDown.Contains(buttonName);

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
        ButtonsDown.Clear();
        // Goes backwards because RemoveAt shifts the later touches down, which would skip one in a
        // forward loop.
        for (int i = Touches.Count - 1; i >= 0; i--)
        {
            var t = Touches[i];
            if (t.Phase is UiTouchPhase.Ended or UiTouchPhase.Canceled)
                Touches.RemoveAt(i);
            else if (t.Phase is UiTouchPhase.Began or UiTouchPhase.Moved)
                Touches[i] = t with { Phase = UiTouchPhase.Stationary };
        }
    }
}
