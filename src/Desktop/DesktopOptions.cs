/*
 * Turns the command line into one immutable record that the rest of the desktop program reads.
 * TryParse walks the arguments once, copying the record with one property changed for each switch,
 * while TakeValue and TakeInt consume the argument that follows a switch. Rules that involve two
 * switches are tested only after the walk, so the order in which they are typed does not matter.
 * The first problem stops parsing with a message in error and a false result. HasDevCommands sums
 * up the developer switches; DevCommands.Install returns at once when it is false.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The executable's command line.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    /// <summary>
    /// Stays 0 when the switch is absent, so an unseeded run and --seed 0 are the same request.
    /// Negative seeds are accepted.
    /// </summary>
    public int Seed { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null means no frame limit was asked for; a given limit is at least 1, so 0 never has to
    /// stand for "unlimited".
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// The same default is written out by hand in the help text, so the two have to change
    /// together.
    /// </summary>
    public int AfterFrames { get; init; } = 30;
    /// <summary>With a screenshot path: a numbered picture every this many frames instead of one.</summary>
    public int? ScreenshotEvery { get; init; }
    /// <summary>With a screenshot path: count the frames before it from the first trace line starting with this.</summary>
    public string? ScreenshotOn { get; init; }
    public string? Demo { get; init; }
    public bool Help { get; init; }
    /// <summary>World and level indices (0-based) for the save; the switch takes them 1-based.</summary>
    public (int World, int Level)? DevLevel { get; init; }
    /// <summary>
    /// DevCommands prints the records after it has applied the level, upgrade, tutorial and coin
    /// switches, so the printout shows the changed values.
    /// </summary>
    public bool SaveInfo { get; init; }
    public int? Autoplay { get; init; }
    /// <summary>
    /// DevCommands mounts this gun each time gameplay turns active, not just once, and first raises
    /// it one stage if its upgrade level is 0 and a next stage exists.
    /// </summary>
    public Kestrune.Brakmor.WeaponType? DevGun { get; init; }
    public Kestrune.Brakmor.EnemyType? DevEnemy { get; init; }
    public DevScriptKind? DevScript { get; init; }
    public bool DevInvulnerable { get; init; }
    /// <summary>
    /// Null leaves the upgrades alone. A given stage only ever raises a record: with 5 stages (last
    /// index 4), asking for 10 turns a saved 2 into 4, and asking for 1 leaves the 2 as it is.
    /// </summary>
    public int? DevUpgrades { get; init; }
    /// <summary>
    /// Nullable because 0 is a real request: it empties the balance, while null leaves the saved
    /// coins untouched.
    /// </summary>
    public int? DevCoins { get; init; }
    public bool DevSkipTutorials { get; init; }
    public bool DevTrace { get; init; }
    /// With --autoplay: one line per attempt with the coins, power and difficulty class it started with.
    public bool BalanceLog { get; init; }
    /// <summary>Window size asked for on the command line; null keeps the remembered one.</summary>
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Packaging: write the application icon (PNG and ICO) into this folder and exit.</summary>
    public string? WriteIcon { get; init; }
    public string? DevPage { get; init; }
    /// <summary>Steps pressed on the skin store's own buttons once it opens (--dev-store).</summary>
    public string? DevStore { get; init; }
    /// <summary>How ad requests are answered; the on-screen placeholder when not given.</summary>
    public AdHostKind Ads { get; init; } = AdHostKind.Screen;

    /// <summary>Any developer switch that acts on the running game.</summary>
    public bool HasDevCommands => DevLevel is not null || SaveInfo || DevGun is not null || DevEnemy is not null
        || DevScript is not null || DevInvulnerable || DevTrace || DevUpgrades is not null || DevCoins is not null || DevSkipTutorials
        || DevPage is not null || DevStore is not null;
    public string? TraceHash { get; init; }
    /// <summary>
    /// The parser accepts 0 and above for this switch, so -1 can only mean that it was not given.
    /// </summary>
    public int TraceDetail { get; init; } = -1;

    /// <summary>
    /// Written by hand and not derived from the parser: a switch added to or renamed in TryParse
    /// has to be changed here too, as do defaults and lists of accepted names. The indentation of
    /// the closing quotes is removed from each line, so text placed further left than those quotes
    /// does not compile.
    /// </summary>
    public const string Usage = """
        Marrowind: a top-down shooter played room by room.

        usage: Marrowind [options]
          --data-dir DIR        keep saves and settings in DIR (default: the user's data folder)
          --seed N              seed the gameplay random stream (default 0)
          --headless            run without a window (simulated time; use with --frames)
          --frames N            stop after N frames
          --screenshot FILE     write a PNG of the window to FILE, then exit
          --after-frames N      frames to run before the screenshot (default 30)
          --screenshot-every N  with --screenshot: keep running and write FILE-<frame>.png every N frames
          --screenshot-on TEXT  with --screenshot and --dev-trace: count --after-frames from the first trace
                                line that starts with TEXT (e.g. "Exit opened")
          --window WxH          open the window at this size (e.g. 1280x720) instead of the remembered one
          --fullscreen          open fullscreen (Alt+Enter or F11 switches back)
          --demo NAME           show an engine reference scene instead of the game
          --autoplay N          the bot plays from the saved progress until N levels are completed
                                or 3 x N attempts were made, printing one line per level, then exits
          --balance-log         with --autoplay: also one line per attempt (coins, power, requirement, class)
          --dev-level W-L       developer: put world W, level L (as the area text shows them, from 1-1) into
                                the save (kept when the run ends)
          --save-info           developer: print the save's records once it is loaded
          --dev-gun NAME        developer: unlock, select and mount the gun (Minigun, Shotgun, TeslaGun, LavaLauncher)
          --dev-enemy KIND      developer: every enemy of the level is of KIND (Pistol, BatMelee, Demo, Sniper,
                                Rifle, Cowboy, Grenader, Shotguner), at the rooms' own places and routes; a boss
                                (BossBomber, BossSniper) takes the place of each room's first enemy, alone
          --dev-script NAME     developer: steer by a script instead of the devices: stand, forward (walk up the
                                room), strafe (side to side), hunt (walk to the nearest enemy, then into the
                                open exit), exit (stand until the exit opens, then walk into it)
          --dev-upgrades N      developer: raise every character and the starting gun (Minigun) to upgrade
                                stage N or the last stage (kept in the save when the run ends)
          --dev-coins N         developer: set the coin balance to N in the save (kept when the run ends)
          --dev-skip-tutorials  developer: mark the first-run tutorials as done in the save (kept when the run ends)
          --dev-invulnerable    developer: hits take the character down to 1 health, never further
          --dev-trace           developer: print enemy states, hits and deaths, the exit, rooms, levels and
                                each page opened ("Page <ClassName> opened")
          --dev-page NAME       developer: open the page NAME (its class name, e.g. UIComplete, UIGameOver,
                                UICharactersPanel, UIWeaponPage, UICharacterSuggestion, SettingsPanel) over the
                                level once the main menu has opened
          --dev-store STEPS     developer: once the skin store opens, take its steps one by one through its own
                                buttons with the pointer, e.g. "coins 2000,tab Gun,view finish_gold,buy,wear,reward,close"
                                (coins N sets the coins; tab Character|Gun; view ID; buy; wear; reward; close)
          --trace-hash FILE     developer: write one state hash per frame and fixed step to FILE
          --trace-detail N      developer: with --trace-hash, also list every object at frame/step N
          --write-icon DIR      packaging: write the application icon as DIR/marrowind.png, .ico and .icns, then exit
          --ads MODE            answer ad requests without a screen: watch (earned, one frame later),
                                skip (not earned), never (no answer); default: a placeholder ad on screen
          --help                show this text
        """;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        // Both out values are set before anything can fail. When parsing fails, options holds just
        // the switches read up to that point, so a caller has to look at the result before using
        // it.
        options = new DesktopOptions();
        error = null;
        // The index also moves inside the loop body: TakeValue steps it onto the value, and the
        // increment here then goes on to the next switch.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Switch names match exactly, including case, and a value has to be a separate
            // argument: "--seed=5" ends in the default branch. A switch given twice keeps its last
            // value, because each copy of the record overwrites the property.
            switch (a)
            {
                case "--help" or "-h":
                    // Parsing carries on after this, so a wrong argument later on the line still
                    // makes the whole parse fail, even though help was requested.
                    options = options with { Help = true };
                    break;
                case "--save-info":
                    options = options with { SaveInfo = true };
                    break;
                case "--dev-level":
                    if (!TakeValue(args, ref i, a, out var level, out error)) return false;
                    if (!TryParseLevel(level, out var wl))
                    {
                        error = $"--dev-level needs WORLD-LEVEL as the area text shows them (from 1-1), not '{level}'";
                        return false;
                    }
                    options = options with { DevLevel = wl };
                    break;
                case "--dev-gun":
                    if (!TakeValue(args, ref i, a, out var gun, out error)) return false;
                    // Enum.TryParse ignores case here, but it also accepts numbers and
                    // comma-separated names. The int.TryParse test turns away a number such as
                    // "1", which would otherwise pick a gun by its numeric value, and IsDefined
                    // turns away results that match no member. Dummy is a member of the enum but
                    // not a gun that can be asked for, so it is excluded by name.
                    if (!Enum.TryParse<Kestrune.Brakmor.WeaponType>(gun, true, out var gunType) || gunType == Kestrune.Brakmor.WeaponType.Dummy
                        || !Enum.IsDefined(gunType) || int.TryParse(gun, out _))
                    {
                        error = $"--dev-gun needs one of Minigun, Shotgun, TeslaGun, LavaLauncher, not '{gun}'";
                        return false;
                    }
                    options = options with { DevGun = gunType };
                    break;
                case "--dev-enemy":
                    if (!TakeValue(args, ref i, a, out var kind, out error)) return false;
                    // The same guards against numbers and undefined combinations as for --dev-gun.
                    // The names in the message below are a hand-kept list, while acceptance
                    // follows the enum, so a new enum member is accepted before the message
                    // mentions it.
                    if (!Enum.TryParse<Kestrune.Brakmor.EnemyType>(kind, true, out var enemyType) || !Enum.IsDefined(enemyType)
                        || int.TryParse(kind, out _))
                    {
                        error = $"--dev-enemy needs one of Pistol, BatMelee, Demo, Sniper, Rifle, Cowboy, Grenader, Shotguner, BossBomber, BossSniper, not '{kind}'";
                        return false;
                    }
                    options = options with { DevEnemy = enemyType };
                    break;
                case "--dev-script":
                    if (!TakeValue(args, ref i, a, out var script, out error)) return false;
                    // Names are accepted in any case, so "hunt" and "Hunt" select the same script;
                    // a number is refused even if it equals a member's value.
                    if (!Enum.TryParse<DevScriptKind>(script, true, out var scriptKind) || !Enum.IsDefined(scriptKind) || int.TryParse(script, out _))
                    {
                        error = $"--dev-script needs one of stand, forward, strafe, hunt, exit, not '{script}'";
                        return false;
                    }
                    options = options with { DevScript = scriptKind };
                    break;
                case "--dev-upgrades":
                    // The lower bound is 0 and there is no upper one here, because the length of
                    // each upgrade chain is known only once its data is loaded;
                    // DevCommands.RaiseUpgrades does the capping.
                    if (!TakeInt(args, ref i, a, 0, out var stage, out error)) return false;
                    options = options with { DevUpgrades = stage };
                    break;
                case "--dev-coins":
                    if (!TakeInt(args, ref i, a, 0, out var coins, out error)) return false;
                    options = options with { DevCoins = coins };
                    break;
                case "--dev-skip-tutorials":
                    options = options with { DevSkipTutorials = true };
                    break;
                case "--dev-invulnerable":
                    options = options with { DevInvulnerable = true };
                    break;
                case "--balance-log":
                    options = options with { BalanceLog = true };
                    break;
                case "--dev-trace":
                    options = options with { DevTrace = true };
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, a, out var size, out error)) return false;
                    // The size is parsed by the window code's own function, and both numbers are
                    // stored together, so a width without a height cannot occur.
                    if (!Engine.Windowing.WindowPlacement.TryParseSize(size, out int ww, out int wh))
                    {
                        error = $"--window needs WIDTHxHEIGHT in pixels (e.g. 1280x720), not '{size}'";
                        return false;
                    }
                    options = options with { WindowSize = (ww, wh) };
                    break;
                case "--write-icon":
                    if (!TakeValue(args, ref i, a, out var iconDir, out error)) return false;
                    options = options with { WriteIcon = iconDir };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--dev-page":
                    if (!TakeValue(args, ref i, a, out var page, out error)) return false;
                    // Pages are known only once the game has built them; the name is checked then.
                    if (page.Length == 0 || !page.All(char.IsLetterOrDigit))
                    {
                        error = $"--dev-page needs a page's class name (e.g. UIComplete, SettingsPanel), not '{page}'";
                        return false;
                    }
                    options = options with { DevPage = page };
                    break;
                case "--dev-store":
                    if (!TakeValue(args, ref i, a, out var steps, out error)) return false;
                    // Parsed here only so that a mistake in the steps is reported at start-up,
                    // with the message the step parser supplies. The result is discarded and the
                    // raw text is stored, which DevCommands later hands to DevStore.Attach.
                    if (!Desktop.DevStore.TryParse(steps, out _, out error)) return false;
                    options = options with { DevStore = steps };
                    break;
                case "--ads":
                    if (!TakeValue(args, ref i, a, out var ads, out error)) return false;
                    if (!TryParseAds(ads, out var adsKind))
                    {
                        error = $"--ads needs one of watch, skip, never, not '{ads}'";
                        return false;
                    }
                    options = options with { Ads = adsKind };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, a, out var dir, out error)) return false;
                    // TakeValue lets an empty argument through, as a shell passes for "" or an
                    // unset variable in quotes, so a blank folder name has to be refused here.
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder name, not an empty one";
                        return false;
                    }
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, a, out var shot, out error)) return false;
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--demo":
                    if (!TakeValue(args, ref i, a, out var demo, out error)) return false;
                    options = options with { Demo = demo };
                    break;
                case "--seed":
                    // The smallest int as the lower bound means "no bound": it accepts each int
                    // and makes TakeInt leave "of at least" out of its message.
                    if (!TakeInt(args, ref i, a, int.MinValue, out var seed, out error)) return false;
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, a, 1, out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                case "--autoplay":
                    if (!TakeInt(args, ref i, a, 1, out var levels, out error)) return false;
                    options = options with { Autoplay = levels };
                    break;
                case "--trace-hash":
                    if (!TakeValue(args, ref i, a, out var trace, out error)) return false;
                    options = options with { TraceHash = trace };
                    break;
                case "--trace-detail":
                    // Zero is the lowest value accepted, which keeps -1 free as the mark for "not
                    // given".
                    if (!TakeInt(args, ref i, a, 0, out var detail, out error)) return false;
                    options = options with { TraceDetail = detail };
                    break;
                case "--screenshot-every":
                    if (!TakeInt(args, ref i, a, 1, out var every, out error)) return false;
                    options = options with { ScreenshotEvery = every };
                    break;
                case "--screenshot-on":
                    if (!TakeValue(args, ref i, a, out var on, out error)) return false;
                    options = options with { ScreenshotOn = on };
                    break;
                case "--after-frames":
                    if (!TakeInt(args, ref i, a, 1, out var after, out error)) return false;
                    options = options with { AfterFrames = after };
                    break;
                default:
                    // Stray values arrive here as well as misspelt switches: in "--fullscreen yes"
                    // the first argument takes no value, so "yes" is read as a switch and reported
                    // as unknown.
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        // The combination checks start here, once all switches are known. They run from top to
        // bottom and only the first conflict is reported: "--autoplay 3 --demo rooms --dev-script
        // hunt" complains about --demo, and about the script only after --demo is removed.
        if (options.Autoplay is not null && options.Demo is not null)
        {
            error = "--autoplay plays the game; drop --demo";
            return false;
        }
        // Relies on HasDevCommands, so a new developer switch that acts on the game has to be
        // added to that property. Without that it would pass this check, and DevCommands.Install
        // would return early if it were the only one given. --trace-hash, --trace-detail and
        // --balance-log are not part of it and may accompany a demo.
        if (options.Demo is not null && options.HasDevCommands)
        {
            error = "developer switches act on the game; drop --demo";
            return false;
        }
        // The bot and a script would both steer the character, so only one of them may be chosen.
        if (options.Autoplay is not null && options.DevScript is not null)
        {
            error = "--autoplay steers by the bot; drop --dev-script";
            return false;
        }
        if (options.ScreenshotEvery is not null && options.ScreenshotPath is null)
        {
            error = "--screenshot-every needs --screenshot FILE";
            return false;
        }
        // The frame count starts at a trace line, and without --dev-trace no such line is asked
        // for. The start line applies to a single picture, so it is refused together with the
        // numbered series.
        if (options.ScreenshotOn is not null && (options.ScreenshotPath is null || !options.DevTrace || options.ScreenshotEvery is not null))
        {
            error = "--screenshot-on needs --screenshot FILE and --dev-trace, without --screenshot-every";
            return false;
        }
        if (options.Headless && (options.WindowSize is not null || options.Fullscreen))
        {
            error = "--window and --fullscreen need a window; drop --headless";
            return false;
        }
        // This covers the other two screenshot switches too: the checks above have already refused
        // --screenshot-every and --screenshot-on without a path, so neither can get past this
        // point in a headless run.
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; drop --headless";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Reads the argument after the switch at i. On success i points at that value; on failure i is
    /// unchanged, value is empty and error names the switch. An empty argument counts as a value,
    /// so callers that cannot use one have to test for it.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        value = "";
        error = null;
        // An argument beginning with two dashes is taken as the next switch, so "--screenshot
        // --frames 10" reports a missing value instead of writing to a file called "--frames". A
        // single dash is allowed, which is what lets "--seed -5" through.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return false;
        }
        // Moves the caller's index as well: for "--seed 7 --fullscreen", i goes from 0 to 1 here
        // and the loop's own step then takes it to 2, the next switch.
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Screen doubles as the mark for "not recognised", so it cannot be requested by name: it is
    /// what applies when --ads is absent. Unlike the enum switches, these words are matched in
    /// lower case only.
    /// </summary>
    private static bool TryParseAds(string text, out AdHostKind kind)
    {
        kind = text switch { "watch" => AdHostKind.Watch, "skip" => AdHostKind.Skip, "never" => AdHostKind.Never, _ => AdHostKind.Screen };
        return kind != AdHostKind.Screen;
    }

    /// <summary>
    /// Converts the player's numbering to the save's, so "2-3" becomes (1, 2). Only the form is
    /// checked; whether the level exists is decided by DevCommands.LevelExists after the save has
    /// loaded.
    /// </summary>
    private static bool TryParseLevel(string text, out (int World, int Level) value)
    {
        value = default;
        var parts = text.Split('-');
        // Exactly one dash is allowed. A negative number fails here too: "-1-2" splits into three
        // parts, the first of them empty.
        if (parts.Length != 2) return false;
        // NumberStyles.None permits digits alone, so signs and spaces are refused, as is an empty
        // part such as the one in "3-". A number too large for an int also fails and gets the same
        // message.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int world)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return false;
        // Written as the player reads it (1-1 is the first level); kept as the save's indices.
        if (world < 1 || level < 1) return false;
        value = (world - 1, level - 1);
        return true;
    }

    /// <summary>
    /// Reads the value after a switch as an int of at least min, using the invariant culture so
    /// that the result does not depend on the user's regional settings. It separates three
    /// failures: no value, a whole number that does not fit an int, and anything else that is not a
    /// number or lies below min.
    /// </summary>
    private static bool TakeInt(IReadOnlyList<string> args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        if (!TakeValue(args, ref i, name, out var text, out error)) return false;
        // BigInteger is tried only after int has failed, which singles out well-formed numbers
        // that are too large or too small. "--frames 3000000000" therefore gets "is not between 1
        // and 2147483647" and is not told that it is no whole number.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            && System.Numerics.BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            error = $"{name} is out of range: '{text}' is not between {min} and {int.MaxValue}";
            return false;
        }
        // The parse result has to be tested along with the bound: a failed parse leaves value at
        // 0, so with min 0, as for --dev-coins, the text "abc" would pass a test of value < min
        // alone. "--frames 0" parses but is below 1, so it ends here with "of at least 1".
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"{name} needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'";
            return false;
        }
        return true;
    }
}
