/*
 * Checks the two halves of text handling: parsing size and style tags into runs, and breaking,
 * aligning and drawing those runs. The parser is called directly, while layout is observed from
 * outside by rendering a scene into a RecordingPainter and reading back the position and size of
 * each piece. Expected positions follow from the fixed headless character metrics, so they can be
 * worked out by hand.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Sizes nest and tag names ignore case: in the third case 30 is opened, then 10, and each
    /// closing tag returns to the size before it, finally to 14. A size that is not a positive
    /// number leaves its tag in the text as written, a stray closing tag vanishes, and dropped
    /// style tags do not split a run.
    /// </summary>
    public static TheoryData<string, (string, float)[]> RichCases => new()
    {
        { "plain", [("plain", 14)] },
        { "a<size=30>b</size>c", [("a", 14), ("b", 30), ("c", 14)] },
        { "<SIZE=30>x<size=10>y</SIZE>z</size>w", [("x", 30), ("y", 10), ("z", 30), ("w", 14)] },
        { "<size=\"22.5\">q</size>", [("q", 22.5f)] },
        { "<b>bold</b> <i>it</i><color=#ff0000>!</color>", [("bold it!", 14)] },
        { "<size=abc>x", [("<size=abc>x", 14)] },
        { "<size=0>x", [("<size=0>x", 14)] },
        { "a < b > c <3", [("a < b > c <3", 14)] },
        { "</size>x<size=20>", [("x", 14)] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(RichCases))]
    public void Rich_text_parses_size_tags_and_drops_style_tags(string text, (string, float)[] expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, 14, runs);
        Assert.Equal(expected, runs.ConvertAll(r => (r.Text, r.Size)));
    }

    [Fact]
    public void Plain_text_has_no_tags_and_rich_text_can_be_switched_off()
    {
        var ui = new UiScene();
        var text = ui.Element("T", 0, 0, 100, 100).AddComponent<Text>();
        text.Value = "<size=40>Big</size> and <b>bold</b>";
        Assert.Equal("Big and bold", text.PlainText);
        // Switching the flag affects the text already set: both PlainText and Runs are read again
        // without assigning Value a second time.
        text.RichText = false;
        Assert.Equal("<size=40>Big</size> and <b>bold</b>", text.PlainText);
        Assert.Equal([("<size=40>Big</size> and <b>bold</b>", 14f)], text.Runs.Select(r => (r.Text, r.Size)));
    }

    /// <summary>
    /// Renders the scene into a fresh painter and keeps only the text calls, so each result covers
    /// one drawing and images do not get in the way.
    /// </summary>
    static List<(string Text, Vector2 At, float Size)> Draw(UiScene ui)
    {
        var painter = new RecordingPainter();
        new UiRenderer(ui.Engine).Draw(painter);
        return painter.Calls.Where(c => c.Kind == "text").Select(c => (c.Text, new Vector2(c.Rect.X, c.Rect.Y), c.Size)).ToList();
    }

    // Headless metrics: a character is 0.55 em wide, a line 1.2 em high; 20 px text: 11 px per character, 24 px lines.
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 0f, 0f, 24f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f, 26f, 28f, 50f)]
    [InlineData(TextAlignment.LowerRight, 1f, 52f, 56f, 76f)]
    public void Words_wrap_at_the_width_and_lines_align(TextAlignment alignment, float firstX, float firstY, float secondX, float secondY)
    {
        var ui = new UiScene();
        var text = ui.Element("T", 0, 980, 100, 100).AddComponent<Text>(); // rect top-left at (0, 0) on screen
        text.FontSize = 20;
        text.Alignment = alignment;
        // Nine characters take 99 of the 100 pixels, so the third word wraps. The space at the
        // break stays in the drawn string but does not count for alignment: centred, the first
        // line starts at (100 - 99) / 2 = 0.5 and the second at (100 - 44) / 2 = 28. Two lines are
        // 48 high, so centring starts them at y 26.
        text.Value = "aaaa bbbb cccc";

        var drawn = Draw(ui);

        Assert.Equal(["aaaa bbbb ", "cccc"], drawn.ConvertAll(d => d.Text));
        Assert.Equal(new Vector2(firstX, firstY), drawn[0].At);
        Assert.Equal(new Vector2(secondX, secondY), drawn[1].At);
    }

    [Fact]
    public void Sizes_share_a_line_on_its_bottom_and_scale_with_the_canvas()
    {
        var ui = new UiScene(1280, 720);
        var text = ui.Element("T", 0, 0, 1920, 1080).AddComponent<Text>();
        text.FontSize = 30;
        text.Value = "<size=60>Big</size> small\nnext";

        var drawn = Draw(ui);

        // Scale 2/3: 40 px and 20 px; the first line is 48 px high.
        Assert.Equal([("Big", 40f), (" small", 20f), ("next", 20f)], drawn.ConvertAll(d => (d.Text, MathF.Round(d.Size, 3))));
        // The smaller text starts at 48 - 24 = 24, so that both sizes end at the bottom of the
        // line, and at x 66, after three characters of 22 pixels each.
        Assert.Equal(0f, drawn[0].At.Y, 3);
        Assert.Equal(24f, drawn[1].At.Y, 3);
        Assert.Equal(66f, drawn[1].At.X, 3);
        Assert.Equal(48f, drawn[2].At.Y, 3);
    }

    [Fact]
    public void Without_wrap_lines_break_only_at_line_breaks_and_long_words_stay_whole()
    {
        var ui = new UiScene();
        var text = ui.Element("T", 0, 980, 50, 100).AddComponent<Text>();
        text.FontSize = 20;
        // The first word needs 11 * 11 = 121 pixels in a box of 50. It overflows instead of being
        // split, and the next word goes to a new line.
        text.Value = "unbreakable word";
        Assert.Equal(["unbreakable ", "word"], Draw(ui).ConvertAll(d => d.Text));

        text.Wrap = false;
        Assert.Equal(["unbreakable word"], Draw(ui).ConvertAll(d => d.Text));
    }
}
