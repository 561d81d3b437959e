namespace Korvane.Game;

/// <summary>Fills every built-in table. The play data walks the tables when it is set up, so this runs first.</summary>
public static class KRT_DTLoader
{
    static readonly object oLoadLock = new();
    static bool bIsLoaded;

    /// <summary>
    /// Fills the tables the first time and does nothing afterwards: the rows never change, and a reload while some
    /// other code walks a table would pull the map from under it. A table's own <c>Load</c> still replaces its rows.
    /// </summary>
    public static void Load()
    {
        lock (oLoadLock)
        {
            if (bIsLoaded) return;
            LoadAll();
            bIsLoaded = true;
        }
    }

    /// <summary>Runs every table's own load again, as a second start-up would.</summary>
    internal static void ReloadForTests()
    {
        lock (oLoadLock) LoadAll();
    }

    static void LoadAll()
    {
        KRT_DT_Language.Load();
        KRT_DT_PlayerUnit.Load();
        KRT_DT_UnitGradeUp.Load();
        KRT_DT_EnhanceWeapon.Load();
        KRT_DT_EnhanceBus.Load();
        KRT_DT_EnhanceTeamwork.Load();
        KRT_DT_Achievement.Load();
        KRT_DT_AchievementMain.Load();
        KRT_DT_Shop.Load();
    }
}

/// <summary>Shared shape of the id-keyed tables: rows are stored by id, so loading twice replaces, never duplicates.</summary>
public abstract class KRT_DTMap<TNode> where TNode : class
{
    public static readonly SortedDictionary<int, TNode> Data = new();

    protected static void Set(int iInID, TNode oInNode) => Data[iInID] = oInNode;

    public static TNode? Get(int iInID) => Data.TryGetValue(iInID, out var n) ? n : null;
}
