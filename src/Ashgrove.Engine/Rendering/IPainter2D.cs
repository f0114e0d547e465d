using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// What the UI needs to draw and measure, in screen pixels (origin top-left). The desktop backend implements it with
/// the shipped font; the headless painter draws nothing and measures with fixed glyph metrics.
/// </summary>
public interface IPainter2D
{
    void FillRect(RectF rect, Color color);

    /// <summary>Draws the texture's <paramref name="source"/> pixels (whole texture when null) into <paramref name="dest"/>.</summary>
    void DrawTexture(Texture2D texture, RectF? source, RectF dest, Color tint);

    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color);

    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);

    void PushClip(RectF rect);

    void PopClip();
}

/// <summary>Draws nothing; measures each character as 0.55 em wide and 1.2 em tall, so layouts work without a window.</summary>
public sealed class HeadlessPainter : IPainter2D
{
    public void FillRect(RectF rect, Color color) { }

    public void DrawTexture(Texture2D texture, RectF? source, RectF dest, Color tint) { }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) { }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);

    public void PushClip(RectF rect) { }

    public void PopClip() { }
}
