/*
 * Breaks one data file in a private GameCopy, runs that copy and checks how the failure is
 * reported. ReplaceFirst makes the broken text and GameCopy.Edit writes it, and both fail the test
 * if the data was not really changed. Headless runs are judged by exit code and the two lines on
 * the error stream, the window run by exit code and the colours in its screenshot.
 */
using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

/// <summary>Broken data files end the run with the content error's code and one clear report.</summary>
public class ContentErrorTests
{
    // Stands for the whole list of worlds, however many the content has.
    private const string WORLDS_LIST = "<worlds>";

    /// <summary>
    /// Each row gives the file, the text to find, its replacement, and two fragments the report
    /// must contain: where the fault is and what it is. The first row removes a member together
    /// with its comma, so the file stays valid JSON and the missing member is what gets reported.
    /// </summary>
    [Theory]
    [InlineData("weapons/WeaponDatabase.json", "\"rarity\": \"Common\",", "", "WeaponDatabase.json, member 'weapons[0]'", "rarity")]
    [InlineData("levels/LevelsDatabase.json", WORLDS_LIST, "[]", "LevelsDatabase.json, member 'worlds'", "the list of worlds is empty")]
    [InlineData("levels/world_01/level_04.json", "\"xpAmount\"", "\"xpAmounts\"", "level_04.json", "xpAmount")]
    public void A_broken_data_file_ends_a_headless_run_with_code_three_and_no_follow_on_faults(string file, string from, string to, string where, string what)
    {
        using var game = new GameCopy();
        game.Edit(file, s => ReplaceFirst(s, from, to));
        // The plain run is given no --frames, so the content error itself has to end it.
        foreach (var args in new[] { new[] { "--headless" }, ["--headless", "--autoplay", "1"] })
        {
            var r = game.Run([.. args, "--data-dir", GameProcess.NewDataDir()]);
            Assert.True(r.ExitCode == ExitCodes.ContentError, $"exit {r.ExitCode}\n{r.Output}{r.Errors}");
            // Dropping empty entries removes the piece after the final line break, which would
            // otherwise count as a third line.
            var errors = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The error as the loader reports it, then the run's last word on it; nothing else.
            Assert.True(errors.Length == 2, r.Errors);
            Assert.StartsWith("Error: [Content]: ", errors[0]);
            Assert.Contains(where, errors[0]);
            Assert.Contains(what, errors[0]);
            Assert.StartsWith("Marrowind: the game cannot start: [Content]: ", errors[1]);
            Assert.DoesNotContain("Save is loaded", r.Output);
        }
    }

    [WindowFact]
    public void In_the_window_a_broken_data_file_shows_the_error_screen_until_the_player_quits()
    {
        using var game = new GameCopy();
        game.Edit("levels/LevelsDatabase.json", s => ReplaceFirst(s, WORLDS_LIST, "[]"));
        var shot = Path.Combine(GameProcess.ArtifactsDir, "content-error.png");
        // The artifacts folder outlives a run, so an old picture could pass for a new one if this
        // run wrote none.
        File.Delete(shot);
        var r = game.Run(["--data-dir", GameProcess.NewDataDir(), "--screenshot", shot, "--after-frames", "20"], window: true);
        Assert.True(r.ExitCode == ExitCodes.ContentError, $"exit {r.ExitCode}\n{r.Output}{r.Errors}");

        // The dark backdrop over the whole window, the orange title near the top and the Quit button below.
        var png = PngImage.Load(shot);
        var corner = png[5, 950];
        Assert.True(corner.R < 40 && corner.G < 40 && corner.B < 40, $"backdrop is {corner}");
        // The title box holds 340 x 40 = 13,600 pixels and thin letters need to fill only 500 of
        // them. The button box holds 240 x 55 = 13,200 and needs 5,000, which asks for a filled
        // shape.
        Assert.True(Orange(png, 100, 170, 440, 210) > 500, "no title");
        Assert.True(Orange(png, 150, 735, 390, 790) > 5000, "no Quit button");
    }

    /// <summary>
    /// Counts orange pixels in a box whose right and bottom edges are excluded. The upper bound on
    /// green keeps yellow out.
    /// </summary>
    private static int Orange(PngImage png, int x0, int y0, int x1, int y1)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = png[x, y];
                if (p.R > 200 && p.G > 130 && p.G < 190 && p.B < 90) n++;
            }
        return n;
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        if (from == WORLDS_LIST)
        {
            // Matches from an opening bracket to the first closing one, with a "levels/ path
            // between them. Both brackets belong to the match, so replacing it with "[]" leaves an
            // empty list.
            var list = System.Text.RegularExpressions.Regex.Match(text, @"\[[^\]]*""levels/[^\]]*\]");
            Assert.True(list.Success, "no list of worlds in the file");
            return text[..list.Index] + to + text[(list.Index + list.Length)..];
        }
        int at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{from}' is not in the file");
        return text[..at] + to + text[(at + from.Length)..];
    }
}
