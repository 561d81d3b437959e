/*
 * Pins the loaded game tables to known values, so that a changed, lost or shifted row shows up as
 * a failing test. The constructor loads the tables before a test runs, and the tests then read the
 * static Data maps directly. Large tables are sampled at their ends and a few rows between, while
 * small ones are compared whole, in enumeration order. Tests that sample rows lean on the row
 * counts checked in the reload test to notice missing or extra rows elsewhere.
 */
using Korvane.Game;

namespace Korvane.Tests.Data;

// Reloading tables mutates process-wide maps that other tests walk.
[Collection(SingletonCollection.Name)]
public class TableTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the tables are loaded
    /// whichever test runs first or alone.
    /// </summary>
    public TableTests() => KRT_DTLoader.Load();

    [Fact]
    public void Load_Twice_ReplacesRowsInsteadOfDuplicating()
    {
        // The row is fetched after a further Load and before the reload, so the NotSame check
        // below compares objects from two separate loads.
        KRT_DTLoader.Load();
        var first = KRT_DT_EnhanceWeapon.Data[5];
        KRT_DTLoader.ReloadForTests();
        Assert.NotSame(first, KRT_DT_EnhanceWeapon.Data[5]);
        // The counts are taken after the reload. A keyed map can't hold one id twice, but the
        // language table is enumerated as plain rows, so there a reload that appended would show
        // as 26 instead of 13.
        Assert.Equal(8, KRT_DT_PlayerUnit.Data.Count);
        Assert.Equal(11, KRT_DT_UnitGradeUp.Data.Count);
        Assert.Equal(64, KRT_DT_EnhanceWeapon.Data.Count);
        Assert.Equal(3, KRT_DT_EnhanceBus.Data.Count);
        Assert.Equal(9, KRT_DT_EnhanceTeamwork.Data.Count);
        Assert.Equal(8, KRT_DT_Achievement.Data.Count);
        Assert.Equal(32, KRT_DT_AchievementMain.Data.Count);
        Assert.Equal(15, KRT_DT_Shop.Data.Count);
        Assert.Equal(13, KRT_DT_Language.Data.Count);
    }

    /// <summary>
    /// Name keys repeat every 16 weapons: key = 88 + (id - 1) % 16. Id 39 gives 38 % 16 = 6, so 94,
    /// and id 17 starts again at 88. Sprites do not repeat; their number is 3000 + id.
    /// </summary>
    [Theory]
    [InlineData(1, 88, "Icon_3001", 1f, 1f)]
    [InlineData(9, 96, "Icon_3009", 3.6f, 0.1f)]
    [InlineData(16, 103, "Icon_3016", 18.3f, 0.9f)]
    [InlineData(17, 88, "Icon_3017", 22.4f, 1f)]
    [InlineData(33, 88, "Icon_3033", 86.6f, 1f)]
    [InlineData(39, 94, "Icon_3039", 106.5f, 0.8f)]
    [InlineData(49, 88, "Icon_3049", 197f, 1f)]
    [InlineData(61, 100, "Icon_3061", 128.1f, 0.1f)]
    [InlineData(64, 103, "Icon_3064", 338f, 0.9f)]
    public void Weapon_Rows(int id, int nameKey, string sprite, float attack, float delay)
    {
        var row = KRT_DT_EnhanceWeapon.Data[id];
        Assert.Equal((id, nameKey, sprite, attack, delay), (row.iID, row.iLocaleName, row.sSpriteName, row.fAttackPower, row.fFireDelay));
    }

    /// <summary>
    /// These are the ids just outside the sampled ends 1 and 64, so a table shifted by one fails
    /// here.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void Weapon_OutsideTheLevels_HasNoRow(int id) => Assert.False(KRT_DT_EnhanceWeapon.Data.ContainsKey(id));

    /// <summary>
    /// The first material is weapon grade + 3, followed by the next two ids, one of each: grade 6
    /// takes weapons 9, 10 and 11.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 4)]
    [InlineData(6, 1100, 9)]
    [InlineData(11, 3350, 14)]
    public void GradeUp_Rows_TakeOneWeaponOfThreeLevels(int grade, int cards, int firstLevel)
    {
        var row = KRT_DT_UnitGradeUp.Data[grade];
        Assert.Equal((cards, firstLevel, firstLevel + 1, firstLevel + 2, 1, 1, 1),
            (row.iCardCount, row.iMat1GunID, row.iMat2GunID, row.iMat3GunID, row.iMat1GunCount, row.iMat2GunCount, row.iMat3GunCount));
        // The top grade has no row because nothing follows it, so code that looks up the next step
        // must check for the key first.
        Assert.False(KRT_DT_UnitGradeUp.Data.ContainsKey(ZConst.MAX_UNIT_GRADE));
    }

    /// <summary>
    /// Name keys are 77 + id. Of the sampled units, 7 and 8 have a description key; the others hold
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, "Icon_0001", 1.0f, 5f, 78, 0)]
    [InlineData(3, "Icon_0003", 1.2f, 10f, 80, 0)]
    [InlineData(6, "Icon_0006", 1.4f, 15f, 83, 0)]
    [InlineData(7, "Icon_0007", 1.2f, 10f, 84, 86)]
    [InlineData(8, "Icon_0008", 1.2f, 10f, 85, 87)]
    public void Unit_Rows(int id, string sprite, float attack, float crit, int name, int desc)
    {
        var r = KRT_DT_PlayerUnit.Data[id];
        Assert.Equal((sprite, attack, crit, name, desc), (r.sSpriteName, r.fAttackPower, r.fCriticalRate, r.iLocaleName, r.iLocaleDesc));
    }

    /// <summary>
    /// Sorting this data by id would mislead: names 107 to 115 begin at id 5, not id 1. The sprite
    /// number follows the name (name - 106, so 111 goes with Icon_6005), and the description is the
    /// name + 9.
    /// </summary>
    [Theory]
    [InlineData(1, 30, "Icon_6005", 111, 120)]
    [InlineData(2, 52, "Icon_6006", 112, 121)]
    [InlineData(3, 59, "Icon_6007", 113, 122)]
    [InlineData(4, 35, "Icon_6008", 114, 123)]
    [InlineData(5, 0, "Icon_6001", 107, 116)]
    [InlineData(6, 500, "Icon_6002", 108, 117)]
    [InlineData(7, 500, "Icon_6003", 109, 118)]
    [InlineData(8, 0, "Icon_6009", 115, 124)]
    [InlineData(9, 30, "Icon_6004", 110, 119)]
    public void Teamwork_Rows_KeepTheirOutOfOrderTextKeys(int id, int max, string sprite, int name, int desc)
    {
        var r = KRT_DT_EnhanceTeamwork.Data[id];
        Assert.Equal((max, sprite, name, desc), (r.iMaxLevel, r.sSpriteName, r.iLocaleName, r.iLocaleDesc));
    }

    [Fact]
    public void Bus_Rows()
    {
        // Comparing the sequence checks the row order as well as the values.
        Assert.Equal(new[] { (0, "Icon_5001", 104), (30, "Icon_5002", 105), (100, "Icon_5003", 106) },
            KRT_DT_EnhanceBus.Data.Values.Select(r => (r.iMaxLevel, r.sSpriteName, r.iLocaleName)));
    }

    [Fact]
    public void Achievements_Rows()
    {
        Assert.Equal(new[] { ("kill", 1000, 126), ("kill_boss", 5, 127), ("ending", 1, 128), ("unit_lv_total", 20, 129),
                ("unit_grade_total", 1, 130), ("enhance_lv_weapon_total", 30, 131), ("enhance_lv_bus_total", 10, 132),
                ("enhance_lv_teamwork_total", 10, 133) },
            KRT_DT_Achievement.Data.Values.Select(r => (r.sObjectiveType, r.iObjectiveParam1, r.iLocaleName)));
        Assert.All(KRT_DT_Achievement.Data.Values, r => Assert.Equal(0, r.iObjectiveParam2));
    }

    /// <summary>
    /// Each sampled row points to id + 1, and row 32 ends the chain with 0. The name key is 133 +
    /// id.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "merge_weapon_grade", 3, 0, 2, 100, 134)]
    [InlineData(8, 9, "enhance_lv_teamwork_target", 8, 20, 3, 5, 141)]
    [InlineData(16, 17, "enhance_lv_teamwork_target", 8, 40, 3, 6, 149)]
    [InlineData(18, 19, "enhance_lv_bus_target", 1, 100, 2, 1600, 151)]
    [InlineData(21, 22, "enhance_lv_bus_target", 3, 50, 2, 1900, 154)]
    [InlineData(25, 26, "merge_weapon_grade", 12, 0, 2, 2300, 158)]
    [InlineData(32, 0, "enhance_lv_teamwork_target", 9, 12, 2, 3000, 165)]
    public void MainAchievement_Rows(int id, int next, string type, int p1, int p2, int rewardType, int amount, int name)
    {
        var r = KRT_DT_AchievementMain.Data[id];
        Assert.Equal((next, type, p1, p2, rewardType, amount, name),
            (r.iNextID, r.sObjectiveType, r.iObjectiveParam1, r.iObjectiveParam2, r.iRewardType, r.iRewardAmount, r.iLocaleName));
    }

    [Fact]
    public void MainAchievements_OnlyRows8And16_UnlockUnits()
    {
        // Rows 8 and 16 are the two that break the ruby series, so the amounts rise by 100 per
        // ruby row, not per id: row 18 is the 16th ruby row and gives 1600.
        var unitRows = KRT_DT_AchievementMain.Data.Values.Where(r => r.iRewardType == (int)KRT_ETokenType.Unit).Select(r => r.iID);
        Assert.Equal(new[] { 8, 16 }, unitRows);
        var rubies = KRT_DT_AchievementMain.Data.Values.Where(r => r.iRewardType == (int)KRT_ETokenType.Ruby).Select(r => r.iRewardAmount);
        // Thirty ruby rows and two unit rows account for the 32 rows in the table.
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i * 100), rubies);
    }

    /// <summary>
    /// The description key is the name key + 15. Rows 7 to 10 are out of step: ids 7 and 8 use
    /// names 174 and 175, while 9 and 10 use 172 and 173.
    /// </summary>
    [Theory]
    [InlineData(1, "Package", 1, false, "ShopItem_01", 166, 181)]
    [InlineData(5, "Battle", 1, false, "ShopItem_03", 170, 185)]
    [InlineData(6, "Battle", 1, false, "ShopItem_04", 171, 186)]
    [InlineData(7, "Supply", 2, true, "ShopBox_Costume_1", 174, 189)]
    [InlineData(8, "Supply", 2, true, "ShopBox_Costume_2", 175, 190)]
    [InlineData(9, "Supply", 2, true, "ShopBox_Ruby_1", 172, 187)]
    [InlineData(10, "Supply", 2, true, "ShopBox_Ruby_2", 173, 188)]
    [InlineData(14, "Supply", 2, true, "ShopBox_Costume_4", 179, 194)]
    [InlineData(15, "Battle", 1, false, "ShopItem_08", 180, 195)]
    public void Shop_Rows(int id, string slot, int tab, bool consumable, string sprite, int name, int desc)
    {
        var r = KRT_DT_Shop.Data[id];
        Assert.Equal((slot, tab, consumable, sprite, name, desc), (r.sSlotType, r.iTabID, r.bIsConsumable, r.sSpritename, r.iLocaleName, r.iLocaleDesc1));
    }

    [Fact]
    public void Languages_AreCodes1To13_WithSystemKeyCodePlus3()
    {
        Assert.Equal(Enumerable.Range(1, 13).Select(c => (c, c + 3)), KRT_DT_Language.Data.Select(r => (r.iLanguage, r.iLocaleKey)));
    }

    [Fact]
    public void EnumAliases_WalkEachZoneOnce()
    {
        var zones = new List<KRT_EPlayZone>();
        // Begine and End share the values of the first and last zone, so the bounds are inclusive
        // and the loop needs the zone values to be consecutive.
        for (var z = KRT_EPlayZone.Begine; z <= KRT_EPlayZone.End; z++) zones.Add(z);
        Assert.Equal(new[] { KRT_EPlayZone.Buff, KRT_EPlayZone.Merge, KRT_EPlayZone.Unit, KRT_EPlayZone.Enhance, KRT_EPlayZone.Achievement, KRT_EPlayZone.Shop }, zones);
        Assert.Equal((ZConst.Language.KOREAN, ZConst.Language.TURKISH), (ZConst.Language.BEGIN, ZConst.Language.END));
        // A default-initialised tab value of 0 therefore matches no tab.
        Assert.False(Enum.IsDefined(typeof(KRT_EShopTabType), 0));
    }
}
