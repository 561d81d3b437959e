using System.Globalization;

namespace Korvane.Game;

/// <summary>Number notation for amounts that grow without bound: a letter per factor 1000 ("A" thousands, "B" millions ...).</summary>
public static class ZUtilNumber
{
    public const string INFINITY_TEXT = "∞";
    public const string NOT_A_NUMBER_TEXT = "-";

    public static string GoldText(double dInNumber) => ShortNumber(dInNumber, true, false);

    public static string RubyText(double dInNumber) => ShortNumber(dInNumber, true, false);

    /// <summary>
    /// Below 1000 the plain number (no decimals, two or one); from 1000 on one or two decimals and the letter. The
    /// division comes before the rounding, so 999 999 shows 1000.0A. Infinity and not-a-number get marks of their
    /// own, since dividing them never gets below 1000.
    /// </summary>
    public static string ShortNumber(double dInNumber, bool bInNoSmallNumberPoint, bool bInDotNumber2)
    {
        if (double.IsNaN(dInNumber))
            return NOT_A_NUMBER_TEXT;
        if (double.IsPositiveInfinity(dInNumber))
            return INFINITY_TEXT;
        if (double.IsNegativeInfinity(dInNumber))
            return "-" + INFINITY_TEXT;

        var inv = CultureInfo.InvariantCulture;
        if (dInNumber < 1000)
        {
            string small = bInNoSmallNumberPoint ? "{0:0}" : bInDotNumber2 ? "{0:0.00}" : "{0:0.0}";
            string text = string.Format(inv, small, dInNumber);
            // Negative values that round to zero (and -0 itself) would read "-0".
            return text[0] == '-' && text.AsSpan(1).TrimStart("0.").IsEmpty ? text[1..] : text;
        }

        int k = 0;
        while (dInNumber >= 1000)
        {
            dInNumber /= 1000;
            k++;
        }
        string big = bInDotNumber2 ? "{0:0.00}{1}" : "{0:0.0}{1}";
        return string.Format(inv, big, dInNumber, (char)(64 + k));
    }

    /// <summary>Every suffix a finite double can produce ("A" up to the one of the largest double).</summary>
    public static IEnumerable<char> AllSuffixes()
    {
        int k = 0;
        for (double n = double.MaxValue; n >= 1000; n /= 1000)
            k++;
        for (int i = 1; i <= k; i++)
            yield return (char)(64 + i);
    }
}
