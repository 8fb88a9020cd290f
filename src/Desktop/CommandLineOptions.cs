/*
 * Holds the command line as a table in which each row joins an option's names, help text and the
 * code that applies it. Find returns the row for a name, and that row's Set delegate checks the
 * value and replaces the caller's options with a changed copy. A refusal is returned as a message
 * rather than thrown, and null means the value was accepted. The rows that check a value do so
 * before assigning, so a refused value leaves the options as they were. TryParseName and
 * TryParseLevel do the checks that several rows or a special format need.
 */
using System.Globalization;
using Kestrune.Brakmor;

namespace Desktop;

/// <summary>Every option of the command line, in the order the help lists them. A new option is one row here.</summary>
public static class CommandLineOptions
{
    /// <summary>
    /// Switch rows take no value, Whole rows have their number parsed and held to the minimum
    /// before the lambda runs, and Text rows do whatever checking they need themselves. A minimum
    /// of int.MinValue, as for --seed, means no lower bound, and the refusal message then leaves
    /// the bound out. A line break inside a help text starts a new line in the help column, so the
    /// raw strings are wrapped by hand.
    /// </summary>
    public static readonly IReadOnlyList<CommandLineOption> All =
    [
        CommandLineOption.Text("--data-dir", "DIR", "keep saves and settings in DIR (default: the user's data folder)",
            (ref DesktopOptions o, string dir) =>
            {
                // Blank text is refused as well as empty text, so DataDir is never set from this
                // row to a name made only of spaces.
                if (string.IsNullOrWhiteSpace(dir)) return "--data-dir needs a folder name, not an empty one";
                o = o with { DataDir = dir };
                return null;
            }),
        CommandLineOption.Whole("--seed", "N", int.MinValue, "seed the gameplay random stream (default 0)", (o, n) => o with { Seed = n }),
        CommandLineOption.Switch("--headless", "run without a window (simulated time; use with --frames)", o => o with { Headless = true }),
        CommandLineOption.Whole("--frames", "N", 1, "stop after N frames", (o, n) => o with { Frames = n }),
        CommandLineOption.Text("--screenshot", "FILE", "write a PNG of the window to FILE, then exit",
            (ref DesktopOptions o, string file) => { o = o with { ScreenshotPath = file }; return null; }),
        CommandLineOption.Whole("--after-frames", "N", 1, "frames to run before the screenshot (default 30)", (o, n) => o with { AfterFrames = n }),
        CommandLineOption.Whole("--screenshot-every", "N", 1, "with --screenshot: keep running and write FILE-<frame>.png every N frames",
            (o, n) => o with { ScreenshotEvery = n }),
        CommandLineOption.Text("--screenshot-on", "TEXT", """
            with --screenshot and --dev-trace: count --after-frames from the first trace
            line that starts with TEXT (e.g. "Exit opened")
            """, (ref DesktopOptions o, string text) => { o = o with { ScreenshotOn = text }; return null; }),
        CommandLineOption.Text("--window", "WxH", "open the window at this size (e.g. 1280x720) instead of the remembered one",
            (ref DesktopOptions o, string size) =>
            {
                // The size is parsed here and stored as a pair of numbers, so a malformed size is
                // reported with the command line and not when the window opens.
                if (!Engine.Windowing.WindowPlacement.TryParseSize(size, out int w, out int h))
                    return $"--window needs WIDTHxHEIGHT in pixels (e.g. 1280x720), not '{size}'";
                o = o with { WindowSize = (w, h) };
                return null;
            }),
        CommandLineOption.Switch("--fullscreen", "open fullscreen (Alt+Enter or F11 switches back)", o => o with { Fullscreen = true }),
        CommandLineOption.Text("--demo", "NAME", "show an engine reference scene instead of the game",
            (ref DesktopOptions o, string demo) => { o = o with { Demo = demo }; return null; }),
        CommandLineOption.Whole("--autoplay", "N", 1, """
            the bot plays from the saved progress until N levels are completed
            or 3 x N attempts were made, printing one line per level, then exits
            """, (o, n) => o with { Autoplay = n }),
        CommandLineOption.Switch("--balance-log", "with --autoplay: also one line per attempt (coins, power, requirement, class)",
            o => o with { BalanceLog = true }),
        CommandLineOption.Text("--dev-level", "W-L", """
            developer: put world W, level L (as the area text shows them, from 1-1) into
            the save (kept when the run ends)
            """, (ref DesktopOptions o, string level) =>
            {
                if (!TryParseLevel(level, out var wl))
                    return $"--dev-level needs WORLD-LEVEL as the area text shows them (from 1-1), not '{level}'";
                // Already zero-based at this point: "1-2" is stored as world 0, level 1.
                o = o with { DevLevel = wl };
                return null;
            }),
        CommandLineOption.Switch("--save-info", "developer: print the save's records once it is loaded", o => o with { SaveInfo = true }),
        CommandLineOption.Text("--dev-gun", "NAME", "developer: unlock, select and mount the gun (Minigun, Shotgun, TeslaGun, LavaLauncher)",
            (ref DesktopOptions o, string gun) =>
            {
                // Dummy is a defined member of WeaponType, so the name check alone would let it
                // through; it has to be excluded by hand.
                if (!TryParseName<WeaponType>(gun, out var type) || type == WeaponType.Dummy)
                    return $"--dev-gun needs one of Minigun, Shotgun, TeslaGun, LavaLauncher, not '{gun}'";
                o = o with { DevGun = type };
                return null;
            }),
        CommandLineOption.Text("--dev-enemy", "KIND", """
            developer: every enemy of the level is of KIND (Pistol, BatMelee, Demo, Sniper,
            Rifle, Cowboy, Grenader, Shotguner), at the rooms' own places and routes; a boss
            (BossBomber, BossSniper) takes the place of each room's first enemy, alone
            """, (ref DesktopOptions o, string kind) =>
            {
                // The names in this message and in the help are typed out, while the check follows
                // the enum. A member added to EnemyType is accepted at once, but both texts need
                // it added by hand.
                if (!TryParseName<EnemyType>(kind, out var type))
                    return $"--dev-enemy needs one of Pistol, BatMelee, Demo, Sniper, Rifle, Cowboy, Grenader, Shotguner, BossBomber, BossSniper, not '{kind}'";
                o = o with { DevEnemy = type };
                return null;
            }),
        CommandLineOption.Text("--dev-script", "NAME", """
            developer: steer by a script instead of the devices: stand, forward (walk up the
            room), strafe (side to side), hunt (walk to the nearest enemy, then into the
            open exit), exit (stand until the exit opens, then walk into it)
            """, (ref DesktopOptions o, string script) =>
            {
                // Case does not matter, so "hunt" and "Hunt" select the same script.
                if (!TryParseName<DevScriptKind>(script, out var kind))
                    return $"--dev-script needs one of stand, forward, strafe, hunt, exit, not '{script}'";
                o = o with { DevScript = kind };
                return null;
            }),
        CommandLineOption.Whole("--dev-upgrades", "N", 0, """
            developer: raise every character and the starting gun (Minigun) to upgrade
            stage N or the last stage (kept in the save when the run ends)
            """, (o, n) => o with { DevUpgrades = n }),
        CommandLineOption.Whole("--dev-coins", "N", 0, "developer: set the coin balance to N in the save (kept when the run ends)",
            (o, n) => o with { DevCoins = n }),
        CommandLineOption.Switch("--dev-skip-tutorials", "developer: mark the first-run tutorials as done in the save (kept when the run ends)",
            o => o with { DevSkipTutorials = true }),
        CommandLineOption.Switch("--dev-invulnerable", "developer: hits take the character down to 1 health, never further",
            o => o with { DevInvulnerable = true }),
        CommandLineOption.Switch("--dev-trace", """
            developer: print enemy states, hits and deaths, the exit, rooms, levels and
            each page opened ("Page <ClassName> opened")
            """, o => o with { DevTrace = true }),
        CommandLineOption.Text("--dev-page", "NAME", """
            developer: open the page NAME (its class name, e.g. UIComplete, UIGameOver,
            UICharactersPanel, UIWeaponPage, UICharacterSuggestion, SettingsPanel) over the
            level once the main menu has opened
            """, (ref DesktopOptions o, string page) =>
            {
                // Pages are known only once the game has built them; the name is checked then.
                if (page.Length == 0 || !page.All(char.IsLetterOrDigit))
                    return $"--dev-page needs a page's class name (e.g. UIComplete, SettingsPanel), not '{page}'";
                // Only the shape has been checked so far: "UIComplete" passes and "UI Complete" is
                // refused, but a well-formed name that matches no page also gets this far.
                o = o with { DevPage = page };
                return null;
            }),
        CommandLineOption.Text("--dev-store", "STEPS", """
            developer: once the skin store opens, take its steps one by one through its own
            buttons with the pointer, e.g. "coins 2000,tab Gun,view finish_gold,buy,wear,reward,close"
            (coins N sets the coins; tab Character|Gun; view ID; buy; wear; reward; close)
            """, (ref DesktopOptions o, string steps) =>
            {
                // Parsed here only to refuse bad steps early with the parser's own message. The
                // parsed steps are discarded and the text itself is kept in the options.
                if (!DevStore.TryParse(steps, out _, out var error)) return error;
                o = o with { DevStore = steps };
                return null;
            }),
        CommandLineOption.Text("--trace-hash", "FILE", "developer: write one state hash per frame and fixed step to FILE",
            (ref DesktopOptions o, string file) => { o = o with { TraceHash = file }; return null; }),
        CommandLineOption.Whole("--trace-detail", "N", 0, "developer: with --trace-hash, also list every object at frame/step N",
            (o, n) => o with { TraceDetail = n }),
        CommandLineOption.Text("--write-icon", "DIR", "packaging: write the application icon as DIR/marrowind.png, .ico and .icns, then exit",
            (ref DesktopOptions o, string dir) => { o = o with { WriteIcon = dir }; return null; }),
        CommandLineOption.Text("--ads", "MODE", """
            answer ad requests without a screen: watch (earned, one frame later),
            skip (not earned), never (no answer); default: a placeholder ad on screen
            """, (ref DesktopOptions o, string mode) =>
            {
                // Screen doubles as the mark for an unknown word, since it is what the option's
                // absence stands for. That is why "screen" cannot be asked for by name. The match
                // is case-sensitive, so "Watch" is refused too.
                var kind = mode switch { "watch" => AdHostKind.Watch, "skip" => AdHostKind.Skip, "never" => AdHostKind.Never, _ => AdHostKind.Screen };
                if (kind == AdHostKind.Screen) return $"--ads needs one of watch, skip, never, not '{mode}'";
                o = o with { Ads = kind };
                return null;
            }),
        CommandLineOption.Switch("--help", "show this text", o => o with { Help = true }, "-h"),
    ];

    /// <summary>
    /// Compares whole names exactly, including the dashes and the case, and looks at aliases too,
    /// so "-h" finds the --help row while "--Help" finds nothing. The first matching row in table
    /// order wins, so a name repeated further down would never be reached. Null means the option is
    /// unknown, and the caller has to handle it.
    /// </summary>
    public static CommandLineOption? Find(string name)
    {
        foreach (var option in All)
            foreach (var n in option.Names)
                if (n == name) return option;
        return null;
    }

    // A member's name in any case; numbers are refused even where they name a member.
    private static bool TryParseName<T>(string text, out T value) where T : struct, Enum
        => Enum.TryParse(text, true, out value) && Enum.IsDefined(value) && !int.TryParse(text, out _);

    /// <summary>
    /// Turns the text form WORLD-LEVEL into zero-based indices, for example "2-3" into (1, 2). It
    /// checks only the form and the lower bound; whether such a world or level exists is not looked
    /// at here.
    /// </summary>
    private static bool TryParseLevel(string text, out (int World, int Level) value)
    {
        // Assigned first because an out parameter needs a value on each early return; callers
        // should use it only when the result is true.
        value = default;
        var parts = text.Split('-');
        // Exactly one dash is allowed. "1" gives one part, and both "1-2-3" and "-1-2" give three,
        // so all of them are refused.
        if (parts.Length != 2) return false;
        // NumberStyles.None accepts digits only, so signs and spaces are refused ("1- 2" fails),
        // and so is a number too large for an int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int world)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return false;
        // Written as the player reads it (1-1 is the first level); kept as the save's indices.
        if (world < 1 || level < 1) return false;
        // The check above keeps both numbers at 1 or more, so neither index can become negative.
        value = (world - 1, level - 1);
        return true;
    }
}
