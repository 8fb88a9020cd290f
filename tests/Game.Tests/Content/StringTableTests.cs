/*
 * Tests the string table in three ways: the loaded table is checked entry by entry, the game is
 * scanned for the keys and label texts it holds, and a running game has its language switched. The
 * scan for keys reads the game assembly by reflection, while the scan for stray text reads the
 * source files, so it needs the repository on disk. The language test starts two game runs in turn
 * and hands the first one's preferences file to the second.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Engine.UI;
using Game.Tests.Scenarios;
using Kestrune;

namespace Game.Tests.Content;

/// The one string table: every label in both languages with the same placeholders, drawn by the shipped font,
/// every key the code names present, no label text left in the game's code, and the language switch live and
/// remembered.
public sealed partial class StringTableTests
{
    static Strings.Table Table() => Strings.LoadFrom(ContentLoader.DefaultRoot);

    [Fact]
    public void Every_label_has_every_language_with_the_same_placeholders_and_the_font_draws_it()
    {
        var table = Table();
        var ids = table.languages.Select(l => l.id).ToArray();
        // Compares order too, so "zh" has to be the first language. The loop below leans on that:
        // the default text is proven present before any other language is compared with it.
        Assert.Equal(["zh", "en"], ids);
        Assert.Equal("zh", table.defaultLanguage);
        var font = Font.defaultFont;
        foreach (var (key, texts) in table.strings)
        {
            foreach (var id in ids)
            {
                Assert.True(texts.TryGetValue(id, out var text) && !string.IsNullOrWhiteSpace(text), $"\"{key}\" has no {id} text");
                // Placeholders come back sorted with repeats kept, so "{1} of {0}" matches
                // "{0}/{1}", but a text that uses {0} twice does not match one that uses it once.
                Assert.Equal(Placeholders(texts[table.defaultLanguage]), Placeholders(text!));
                // Goes by rune, not char, so a character stored as a surrogate pair is looked up
                // as one code point.
                foreach (var rune in text!.EnumerateRunes())
                    if (!System.Text.Rune.IsWhiteSpace(rune)) Assert.True(font.HasCharacter(rune.Value), $"the font lacks '{rune}' of \"{key}\" ({id})");
            }
            // Each expected language was found above, so an equal count proves there is no extra
            // one.
            Assert.Equal(ids.Length, texts.Count);
        }
        foreach (var language in table.languages)
            foreach (var rune in language.name.EnumerateRunes()) Assert.True(font.HasCharacter(rune.Value));
    }

    [Fact]
    public void Every_key_the_code_names_is_in_the_table()
    {
        var table = Table();
        // Constants of the table's families (other dotted constants are file names and the like).
        var families = table.strings.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        var keys = new List<string>();
        foreach (var type in typeof(Strings).Assembly.GetTypes())
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
            {
                // Constants are read from metadata; the readonly arrays on the next line need
                // GetValue, which runs the type's static initialiser.
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string v && KeyPattern().IsMatch(v)) keys.Add(v);
                if (field.IsInitOnly && field.FieldType == typeof(string[]) && field.GetValue(null) is string[] list) keys.AddRange(list.Where(k => k != null && KeyPattern().IsMatch(k)));
            }
        }
        // KeyPattern demands a dot, so IndexOf cannot give -1 here. A constant such as "icon.png"
        // is dropped unless the table has keys that start with "icon.".
        keys.RemoveAll(k => !families.Contains(k[..k.IndexOf('.')]));
        // Without a lower bound, a scan that finds nothing would pass the loop below without
        // checking a single key.
        Assert.True(keys.Count > 40, "found only " + keys.Count + " keys");
        foreach (var key in keys) Assert.True(table.strings.ContainsKey(key), $"\"{key}\" is named in code but not in the table");
    }

    [Fact]
    public void No_label_text_is_left_in_the_game_code()
    {
        string src = Path.Combine(RepoRoot(), "src", "Game");
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // The publisher bridge's lines are its protocol's and log texts, not labels.
            if (file.Contains(Path.DirectorySeparatorChar + "Publisher" + Path.DirectorySeparatorChar)) continue;
            int n = 0;
            foreach (var line in File.ReadLines(file))
            {
                // Counted before the comment check, so skipped lines count too and the reported
                // number matches the file.
                n++;
                string code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                foreach (Match m in Literal().Matches(code))
                    if (Cjk().IsMatch(m.Value)) found.Add($"{Path.GetRelativePath(src, file)}:{n}: {m.Value}");
            }
        }
        Assert.True(found.Count == 0, "label texts in code:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Switching_to_english_relabels_the_open_pages_and_is_remembered()
    {
        string dir;
        using (var run = new GameRun())
        {
            // Names the first run's own folder until the copy is made, then the copy, which is
            // what the finally block deletes.
            dir = run.DataDir;
            var game = run.WaitForPausablePlay();
            game.OnPauseButtonClicked();
            run.Host.Step(2);
            var pause = game.pausePanelObject!.transform;
            Assert.Equal("暂停", Label(pause, "Title"));
            Strings.SetLanguage("en");
            Assert.Equal("Paused", Label(pause, "Title"));
            Assert.Equal("Level 1-1", LevelController().Invoke());
            Assert.Equal("en", PrefsSettings.GetString(PrefsSettings.Key.Language));
            Strings.SetLanguage("xx");                   // not a language of the table: nothing changes
            Assert.Equal("en", Strings.Language);
            // The preferences must be on disk before the file is copied, and the copy is made
            // before the first run is disposed.
            PlayerPrefs.Save();
            var copy = Path.Combine(Path.GetTempPath(), "marrowind-lang-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(copy);
            File.Copy(Path.Combine(dir, PlayerPrefs.FileName), Path.Combine(copy, PlayerPrefs.FileName));
            dir = copy;
        }
        try
        {
            // Declared inside the try, so this run is disposed before the finally block deletes
            // its folder.
            using var again = new GameRun(dataDir: dir);
            var game = again.WaitForPausablePlay();
            // This run never sets a language, so "en" has to come from the copied preferences.
            Assert.Equal("en", Strings.Language);
            game.OnPauseButtonClicked();
            again.Host.Step(2);
            Assert.Equal("Paused", Label(game.pausePanelObject!.transform, "Title"));
            Assert.Empty(again.Errors);
        }
        finally { Directory.Delete(dir, true); }
    }

    static Func<string> LevelController() => Kestrune.LevelSystem.LevelController.GetCurrentAreaText;

    /// <summary>
    /// Searches inactive children as well and returns the first match; a missing label throws, so a
    /// renamed object fails the test.
    /// </summary>
    static string Label(Transform root, string name)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(true))
            if (text.name == name) return text.text;
        throw new InvalidOperationException("no label " + name);
    }

    static string[] Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order().ToArray();

    /// <summary>
    /// Walks up from the test binaries' folder until a folder holds the solution file.
    /// </summary>
    static string RepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Marrowind.slnx"))) d = d.Parent;
        return d?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }

    /// <summary>
    /// Lower-case letters, one dot, then lower-case letters or underscores: "menu.play_now" fits,
    /// "menu.Play" does not.
    /// </summary>
    [GeneratedRegex(@"^[a-z]+\.[a-z_]+$")]
    private static partial Regex KeyPattern();

    /// <summary>
    /// Steps over escaped characters, so a \" inside a literal does not end it.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"")]
    private static partial Regex Literal();

    /// <summary>
    /// CJK punctuation, the common ideographs and the full-width forms.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303f\u4e00-\u9fff\uff00-\uffef]")]
    private static partial Regex Cjk();
}
