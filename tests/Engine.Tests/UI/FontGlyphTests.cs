/*
 * Checks which characters are gathered for the font atlases and that the default font can show
 * them. FontGlyphs holds its set in static state, so the constructor and Dispose reset it around
 * each test. One test writes a small content tree to a temporary folder, while others use the real
 * content folder and the default font.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class FontGlyphTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so the name is new each time. Only the collecting test
    /// creates the folder, hence the Exists check in Dispose.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "glyphs-" + Guid.NewGuid().ToString("N"));

    public FontGlyphTests() => FontGlyphs.Reset();

    public void Dispose()
    {
        FontGlyphs.Reset();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void CollectsEveryStringValueOfTheContentTree()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "levels", "world1"));
        File.WriteAllText(Path.Combine(_dir, "levels", "world1", "level.json"),
            """{ "title": "关卡 1-1", "rooms": [ { "hint": "升级" }, 3, true ], "ignored名": 1 }""");
        File.WriteAllText(Path.Combine(_dir, "strings.json"), """[ "进化", { "nested": { "deep": "复活" } } ]""");
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "不读");
        // Capturing has to begin before the collection runs, or the message about the broken file
        // would be missed.
        using var log = Debug.Capture();
        File.WriteAllText(Path.Combine(_dir, "broken.json"), """{ "a": "好" """);

        int files = FontGlyphs.CollectFromContent(_dir);

        // level.json and strings.json count. The broken file is logged without stopping the run
        // and is left out of the count, as is the text file.
        Assert.Equal(2, files);
        foreach (char c in "关卡升级进化复活") Assert.True(FontGlyphs.Contains(c), $"missing {c}");
        Assert.False(FontGlyphs.Contains('名'), "property names are not shown to players");
        Assert.False(FontGlyphs.Contains('不'), "only JSON files are read");
        Assert.Contains(log.Lines, l => l.Contains("broken.json"));
    }

    [Fact]
    public void RegisteredTextsAndAsciiAreAlwaysThere()
    {
        int before = FontGlyphs.version;
        Assert.True(FontGlyphs.Contains('A') && FontGlyphs.Contains('~') && FontGlyphs.Contains(' '));
        FontGlyphs.Register("加载中..");
        Assert.True(FontGlyphs.Contains('加') && FontGlyphs.Contains('载') && FontGlyphs.Contains('中'));
        Assert.True(FontGlyphs.version > before);
        int v = FontGlyphs.version;
        // Both characters came in with the text registered above, so the version must not move.
        FontGlyphs.Register("加载");
        Assert.Equal(v, FontGlyphs.version); // nothing new, atlases need no rebuild
    }

    [Fact]
    public void ShippedFontHasLatinAndChineseWithRealWidths()
    {
        var font = Font.defaultFont;
        Assert.NotNull(font.metrics);
        foreach (char c in "AZaz09加载中关卡升级进化等复活金币") Assert.True(font.HasCharacter(c), $"font lacks {c}");
        Assert.Equal(20f, font.GetAdvance('加', 20), 2); // CJK glyphs are one em wide
        Assert.True(font.GetAdvance('i', 20) < font.GetAdvance('W', 20));
        // The line height has to lie between 1.2 and 1.6 times the font size.
        Assert.InRange(font.LineHeight(20), 24f, 32f);
    }

    [Fact]
    public void TheContentFolderItselfIsReadable()
    {
        string? root = ContentPaths.root;
        Assert.NotNull(root);
        using var log = Debug.Capture();
        FontGlyphs.CollectFromContent(root!);
        // An unreadable file shows up as a log line and not as an exception, so the log is what
        // has to be checked.
        Assert.DoesNotContain(log.Lines, l => l.Contains("Could not read"));
    }
}
