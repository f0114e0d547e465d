using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Builds canvas pieces in the 1920×1080 reference units: canvases with their page manager, pages, panels, labels
/// and buttons. Elements are placed by their centre, measured from the centre of their parent, y up. Every label
/// it makes from the UI database is listed in <see cref="Labels"/>.
/// </summary>
public sealed class UiBuilder(GameEngine engine, Func<int, string>? uiText)
{
    public static readonly Color PanelColor = new(0.05f, 0.04f, 0.04f, 0.82f);
    public static readonly Color ButtonColor = new(0.22f, 0.17f, 0.13f, 0.95f);
    public static readonly Color TextColor = new(0.93f, 0.88f, 0.78f);
    public static readonly Color TrackColor = new(0.1f, 0.08f, 0.07f, 0.95f);
    public static readonly Color FillColor = new(0.62f, 0.42f, 0.24f, 0.95f);

    /// <summary>
    /// Tints over a control's colour: the selected one (keyboard or gamepad) glows warm and bright so it is always
    /// seen, the one under the pointer lightens.
    /// </summary>
    public static readonly SelectableColors ControlColors = new(
        Color.White,
        new Color(1.7f, 1.6f, 1.5f),
        new Color(0.8f, 0.8f, 0.8f),
        new Color(2.8f, 2.3f, 1.6f),
        new Color(0.6f, 0.6f, 0.6f, 0.5f));

    public List<UiLabel> Labels { get; } = [];

    /// <summary>A root canvas with a hit-tester and a page manager over the pages added later.</summary>
    public Menu_Manager MenuCanvas(string name, int sortOrder)
    {
        var root = new SceneObject(engine, name);
        RectTransform.Require(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        root.AddComponent<UiHitTester>();
        return root.AddComponent<Menu_Manager>();
    }

    /// <summary>A page covering the canvas, listed in the page manager; only the page <paramref name="shown"/> starts active.</summary>
    public CanvasGroup Page(Menu_Manager menu, string name, bool shown)
    {
        var page = new SceneObject(engine, name, menu.Transform);
        RectTransform.Require(page).FillParent();
        var group = page.AddComponent<CanvasGroup>();
        group.Alpha = shown ? 1f : 0f;
        group.Interactable = shown;
        group.BlocksRaycasts = shown;
        page.SetActive(shown);
        menu.List_GroupCanvas.Add(group);
        return group;
    }

    /// <summary>An empty element of the given size, centred <paramref name="center"/> from its parent's centre.</summary>
    public SceneObject Element(Transform parent, string name, Vector2 center, Vector2 size)
    {
        var o = new SceneObject(engine, name, parent);
        var rect = RectTransform.Require(o);
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return o;
    }

    public Image Panel(Transform parent, string name, Vector2 center, Vector2 size, Color color)
    {
        var image = Element(parent, name, center, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>An image over its whole parent.</summary>
    public Image Cover(Transform parent, string name, Color color)
    {
        var o = new SceneObject(engine, name, parent);
        RectTransform.Require(o).FillParent();
        var image = o.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text showing the UI database entry <paramref name="textId"/>; it never takes the pointer.</summary>
    public Text Label(Transform parent, string name, Vector2 center, Vector2 size, int textId, int fontSize,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Text(parent, name, center, size, fontSize, alignment);
        text.Value = uiText?.Invoke(textId) ?? "";
        Labels.Add(new UiLabel(text, textId));
        return text;
    }

    /// <summary>A text whose content its owner sets.</summary>
    public Text Text(Transform parent, string name, Vector2 center, Vector2 size, int fontSize,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Element(parent, name, center, size).AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = TextColor;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with a background and a label filling it, the label showing the UI database entry.</summary>
    public Button Button(Transform parent, string name, Vector2 center, Vector2 size, int textId, Action onClick)
    {
        var button = ButtonFrame(parent, name, center, size, onClick);
        Label(button.Transform, "Text", Vector2.Zero, size, textId, 40);
        return button;
    }

    /// <summary>A button showing a symbol (an arrow) that needs no translation.</summary>
    public Button SymbolButton(Transform parent, string name, Vector2 center, Vector2 size, string symbol, Action onClick)
    {
        var button = ButtonFrame(parent, name, center, size, onClick);
        Text(button.Transform, "Text", Vector2.Zero, size, 44).Value = symbol;
        return button;
    }

    /// <summary>A button with a background and no label, for a caller that adds its own.</summary>
    public Button ButtonFrame(Transform parent, string name, Vector2 center, Vector2 size, Action onClick)
    {
        var o = Element(parent, name, center, size);
        // Tapping one button after another is not the back gesture.
        o.Tag = mobileInputsFingerMovement.IgnoreDoubleTapTag;
        o.AddComponent<Image>().Color = ButtonColor;
        var button = o.AddComponent<Button>();
        button.Colors = ControlColors;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A labelled on/off box: the label on the left, the box with its check mark on the right.</summary>
    public Toggle Toggle(Transform parent, string name, Vector2 center, Vector2 size, int textId, Action<bool> onChanged)
    {
        var o = Element(parent, name, center, size);
        o.AddComponent<Image>().Color = ButtonColor;
        var toggle = o.AddComponent<Toggle>();
        toggle.Colors = ControlColors;
        Label(o.Transform, "Text", new Vector2(-size.Y / 2f, 0f), new Vector2(size.X - size.Y - 20f, size.Y), textId, 40, TextAlignment.MiddleLeft);
        var box = Panel(o.Transform, "Img_Box", new Vector2(size.X / 2f - size.Y / 2f, 0f), new Vector2(size.Y * 0.6f), TrackColor);
        box.RaycastTarget = false;
        var check = Panel(box.Transform, "Img_Check", Vector2.Zero, new Vector2(size.Y * 0.4f), FillColor);
        check.RaycastTarget = false;
        toggle.Graphic = check;
        toggle.OnValueChanged.AddListener(onChanged);
        return toggle;
    }

    /// <summary>A labelled slider from <paramref name="min"/> to <paramref name="max"/>: label on the left, track on the right.</summary>
    public Slider Slider(Transform parent, string name, Vector2 center, Vector2 size, int textId, float min, float max, Action<float> onChanged)
    {
        var row = Element(parent, name + "_Row", center, size);
        Label(row.Transform, "Text", new Vector2(-size.X / 4f - 10f, 0f), new Vector2(size.X / 2f - 20f, size.Y), textId, 38, TextAlignment.MiddleLeft);
        var slider = Slider(row.Transform, name, new Vector2(size.X / 4f, 0f), new Vector2(size.X / 2f, size.Y * 0.5f), min, max);
        slider.Colors = ControlColors;
        slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }

    /// <summary>A horizontal slider from <paramref name="min"/> to <paramref name="max"/>: a dark track, a warm fill and a handle.</summary>
    public Slider Slider(Transform parent, string name, Vector2 center, Vector2 size, float min, float max)
    {
        var o = Element(parent, name, center, size);
        o.AddComponent<Image>().Color = PanelColor;
        var fill = new SceneObject(engine, "Fill", o.Transform);
        var fillRect = RectTransform.Require(fill);
        fillRect.FillParent();
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.RaycastTarget = false;
        var handle = new SceneObject(engine, "Handle", o.Transform);
        var handleRect = RectTransform.Require(handle);
        handleRect.AnchorMin = new Vector2(0f, 0f);
        handleRect.AnchorMax = new Vector2(0f, 1f);
        handleRect.SizeDelta = new Vector2(24f, 12f);
        var handleImage = handle.AddComponent<Image>();
        handleImage.Color = TextColor;
        handleImage.RaycastTarget = false;
        var slider = o.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        return slider;
    }

    /// <summary>A square check box whose mark shows while it is on.</summary>
    public Toggle Toggle(Transform parent, string name, Vector2 center, float size)
    {
        var o = Element(parent, name, center, new Vector2(size));
        o.AddComponent<Image>().Color = ButtonColor;
        var mark = new SceneObject(engine, "Checkmark", o.Transform);
        var rect = RectTransform.Require(mark);
        rect.FillParent();
        rect.SizeDelta = new Vector2(-size * 0.4f);
        var image = mark.AddComponent<Image>();
        image.Color = TextColor;
        image.RaycastTarget = false;
        var toggle = o.AddComponent<Toggle>();
        toggle.Graphic = image;
        return toggle;
    }
}
