/*
 * Checks text layout: wrapping, alignment, truncation, rich text tags and best fit sizing. Lay
 * runs the layout at font size 10 with a font that has only estimated metrics, so glyph widths are
 * round numbers that can be worked out by hand: 5.5 for a Latin letter, 3 for a space, 10 for a
 * CJK character and 12 for a line. The tests then read pen positions, line indices and colours
 * from the glyph list.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class TextLayoutTests
{
    // estimated metrics: Latin 0.55 em, space 0.3 em, CJK 1 em, line 1.2 em
    static readonly Font Est = new("est", null);

    /// <summary>
    /// Pass a layout to read its state, such as fits, after the call; otherwise a new one is used
    /// and dropped.
    /// </summary>
    static List<LaidGlyph> Lay(string text, Rect box, TextAnchor a = TextAnchor.UpperLeft, HorizontalWrapMode h = HorizontalWrapMode.Wrap,
        VerticalWrapMode v = VerticalWrapMode.Overflow, TextLayout? layout = null)
    {
        var glyphs = new List<LaidGlyph>();
        (layout ?? new TextLayout()).Layout(text, Est, 10, 1f, box, a, h, v, true, glyphs);
        return glyphs;
    }

    /// <summary>
    /// Takes the line index of the last glyph, so a trailing line without glyphs would not be
    /// counted.
    /// </summary>
    static int Lines(List<LaidGlyph> g) => g.Count == 0 ? 0 : g[^1].line + 1;

    [Theory]
    [InlineData("aaaa bbbb", 40f, 2)]       // 4 letters = 22 wide, the pair is 47: wraps at the space
    [InlineData("aaaa bbbb", 60f, 1)]
    [InlineData("aaaaaaaaaa", 30f, 2)]      // one long word breaks inside
    [InlineData("关卡升级进化复活", 35f, 3)] // CJK breaks between any characters: 3 per line
    [InlineData("等级 12\n升级", 200f, 2)]   // explicit newline
    public void WrapsAtTheBoxWidth(string text, float width, int lines)
    {
        // A width of 30 holds five letters of 5.5, so ten letters take two lines; a width of 35
        // holds three CJK characters, so eight take three.
        var g = Lay(text, new Rect(0, 0, width, 1000));
        Assert.Equal(lines, Lines(g));
        foreach (var x in g) Assert.True(x.pen.X + Est.GetAdvance(x.codepoint, 10) <= width + 0.01f || width < 6, $"glyph past the box at {x.pen.X}");
    }

    [Theory]
    // one line is 12 high with its baseline 9.5 below its top
    [InlineData(TextAnchor.UpperLeft, 0f, 100f - 9.5f)]
    [InlineData(TextAnchor.MiddleCenter, 50f - 11f, 56f - 9.5f)]
    [InlineData(TextAnchor.LowerRight, 100f - 22f, 12f - 9.5f)]
    public void AlignsInNineWays(TextAnchor anchor, float firstX, float baseline)
    {
        var g = Lay("abcd", new Rect(0, 0, 100, 100), anchor);
        // Four letters are 22 wide, so centring starts them at 50 - 11 = 39 and right alignment at
        // 100 - 22 = 78.
        Assert.Equal(firstX, g[0].pen.X, 2);
        Assert.Equal(baseline, g[0].pen.Y, 2);
    }

    [Fact]
    public void TruncateDropsLinesBelowTheBox()
    {
        var layout = new TextLayout();
        var g = Lay("关卡升级进化复活", new Rect(0, 0, 35, 25), v: VerticalWrapMode.Truncate, layout: layout);
        Assert.Equal(2, Lines(g)); // 12 per line, 25 fits two
        // The whole text needs three lines, 36 high, so the layout has to report that the box was
        // too small.
        Assert.False(layout.fits);
        var none = Lay("aaaa bbbb", new Rect(0, 0, 40, 5), v: VerticalWrapMode.Truncate, layout: layout);
        Assert.Equal(1, Lines(none)); // the first line always shows
    }

    [Fact]
    public void OverflowKeepsOneLine()
    {
        // The box is narrower than even one word, which is 22 wide, so wrapping would give several
        // lines.
        var g = Lay("aaaa bbbb cccc", new Rect(0, 0, 20, 100), h: HorizontalWrapMode.Overflow);
        Assert.Equal(1, Lines(g));
    }

    [Fact]
    public void RichTextColoursGlyphsAndDropsTags()
    {
        var g = Lay("a<color=#ff0000>bc</color>d<b>e</b>", new Rect(0, 0, 500, 100));
        Assert.Equal("abcde", string.Concat(g.Select(x => (char)x.codepoint)));
        Assert.Equal(new Color32(255, 0, 0, 255), g[1].color);
        // Glyph 3 is the d after the closing tag, so the colour must have returned to white.
        Assert.Equal(new Color32(255, 255, 255, 255), g[3].color);
        var plain = Lay("<notatag> 1<2", new Rect(0, 0, 500, 100));
        // An unknown tag and a lone angle bracket stay as text, while the space yields no glyph
        // and is missing from the result.
        Assert.Equal("<notatag>1<2", string.Concat(plain.Select(x => (char)x.codepoint)));
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        using var f = new UiFixture();
        var rt = UiFixture.Rect("label", f.Root, Vector2.Zero, new Vector2(100, 30));
        var text = rt.gameObject.AddComponent<Text>();
        text.font = Est;
        text.text = "关卡升级";
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 5;
        text.resizeTextMaxSize = 60;
        // Called directly, without stepping the host, so that the font size is chosen before it is
        // read below.
        text.GetMesh();
        Assert.Equal(25, text.cachedFontSize); // 4 CJK em = 100 wide; 1.2 em = 30 high
    }
}
