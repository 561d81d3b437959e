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

    /// <summary>The third-party libraries; read from "credits.json" in the assets, next to the files they describe,
    /// so the list is kept with the build's dependencies rather than in game code.</summary>
    public static (string sName, string sLicence)[] Libraries => Load().Libraries;

    public static (string sName, string sLicence)[] Fonts => Load().Fonts;

    static ((string, string)[] Libraries, (string, string)[] Fonts) Load()
    {
        // Read once per context: the assets folder is the context's too.
        if (ZGameContext.Current.Credits is { } c) return c;
        var libs = new List<(string, string)>();
        var fonts = new List<(string, string)>();
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ZResources.AssetsFolder, "credits.json")));
            Read(doc.RootElement, "libraries", libs);
            Read(doc.RootElement, "fonts", fonts);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            VRXLogger.Warn("Credits not readable: {0}", e.Message);
        }
        var result = (libs.ToArray(), fonts.ToArray());
        ZGameContext.Current.Credits = result;
        return result;
    }

    static void Read(System.Text.Json.JsonElement root, string sInKey, List<(string, string)> oOut)
    {
        if (!root.TryGetProperty(sInKey, out var arr) || arr.ValueKind != System.Text.Json.JsonValueKind.Array) return;
        foreach (var e in arr.EnumerateArray())
            if (e.TryGetProperty("name", out var n) && e.TryGetProperty("licence", out var l))
                oOut.Add((n.GetString() ?? "", l.GetString() ?? ""));
    }

    static readonly Color LicenceColor = ZUIKit.GoldYellow;
    const float ROW_H = 40f;

    /// <summary>Lays the list out in <paramref name="oInCard"/> (a card <paramref name="fInWidth"/> wide); returns the
    /// height it takes, its margins included.</summary>
    public static float Fill(Node oInCard, float fInWidth)
    {
        float y = 24f, pad = 28f, inner = fInWidth - pad * 2;
        ZUIKit.Text(oInCard, "Text_Game", pad, y, inner, 56, TitleSceneBuilder.GAME_NAME, 44f, ZUIKit.GoldYellow).Language = null;
        y += 58;
        ZUIKit.Text(oInCard, "Text_Team", pad, y, inner, 40, TEAM, 30f).Language = null;
        y += 54;
        y = Section(oInCard, "Libraries", Libraries, pad, y, inner);
        return Section(oInCard, "Fonts", Fonts, pad, y, inner) + 16f;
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
