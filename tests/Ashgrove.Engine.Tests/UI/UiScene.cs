using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

/// <summary>A screen with one canvas (hit-tester on), an event system and fake input; elements are placed in reference units.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080)
    {
        Engine = new GameEngine();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        UiSystem.Of(Engine).Input = Input;
        Canvas = AddCanvas("Canvas", 0);
        var es = new SceneObject(Engine, "EventSystem");
        EventSystem = es.AddComponent<EventSystem>();
        Module = EventSystem.InputModule;
    }

    public GameEngine Engine { get; }

    public FakeUiInput Input { get; } = new();

    public Canvas Canvas { get; }

    public EventSystem EventSystem { get; }

    public UiInputModule Module { get; }

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var o = new SceneObject(Engine, name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.AddComponent<UiHitTester>();
        return canvas;
    }

    /// <summary>An object with a rectangle anchored at its parent's bottom-left corner, pivot bottom-left.</summary>
    public SceneObject Element(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(Engine, name, (parent ?? Canvas.SceneObject).Transform);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return o;
    }

    public Image AddImage(string name, float x, float y, float w, float h, SceneObject? parent = null) =>
        Element(name, x, y, w, h, parent).AddComponent<Image>();

    public Button AddButton(string name, float x, float y, float w = 100, float h = 40, SceneObject? parent = null)
    {
        var o = Element(name, x, y, w, h, parent);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>Runs one frame, then clears the one-frame input flags.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Frame(1f / 60f);
            Input.EndFrame();
        }
    }

    /// <summary>Screen point (top-left origin) of a point given in reference units from the bottom-left, at 1920×1080.</summary>
    public static Vector2 At(float x, float y) => new(x, 1080 - y);

    public void Click(Vector2 at)
    {
        Input.Press(at);
        Step();
        Input.Release(at);
        Step();
    }
}
