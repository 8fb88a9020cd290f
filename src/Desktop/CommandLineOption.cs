using System.Globalization;

namespace Desktop;

/// <summary>
/// One row of the command line: the option's names, the value it takes (none for a switch), its help text and how
/// it sets the options. The help lines are printed as written, under the option's column.
/// </summary>
public sealed class CommandLineOption
{
    /// <summary>Sets the options from the value; returns the reason when the value is refused.</summary>
    public delegate string? Apply(ref DesktopOptions options, string value);

    private const int HelpColumn = 24;

    private CommandLineOption(string[] names, string? value, string help, Apply apply)
    {
        Names = names;
        Value = value;
        Help = help;
        Set = apply;
    }

    /// <summary>The first name is the one the help shows.</summary>
    public IReadOnlyList<string> Names { get; }
    /// <summary>The value's placeholder in the help (e.g. "N", "DIR"); null for a switch.</summary>
    public string? Value { get; }
    public string Help { get; }
    public Apply Set { get; }

    public static CommandLineOption Switch(string name, string help, Func<DesktopOptions, DesktopOptions> set, params string[] aliases)
        => new([name, .. aliases], null, help, (ref DesktopOptions o, string _) => { o = set(o); return null; });

    /// <summary>Takes any text; <paramref name="set"/> may refuse it with a reason.</summary>
    public static CommandLineOption Text(string name, string value, string help, Apply set) => new([name], value, help, set);

    /// <summary>Takes a whole number of at least <paramref name="min"/>.</summary>
    public static CommandLineOption Whole(string name, string value, int min, string help, Func<DesktopOptions, int, DesktopOptions> set)
        => new([name], value, help, (ref DesktopOptions o, string text) =>
        {
            if (ParseWhole(name, text, min, out int n) is { } error) return error;
            o = set(o, n);
            return null;
        });

    /// <summary>The option's lines in the help: name and value, then the help text from its column.</summary>
    public void WriteHelp(System.Text.StringBuilder usage)
    {
        string head = "  " + Names[0] + (Value is null ? "" : " " + Value);
        var lines = Help.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            usage.Append('\n');
            usage.Append(i == 0 ? head.PadRight(HelpColumn) : new string(' ', HelpColumn));
            usage.Append(lines[i]);
        }
    }

    private static string? ParseWhole(string name, string text, int min, out int value)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            && System.Numerics.BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            return $"{name} is out of range: '{text}' is not between {min} and {int.MaxValue}";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
            return $"{name} needs a whole number{(min > int.MinValue ? $" of at least {min}" : "")}, not '{text}'";
        return null;
    }
}
