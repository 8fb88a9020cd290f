/*
 * Checks the command line on two levels. Parsing tests call DesktopOptions.TryParse in this
 * process and compare the error text or the parsed options, so they start no game. The other tests
 * start the built game through GameProcess.Run, or through a GameCopy where a data file must
 * change, and judge it by its exit code and printed lines. Runs whose options are accepted get a
 * new folder from NewDataDir, so a save from an earlier run cannot affect them.
 */
using Desktop.Tests.Fixtures;

namespace Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row is a command line and a fragment its error must contain, matched with case, so
    /// rewording a message means changing its rows. An option name is not taken as a value:
    /// "--data-dir --headless" gives "needs a value". A negative number is: "--dev-upgrades -1"
    /// gets as far as the range check and gives "at least 0".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option")]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "zero" }, "whole number")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--data-dir", "--headless" }, "needs a value")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs a window")]
    [InlineData(new[] { "--dev-level", "3" }, "WORLD-LEVEL")]
    [InlineData(new[] { "--dev-level", "1--2" }, "WORLD-LEVEL")]
    [InlineData(new[] { "--dev-level", "0-3" }, "from 1-1")]
    [InlineData(new[] { "--screenshot-every", "30" }, "needs --screenshot")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-every", "0" }, "at least 1")]
    [InlineData(new[] { "--screenshot-on", "Exit opened", "--dev-trace" }, "needs --screenshot FILE and --dev-trace")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-on", "Exit opened" }, "needs --screenshot FILE and --dev-trace")]
    [InlineData(new[] { "--dev-gun", "Dummy" }, "Minigun, Shotgun")]
    [InlineData(new[] { "--dev-gun", "2" }, "Minigun, Shotgun")]
    [InlineData(new[] { "--dev-gun", "Railgun" }, "Minigun, Shotgun")]
    [InlineData(new[] { "--dev-enemy", "Boss" }, "BossBomber, BossSniper")]
    [InlineData(new[] { "--dev-enemy", "11" }, "Pistol, BatMelee")]
    [InlineData(new[] { "--dev-enemy" }, "needs a value")]
    [InlineData(new[] { "--dev-upgrades", "-1" }, "at least 0")]
    [InlineData(new[] { "--dev-script", "dance" }, "stand, forward")]
    [InlineData(new[] { "--dev-trace", "--demo", "ui" }, "drop --demo")]
    [InlineData(new[] { "--autoplay", "1", "--dev-script", "stand" }, "drop --dev-script")]
    [InlineData(new[] { "--autoplay" }, "needs a value")]
    [InlineData(new[] { "--autoplay", "0" }, "at least 1")]
    [InlineData(new[] { "--autoplay", "2", "--demo", "ui" }, "drop --demo")]
    [InlineData(new[] { "--trace-hash" }, "needs a value")]
    [InlineData(new[] { "--trace-detail", "-1" }, "at least 0")]
    [InlineData(new[] { "--window", "1280" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "0x720" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "-5x720" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "1280x720x3" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window" }, "needs a value")]
    [InlineData(new[] { "--headless", "--fullscreen" }, "need a window")]
    [InlineData(new[] { "--data-dir", "" }, "needs a folder name")]
    [InlineData(new[] { "--data-dir", "  " }, "needs a folder name")]
    [InlineData(new[] { "--seed", "99999999999999" }, "--seed is out of range: '99999999999999' is not between")]
    [InlineData(new[] { "--frames", "-99999999999999" }, "--frames is out of range")]
    [InlineData(new[] { "--ads", "screen" }, "watch, skip, never")]
    [InlineData(new[] { "--ads", "Watch" }, "watch, skip, never")]
    [InlineData(new[] { "--ads" }, "needs a value")]
    [InlineData(new[] { "--dev-page" }, "needs a value")]
    [InlineData(new[] { "--dev-page", "UI Complete" }, "class name")]
    public void BadOptionsAreRefusedWithTheReason(string[] args, string reason)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void GoodOptionsParse()
    {
        // The whole options object is compared, so a switch that was not given must also keep its
        // default. The seed may be negative, unlike the frame count, which starts at 1.
        Assert.True(DesktopOptions.TryParse(["--data-dir", "d", "--seed", "-3", "--headless", "--frames", "600"], out var o, out _));
        Assert.Equal(new DesktopOptions { DataDir = "d", Seed = -3, Headless = true, Frames = 600 }, o);
        // The separator is accepted in upper case too: "1280X720" gives (1280, 720).
        Assert.True(DesktopOptions.TryParse(["--window", "1280X720", "--fullscreen"], out var w, out _));
        Assert.Equal(new DesktopOptions { WindowSize = (1280, 720), Fullscreen = true }, w);
    }

    [Theory]
    [InlineData("watch", AdHostKind.Watch)]
    [InlineData("skip", AdHostKind.Skip)]
    [InlineData("never", AdHostKind.Never)]
    public void TheAdsSwitchPicksHowAdRequestsAreAnswered(string mode, AdHostKind kind)
    {
        Assert.True(DesktopOptions.TryParse(["--ads", mode], out var o, out _));
        Assert.Equal(kind, o.Ads);
        // Without the switch the answer is Screen, which cannot be asked for by name: "--ads
        // screen" is among the refused rows above.
        Assert.True(DesktopOptions.TryParse([], out var none, out _));
        Assert.Equal(AdHostKind.Screen, none.Ads);
    }

    [Fact]
    public void DeveloperSwitchesParseWhateverTheCase()
    {
        // Gun, enemy and script names match without regard to case, while "--ads Watch" is
        // refused, so the two kinds of value follow different rules.
        Assert.True(DesktopOptions.TryParse(
            ["--dev-gun", "teslagun", "--dev-enemy", "Sniper", "--dev-script", "HUNT", "--dev-invulnerable", "--dev-trace"], out var o, out _));
        Assert.Equal(new DesktopOptions
        {
            DevGun = Kestrune.Brakmor.WeaponType.TeslaGun,
            DevEnemy = Kestrune.Brakmor.EnemyType.Sniper,
            DevScript = DevScriptKind.Hunt,
            DevInvulnerable = true,
            DevTrace = true,
        }, o);
        Assert.True(o.HasDevCommands);
    }

    [Fact]
    public void TheDeveloperLevelIsWrittenAsTheAreaTextShowsIt()
    {
        // The text counts worlds and levels from 1 and the option holds indices from 0, so "1-5"
        // becomes (0, 4).
        Assert.True(DesktopOptions.TryParse(["--dev-level", "1-5"], out var o, out _));
        Assert.Equal((0, 4), o.DevLevel);
    }

    [Fact]
    public void AutoplayTakesTheLevelCount()
    {
        Assert.True(DesktopOptions.TryParse(["--headless", "--autoplay", "6"], out var o, out _));
        Assert.Equal(new DesktopOptions { Headless = true, Autoplay = 6 }, o);
    }

    [Fact]
    public void HeadlessAutoplayPrintsOneLinePerLevelAndExitsWithZero()
    {
        // A whole level is played, so the limit is four minutes instead of the default 120
        // seconds.
        var r = GameProcess.Run(["--headless", "--autoplay", "1", "--data-dir", GameProcess.NewDataDir()], timeout: TimeSpan.FromMinutes(4));
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        // Keeps only the result lines among whatever else the game prints. Trimming also drops a
        // carriage return, which would stop the pattern from matching at the line's end. Failed
        // attempts match as well, so one reported in this format before the win would make two
        // lines and fail the count below.
        var lines = r.Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d+-\d+ (completed|failed) \d+\.\ds deaths=\d+ damage=\d+$"))
            .ToArray();
        Assert.True(lines.Length == 1, "expected one level line in:\n" + r.Output + r.Errors);
        Assert.StartsWith("1-1 ", lines[0]);
    }

    [Fact]
    public void AnUnknownDevPageIsNamedWithTheListOfPages()
    {
        // A well-formed but unknown name passes the parser, which refuses only text that is no
        // class name, such as "UI Complete" above. The lookup happens in the running game, which
        // reports the miss on the error stream and still ends with 0.
        var r = GameProcess.Run(["--headless", "--frames", "400", "--dev-page", "UIShop", "--data-dir", GameProcess.NewDataDir()]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.Contains("[Dev]: No page UIShop. Pages: UIGame, UIMainMenu, UIComplete, UIGameOver", r.Errors);
        Assert.Contains("SettingsPanel", r.Errors);
    }

    [Fact]
    public void UnknownOptionExitsWithCodeTwoAndPrintsUsage()
    {
        var r = GameProcess.Run(["--no-such-thing"]);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("usage:", r.Errors);
    }

    [Fact]
    public void HeadlessRunEndsByItself()
    {
        // The frame limit alone has to end this run; if it did not, GameProcess.Run would throw
        // after its 120 seconds.
        var r = GameProcess.Run(["--headless", "--frames", "600", "--data-dir", GameProcess.NewDataDir()]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
    }

    /// <summary>
    /// Rows name a case instead of holding its arguments, because attribute values must be
    /// constants and the paths are known only once the test has made its folder.
    /// </summary>
    public enum BadStart { DataDirIsAFile, DataDirUnderAFile, EmptyDataDir, LevelPastTheWorld, SeedOutOfRange }

    /// <summary>Command lines that parse but cannot be used: one clear line and code 2, and nothing written.</summary>
    [Theory]
    [InlineData(BadStart.DataDirIsAFile, "names a file, not a folder")]
    [InlineData(BadStart.DataDirUnderAFile, "cannot be made")]
    [InlineData(BadStart.EmptyDataDir, "--data-dir needs a folder name")]
    [InlineData(BadStart.LevelPastTheWorld, "--dev-level 99-99: world 99 has levels 1 to 10")]
    [InlineData(BadStart.SeedOutOfRange, "--seed is out of range")]
    public void UnusableStartsExitWithCodeTwoAndOneLine(BadStart kind, string message)
    {
        string dir = GameProcess.NewDataDir();
        string file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "");
        // A path below a regular file can never become a folder, which is what the second case
        // relies on. The last arm serves SeedOutOfRange, so a new enum member needs an arm of its
        // own or it would silently run as the seed case.
        string[] args = kind switch
        {
            BadStart.DataDirIsAFile => ["--data-dir", file],
            BadStart.DataDirUnderAFile => ["--data-dir", Path.Combine(file, "data")],
            BadStart.EmptyDataDir => ["--data-dir", ""],
            BadStart.LevelPastTheWorld => ["--data-dir", dir, "--dev-level", "99-99"],
            _ => ["--data-dir", dir, "--seed", "99999999999999"],
        };
        var r = GameProcess.Run(["--headless", "--frames", "600", .. args]);
        Assert.True(r.ExitCode == ExitCodes.BadCommandLine, $"exit {r.ExitCode}\n{r.Output}{r.Errors}");
        // The error stream must open with the game's own message, and the reason must stand on
        // that first line, so a warning printed before it fails the test.
        Assert.StartsWith("Marrowind: ", r.Errors);
        Assert.Contains(message, r.Errors.Split('\n')[0]);
        Assert.DoesNotContain("Exception", r.Errors);
        // The level is checked against the loaded levels; the others before anything starts.
        if (kind != BadStart.LevelPastTheWorld) Assert.DoesNotContain("Save is loaded", r.Output);
        Assert.DoesNotContain("Game is saved", r.Output);
    }

    [Fact]
    public void TheLastLevelOfAWorldAndLaterWorldsAreAcceptedForTheDeveloperLevel()
    {
        string dir = GameProcess.NewDataDir();
        // 3-10 is the last level a world has, the counterpart of the refused 99-99. The game
        // prints the level back counted from 1, as it was typed.
        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dir, "--dev-level", "3-10"]);
        Assert.True(r.ExitCode == 0, r.Output + r.Errors);
        Assert.Contains("[Dev]: Saved level set to 3-10.", r.Output);
    }

    [Fact]
    public void AutoplayThatUsesUpItsAttemptsSaysWhyAndExitsWithItsOwnCode()
    {
        // Characters with 1 health: every attempt ends at the first hit.
        using var game = new GameCopy();
        // The pattern replaces each whole number stored as "health" with exactly one space after
        // the colon. If the file's layout changed so that nothing matched, Edit would fail the
        // test instead of letting it run with normal health.
        game.Edit("characters/CharactersDatabase.json", s => System.Text.RegularExpressions.Regex.Replace(s, "\"health\": \\d+", "\"health\": 1"));
        // Past the first level's guide, so each attempt starts from the menu as the count expects.
        var r = game.Run(["--headless", "--autoplay", "1", "--dev-skip-tutorials", "--data-dir", GameProcess.NewDataDir()]);
        Assert.True(r.ExitCode == ExitCodes.AutoplayOutOfAttempts, $"exit {r.ExitCode}\n{r.Output}{r.Errors}");
        // The whole error stream is compared, not a part of it, so an extra warning fails the test
        // too. One requested level allows three attempts here, and all three fail on 1-1.
        Assert.Equal("Marrowind: autoplay stopped: attempts used up: 3 of 3 made, 0 of 1 levels completed, 1-1 failed 3 times", r.Errors.Trim());
    }
}
