namespace Korvane.Game;

/// <summary>
/// The ids of the tables the panels walk several times a second, in table order. Walking the sorted tables
/// themselves allocates an enumerator each time; these arrays are made once (again only if a table's size changes).
/// </summary>
public static class ZUI_ZoneTables
{
    public static int[] UnitIDs => Ids(KRT_DT_PlayerUnit.Data);
    public static int[] WeaponIDs => Ids(KRT_DT_EnhanceWeapon.Data);
    public static int[] BusIDs => Ids(KRT_DT_EnhanceBus.Data);
    public static int[] TeamworkIDs => Ids(KRT_DT_EnhanceTeamwork.Data);
    public static int[] MainAchievementIDs => Ids(KRT_DT_AchievementMain.Data);

    static int[] Ids<T>(SortedDictionary<int, T> oInTable)
    {
        var cache = ZGameContext.Current.TableIds;
        if (!cache.TryGetValue(oInTable, out var ids) || ids.Length != oInTable.Count) cache[oInTable] = ids = oInTable.Keys.ToArray();
        return ids;
    }
}
