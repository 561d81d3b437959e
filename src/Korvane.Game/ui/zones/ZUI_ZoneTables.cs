namespace Korvane.Game;

/// <summary>
/// The ids of the tables the panels walk several times a second, in table order. Walking the sorted tables
/// themselves allocates an enumerator each time; these arrays are made once (again only if a table's size changes).
/// </summary>
public static class ZUI_ZoneTables
{
    static int[] _units = Array.Empty<int>(), _weapons = Array.Empty<int>(), _bus = Array.Empty<int>(), _teamwork = Array.Empty<int>(), _mainAchievements = Array.Empty<int>();

    public static int[] UnitIDs => Ids(KRT_DT_PlayerUnit.Data, ref _units);
    public static int[] WeaponIDs => Ids(KRT_DT_EnhanceWeapon.Data, ref _weapons);
    public static int[] BusIDs => Ids(KRT_DT_EnhanceBus.Data, ref _bus);
    public static int[] TeamworkIDs => Ids(KRT_DT_EnhanceTeamwork.Data, ref _teamwork);
    public static int[] MainAchievementIDs => Ids(KRT_DT_AchievementMain.Data, ref _mainAchievements);

    static int[] Ids<T>(SortedDictionary<int, T> oInTable, ref int[] oCache)
    {
        if (oCache.Length != oInTable.Count) oCache = oInTable.Keys.ToArray();
        return oCache;
    }
}
