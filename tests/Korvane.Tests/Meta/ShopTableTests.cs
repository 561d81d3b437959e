/*
 * Checks the shop table itself, row by row, without buying anything. The constructor reloads the
 * game tables, and Rows and KeyName give the tests the rows and the key names behind their text
 * ids. General rules come first: unique texts, translations in each language, and the fields each
 * kind of grant needs. After that, Design lists the expected content of each item, which Describe
 * turns the real grant into words to match. A new shop item therefore needs a row in Design and,
 * if its kind is new, a case in the kind switch.
 */
using Korvane.Game;
using Korvane.Tests.Locale;
using Kind = Korvane.Game.KRT_EShopGrantKind;

namespace Korvane.Tests.Meta;

/// <summary>
/// The shop's rows say what each item grants and which texts it shows; a row that points at another item's words, or
/// a grant missing what its kind needs, would pass every purchase test and only show in play.
/// </summary>
[Collection(SingletonCollection.Name)] // the game tables are reloaded by other tests
public class ShopTableTests
{
    public ShopTableTests() => KRT_DTLoader.Load();

    static IEnumerable<KRT_DT_Shop.DTNode> Rows => KRT_DT_Shop.Data.Values;

    /// <summary>
    /// Single throws when an id has no key or more than one, so a broken text id fails the test
    /// here.
    /// </summary>
    static string KeyName(int iInID) => ZLocaleKey.All.Single(k => k.iID == iInID).sName;

    [Fact]
    public void EveryRow_HasANameAndTextOfItsOwn_UnderKeysOfOneNumber()
    {
        var ids = Rows.SelectMany(r => new[] { r.iLocaleName, r.iLocaleDesc1 }).ToList();
        // Names and descriptions go into one list, so the check also catches a name id used as
        // another row's description. Distinct keeps the first of each id in order, so the lists
        // differ as soon as one repeats.
        Assert.Equal(ids.Distinct(), ids);
        // The name and its text belong together: SHOP_ITEM_NAME_k goes with SHOP_ITEM_DESC_k_1.
        Assert.All(Rows, r => Assert.Equal(KeyName(r.iLocaleName).Replace("SHOP_ITEM_NAME_", "SHOP_ITEM_DESC_") + "_1", KeyName(r.iLocaleDesc1)));
    }

    /// <summary>
    /// Forwards the language codes of the locale tests, so a language added there is checked here
    /// too.
    /// </summary>
    public static TheoryData<int> AllCodes() => LocaleTableTests.AllCodes();

    [Theory]
    [MemberData(nameof(AllCodes))]
    public void EveryTextARowShows_IsInEveryLanguage(int iInCode)
    {
        var table = LocaleTableTests.TableOf(iInCode);
        // An id of 0 means the row shows no such text and is skipped. A text counts as missing
        // when the table lacks it or holds only white space, and each miss is listed with its
        // item, so one run shows them all.
        var missing = Rows
            .SelectMany(r => new[] { r.iLocaleName, r.iLocaleDesc1, r.oGrant.iButtonLabel, r.oGrant.iPopUpTitle }
                .Where(id => id != 0).Select(id => (r.iID, id)))
            .Where(u => !table.TryGetValue(u.id, out var text) || string.IsNullOrWhiteSpace(text))
            .Select(u => $"item {u.iID}: text {u.id}");
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryRow_CarriesWhatItsKindOfGrantNeeds()
    {
        // Collects the failures instead of stopping at the first, so a table change that breaks
        // several rows is reported in one go.
        var wrong = new List<string>();
        foreach (var r in Rows)
        {
            var g = r.oGrant;
            // Zones are compared with null, not 0, because 0 is the buff zone's own number. In the
            // Currency case "is Ruby or Coin" is a single pattern, so the amount checks apply to
            // both tokens. A kind not listed counts as wrong until its needs are written here.
            bool ok = g.eKind switch
            {
                Kind.Package => g.eOpenZone != null && g.iPopUpTitle != 0,
                Kind.Skill => g.iPopUpTitle != 0,
                Kind.Survivor => KRT_DT_PlayerUnit.Data.ContainsKey(g.iUnitID) && g.eOpenZone != null,
                Kind.CostumeBox => g.iDrawMin >= 1 && g.iDrawMin <= g.iDrawMax && r.bIsConsumable,
                Kind.Currency => g.oAmount != null && g.eToken is KRT_ETokenType.Ruby or KRT_ETokenType.Coin && g.GetAmount(1) > 0,
                Kind.NoAdsBanner => !r.bIsConsumable,
                _ => false,
            };
            if (!ok) wrong.Add($"item {r.iID} ({g.eKind})");
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The shop's design, one line an item: the grant (zones by number, as the buff zone shares 0 with another name:
    /// 0 buff, 2 unit), then the name's text id and its English words.
    /// </summary>
    public static TheoryData<int, Kind, string, int, string> Design() => new()
    {
        { ZConstShopID.Package1, Kind.Package, "zone 0, notice NOTICE_TITLE_NEW_PACKAGE", ZLocaleKey.SHOP_ITEM_NAME_1, "Cost-Effectiveness Package" },
        { ZConstShopID.NoAdsStageReward10, Kind.Package, "zone 2, notice NOTICE_TITLE_NEW_PACKAGE", ZLocaleKey.SHOP_ITEM_NAME_2, "BOSS Reward X50" },
        { ZConstShopID.PowerChainSaw, Kind.Skill, "notice NOTICE_TITLE_NEW_SKILL", ZLocaleKey.SHOP_ITEM_NAME_3, "Upgrade ChainSaw" },
        { ZConstShopID.LPGBomb, Kind.Skill, "notice NOTICE_TITLE_NEW_SKILL, restarts the bomb", ZLocaleKey.SHOP_ITEM_NAME_4, "LPG Bomb" },
        { ZConstShopID.SurvivorNurse, Kind.Survivor, "zone 2, unit 7", ZLocaleKey.SHOP_ITEM_NAME_5, "Survivor Nurse" },
        { ZConstShopID.SurvivorGenius, Kind.Survivor, "zone 2, unit 8", ZLocaleKey.SHOP_ITEM_NAME_6, "Survivor Genius Kid" },
        { ZConstShopID.CostumeBox1, Kind.CostumeBox, "draws 2..3", ZLocaleKey.SHOP_ITEM_NAME_9, "Small Costume Box" },
        { ZConstShopID.CostumeBox2, Kind.CostumeBox, "draws 5..8", ZLocaleKey.SHOP_ITEM_NAME_10, "Big Costume Box" },
        { ZConstShopID.RubyBox1, Kind.Currency, "Ruby 11200", ZLocaleKey.SHOP_ITEM_NAME_7, "Small Ruby Box" },
        { ZConstShopID.RubyBox2, Kind.Currency, "Ruby 28000", ZLocaleKey.SHOP_ITEM_NAME_8, "Big Ruby Box" },
        { ZConstShopID.GoldBox1, Kind.Currency, "Coin 1120000", ZLocaleKey.SHOP_ITEM_NAME_11, "Small Gold Box" },
        { ZConstShopID.GoldBox2, Kind.Currency, "Coin 2800000", ZLocaleKey.SHOP_ITEM_NAME_12, "Big Gold Box" },
        { ZConstShopID.CostumeBox3, Kind.CostumeBox, "draws 50..50", ZLocaleKey.SHOP_ITEM_NAME_13, "Great Costume Box" },
        { ZConstShopID.CostumeBox4, Kind.CostumeBox, "draws 100..100", ZLocaleKey.SHOP_ITEM_NAME_14, "Ultra Costume Box" },
        { ZConstShopID.NoAdsBanner, Kind.NoAdsBanner, "", ZLocaleKey.SHOP_ITEM_NAME_15, "No Ads Banner" },
    };

    [Theory]
    [MemberData(nameof(Design))]
    public void EachRow_GrantsWhatTheShopsDesignSays(int iInID, Kind eInKind, string sInGrant, int iInName, string sInEnglishName)
    {
        var row = KRT_DT_Shop.Data[iInID];
        var g = row.oGrant;
        Assert.Equal(eInKind, g.eKind);
        // Compares the whole description, so a field that is set but absent from the design fails
        // just like a missing one. A survivor that gained a notice title would no longer read
        // "zone 2, unit 7".
        Assert.Equal(sInGrant, Describe(g));
        Assert.Equal(iInName, row.iLocaleName);
        Assert.Equal(sInEnglishName, LocaleTableTests.TableOf(ZConst.Language.ENGLISH)[row.iLocaleName]);
        // The button's word follows from the kind alone: currency is collected, a costume box is
        // opened, and the other kinds are unlocked.
        int label = eInKind switch
        {
            Kind.Currency => ZLocaleKey.COLLECT,
            Kind.CostumeBox => ZLocaleKey.SHOP_OPEN,
            _ => ZLocaleKey.SHOP_UNLOCK,
        };
        Assert.Equal(label, g.iButtonLabel);
    }

    /// <summary>
    /// The theory above looks up only the ids that Design names, so a new table row would slip past
    /// it; this comparison catches that, and an id listed twice. Both sides are sorted, so the
    /// order of lines is free.
    /// </summary>
    [Fact]
    public void TheDesign_NamesEveryRow()
        => Assert.Equal(Design().Select(d => (int)d[0]).Order(), KRT_DT_Shop.Data.Keys.Order());

    /// <summary>The grant's fields in the design's words; stage 1 amounts rounded (the single-precision factor adds a trace).</summary>
    static string Describe(KRT_DT_Shop.Grant g)
    {
        // Parts are added in a fixed order, zone, notice, bomb, unit, draws, amount, and the texts
        // in Design must keep it.
        var parts = new List<string>();
        // The pattern tests for null only, so zone 0 is still written out.
        if (g.eOpenZone is { } zone) parts.Add($"zone {(int)zone}");
        // When the lookup yields no name, the bare number is printed, so the failure message shows
        // the id at fault.
        if (g.iPopUpTitle != 0) parts.Add($"notice {ZLocaleKey.All.FirstOrDefault(k => k.iID == g.iPopUpTitle).sName ?? g.iPopUpTitle.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        if (g.bRestartsLPGBomb) parts.Add("restarts the bomb");
        if (g.iUnitID != 0) parts.Add($"unit {g.iUnitID}");
        if (g.iDrawMax != 0) parts.Add($"draws {g.iDrawMin}..{g.iDrawMax}");
        // GetAmount(1) is the amount at stage 1; RubyBox1 gives "Ruby 11200" once rounding has
        // dropped the trace.
        if (g.oAmount != null) parts.Add($"{g.eToken} {Math.Round(g.GetAmount(1))}");
        return string.Join(", ", parts);
    }
}
