/*
 * Stands in for a real painter so that tests can inspect drawing as data: every rectangle, texture
 * and text call is appended to one list in drawing order. Text is measured with the headless
 * metrics, so recorded sizes agree with them. Clipping is not recorded, and the list grows until a
 * caller clears it.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.UI;

/// <summary>Measures like the headless painter and records what is drawn.</summary>
internal sealed class RecordingPainter : IPainter2D
{
    readonly HeadlessPainter _metrics = new();

    public readonly List<(string Kind, RectF Rect, string Text, float Size, Color Color)> Calls = [];

    public void FillRect(RectF rect, Color color) => Calls.Add(("rect", rect, "", 0, color));

    public void DrawTexture(Texture2D texture, RectF? source, RectF dest, Color tint) => Calls.Add(("texture", dest, texture.Name, 0, tint));

    /// <summary>
    /// The span cannot be kept in a list, so its characters are copied to a string.
    /// </summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) =>
        Calls.Add(("text", new RectF(topLeft.X, topLeft.Y, MeasureText(text, fontSize).X, MeasureText(text, fontSize).Y), text.ToString(), fontSize, color));

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _metrics.MeasureText(text, fontSize);

    public void PushClip(RectF rect) { }

    public void PopClip() { }
}
