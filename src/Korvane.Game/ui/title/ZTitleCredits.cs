// owner: title
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// What the credits window lists: the team, then every third-party library and font that ships with the game or
/// builds it, with its licence. Names and licence names are proper names and stay the same in every language.
/// </summary>
public static class ZTitleCredits
{
    public const string TEAM = "Korvane Team";

    public static readonly (string sName, string sLicence)[] Libraries =
    {
        ("MonoGame", "Ms-PL"),
        ("SDL2", "Zlib"),
        ("OpenAL Soft", "LGPL-2.0-or-later"),
        ("NVorbis", "MIT"),
        ("StbImageSharp", "Unlicense OR MIT"),
        ("StbTrueTypeSharp", "Unlicense OR MIT"),
        ("FontStashSharp", "Zlib"),
        ("Cyotek.Drawing.BitmapFont", "MIT"),
        ("Newtonsoft.Json", "MIT"),
        ("SkiaSharp (tools)", "MIT"),
        ("xunit (tests)", "Apache-2.0"),
    };

    public static readonly (string sName, string sLicence)[] Fonts =
    {
        ("Noto Sans", "SIL OFL 1.1"),
        ("Noto Sans CJK", "SIL OFL 1.1"),
    };

    static readonly Color LicenceColor = ZUIKit.GoldYellow;
    const float ROW_H = 40f;

    /// <summary>Lays the list out in <paramref name="oInCard"/> (a card <paramref name="fInWidth"/> wide).</summary>
    public static void Fill(Node oInCard, float fInWidth)
    {
        float y = 24f, pad = 28f, inner = fInWidth - pad * 2;
        ZUIKit.Text(oInCard, "Text_Game", pad, y, inner, 56, TitleSceneBuilder.GAME_NAME, 44f, ZUIKit.GoldYellow).Language = null;
        y += 58;
        ZUIKit.Text(oInCard, "Text_Team", pad, y, inner, 40, TEAM, 30f).Language = null;
        y += 54;
        y = Section(oInCard, "Libraries", Libraries, pad, y, inner);
        Section(oInCard, "Fonts", Fonts, pad, y, inner);
    }

    static float Section(Node oInCard, string sInName, (string sName, string sLicence)[] oInRows, float x, float y, float w)
    {
        var divider = ZUIKit.Icon(oInCard, "Divider_" + sInName, x, y, w, 12, "Divider");
        divider.PreserveAspect = false;
        divider.Type = ImageType.Sliced;
        y += 20;
        for (int i = 0; i < oInRows.Length; i++)
        {
            var (name, licence) = oInRows[i];
            var row = ZUIKit.Rect(oInCard, sInName + "_" + i, x, y, w, ROW_H).Node;
            ZUIKit.Text(row, "Name", 0, 0, w * 0.6f, ROW_H, name, 24f, align: TextAlignment.MiddleLeft, outline: 2f).Language = null;
            ZUIKit.Text(row, "Licence", w * 0.6f, 0, w * 0.4f, ROW_H, licence, 22f, LicenceColor, TextAlignment.MiddleRight, 2f).Language = null;
            y += ROW_H;
        }
        return y + 8;
    }

    /// <summary>The address as the link shows it: no scheme, no trailing slash.</summary>
    public static string DisplayUrl(string sInUrl)
    {
        if (!ZTitleLinks.TryParseWebUrl(sInUrl, out var uri)) return "";
        var text = uri.Host + uri.PathAndQuery;
        return text.EndsWith('/') ? text[..^1] : text;
    }
}
