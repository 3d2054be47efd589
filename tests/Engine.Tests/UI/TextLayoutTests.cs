using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // Simple measurer at size 20: letters 10 wide, spaces 5, wide characters 20, marks 0; lines 24 apart.
    static readonly SimpleTextMeasurer Measurer = new();

    static TextSettings Settings(TextAnchor a = TextAnchor.UpperLeft, bool fit = false) =>
        new(20f, a, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, fit, 8f, 40f, 1f);

    [Fact]
    public void Wraps_at_spaces_and_aligns_each_line()
    {
        var layout = new TextLayout();
        // "aaaa bbbb" is 85 wide: it breaks after the space in a 60-wide box.
        layout.Layout("aaaa bbbb", new Rect(0, 0, 60, 100), Settings(TextAnchor.UpperRight), Measurer);
        Assert.Equal(2, layout.lineCount);
        Assert.Equal(20f, layout.glyphs[0].x); // 60 - 40, right-aligned
        Assert.Equal('b', layout.glyphs[4].codepoint);
        Assert.Equal(20f, layout.glyphs[4].x);
        Assert.True(layout.glyphs[4].baseline < layout.glyphs[0].baseline);
        Assert.Equal(24f, layout.glyphs[0].baseline - layout.glyphs[4].baseline, 3);
    }

    [Fact]
    public void Scripts_without_spaces_break_anywhere_but_never_before_a_mark()
    {
        var layout = new TextLayout();
        layout.Layout("日本語のテキスト", new Rect(0, 0, 70, 200), Settings(), Measurer);
        Assert.Equal(3, layout.lineCount); // 3 wide characters per line

        // Thai: the tone mark (U+0E48) has no advance and stays on the line of its consonant.
        layout.Layout("กกก\u0E48กก", new Rect(0, 0, 60, 200), Settings(), Measurer);
        var mark = layout.glyphs.Find(g => g.codepoint == 0x0E48);
        var before = layout.glyphs[layout.glyphs.IndexOf(mark) - 1];
        Assert.Equal(0f, mark.advance);
        Assert.Equal(before.baseline, mark.baseline);
        Assert.Equal(before.x + before.advance, mark.x);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_truncation_drops_lines()
    {
        var layout = new TextLayout();
        // 10 letters at size s are 5s wide: the largest whole size fitting 100 units is 20.
        layout.Layout("abcdefghij", new Rect(0, 0, 100, 30), Settings(fit: true) with { horizontalOverflow = HorizontalWrapMode.Overflow }, Measurer);
        Assert.Equal(20f, layout.fontSize);

        layout.Layout("a\nb\nc\nd", new Rect(0, 0, 100, 50), Settings(), Measurer);
        Assert.True(layout.truncated);
        Assert.Equal(2, layout.glyphs.Count);
    }
}
