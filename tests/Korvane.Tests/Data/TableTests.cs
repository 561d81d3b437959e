/*
 * Checks the game's data tables once KRT_DTLoader has filled their static Data maps. Some tests
 * pin single rows that formulas depend on; others check rules over whole tables, such as unbroken
 * ids, links from one table to another, texts that must differ and sprites that must exist in the
 * atlases. A change to table data that breaks a link or moves a pinned value fails here, before
 * the game reads it.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Data;

// Reloading tables mutates process-wide maps that other tests walk.
[Collection(SingletonCollection.Name)]
public class TableTests
{
    /// <summary>
    /// xUnit runs this before every case, so any test can run alone. Load therefore has to bear
    /// being called again when the tables are already filled.
    /// </summary>
    public TableTests() => KRT_DTLoader.Load();

    [Fact]
    public void Load_Twice_ReplacesRowsInsteadOfDuplicating()
    {
        KRT_DTLoader.Load();
        // Kept from before the reload, so that the reload can be shown to have built a new row.
        var first = KRT_DT_EnhanceWeapon.Data[5];
        // A local function, so it reads the maps afresh at each call: once before the reload and
        // once after it.
        int[] Counts() =>
        [
            KRT_DT_PlayerUnit.Data.Count, KRT_DT_UnitGradeUp.Data.Count, KRT_DT_EnhanceWeapon.Data.Count,
            KRT_DT_EnhanceBus.Data.Count, KRT_DT_EnhanceTeamwork.Data.Count, KRT_DT_Achievement.Data.Count,
            KRT_DT_AchievementMain.Data.Count, KRT_DT_Shop.Data.Count, KRT_DT_Language.Data.Count,
        ];
        var once = Counts();
        KRT_DTLoader.ReloadForTests();
        // Without this check a reload that did nothing would pass the count comparison as well.
        Assert.NotSame(first, KRT_DT_EnhanceWeapon.Data[5]);
        // Rows appended instead of replaced would show up here as larger counts.
        Assert.Equal(once, Counts());
        Assert.Equal(ZLanguages.All.Count, KRT_DT_Language.Data.Count);
    }

    [Fact]
    public void Weapons_AreLevels1To64_TheirNamesRepeatEvery16Levels_EachWithItsOwnSprite()
    {
        // Sorting first makes this a check for gaps and extra ids only, not for the order of rows
        // in the map.
        Assert.Equal(Enumerable.Range(1, ZConst.MAX_WEAPON_LV), KRT_DT_EnhanceWeapon.Data.Keys.Order());
        Assert.All(KRT_DT_EnhanceWeapon.Data, kv =>
        {
            Assert.Equal(kv.Key, kv.Value.iID);
            // Folds a level onto 1 to 16: 17 gives 16 % 16 + 1 = 1, and 64 gives 63 % 16 + 1 = 16.
            // Levels 1 to 16 are compared with themselves.
            Assert.Equal(KRT_DT_EnhanceWeapon.Data[(kv.Key - 1) % 16 + 1].iLocaleName, kv.Value.iLocaleName);
            // Level 9 has to name Icon_3009.
            Assert.Equal($"Icon_{3000 + kv.Key:0000}", kv.Value.sSpriteName);
        });
        // Closes the gap the fold leaves: if two of the first 16 levels shared a name, the loop
        // above would still pass.
        Assert.Equal(16, KRT_DT_EnhanceWeapon.Data.Values.Select(r => r.iLocaleName).Distinct().Count());
    }

    // The damage and fire-delay curves read these two columns; a level's value is not derived from its neighbours.
    [Theory]
    [InlineData(1, 1f, 1f)]
    [InlineData(9, 3.6f, 0.1f)]
    [InlineData(16, 18.3f, 0.9f)]
    [InlineData(17, 22.4f, 1f)]
    [InlineData(33, 86.6f, 1f)]
    [InlineData(39, 106.5f, 0.8f)]
    [InlineData(49, 197f, 1f)]
    [InlineData(61, 128.1f, 0.1f)]
    [InlineData(64, 338f, 0.9f)]
    public void Weapon_AttackAndDelay(int id, float attack, float delay)
    {
        // The columns follow no smooth curve: attack falls from 197 at level 49 to 128.1 at level
        // 61, while the delay there is a tenth. They can't be replaced by a formula over the
        // level.
        var row = KRT_DT_EnhanceWeapon.Data[id];
        Assert.Equal((attack, delay), (row.fAttackPower, row.fFireDelay));
    }

    /// <summary>
    /// The ids just outside both ends. Code that looks a weapon up has to allow for a missing row,
    /// as the fire-delay formula does with its 3 seconds.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void Weapon_OutsideTheLevels_HasNoRow(int id) => Assert.False(KRT_DT_EnhanceWeapon.Data.ContainsKey(id));

    [Fact]
    public void GradeUps_EachTakeOneWeaponOfThreeLevels_ThreeAboveTheGrade_ForMoreCardsThanTheStepBefore()
    {
        // One row per step between grades, so there is one fewer than there are grades: the top
        // grade has no way up.
        Assert.Equal(Enumerable.Range(1, ZConst.MAX_UNIT_GRADE - 1), KRT_DT_UnitGradeUp.Data.Keys.Order());
        // Row 1 takes one weapon each of levels 4, 5 and 6; row 2 takes 5, 6 and 7.
        Assert.All(KRT_DT_UnitGradeUp.Data.Values, row => Assert.Equal(
            (row.iID + 3, row.iID + 4, row.iID + 5, 1, 1, 1),
            (row.iMat1GunID, row.iMat2GunID, row.iMat3GunID, row.iMat1GunCount, row.iMat2GunCount, row.iMat3GunCount)));
        // Sorted by id so that neighbours in the list are neighbouring grades.
        var cards = KRT_DT_UnitGradeUp.Data.Values.OrderBy(r => r.iID).Select(r => r.iCardCount).ToList();
        // Zip pairs each count with the next one and stops at the shorter list. A positive first
        // count with strict growth after it means that no step is free.
        Assert.True(cards[0] > 0 && cards.Zip(cards.Skip(1)).All(p => p.First < p.Second), string.Join(", ", cards));
    }

    [Fact]
    public void Units_AreTheEightSlots_WithTheirOwnPortraits_AndOnlyTheLastTwoHaveAnExtraLine()
    {
        Assert.Equal(Enumerable.Range(1, 8), KRT_DT_PlayerUnit.Data.Keys.Order());
        Assert.All(KRT_DT_PlayerUnit.Data.Values, r => Assert.Equal($"Icon_{r.iID:0000}", r.sSpriteName));
        // A description id of 0 stands for no extra line, which is why the text checks further
        // down leave it out.
        Assert.Equal(new[] { 7, 8 }, KRT_DT_PlayerUnit.Data.Values.Where(r => r.iLocaleDesc != 0).Select(r => r.iID).Order());
    }

    // The unit damage and critical-rate formulas read these; 5 at grade 1 is the 0.05 the design works through.
    [Theory]
    [InlineData(1, 1.0f, 5f)]
    [InlineData(3, 1.2f, 10f)]
    [InlineData(6, 1.4f, 15f)]
    [InlineData(7, 1.2f, 10f)]
    [InlineData(8, 1.2f, 10f)]
    public void Unit_AttackAndCriticalRate(int id, float attack, float crit)
    {
        // The critical rate is kept in percent: unit 6's 15 becomes 0.15 in the formula.
        var r = KRT_DT_PlayerUnit.Data[id];
        Assert.Equal((attack, crit), (r.fAttackPower, r.fCriticalRate));
    }

    // The maximum levels feed the upgrade caps and costs: 0 is no limit (bus 1, teamwork 5 and 8), teamwork 1 and 9
    // stop at 30 where the charge time and the chain-saw cooldown reach their worked values, row 2 bounds the chance.
    [Fact]
    public void Bus_And_Teamwork_MaximumLevels()
    {
        // Tuples sort by their first item, so this compares by bus id whatever order the map
        // yields.
        Assert.Equal(new[] { (1, 0), (2, 30), (3, 100) }, KRT_DT_EnhanceBus.Data.Values.Select(r => (r.iID, r.iMaxLevel)).Order());
        // Read by id, so the place in the list is the id minus one: 59 belongs to teamwork 3.
        Assert.Equal(new[] { 30, 52, 59, 35, 0, 500, 500, 0, 30 },
            Enumerable.Range(1, 9).Select(id => KRT_DT_EnhanceTeamwork.Data[id].iMaxLevel));
    }

    // Each repeating achievement follows a counter of its own, and its step is what the completion rule multiplies.
    [Fact]
    public void Achievements_FollowDistinctCounters_WithTheirSteps()
    {
        // Compared in the order the map yields its rows, so moving a row fails this too. The
        // number is the step: 1000 kills for the first completion, 2000 for the second.
        Assert.Equal(new[] { ("kill", 1000), ("kill_boss", 5), ("ending", 1), ("unit_lv_total", 20), ("unit_grade_total", 1),
                ("enhance_lv_weapon_total", 30), ("enhance_lv_bus_total", 10), ("enhance_lv_teamwork_total", 10) },
            KRT_DT_Achievement.Data.Values.Select(r => (r.sObjectiveType, r.iObjectiveParam1)));
        // Repeating achievements have no second parameter; the main ones below carry their target
        // level in it.
        Assert.All(KRT_DT_Achievement.Data.Values, r => Assert.Equal(0, r.iObjectiveParam2));
    }

    [Fact]
    public void MainAchievements_AreOneChainFrom1_OverCountersTheGameKeeps_AndNameRowsThatExist()
    {
        // Collects the counter names by reflection. GetRawConstantValue works only on constants,
        // and the cast only on strings, so ZAchieveType must hold nothing else in its public
        // fields.
        var counters = typeof(ZAchieveType).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet();
        var seen = new List<int>();
        // Follows iNextID from row 1 until 0. The count bound stops a chain that loops back: it
        // lets one id more than there are rows into the list, which the comparison below then
        // rejects. A link to a missing row throws at the lookup.
        for (int id = 1; id != 0 && seen.Count <= KRT_DT_AchievementMain.Data.Count; id = KRT_DT_AchievementMain.Data[id].iNextID)
            seen.Add(id);
        // Equal lists mean that the chain visits each row exactly once; a row that nothing links
        // to fails here.
        Assert.Equal(KRT_DT_AchievementMain.Data.Keys.Order(), seen.Order());
        Assert.All(KRT_DT_Achievement.Data.Values, r => Assert.Contains(r.sObjectiveType, counters));
        Assert.All(KRT_DT_AchievementMain.Data.Values, r =>
        {
            Assert.Contains(r.sObjectiveType, counters);
            // The type decides which table the first parameter points into. A main achievement of
            // another type falls to false, so a new type needs an arm here.
            bool exists = r.sObjectiveType switch
            {
                ZAchieveType.merge_weapon_grade => KRT_DT_EnhanceWeapon.Data.ContainsKey(r.iObjectiveParam1),
                ZAchieveType.unit_lv_target => KRT_DT_PlayerUnit.Data.ContainsKey(r.iObjectiveParam1),
                ZAchieveType.enhance_lv_bus_target => KRT_DT_EnhanceBus.Data.ContainsKey(r.iObjectiveParam1),
                ZAchieveType.enhance_lv_teamwork_target => KRT_DT_EnhanceTeamwork.Data.ContainsKey(r.iObjectiveParam1),
                _ => false,
            };
            Assert.True(exists, $"main achievement {r.iID}: {r.sObjectiveType} {r.iObjectiveParam1}");
            // A merge goal has its whole target, the weapon level, in the first parameter. The
            // others name a unit or upgrade there and need a positive level to reach in the
            // second.
            Assert.True(r.sObjectiveType == ZAchieveType.merge_weapon_grade ? r.iObjectiveParam2 == 0 : r.iObjectiveParam2 > 0,
                $"main achievement {r.iID} compares the wrong counter");
        });
    }

    // The completion rule compares these counters and targets.
    [Theory]
    [InlineData(1, "merge_weapon_grade", 3, 0)]
    [InlineData(8, "enhance_lv_teamwork_target", 8, 20)]
    [InlineData(16, "enhance_lv_teamwork_target", 8, 40)]
    [InlineData(18, "enhance_lv_bus_target", 1, 100)]
    [InlineData(21, "enhance_lv_bus_target", 3, 50)]
    [InlineData(25, "merge_weapon_grade", 12, 0)]
    [InlineData(32, "enhance_lv_teamwork_target", 9, 12)]
    public void MainAchievement_Targets(int id, string type, int p1, int p2)
    {
        // Targets must stay within the upgrade's maximum level, or the chain could not go on: bus
        // 3 stops at 100 and row 21 asks for 50, teamwork 9 stops at 30 and row 32 asks for 12.
        // Bus 1 and teamwork 8 have no limit.
        var r = KRT_DT_AchievementMain.Data[id];
        Assert.Equal((type, p1, p2), (r.sObjectiveType, r.iObjectiveParam1, r.iObjectiveParam2));
    }

    /// <summary>Names and descriptions of one kind (all units, all shop items ...) must be told apart by the player.</summary>
    internal static (string sKind, IEnumerable<int> oIDs)[] TextKinds() => new (string, IEnumerable<int>)[]
    {
        ("unit names", KRT_DT_PlayerUnit.Data.Values.Select(r => r.iLocaleName)),
        ("unit lines", KRT_DT_PlayerUnit.Data.Values.Where(r => r.iLocaleDesc != 0).Select(r => r.iLocaleDesc)),
        ("weapon names of levels 1-16", KRT_DT_EnhanceWeapon.Data.Values.Where(r => r.iID <= 16).Select(r => r.iLocaleName)),
        ("bus names", KRT_DT_EnhanceBus.Data.Values.Select(r => r.iLocaleName)),
        ("teamwork names", KRT_DT_EnhanceTeamwork.Data.Values.Select(r => r.iLocaleName)),
        ("teamwork descriptions", KRT_DT_EnhanceTeamwork.Data.Values.Select(r => r.iLocaleDesc)),
        ("achievement names", KRT_DT_Achievement.Data.Values.Select(r => r.iLocaleName)),
        ("main achievement names", KRT_DT_AchievementMain.Data.Values.Select(r => r.iLocaleName)),
        ("shop names", KRT_DT_Shop.Data.Values.Select(r => r.iLocaleName)),
        ("shop descriptions", KRT_DT_Shop.Data.Values.Select(r => r.iLocaleDesc1)),
        ("tab labels", ZUIManager.TAB_LABELS.Values),
        ("area names", ZUtilText.MAP_NAMES),
    };

    [Fact]
    public void TextIds_AreDistinctWithinEachKind_AndNoNameIsAlsoADescription()
    {
        var kinds = TextKinds();
        // Clashes are gathered first and reported together, so one run shows the full list.
        var wrong = new List<string>();
        foreach (var (kind, ids) in kinds)
            foreach (var g in ids.GroupBy(i => i).Where(g => g.Count() > 1))
                wrong.Add($"{kind}: text {g.Key} used {g.Count()} times");
        // Distinct within a kind keeps a text repeated there, already reported above, from being
        // reported again as shared between kinds.
        var all = kinds.SelectMany(k => k.oIDs.Distinct().Select(i => (k.sKind, i))).GroupBy(p => p.i).Where(g => g.Count() > 1);
        foreach (var g in all) wrong.Add($"text {g.Key} is both {string.Join(" and ", g.Select(p => p.sKind))}");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void EverySpriteATableNames_IsInTheAtlases()
    {
        // Read from the build output beside the test assembly, so the atlases have to be copied
        // there.
        var atlas = SpriteRegistry.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "atlas"));
        var named = KRT_DT_PlayerUnit.Data.Values.Select(r => ($"unit {r.iID}", r.sSpriteName))
            .Concat(KRT_DT_EnhanceWeapon.Data.Values.Select(r => ($"weapon {r.iID}", r.sSpriteName)))
            .Concat(KRT_DT_EnhanceBus.Data.Values.Select(r => ($"bus {r.iID}", r.sSpriteName)))
            .Concat(KRT_DT_EnhanceTeamwork.Data.Values.Select(r => ($"teamwork {r.iID}", r.sSpriteName)))
            .Concat(KRT_DT_Shop.Data.Values.Select(r => ($"shop {r.iID}", r.sSpritename)));
        // With no atlas loaded the next check would list every sprite as missing, which would hide
        // the real cause.
        Assert.True(atlas.Count > 0, "no atlases next to the tests");
        // Lists the missing sprites with the row that names each of them.
        Assert.Empty(named.Where(n => !atlas.Contains(n.Item2)).Select(n => $"{n.Item1}: {n.Item2}"));
    }

    [Fact]
    public void MainAchievements_OnlyRows8And16_UnlockUnits()
    {
        var unitRows = KRT_DT_AchievementMain.Data.Values.Where(r => r.iRewardType == (int)KRT_ETokenType.Unit).Select(r => r.iID);
        Assert.Equal(new[] { 8, 16 }, unitRows);
        var rubies = KRT_DT_AchievementMain.Data.Values.Where(r => r.iRewardType == (int)KRT_ETokenType.Ruby).Select(r => r.iRewardAmount);
        // The nth ruby row pays n × 100, from 100 to 3000, in the order of the map. Unit rows are
        // filtered out, so they don't use up a step.
        Assert.Equal(Enumerable.Range(1, 30).Select(i => i * 100), rubies);
    }

    [Theory]
    [InlineData(1, "Package", 1, false, "ShopItem_01", ZLocaleKey.SHOP_ITEM_NAME_1, ZLocaleKey.SHOP_ITEM_DESC_1_1)]
    [InlineData(5, "Battle", 1, false, "ShopItem_03", ZLocaleKey.SHOP_ITEM_NAME_5, ZLocaleKey.SHOP_ITEM_DESC_5_1)]
    [InlineData(6, "Battle", 1, false, "ShopItem_04", ZLocaleKey.SHOP_ITEM_NAME_6, ZLocaleKey.SHOP_ITEM_DESC_6_1)]
    [InlineData(7, "Supply", 2, true, "ShopBox_Costume_1", ZLocaleKey.SHOP_ITEM_NAME_9, ZLocaleKey.SHOP_ITEM_DESC_9_1)]
    [InlineData(8, "Supply", 2, true, "ShopBox_Costume_2", ZLocaleKey.SHOP_ITEM_NAME_10, ZLocaleKey.SHOP_ITEM_DESC_10_1)]
    [InlineData(9, "Supply", 2, true, "ShopBox_Ruby_1", ZLocaleKey.SHOP_ITEM_NAME_7, ZLocaleKey.SHOP_ITEM_DESC_7_1)]
    [InlineData(10, "Supply", 2, true, "ShopBox_Ruby_2", ZLocaleKey.SHOP_ITEM_NAME_8, ZLocaleKey.SHOP_ITEM_DESC_8_1)]
    [InlineData(14, "Supply", 2, true, "ShopBox_Costume_4", ZLocaleKey.SHOP_ITEM_NAME_14, ZLocaleKey.SHOP_ITEM_DESC_14_1)]
    [InlineData(15, "Battle", 1, false, "ShopItem_08", ZLocaleKey.SHOP_ITEM_NAME_15, ZLocaleKey.SHOP_ITEM_DESC_15_1)]
    public void Shop_Rows(int id, string slot, int tab, bool consumable, string sprite, int name, int desc)
    {
        // Shop ids and text numbers part ways here: ids 7 and 8 use texts 9 and 10, while ids 9
        // and 10 use texts 7 and 8. A text key therefore can't be built from the id.
        var r = KRT_DT_Shop.Data[id];
        Assert.Equal((slot, tab, consumable, sprite, name, desc), (r.sSlotType, r.iTabID, r.bIsConsumable, r.sSpritename, r.iLocaleName, r.iLocaleDesc1));
    }

    [Fact]
    public void Languages_AreTheRegistrysRowsInPickerOrder_EachNamedByItsOwnSystemText()
    {
        // The order matters as well as the content, because the picker shows the rows as they
        // stand.
        Assert.Equal(ZLanguages.All.Select(l => (l.Code, l.NameTextId)), KRT_DT_Language.Data.Select(r => (r.iLanguage, r.iLocaleKey)));
    }

    [Fact]
    public void EnumAliases_WalkEachZoneOnce()
    {
        var zones = new List<KRT_EPlayZone>();
        // Begine and End share their values with the first and last zone, so the loop visits six
        // zones, not eight. Counting up with ++ also needs values without gaps; a gap would put an
        // undefined zone in the list.
        for (var z = KRT_EPlayZone.Begine; z <= KRT_EPlayZone.End; z++) zones.Add(z);
        Assert.Equal(new[] { KRT_EPlayZone.Buff, KRT_EPlayZone.Merge, KRT_EPlayZone.Unit, KRT_EPlayZone.Enhance, KRT_EPlayZone.Achievement, KRT_EPlayZone.Shop }, zones);
        Assert.Equal((ZLanguages.All[0].Code, ZLanguages.All[^1].Code), (ZConst.Language.BEGIN, ZConst.Language.END));
        // Zero, the value a tab field holds until it is set, must not name a tab.
        Assert.False(Enum.IsDefined(typeof(KRT_EShopTabType), 0));
    }
}
