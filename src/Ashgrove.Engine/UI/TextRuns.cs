namespace Ashgrove.Engine.UI;

/// <summary>
/// A text's visible characters in one reused buffer, split into runs of equal size (ranges of the buffer). Parsing a
/// text no longer than the last one allocates nothing, so a text that changes every second costs no garbage.
/// </summary>
internal sealed class TextRuns
{
    char[] _chars = new char[32];
    int _length;
    readonly List<(int Start, int Length, float Size)> _runs = [];
    readonly List<float> _openSizes = [];
    int _runStart;

    public int Count => _runs.Count;

    public float SizeOf(int run) => _runs[run].Size;

    public ReadOnlySpan<char> TextOf(int run) => _chars.AsSpan(_runs[run].Start, _runs[run].Length);

    /// <summary>Splits <paramref name="text"/> into runs; with <paramref name="rich"/> the tags of <see cref="RichText"/> apply.</summary>
    public void Set(string text, float baseSize, bool rich)
    {
        _runs.Clear();
        _openSizes.Clear();
        _length = 0;
        _runStart = 0;
        if (_chars.Length < text.Length)
            _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
        if (!rich || text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            text.CopyTo(_chars);
            _length = text.Length;
            EndRun(baseSize);
            return;
        }
        float size = baseSize;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var kind = RichText.ReadTag(text, i, out int length, out float value);
                if (kind != RichText.TagKind.None)
                {
                    float next = size;
                    if (kind == RichText.TagKind.SizeOpen)
                    {
                        _openSizes.Add(size);
                        next = value;
                    }
                    else if (kind == RichText.TagKind.SizeClose && _openSizes.Count > 0)
                    {
                        next = _openSizes[^1];
                        _openSizes.RemoveAt(_openSizes.Count - 1);
                    }
                    if (next != size)
                    {
                        EndRun(size);
                        size = next;
                    }
                    i += length;
                    continue;
                }
            }
            _chars[_length++] = text[i];
            i++;
        }
        EndRun(size);
    }

    /// <summary>Closes the run since the last one; empty runs are left out.</summary>
    void EndRun(float size)
    {
        if (_length > _runStart)
            _runs.Add((_runStart, _length - _runStart, size));
        _runStart = _length;
    }
}
