using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

/// <summary>
/// Every string of the shipped text lists (titles, pages, subtitles, menu labels, in each language) laid out at a
/// narrow, a diary-page and a subtitle width: the line breaks and positions must not move when the layout code changes.
/// </summary>
public class TextDatabaseLayoutTests
{
    // The digest of the layout as it has always been; a deliberate change to line breaking updates it.
    const string PinnedDigest = "8837F1C82C03BA3ECAB32974B989FD228F55FD54F094824455FADA24D14B7C9A";

    static readonly (float Width, int FontSize, TextAlignment Alignment)[] Boxes =
    [
        (260, 20, TextAlignment.UpperLeft),
        (700, 28, TextAlignment.MiddleLeft),
        (1500, 34, TextAlignment.LowerCenter),
    ];

    [Fact]
    public void Shipped_texts_lay_out_as_before_in_every_language()
    {
        var strings = ShippedStrings();
        Assert.True(strings.Count > 300, $"only {strings.Count} strings found");
        var ui = new UiScene(1280, 720);
        var text = ui.Element("T", 0, 0, 100, 100).AddComponent<Text>();
        var rect = text.GetComponent<RectTransform>()!;
        var renderer = new UiRenderer(ui.Engine);
        var painter = new RecordingPainter();
        var dump = new StringBuilder();
        foreach (var (width, size, alignment) in Boxes)
        {
            rect.SizeDelta = new System.Numerics.Vector2(width, 400);
            text.FontSize = size;
            text.Alignment = alignment;
            foreach (var s in strings)
            {
                text.Value = s;
                painter.Calls.Clear();
                renderer.Draw(painter);
                foreach (var c in painter.Calls)
                    dump.Append(CultureInfo.InvariantCulture, $"{c.Text}|{c.Rect.X:0.###},{c.Rect.Y:0.###}|{c.Size:0.###}\n");
                dump.Append("--\n");
            }
        }
        string digest = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(dump.ToString())));
        if (Environment.GetEnvironmentVariable("ASHGROVE_LAYOUT_DUMP") is { } path)
            File.WriteAllText(path, dump.ToString());
        Assert.Equal(PinnedDigest, digest);
    }

    static List<string> ShippedStrings()
    {
        var folder = Path.Combine(RepoRoot(), "assets", "Resources", "Default", "TextList");
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            Collect(doc.RootElement, found);
        }
        // Sizes and style tags mixed into wrapping text, which the shipped lists do not use yet.
        found.Add("<size=40>Big</size> small words that go on and on\nnext <b>bold</b> line  with  double  spaces");
        found.Add("  lead<size=10>tiny tail</size>\n\n<size=50>HUGE</size>");
        return [.. found];
    }

    static void Collect(JsonElement e, SortedSet<string> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String when e.GetString() is { Length: > 0 } s:
                found.Add(s);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    Collect(item, found);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    Collect(p.Value, found);
                break;
        }
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ashgrove.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("No folder holding Ashgrove.slnx above " + AppContext.BaseDirectory);
    }
}
