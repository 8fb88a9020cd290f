/*
 * Turns an integer amount into a short culture-independent text. Values under 1000, negative ones
 * included, are written out in full; larger ones are divided by 1000 until they drop below it, and
 * the number of divisions picks the suffix.
 */
using System.Globalization;

namespace Kestrune;

/// <summary>Short amount texts for pages: 1500 is "1.5K".</summary>
public static class CurrenciesHelper
{
    public static readonly string[] DIGITS = { "", "K", "M", "B", "T", "Qa" };

    public static string GetDigits(int index) => index >= 0 && index < DIGITS.Length ? DIGITS[index] : "";

    public static string Format(int value)
    {
        var culture = CultureInfo.InvariantCulture;
        if (value < 1000) return value.ToString(culture);

        float v = value;
        int n = 0;
        while (v >= 1000f)
        {
            v /= 1000f;
            n++;
        }
        string suffix = GetDigits(n);

        if (v >= 100f) return ((int)v).ToString(culture) + suffix;

        string text;
        if (v >= 10f)
        {
            text = v.ToString("F1", culture);
            // Cuts the zero together with its point: 12000 gives "12.0", then "12K".
            if (text.EndsWith('0')) text = text[..^2];
            return text + suffix;
        }

        text = v.ToString("F2", culture);
        // Drops up to two zeros: 1500 goes from "1.50" to "1.5K", 2000 from "2.00" to "2K".
        if (text.EndsWith('0'))
        {
            text = text[..^1];
            if (text.EndsWith('0')) text = text[..^2];
        }
        return text + suffix;
    }
}
