using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Menus;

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
    public static readonly Color FillColor = new(0.62f, 0.42f, 0.24f, 0.95f);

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

    /// <summary>A button with a background and no label, for a caller that adds its own.</summary>
    public Button ButtonFrame(Transform parent, string name, Vector2 center, Vector2 size, Action onClick)
    {
        var o = Element(parent, name, center, size);
        o.AddComponent<Image>().Color = ButtonColor;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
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
