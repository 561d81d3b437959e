using Korvane.Game;

namespace Korvane.Tests.Locale;

/// <summary>The built-in game tables name their texts by id; these ids must exist and say what the rows do.</summary>
[Collection(SingletonCollection.Name)] // the game tables are reloaded by other tests
public class TableTextTests
{
    public TableTextTests() => KRT_DTLoader.Load();

    public static TheoryData<int> AllCodes() => LocaleTableTests.AllCodes();

    [Fact]
    public void EveryTextIdOfTheGameTables_IsAKey()
    {
        var keys = ZLocaleKey.All.Select(k => k.iID).ToHashSet();
        var used = new List<(string sWhere, int iID)>();
        used.AddRange(KRT_DT_PlayerUnit.Data.Values.Select(r => ($"unit {r.iID}", r.iLocaleName)));
        used.AddRange(KRT_DT_PlayerUnit.Data.Values.Where(r => r.iLocaleDesc != 0).Select(r => ($"unit {r.iID} line", r.iLocaleDesc)));
        used.AddRange(KRT_DT_EnhanceWeapon.Data.Values.Select(r => ($"weapon {r.iID}", r.iLocaleName)));
        used.AddRange(KRT_DT_EnhanceBus.Data.Values.Select(r => ($"bus {r.iID}", r.iLocaleName)));
        used.AddRange(KRT_DT_EnhanceTeamwork.Data.Values.SelectMany(r => new[] { ($"teamwork {r.iID}", r.iLocaleName), ($"teamwork {r.iID} info", r.iLocaleDesc) }));
        used.AddRange(KRT_DT_Achievement.Data.Values.Select(r => ($"achievement {r.iID}", r.iLocaleName)));
        used.AddRange(KRT_DT_AchievementMain.Data.Values.Select(r => ($"main achievement {r.iID}", r.iLocaleName)));
        used.AddRange(KRT_DT_Shop.Data.Values.SelectMany(r => new[] { ($"shop {r.iID}", r.iLocaleName), ($"shop {r.iID} text", r.iLocaleDesc1) }));
        used.AddRange(ZUIManager.TAB_LABELS.Select(p => ($"tab {p.Key}", p.Value)));
        used.AddRange(ZUI_ListItem_BuffBtn.DETAIL_TEXTS.Select(p => ($"buff {p.Key}", p.Value)));
        used.AddRange(ZUtilText.MAP_NAMES.Select((id, i) => ($"area {i}", id)));
        Assert.Empty(used.Where(u => !keys.Contains(u.iID)).Select(u => $"{u.sWhere}: {u.iID}"));

        ZSystemLocaleTable.Load();
        Assert.All(KRT_DT_Language.Data, row => Assert.True(ZSystemLocaleTable.Data.ContainsKey(row.iLocaleKey)));
    }

    /// <summary>
    /// The texts named by kind rather than by row: every tab and every buff has its own, so a kind added to the game
    /// without its text is named here rather than shown as another kind's words.
    /// </summary>
    [Fact]
    public void EveryTabAndBuff_HasATextOfItsOwn()
    {
        var zones = Enumerable.Range((int)KRT_EPlayZone.Begine, KRT_EPlayZone.End - KRT_EPlayZone.Begine + 1).Select(z => (KRT_EPlayZone)z);
        var buffs = Enum.GetValues<KRT_EBuffType>().Where(b => b != KRT_EBuffType.Num);
        var missing = zones.Where(z => !ZUIManager.TAB_LABELS.ContainsKey(z)).Select(z => $"tab {z}")
            .Concat(buffs.Where(b => !ZUI_ListItem_BuffBtn.DETAIL_TEXTS.ContainsKey(b)).Select(b => $"buff {b}"));
        Assert.Empty(missing);
        Assert.Equal(ZUIManager.BOTTOM_TAB_COUNT, ZUIManager.TAB_LABELS.Count);
        Assert.Equal((int)KRT_EBuffType.Num, ZUI_ListItem_BuffBtn.DETAIL_TEXTS.Count);
        // Two buffs may read alike ("X 5"), but each keeps its own id so that one can change without the other.
        Assert.Equal(ZUI_ListItem_BuffBtn.DETAIL_TEXTS.Count, ZUI_ListItem_BuffBtn.DETAIL_TEXTS.Values.Distinct().Count());
    }

    /// <summary>
    /// Distinct ids are not enough: two rows of a kind whose ids differ but whose words are the same in one language
    /// would look like one thing there, and the test of the ids would pass. The survivors' extra lines are left out:
    /// they say what a survivor gives, and the last two give the same ruby bonus.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCodes))]
    public void RowsOfAKind_ShowWordsOfTheirOwn_InEveryLanguage(int iCode)
    {
        var text = LocaleTableTests.TableOf(iCode);
        var wrong = Data.TableTests.TextKinds().Where(k => k.sKind != "unit lines")
            .SelectMany(k => k.oIDs.Distinct().GroupBy(id => text[id], StringComparer.Ordinal)
                .Where(g => g.Count() > 1)
                .Select(g => $"{k.sKind}: texts {string.Join(", ", g)} all read \"{g.Key}\""));
        Assert.True(!wrong.Any(), $"{ZLocaleTables.GetSuffix(iCode)}: {string.Join("; ", wrong)}");
    }

    /// <summary>
    /// A main achievement's title is all the player is told about it, so in every language it names the element it
    /// counts with the same words as that element's own name, then the level to reach; the level word may be the
    /// language's own, but one and the same in all 32 titles.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCodes))]
    public void MainAchievementTitles_NameTheirElementAndTarget(int iCode)
    {
        var text = LocaleTableTests.TableOf(iCode);
        var wrong = new List<string>();
        var levelWords = new HashSet<string>();
        var mergeTitles = new HashSet<string>();
        foreach (var row in KRT_DT_AchievementMain.Data.Values)
        {
            int target = row.iObjectiveParam2 > 0 ? row.iObjectiveParam2 : row.iObjectiveParam1;
            string title = text[row.iLocaleName];
            string number = target.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!title.EndsWith(number, StringComparison.Ordinal) || (title.Length > number.Length && char.IsDigit(title[^(number.Length + 1)])))
            {
                wrong.Add($"{row.iID}: \"{title}\" does not end with {number}");
                continue;
            }
            string head = title[..^number.Length];
            if (row.sObjectiveType == "merge_weapon_grade")
            {
                mergeTitles.Add(head);
                continue;
            }
            string name = row.sObjectiveType switch
            {
                "unit_lv_target" => text[KRT_DT_PlayerUnit.Data[row.iObjectiveParam1].iLocaleName],
                "enhance_lv_bus_target" => text[KRT_DT_EnhanceBus.Data[row.iObjectiveParam1].iLocaleName],
                "enhance_lv_teamwork_target" => text[KRT_DT_EnhanceTeamwork.Data[row.iObjectiveParam1].iLocaleName],
                _ => throw new InvalidOperationException(row.sObjectiveType),
            };
            if (head.StartsWith(name, StringComparison.Ordinal))
                levelWords.Add(head[name.Length..]);
            else
                wrong.Add($"{row.iID}: \"{title}\" does not start with \"{name}\"");
        }
        if (levelWords.Count > 1)
            wrong.Add("level words differ: " + string.Join(" | ", levelWords.Select(w => $"\"{w}\"")));
        if (mergeTitles.Count > 1)
            wrong.Add("merge titles differ: " + string.Join(" | ", mergeTitles.Select(w => $"\"{w}\"")));
        Assert.True(wrong.Count == 0, $"{ZLocaleTables.GetSuffix(iCode)}: {string.Join("; ", wrong)}");
    }
}
