using System.Numerics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.UI;

/// <summary>
/// A piece of a laid-out text: its characters (a range of the layout's buffer), where it goes relative to the
/// rectangle's top-left corner, and its pixel size.
/// </summary>
internal readonly record struct TextFragment(int Start, int Length, Vector2 Offset, float PixelSize);

/// <summary>
/// Lays a text's runs out in its rectangle: words wrap at the width (a word longer than the width stays whole),
/// line breaks are kept, lines align as asked, a line's smaller runs sit on its bottom. Rebuilt only when the text,
/// the sizes, the rectangle or the painter change, so drawing a steady text allocates nothing; rebuilding works on
/// spans in reused buffers, so a text changing to one no longer than before allocates nothing either.
/// </summary>
internal sealed class TextLayout
{
    readonly List<TextFragment> _fragments = [];
    readonly List<(int FirstFragment, float Width, float Height)> _lines = [];
    readonly List<float> _fragmentHeights = [];
    char[] _chars = new char[32];
    int _charCount;
    IPainter2D? _painter;
    TextRuns? _runs;
    int _runsVersion = -1;
    float _pixelScale, _width, _height, _lineSpacing;
    TextAlignment _alignment;
    bool _wrap;

    // State of the line being built.
    float _x, _contentWidth, _lineHeight, _pieceX, _pieceSize;
    int _pieceStart;
    bool _lineWrapped;

    public IReadOnlyList<TextFragment> Fragments => _fragments;

    public ReadOnlySpan<char> TextOf(in TextFragment fragment) => _chars.AsSpan(fragment.Start, fragment.Length);

    public void Ensure(IPainter2D painter, TextRuns runs, int runsVersion, float pixelScale, float width, float height,
        TextAlignment alignment, bool wrap, float lineSpacing)
    {
        if (painter == _painter && runs == _runs && runsVersion == _runsVersion && pixelScale == _pixelScale && width == _width
            && height == _height && alignment == _alignment && wrap == _wrap && lineSpacing == _lineSpacing)
            return;
        _painter = painter;
        _runs = runs;
        _runsVersion = runsVersion;
        _pixelScale = pixelScale;
        _width = width;
        _height = height;
        _alignment = alignment;
        _wrap = wrap;
        _lineSpacing = lineSpacing;
        Build();
    }

    void Build()
    {
        _fragments.Clear();
        _fragmentHeights.Clear();
        _lines.Clear();
        _charCount = 0;
        _pieceStart = 0;
        StartLine(wrapped: false);
        float lastSize = 0;
        for (int r = 0; r < _runs!.Count; r++)
        {
            float px = _runs.SizeOf(r) * _pixelScale;
            lastSize = px;
            var s = _runs.TextOf(r);
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '\n')
                {
                    EndLine(px);
                    StartLine(wrapped: false);
                    i++;
                    continue;
                }
                bool space = c == ' ' || c == '\t';
                int j = i + 1;
                while (j < s.Length && s[j] != '\n' && (s[j] == ' ' || s[j] == '\t') == space)
                    j++;
                AddToken(s.Slice(i, j - i), space, px);
                i = j;
            }
        }
        EndLine(lastSize);
        Align();
    }

    void AddToken(ReadOnlySpan<char> token, bool space, float px)
    {
        if (space && _x == 0 && _lineWrapped)
            return;
        var size = _painter!.MeasureText(token, px);
        if (!space && _wrap && _x > 0 && _x + size.X > _width + 0.01f)
        {
            EndLine(px);
            StartLine(wrapped: true);
        }
        if (_charCount > _pieceStart && px != _pieceSize)
            FlushPiece();
        if (_charCount == _pieceStart)
        {
            _pieceX = _x;
            _pieceSize = px;
        }
        Append(token);
        _x += size.X;
        if (!space)
            _contentWidth = _x;
        _lineHeight = MathF.Max(_lineHeight, size.Y);
    }

    void Append(ReadOnlySpan<char> token)
    {
        if (_charCount + token.Length > _chars.Length)
            Array.Resize(ref _chars, Math.Max(_charCount + token.Length, _chars.Length * 2));
        token.CopyTo(_chars.AsSpan(_charCount));
        _charCount += token.Length;
    }

    void FlushPiece()
    {
        int length = _charCount - _pieceStart;
        if (length == 0)
            return;
        var fragment = new TextFragment(_pieceStart, length, new Vector2(_pieceX, 0), _pieceSize);
        _pieceStart = _charCount;
        _fragments.Add(fragment);
        _fragmentHeights.Add(_painter!.MeasureText(TextOf(fragment), _pieceSize).Y);
    }

    void StartLine(bool wrapped)
    {
        _x = 0;
        _contentWidth = 0;
        _lineHeight = 0;
        _lineWrapped = wrapped;
        _lines.Add((_fragments.Count, 0, 0));
    }

    void EndLine(float px)
    {
        FlushPiece();
        if (_lineHeight <= 0)
            _lineHeight = _painter!.MeasureText(" ", px).Y;
        var line = _lines[^1];
        _lines[^1] = (line.FirstFragment, _contentWidth, _lineHeight);
    }

    void Align()
    {
        float total = 0;
        for (int i = 0; i < _lines.Count; i++)
            total += _lines[i].Height * (i == _lines.Count - 1 ? 1f : _lineSpacing);
        int column = (int)_alignment % 3, row = (int)_alignment / 3;
        float top = row switch
        {
            0 => 0,
            1 => (_height - total) / 2f,
            _ => _height - total,
        };
        for (int l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            float left = column switch
            {
                0 => 0,
                1 => (_width - line.Width) / 2f,
                _ => _width - line.Width,
            };
            int end = l + 1 < _lines.Count ? _lines[l + 1].FirstFragment : _fragments.Count;
            for (int f = line.FirstFragment; f < end; f++)
            {
                var frag = _fragments[f];
                _fragments[f] = frag with { Offset = new Vector2(left + frag.Offset.X, top + line.Height - _fragmentHeights[f]) };
            }
            top += line.Height * _lineSpacing;
        }
    }
}
