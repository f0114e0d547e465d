using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.UI;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>The left <see cref="Image.FillAmount"/> of the rectangle and of the sprite, as a progress bar fills.</summary>
    Filled,
}

/// <summary>A rectangle of colour, or a sprite tinted by the colour.</summary>
public sealed class Image : UiGraphic
{
    float _fillAmount = 1f;

    public Texture2D? Sprite { get; set; }

    public ImageType Type { get; set; }

    /// <summary>0..1, read when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = MathUtil.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    internal override void Draw(IPainter2D painter, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f)
            return;
        var dest = RectTransform.ScreenRect;
        float fill = Type == ImageType.Filled ? _fillAmount : 1f;
        if (fill <= 0f || dest.Width <= 0f || dest.Height <= 0f)
            return;
        dest = dest with { Width = dest.Width * fill };
        if (Sprite == null)
        {
            painter.FillRect(dest, color);
            return;
        }
        RectF? source = fill < 1f ? new RectF(0, 0, Sprite.Width * fill, Sprite.Height) : null;
        painter.DrawTexture(Sprite, source, dest, color);
    }
}
