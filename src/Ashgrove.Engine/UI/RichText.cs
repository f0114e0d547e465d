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
    internal enum TagKind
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
        var parsed = new TextRuns();
        parsed.Set(text, baseSize, rich: true);
        for (int i = 0; i < parsed.Count; i++)
            runs.Add(new TextRun(parsed.TextOf(i).ToString(), parsed.SizeOf(i)));
    }

    /// <summary>The text as it is seen: tags removed.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
            return text;
        var parsed = new TextRuns();
        parsed.Set(text, 1f, rich: true);
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < parsed.Count; i++)
            sb.Append(parsed.TextOf(i));
        return sb.ToString();
    }

    internal static TagKind ReadTag(string text, int start, out int length, out float value)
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
