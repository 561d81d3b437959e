/*
 * Pins down what ZUtilText returns for texts, language names and tags, device cultures, times,
 * versions, levels and area names, and what ZLocale.Load does to the shared table. The constructor
 * loads the system table and the texts of code 2, English, so tests that set nothing else expect
 * English words. Others replace the static language or culture delegate, and Dispose puts both
 * back and empties the text table.
 */
using Korvane.Game;

namespace Korvane.Tests.Locale;

[Collection(SingletonCollection.Name)]
public class UtilTextTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the delegate from before
    /// the constructor replaces it.
    /// </summary>
    private readonly Func<int> savedCode = ZLocale.CurrentLanguageCode;
    private readonly Func<string> savedCulture = ZUtilText.SystemCultureName;

    public UtilTextTests()
    {
        ZSystemLocaleTable.Load();
        ZLocale.CurrentLanguageCode = () => 2;
        ZLocale.Load();
    }

    public void Dispose()
    {
        ZLocale.CurrentLanguageCode = savedCode;
        ZUtilText.SystemCultureName = savedCulture;
        ZLocale.Data.Clear();
    }

    /// <summary>
    /// A missing id is shown in brackets before the message, an unknown key name after it. 24 is a
    /// retired id, and 99 is looked up in the system table instead.
    /// </summary>
    [Fact]
    public void GetLocaleText_MissingIdsAndNames_ShowWhatIsMissing()
    {
        Assert.Equal("(9999)Invalid Text", ZUtilText.GetLocaleText(9999));
        Assert.Equal("(24)Invalid Text", ZUtilText.GetLocaleText(24));
        Assert.Equal("Invalid Text= NO_SUCH_KEY", ZUtilText.GetLocaleText("NO_SUCH_KEY"));
        Assert.Equal("(99)Invalid Text", ZUtilText.GetSystemText(99));
    }

    [Fact]
    public void GetLocaleText_ByKeyName_ReadsTheLoadedTable()
    {
        Assert.Equal("BUFF", ZUtilText.GetLocaleText("MENU_1"));
        Assert.Equal("Survival King", ZUtilText.GetLocaleText("UNIT_NAME_5"));
        Assert.Equal(ZUtilText.GetLocaleText(ZLocaleKey.NOTICE_DESC_NOT_ENOUGH_ADS), ZUtilText.GetLocaleText("NOTICE_DESC_NOT_ENOUGH_ADS"));
        // The language argument does not pick another table.
        Assert.Equal("BUFF", ZUtilText.GetLocaleText(1, ZLocaleKey.MENU_1));
    }

    /// <summary>
    /// Passing a code loads that language while the delegate still answers 2. The count must match
    /// the key list, and going back to 2 shows that no Korean words linger.
    /// </summary>
    [Fact]
    public void Load_OfAnotherLanguage_ReplacesEveryText()
    {
        ZLocale.Load(1);
        Assert.Equal(ZLocaleKey.All.Count, ZLocale.Data.Count);
        Assert.NotEqual("BUFF", ZUtilText.GetLocaleText(ZLocaleKey.MENU_1));

        ZLocale.Load(2);
        Assert.Equal("BUFF", ZUtilText.GetLocaleText(ZLocaleKey.MENU_1));
    }

    public static TheoryData<int> UnknownCodes() => new(ZConst.Language.NONE, LanguageRegistryTests.OnePastTheLast, -1);

    [Theory]
    [MemberData(nameof(UnknownCodes))]
    public void Load_OfAnUnknownCode_LeavesTheTableEmpty(int iCode)
    {
        ZLocale.CurrentLanguageCode = () => iCode;
        ZLocale.Load();
        // The constructor has already filled the table with English, so an empty one here means
        // Load drops the old texts even when the code has no table.
        Assert.Empty(ZLocale.Data);
        Assert.Equal("(0)Invalid Text", ZUtilText.GetLocaleText(ZLocaleKey.MENU_1));
        Assert.Equal("(LANGUAGE)", ZUtilText.GetLangCodeText());
        Assert.False(ZUtilText.IsLanguageEnableOnList(iCode));
        // Key names still resolve to ids, so a scene text shows which id is missing.
        Assert.Equal("(23)Invalid Text", ZUtilText.GetLocaleText("DONE"));
    }

    /// <summary>
    /// Setting the delegate is enough, with no reload: the names come from the system table, not
    /// from the language's own text table.
    /// </summary>
    [Theory]
    [InlineData(1, "한국어")]
    [InlineData(2, "English")]
    // the traditional-character table's name in its own characters
    [InlineData(10, "繁體中文")]
    [InlineData(13, "Türkçe")]
    public void GetLangCodeText_IsTheLanguagesOwnName(int iCode, string sName)
    {
        ZLocale.CurrentLanguageCode = () => iCode;
        Assert.Equal(sName, ZUtilText.GetLangCodeText());
    }

    // The renderer picks the CJK face by these tags; the Chinese table is in traditional characters.
    public static TheoryData<int, string?> LanguageTags() => new()
    {
        { ZConst.Language.KOREAN, "ko" },
        { ZConst.Language.ENGLISH, "en" },
        { ZConst.Language.JAPANESE, "ja" },
        { ZConst.Language.CHINESE, "zh-TW" },
        { ZConst.Language.TURKISH, "tr" },
        { ZConst.Language.NONE, null },
        { LanguageRegistryTests.OnePastTheLast, null },
    };

    [Theory]
    [MemberData(nameof(LanguageTags))]
    public void GetLanguageTag_NamesTheScriptTheTextIsDrawnIn(int iCode, string? sTag) =>
        Assert.Equal(sTag, ZUtilText.GetLanguageTag(iCode));

    [Fact]
    public void LanguageNames_AreWrittenInOneStyle_ACapitalNotCapitals()
    {
        foreach (int code in ZLanguages.All.Select(l => l.Code))
        {
            ZLocale.CurrentLanguageCode = () => code;
            string name = ZUtilText.GetLangCodeText();
            // Spaces are left out so that letters[0] is a letter; a name without letters is
            // skipped before that index is read.
            var letters = name.Where(char.IsLetter).ToList();
            // scripts without capitals (Korean, Japanese, Chinese) have nothing to check
            if (!letters.Any(c => char.IsUpper(c) || char.IsLower(c))) continue;
            Assert.True(char.IsUpper(letters[0]), $"{name} starts small");
            // a capital only where a word begins ("Tiếng Việt"), never a word in capitals
            for (int i = 1; i < name.Length; i++)
                Assert.False(char.IsUpper(name[i]) && char.IsLetter(name[i - 1]), $"{name} is not in the one style");
        }
    }

    /// <summary>
    /// Region and script parts are ignored, so zh-Hans and zh-Hant-TW both give 10, and letter case
    /// does not matter. The underscore form ko_KR.UTF-8 is accepted too. A language not in the
    /// list, such as pl or nb, falls back to English, 2.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", 1)]
    [InlineData("en-US", 2)]
    [InlineData("ja-JP", 3)]
    [InlineData("fr-CA", 4)]
    [InlineData("de-AT", 5)]
    [InlineData("es-MX", 6)]
    [InlineData("it-IT", 7)]
    [InlineData("ru-RU", 8)]
    [InlineData("pt-BR", 9)]
    [InlineData("zh-Hans", 10)]
    [InlineData("zh-CN", 10)]
    [InlineData("zh-Hant-TW", 10)]
    [InlineData("zh-HK", 10)]
    [InlineData("zh", 10)]
    [InlineData("vi-VN", 11)]
    [InlineData("nl-BE", 12)]
    [InlineData("tr-TR", 13)]
    [InlineData("nb-NO", 2)]
    [InlineData("nn", 2)]
    [InlineData("pl-PL", 2)]
    [InlineData("", 2)]
    [InlineData("ko_KR.UTF-8", 1)]
    [InlineData("KO", 1)]
    public void GetLanguageCodeBySystemLanguage_MapsTheDeviceLanguage(string sCulture, int iExpected)
    {
        ZUtilText.SystemCultureName = () => sCulture;
        Assert.Equal(iExpected, ZUtilText.GetLanguageCodeBySystemLanguage());
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 754.9 becomes 754 seconds, which is 12 * 60 + 34, and
    /// 59.99 stays at 00:59. Minutes run past 59 without an hours part, so 6000 gives 100:00.
    /// Negative and NaN input count as zero.
    /// </summary>
    [Theory]
    [InlineData(754.9f, "12:34")]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(6000f, "100:00")]
    [InlineData(-5f, "00:00")]
    [InlineData(float.NaN, "00:00")]
    public void GetTimeMMSS_TruncatesMinutesAndSeconds(float fSec, string sExpected) =>
        Assert.Equal(sExpected, ZUtilText.GetTimeMMSS(fSec));

    /// <summary>
    /// The last two digits are the minor number and the rest the major: 105 splits into 1 and 05,
    /// shown as v1.5, while 110 gives v1.10.
    /// </summary>
    [Theory]
    [InlineData(105, "v1.5")]
    [InlineData(110, "v1.10")]
    [InlineData(7, "v0.7")]
    [InlineData(200, "v2.0")]
    public void ConvertVersion_DoesNotPadTheMinorNumber(int iVersion, string sExpected) =>
        Assert.Equal(sExpected, ZUtilText.ConvertVersion(iVersion));

    [Theory]
    [InlineData(12, "Lv.12")]
    [InlineData(1, "Lv.1")]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    public void GetLevelText_HidesLevelsBelowOne(int iLevel, string sExpected) =>
        Assert.Equal(sExpected, ZUtilText.GetLevelText(iLevel));

    /// <summary>
    /// Valid indexes are 0 to 5; one step outside at either end gives a dash rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, "Hope Town")]
    [InlineData(5, "Hills Town")]
    [InlineData(6, "-")]
    [InlineData(-1, "-")]
    public void GetMapNameByIndex_CoversTheSixAreas(int iIndex, string sExpected) =>
        Assert.Equal(sExpected, ZUtilText.GetMapNameByIndex(iIndex));
}
