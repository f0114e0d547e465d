/*
 * Builds the panel in code by nesting scene objects under one canvas, then hands the three
 * callbacks to the button, slider and toggle. Build is the entry point; Element makes the
 * positioned rectangle under each part, and Control and Label add a background or text to it. The
 * class keeps nothing after Build returns, so the caller's callbacks are the link back to the
 * room. Starting values are set before listeners are attached and match what the scene sets up.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Sandbox;

/// <summary>The sandbox's UI panel: a title with accents, a button, a slider and a toggle wired to the room.</summary>
internal static class SandboxPanel
{
    public static void Build(Action onButton, Action<float> onSlider, Action<bool> onToggle)
    {
        var canvasObject = new SceneObject("Canvas_Sandbox");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<UiHitTester>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        // Anchor and pivot (0, 1) pin the panel's top left corner, and the negative y moves it
        // down, so it sits 40 in and 40 below the canvas corner.
        var panel = Element("Panel", canvasObject.Transform, new Vector2(0, 1), new Vector2(40, -40), new Vector2(560, 430), new Vector2(0, 1));
        panel.AddComponent(new Image { Color = new Color(0.05f, 0.04f, 0.04f, 0.78f) });

        var title = Element("Title", panel.Transform, new Vector2(0, 1), new Vector2(28, -22), new Vector2(510, 120), new Vector2(0, 1));
        title.AddComponent(new Text
        {
            Value = "<size=40>Ashgrove — bac à sable</size>\nÇa gèle… Früh, Œuvre, « déjà vu »",
            FontSize = 28,
            Color = new Color(0.95f, 0.88f, 0.72f),
        });

        var button = Control("Btn_Lamp", panel.Transform, new Vector2(28, -160), new Vector2(300, 64), "Lampe / Lamp");
        button.AddComponent<Button>().OnClick.AddListener(onButton);

        var sliderObject = Element("Slider_Volume", panel.Transform, new Vector2(0, 1), new Vector2(28, -260), new Vector2(400, 36), new Vector2(0, 1));
        sliderObject.AddComponent(new Image { Color = new Color(0.25f, 0.22f, 0.2f) });
        var fill = Element("Fill", sliderObject.Transform, new Vector2(0, 0), Vector2.Zero, Vector2.Zero, new Vector2(0, 0));
        var fillRect = fill.GetComponent<RectTransform>()!;
        // The right anchor at 0.6 with a zero size makes the fill 60% of the slider's 400, or 240,
        // in step with the value set below.
        fillRect.AnchorMax = new Vector2(0.6f, 1f);
        fill.AddComponent(new Image { Color = new Color(0.8f, 0.55f, 0.25f) });
        var slider = sliderObject.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // Set silently to the ambience's starting volume, so slider and sound agree before the
        // first drag.
        slider.SetValueWithoutNotify(0.6f);
        slider.OnValueChanged.AddListener(onSlider);
        Label("Label", sliderObject.Transform, new Vector2(410, 0), "Volume");

        var toggleObject = Control("Toggle_Fog", panel.Transform, new Vector2(28, -330), new Vector2(64, 64), "");
        var check = Element("Check", toggleObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36, 36), new Vector2(0.5f, 0.5f));
        // Left out of ray casts so that a click on the check reaches the toggle's own box.
        var checkImage = check.AddComponent(new Image { Color = new Color(0.9f, 0.7f, 0.3f), RaycastTarget = false });
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.Graphic = checkImage;
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(onToggle);
        Label("Label", toggleObject.Transform, new Vector2(80, 0), "Brouillard / Nebel");
    }

    static SceneObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var o = new SceneObject(name, parent);
        var rect = o.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return o;
    }

    static SceneObject Control(string name, Transform parent, Vector2 position, Vector2 size, string label)
    {
        var o = Element(name, parent, new Vector2(0, 1), position, size, new Vector2(0, 1));
        o.AddComponent(new Image { Color = new Color(0.32f, 0.24f, 0.18f) });
        // The toggle passes an empty label and gets no text child, leaving room for its check
        // mark.
        if (label.Length > 0)
        {
            var text = Element("Text", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, new Vector2(0.5f, 0.5f));
            text.AddComponent(new Text { Value = label, FontSize = 28, Alignment = TextAlignment.MiddleCenter, Color = Color.White, RaycastTarget = false });
        }
        return o;
    }

    /// <summary>
    /// The anchor is the middle of the parent's left edge, so an offset of 410 puts the text 10
    /// past the 400 wide slider.
    /// </summary>
    static void Label(string name, Transform parent, Vector2 offset, string value)
    {
        var o = Element(name, parent, new Vector2(0, 0.5f), offset, new Vector2(360, 40), new Vector2(0, 0.5f));
        o.AddComponent(new Text { Value = value, FontSize = 26, Alignment = TextAlignment.MiddleLeft, Color = new Color(0.9f, 0.85f, 0.75f), RaycastTarget = false });
    }
}
