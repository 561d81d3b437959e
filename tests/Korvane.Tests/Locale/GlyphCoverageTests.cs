using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.Tests.Locale;

/// <summary>
/// The text renderer silently draws a space for a character no font has, so every character a table can show must
/// be in the bundled fonts. Every language draws with Noto Sans first and the three CJK faces after it, its own face
/// first; the Han, kana and Hangul of Korean, Japanese and Chinese must come from that language's own face, or they
/// would be drawn in another language's shapes.
/// </summary>
public class GlyphCoverageTests
{
    private static readonly string FontDir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    private static readonly Lazy<Dictionary<string, HashSet<int>>> Fonts = new(() =>
        new[] { "NotoSans-Bold.ttf", "NotoSansKR-Bold.otf", "NotoSansJP-Bold.otf", "NotoSansTC-Bold.otf" }
            .ToDictionary(f => f, f => CmapReader.Read(File.ReadAllBytes(Path.Combine(FontDir, f)))));

    private static readonly Dictionary<int, string> OwnFace = new()
    {
        [ZConst.Language.KOREAN] = "NotoSansKR-Bold.otf",
        [ZConst.Language.JAPANESE] = "NotoSansJP-Bold.otf",
        [ZConst.Language.CHINESE] = "NotoSansTC-Bold.otf",
    };

    public static TheoryData<int> AllCodes() => LocaleTableTests.AllCodes();

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void EveryCharacterOfATable_HasAGlyphInTheLanguagesFonts(int iCode)
    {
        var any = new HashSet<int>(Fonts.Value.Values.SelectMany(s => s));
        HashSet<int>? own = OwnFace.TryGetValue(iCode, out var face) ? Fonts.Value[face] : null;
        var missing = new List<string>();
        foreach (var (id, text) in LocaleTableTests.TableOf(iCode).OrderBy(p => p.Key))
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsControl(rune))
                    continue;
                bool ok = any.Contains(rune.Value) && (own == null || !IsEastAsian(rune) || own.Contains(rune.Value));
                if (!ok)
                    missing.Add($"id {id} '{rune}' U+{rune.Value:X4}");
            }
        Assert.True(missing.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: no glyph for {string.Join(", ", missing.Distinct())}");
    }

    [Fact]
    public void SystemTextsAndNumberFormats_HaveGlyphs()
    {
        var any = new HashSet<int>(Fonts.Value.Values.SelectMany(s => s));
        var needed = ZLocaleCharset.OfSystemTable();
        needed.UnionWith(ZLocaleCharset.OfFormats());
        var missing = needed.Where(c => !any.Contains(c)).Select(c => $"'{char.ConvertFromUtf32(c)}' U+{c:X4}").ToList();
        Assert.True(missing.Count == 0, "no glyph for " + string.Join(", ", missing));
    }

    [Fact]
    public void CmapReader_SeesTheLettersOfTheLatinFont()
    {
        var latin = Fonts.Value["NotoSans-Bold.ttf"];
        Assert.Contains('A', latin);
        Assert.Contains('ğ', latin);
        Assert.Contains('ệ', latin);
        Assert.Contains('Ж', latin);
        Assert.DoesNotContain('한', latin);
    }

    private static bool IsEastAsian(Rune r)
    {
        int c = r.Value;
        return (c >= 0x1100 && c <= 0x11FF) || (c >= 0x2E80 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF)
            || (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF) || c >= 0x20000;
    }
}
