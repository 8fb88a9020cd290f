using System.Globalization;

namespace Kestrune.Brakmor;

/// Texts of whole numbers for labels that change every hit (health numbers, damage numbers), each made once and
/// kept: formatting a fresh string per hit was a steady stream of garbage. Numbers outside the kept range are
/// formatted as before.
public static class NumberTexts
{
    private const int CACHED = 10000;

    private static readonly string?[] plain = new string?[CACHED];
    private static readonly string?[] minus = new string?[CACHED];

    /// The value with no decimals, as <c>ToString("F0")</c> writes it.
    public static string F0(float value)
    {
        int n = Rounded(value);
        if (n < 0) return value.ToString("F0", CultureInfo.InvariantCulture);
        return plain[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// "-" followed by the value with no decimals (a damage number).
    public static string MinusF0(float value)
    {
        int n = Rounded(value);
        if (n < 0) return "-" + value.ToString("F0", CultureInfo.InvariantCulture);
        return minus[n] ??= "-" + n.ToString(CultureInfo.InvariantCulture);
    }

    /// A whole number (a level on a badge).
    public static string Integer(int value)
        => (uint)value < CACHED ? plain[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    // The cached index for a value "F0" writes as a plain non-negative integer, else -1. "F0" rounds halves to
    // even; negative values (even -0, written "-0") and NaN take the formatting path.
    private static int Rounded(float value)
    {
        if (float.IsNegative(value) || !(value < CACHED - 1)) return -1;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }
}
