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

        // Written into a stack buffer first and then looked up among the texts made before: a fight shows the same
        // few damages and a counter the same rounded amount again and again, and those cost no new string.
        Span<char> buf = stackalloc char[SHORT_NUMBER_MAX_CHARS];
        var inv = CultureInfo.InvariantCulture;
        int n;
        if (dInNumber < 1000)
        {
            string small = bInNoSmallNumberPoint ? "0" : bInDotNumber2 ? "0.00" : "0.0";
            if (!dInNumber.TryFormat(buf, out n, small, inv))
                return string.Format(inv, "{0:" + small + "}", dInNumber);
            // Negative values that round to zero (and -0 itself) would read "-0".
            var text = buf[..n];
            if (n > 1 && text[0] == '-' && text[1..].TrimStart("0.").IsEmpty) return Cached(text[1..]);
            return Cached(text);
        }

        int k = 0;
        while (dInNumber >= 1000)
        {
            dInNumber /= 1000;
            k++;
        }
        // The mantissa is below 1000.0 (it may round up to "1000.0"), so the buffer always holds it and the letter.
        dInNumber.TryFormat(buf, out n, bInDotNumber2 ? "0.00" : "0.0", inv);
        buf[n++] = (char)(64 + k);
        return Cached(buf[..n]);
    }

    const int SHORT_NUMBER_MAX_CHARS = 64;
    /// <summary>How many texts are kept before the cache starts over (a long session sees ever new amounts).</summary>
    public const int SHORT_NUMBER_CACHE_SIZE = 4096;
    static readonly Dictionary<string, string> s_shortNumberCache = new(SHORT_NUMBER_CACHE_SIZE, StringComparer.Ordinal);
    // Looked up by the formatted characters themselves: only a text never seen before becomes a new string.
    static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> s_shortNumberLookup =
        s_shortNumberCache.GetAlternateLookup<ReadOnlySpan<char>>();

    static string Cached(ReadOnlySpan<char> sInText)
    {
        if (s_shortNumberLookup.TryGetValue(sInText, out var known)) return known;
        if (s_shortNumberCache.Count >= SHORT_NUMBER_CACHE_SIZE) s_shortNumberCache.Clear();
        var made = new string(sInText);
        s_shortNumberCache[made] = made;
        return made;
    }

    /// <summary>
    /// A damage number's text, the same as <see cref="ShortNumber"/> with one decimal. Damage numbers add hits up, so
    /// a fight shows ever new totals: instead of one new string per new total, all the texts of a magnitude (one
    /// letter, "0.0" to "1000.0") are made at once when it first shows, and the last few magnitudes are kept.
    /// </summary>
    public static string DamageText(double dInNumber)
    {
        if (!(dInNumber >= 0) || double.IsInfinity(dInNumber)) return ShortNumber(dInNumber, false, false);
        double m = dInNumber;
        int k = 0;
        while (m >= 1000)
        {
            m /= 1000;
            k++;
        }
        Span<char> buf = stackalloc char[SHORT_NUMBER_MAX_CHARS];
        if (!m.TryFormat(buf, out int n, "0.0", CultureInfo.InvariantCulture)) return ShortNumber(dInNumber, false, false);
        int tenths = 0;
        foreach (char c in buf[..n])
            if (c >= '0' && c <= '9') tenths = tenths * 10 + (c - '0');
        var texts = DamageTexts(k);
        return tenths < texts.Length ? texts[tenths] : ShortNumber(dInNumber, false, false);
    }

    /// <summary>How many magnitudes' damage texts are kept (a fight's hits, criticals and skills span one or two).</summary>
    public const int DAMAGE_TEXT_MAGNITUDES = 4;
    const int DAMAGE_TEXT_TENTHS = 10001;
    static readonly List<(int Magnitude, string[] Texts)> s_damageTexts = new(DAMAGE_TEXT_MAGNITUDES);

    static string[] DamageTexts(int iInMagnitude)
    {
        for (int i = 0; i < s_damageTexts.Count; i++)
        {
            if (s_damageTexts[i].Magnitude != iInMagnitude) continue;
            var found = s_damageTexts[i];
            // The most recent first, so the one dropped when full is the one unused the longest.
            if (i > 0)
            {
                s_damageTexts.RemoveAt(i);
                s_damageTexts.Insert(0, found);
            }
            return found.Texts;
        }
        var texts = new string[DAMAGE_TEXT_TENTHS];
        string letter = iInMagnitude > 0 ? ((char)(64 + iInMagnitude)).ToString() : "";
        for (int t = 0; t < texts.Length; t++)
            texts[t] = string.Create(CultureInfo.InvariantCulture, $"{t / 10}.{t % 10}{letter}");
        if (s_damageTexts.Count >= DAMAGE_TEXT_MAGNITUDES) s_damageTexts.RemoveAt(s_damageTexts.Count - 1);
        s_damageTexts.Insert(0, (iInMagnitude, texts));
        return texts;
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
