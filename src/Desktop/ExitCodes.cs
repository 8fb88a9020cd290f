namespace Desktop;

/// <summary>What the executable's exit code tells a script (listed in the README).</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>An unexpected fault, or a screenshot that was asked for and not taken.</summary>
    public const int Failure = 1;
    /// <summary>The command line cannot be used: a bad switch or value, a data folder that cannot be made.</summary>
    public const int BadCommandLine = 2;
    /// <summary>The game's data files hold an error; the message names the file and member.</summary>
    public const int ContentError = 3;
    /// <summary>--autoplay used up its attempts before completing its levels.</summary>
    public const int AutoplayOutOfAttempts = 4;
    /// <summary>--autoplay stopped because no level started or an attempt never ended.</summary>
    public const int AutoplayStalled = 5;
}
