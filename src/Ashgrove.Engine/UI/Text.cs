using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.UI;

/// <summary>Where lines sit in a text's rectangle: row (upper, middle, lower) by column (left, centre, right).</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A text element: font size in the canvas's reference units, alignment, colour, word wrap inside the rectangle
/// (lines that do not fit still draw, below or above it) and the rich-text subset of <see cref="RichText"/>.
/// </summary>
public sealed class Text : UiGraphic
{
    string _value = "";
    int _fontSize = 14;
    bool _richText = true;

    [NonSerialized] TextRuns? _parsed;
    [NonSerialized] bool _parsedStale = true;
    [NonSerialized] List<TextRun>? _runs;
    [NonSerialized] string? _plain;
    [NonSerialized] int _runsVersion;
    [NonSerialized] TextLayout? _layout;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value)
                return;
            _value = value;
            Invalidate();
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set
        {
            int size = Math.Max(1, value);
            if (size == _fontSize)
                return;
            _fontSize = size;
            Invalidate();
        }
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (value == _richText)
                return;
            _richText = value;
            Invalidate();
        }
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Wrap words at the rectangle's width; otherwise lines break only at line breaks.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Distance between lines as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The text as it reads on screen, tags removed.</summary>
    public string PlainText => _plain ??= _richText ? UI.RichText.Strip(_value) : _value;

    /// <summary>The runs of equal size, in reference units.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (_runs == null)
            {
                var parsed = Parsed();
                _runs = [];
                for (int i = 0; i < parsed.Count; i++)
                    _runs.Add(new TextRun(parsed.TextOf(i).ToString(), parsed.SizeOf(i)));
            }
            return _runs;
        }
    }

    /// <summary>The runs the layout reads: parsed again into the same buffers whenever the text changes.</summary>
    TextRuns Parsed()
    {
        _parsed ??= new TextRuns();
        if (_parsedStale)
        {
            _parsed.Set(_value, _fontSize, _richText);
            _parsedStale = false;
        }
        return _parsed;
    }

    void Invalidate()
    {
        _parsedStale = true;
        _runs = null;
        _plain = null;
        _runsVersion++;
    }

    internal override void Draw(IPainter2D painter, float groupAlpha)
    {
        var color = DrawColor(groupAlpha);
        if (color.A <= 0f || _value.Length == 0)
            return;
        var rect = RectTransform.ScreenRect;
        float scale = MathF.Abs(RectTransform.ScreenScale.Y);
        var layout = _layout ??= new TextLayout();
        layout.Ensure(painter, Parsed(), _runsVersion, scale, rect.Width, rect.Height, Alignment, Wrap, float.IsFinite(LineSpacing) ? LineSpacing : 1f);
        var fragments = layout.Fragments;
        for (int i = 0; i < fragments.Count; i++)
        {
            var f = fragments[i];
            painter.DrawText(layout.TextOf(f), new System.Numerics.Vector2(rect.X, rect.Y) + f.Offset, f.PixelSize, color);
        }
    }
}
