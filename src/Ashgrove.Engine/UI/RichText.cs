using System.Globalization;
using System.Text;

namespace Ashgrove.Engine.UI;

/// <summary>A stretch of text drawn at one size.</summary>
public readonly record struct TextRun(string Text, float Size);

/// <summary>
/// The rich-text subset texts understand: <c>&lt;size=n&gt;…&lt;/size&gt;</c> (nestable, n in the text's own units);
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;color=…&gt;</c> with their closing tags are accepted and dropped.
/// Tag names are case-insensitive; anything else that looks like a tag is shown as written.
/// </summary>
public static class RichText
{
    enum TagKind
    {
        None,
        SizeOpen,
        SizeClose,
        Ignored,
    }

    /// <summary>Splits <paramref name="text"/> into runs of equal size; empty runs are left out.</summary>
    public static void Parse(string text, float baseSize, List<TextRun> runs)
    {
        runs.Clear();
        var sizes = new List<float>();
        var current = new StringBuilder();
        float size = baseSize;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var kind = ReadTag(text, i, out int length, out float value);
                if (kind != TagKind.None)
                {
                    float next = size;
                    if (kind == TagKind.SizeOpen)
                    {
                        sizes.Add(size);
                        next = value;
                    }
                    else if (kind == TagKind.SizeClose && sizes.Count > 0)
                    {
                        next = sizes[^1];
                        sizes.RemoveAt(sizes.Count - 1);
                    }
                    if (next != size)
                    {
                        Flush(current, size, runs);
                        size = next;
                    }
                    i += length;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush(current, size, runs);
    }

    /// <summary>The text as it is seen: tags removed.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
            return text;
        var runs = new List<TextRun>();
        Parse(text, 1f, runs);
        var sb = new StringBuilder(text.Length);
        foreach (var run in runs)
            sb.Append(run.Text);
        return sb.ToString();
    }

    static void Flush(StringBuilder current, float size, List<TextRun> runs)
    {
        if (current.Length == 0)
            return;
        runs.Add(new TextRun(current.ToString(), size));
        current.Clear();
    }

    static TagKind ReadTag(string text, int start, out int length, out float value)
    {
        length = 0;
        value = 0;
        int end = text.IndexOf('>', start + 1);
        if (end < 0)
            return TagKind.None;
        var body = text.AsSpan(start + 1, end - start - 1);
        length = end - start + 1;
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var number = body[5..].Trim().Trim('"');
            return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value > 0
                ? TagKind.SizeOpen
                : TagKind.None;
        }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
            return TagKind.SizeClose;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase) || body.Equals("/b", StringComparison.OrdinalIgnoreCase)
            || body.Equals("i", StringComparison.OrdinalIgnoreCase) || body.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) || body.Equals("/color", StringComparison.OrdinalIgnoreCase))
            return TagKind.Ignored;
        return TagKind.None;
    }
}
