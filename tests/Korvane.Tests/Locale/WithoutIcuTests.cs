using System.Globalization;
using System.Text;
using Korvane.Desktop.Platform;
using Korvane.Game;

namespace Korvane.Tests.Locale;

/// <summary>
/// A Linux machine without libicu runs the game on the invariant culture. That is only sound while nothing the game
/// shows depends on culture data: the checks below hold every language's formats to the invariant ones, under that
/// language's own culture as ICU describes it.
/// </summary>
[Collection(SingletonCollection.Name)]
public class WithoutIcuTests : IDisposable
{
    readonly Func<int> _savedCode = ZLocale.CurrentLanguageCode;
    readonly CultureInfo _culture = CultureInfo.CurrentCulture, _uiCulture = CultureInfo.CurrentUICulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _uiCulture;
        ZLocale.CurrentLanguageCode = _savedCode;
        ZLocale.Data.Clear();
    }

    /// <summary>Each language with a culture of a country that speaks it, decimal commas and Turkish casing among them.</summary>
    public static TheoryData<int, string> Languages => new()
    {
        { 1, "ko-KR" }, { 2, "en-US" }, { 3, "ja-JP" }, { 4, "fr-FR" }, { 5, "de-DE" }, { 6, "es-ES" }, { 7, "it-IT" },
        { 8, "ru-RU" }, { 9, "pt-BR" }, { 10, "zh-TW" }, { 11, "vi-VN" }, { 12, "nl-NL" }, { 13, "tr-TR" },
    };

    static string[] Formats(int iInCode)
    {
        ZLocale.CurrentLanguageCode = () => iInCode;
        ZLocale.Load();
        var backup = ZSaveNotice.RestoredFromBackup(new DateTime(2027, 1, 3, 21, 5, 0, DateTimeKind.Utc), []);
        return
        [
            ZUtilNumber.GoldText(1_234_567), ZUtilNumber.RubyText(999.5), ZUtilNumber.ShortNumber(1234, false, true),
            ZUtilNumber.ShortNumber(12.5, false, false), ZUtilText.GetTimeMMSS(754.9f), ZUtilText.ConvertVersion(110),
            ZUtilText.GetLevelText(12), ZUI_Settings.PercentText(80),
            backup.BackupTimeText(TimeZoneInfo.CreateCustomTimeZone("UTC+1", TimeSpan.FromHours(1), "UTC+1", "UTC+1")),
            string.Format(CultureInfo.InvariantCulture, ZUtilText.GetLocaleText(ZLocaleKey.GOLD_PLUS), ZUtilNumber.GoldText(25_000)),
        ];
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryLanguagesNumbersAndDates_AreTheSameUnderItsCultureAsUnderTheInvariantOne(int iInCode, string sInCulture)
    {
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        var invariant = Formats(iInCode);
        CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(sInCulture);
        Assert.Equal(invariant, Formats(iInCode));
        Assert.Equal("1.2B", invariant[0]);
        Assert.Equal("2027-01-03 22:05", invariant[8]);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryText_IsStoredComposed(int iInCode, string sInCulture)
    {
        // Without ICU, string.Normalize returns its input: the renderer's composition of Vietnamese marks would do
        // nothing, so the tables must hold composed text already.
        _ = sInCulture;
        var notComposed = LocaleTableTests.TableOf(iInCode).Where(kv => !kv.Value.IsNormalized(NormalizationForm.FormC)).Select(kv => kv.Key);
        Assert.Empty(notComposed);
    }

    public static TheoryData<string, string?, string?, string?, string> CultureNames => new()
    {
        // culture, LC_ALL, LC_MESSAGES, LANG → the name the language is chosen by
        { "ja-JP", null, null, "fr_FR.UTF-8", "ja-JP" },
        { "", null, null, "fr_FR.UTF-8", "fr_FR.UTF-8" },
        { "", null, "de_DE.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8" },
        { "", "tr_TR.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", "tr_TR.UTF-8" },
        { "", "", null, "nl_NL", "nl_NL" },
        { "", null, null, "C.UTF-8", "" },
        { "", "POSIX", null, "fr_FR.UTF-8", "" },
        { "", null, null, null, "" },
    };

    [Theory]
    [MemberData(nameof(CultureNames))]
    public void WithoutCultureData_TheLanguageComesFromTheEnvironment(string sInCulture, string? sInAll, string? sInMessages, string? sInLang, string sInExpected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = sInAll, ["LC_MESSAGES"] = sInMessages, ["LANG"] = sInLang };
        Assert.Equal(sInExpected, ZUtilText.CultureNameOf(new CultureInfo(sInCulture), v => env.GetValueOrDefault(v)));
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "libicuuc.so.72", "libicui18n.so.72" }, true)]
    [InlineData(new[] { "libicuuc.so", "libicui18n.so" }, true)]
    [InlineData(new[] { "libicuuc.so.72" }, false)]
    [InlineData(new[] { "libicuuc.so.74", "libicui18n.so.72" }, false)]
    public void IcuCounts_OnlyWhenBothItsLibrariesLoadUnderOneVersion(string[] sInPresent, bool bInLoads)
    {
        bool TryLoad(string name, out IntPtr handle)
        {
            handle = sInPresent.Contains(name) ? 1 : IntPtr.Zero;
            return handle != IntPtr.Zero;
        }
        Assert.Equal(bInLoads, IcuFallback.IcuLoads(TryLoad));
    }
}
