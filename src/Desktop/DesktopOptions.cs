namespace Desktop;

/// <summary>The executable's command line.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public int Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int AfterFrames { get; init; } = 30;
    /// <summary>With a screenshot path: a numbered picture every this many frames instead of one.</summary>
    public int? ScreenshotEvery { get; init; }
    /// <summary>With a screenshot path: count the frames before it from the first trace line starting with this.</summary>
    public string? ScreenshotOn { get; init; }
    public string? Demo { get; init; }
    public bool Help { get; init; }
    /// <summary>World and level indices (0-based) for the save; the switch takes them 1-based.</summary>
    public (int World, int Level)? DevLevel { get; init; }
    public bool SaveInfo { get; init; }
    public int? Autoplay { get; init; }
    public Kestrune.Brakmor.WeaponType? DevGun { get; init; }
    public Kestrune.Brakmor.EnemyType? DevEnemy { get; init; }
    public DevScriptKind? DevScript { get; init; }
    public bool DevInvulnerable { get; init; }
    public int? DevUpgrades { get; init; }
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
    public int TraceDetail { get; init; } = -1;

    /// <summary>The help: the heading, then each option's rows from the table.</summary>
    public static string Usage { get; } = BuildUsage();

    private static string BuildUsage()
    {
        var usage = new System.Text.StringBuilder("Marrowind: a top-down shooter played room by room.\n\nusage: Marrowind [options]");
        foreach (var option in CommandLineOptions.All) option.WriteHelp(usage);
        return usage.ToString();
    }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            if (CommandLineOptions.Find(a) is not { } option)
            {
                error = $"unknown option '{a}'";
                return false;
            }
            string value = "";
            if (option.Value is not null && !TakeValue(args, ref i, a, out value, out error)) return false;
            if (option.Set(ref options, value) is { } refused)
            {
                error = refused;
                return false;
            }
        }
        if (options.Autoplay is not null && options.Demo is not null)
        {
            error = "--autoplay plays the game; drop --demo";
            return false;
        }
        if (options.Demo is not null && options.HasDevCommands)
        {
            error = "developer switches act on the game; drop --demo";
            return false;
        }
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
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; drop --headless";
            return false;
        }
        return true;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        value = "";
        error = null;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }
}
