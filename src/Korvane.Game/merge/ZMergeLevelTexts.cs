namespace Korvane.Game;

/// <summary>Level numbers as texts, made once: items rewrite their label on every merge.</summary>
public static class ZMergeLevelTexts
{
    const int CACHED = 128;
    static readonly string?[] _plain = new string?[CACHED];

    /// <summary>"12" for 12; any level outside the cached range is formatted on demand.</summary>
    public static string Plain(int iInLevel)
    {
        if (iInLevel < 0 || iInLevel >= _plain.Length) return iInLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return _plain[iInLevel] ??= iInLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
