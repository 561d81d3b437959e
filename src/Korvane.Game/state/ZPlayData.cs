namespace Korvane.Game;

/// <summary>The player's whole progress; every subsystem reads and changes it directly (main thread only).</summary>
public class ZPlayData : VRXSingleton<ZPlayData>
{
    public bool bIsInit;
    public ZPlayDataCommon oPlayDataCommon = new();
    public SortedDictionary<int, int> oEnhanceLvMap_Weapon = new();
    public SortedDictionary<int, int> oEnhanceLvMap_Bus = new();
    public SortedDictionary<int, int> oEnhanceLvMap_Teamwork = new();
    /// <summary>Weapon levels to lay on the merge board when the game scene starts.</summary>
    public List<int> oMergeItemLevelList = new();
    public ZPlayData_Unit oPlayData_Unit = new();
    public ZPlayData_Buff oPlayData_Buff = new();
    public ZPlayData_Skill oPlayData_Skill = new();
    public ZPlayData_Achievement oPlayData_Achievement = new();
    public ZPlayData_Shop oPlayData_Shop = new();
    public ZPlayData_CardReward oPlayData_CardReward = new();
    public ZPlayData_BoxGacha oPlayData_BoxGacha = new();

    public bool IsInit => bIsInit;
    public ZPlayDataCommon Comm => oPlayDataCommon;
    public ZPlayData_Unit Unit => oPlayData_Unit;
    public ZPlayData_Buff Buff => oPlayData_Buff;
    public ZPlayData_Skill Skill => oPlayData_Skill;
    public ZPlayData_Achievement Achievement => oPlayData_Achievement;
    public ZPlayData_Shop Shop => oPlayData_Shop;
    public ZPlayData_CardReward CardReward => oPlayData_CardReward;
    public ZPlayData_BoxGacha BoxGacha => oPlayData_BoxGacha;

    /// <summary>New-game values, once per process; the tables must be loaded first. A loaded save then replaces them.</summary>
    public void Init()
    {
        if (bIsInit) return;
        oPlayData_Unit.Init();
        foreach (var id in KRT_DT_EnhanceWeapon.Data.Keys) oEnhanceLvMap_Weapon[id] = 0;
        foreach (var id in KRT_DT_EnhanceBus.Data.Keys) oEnhanceLvMap_Bus[id] = 0;
        foreach (var id in KRT_DT_EnhanceTeamwork.Data.Keys) oEnhanceLvMap_Teamwork[id] = 0;
        oPlayData_Achievement.Init();
        oPlayData_BoxGacha.Init();
        bIsInit = true;
    }

    /// <summary>
    /// Empties what a save file fills. Buffs, shop, draw list, card reward, chain saw and the merge list stay: the
    /// file either replaces them whole or merges into them.
    /// </summary>
    public void Clear()
    {
        oPlayDataCommon.Clear();
        oPlayData_Unit.Clear();
        oEnhanceLvMap_Weapon.Clear();
        oEnhanceLvMap_Bus.Clear();
        oEnhanceLvMap_Teamwork.Clear();
        oPlayData_Achievement.Clear();
    }

    public void ReadyToImportSaveData() => Clear();

    SortedDictionary<int, int>? EnhanceMap(KRT_EEnhanceType eInType) => eInType switch
    {
        KRT_EEnhanceType.Weapon => oEnhanceLvMap_Weapon,
        KRT_EEnhanceType.Bus => oEnhanceLvMap_Bus,
        KRT_EEnhanceType.Teamwork => oEnhanceLvMap_Teamwork,
        _ => null,
    };

    public void SetEnhanceLV(KRT_EEnhanceType eInType, int iInID, int iInLevel)
    {
        var map = EnhanceMap(eInType);
        if (map != null) map[iInID] = iInLevel;
    }

    public int GetEnhanceLV(KRT_EEnhanceType eInType, int iInID)
        => EnhanceMap(eInType) is { } map && map.TryGetValue(iInID, out var lv) ? lv : 0;

    public int GetEnhanceLV_Weapon(int iInID) => GetEnhanceLV(KRT_EEnhanceType.Weapon, iInID);
    public int GetEnhanceLV_Bus(int iInID) => GetEnhanceLV(KRT_EEnhanceType.Bus, iInID);
    public int GetEnhanceLV_Teamwork(int iInID) => GetEnhanceLV(KRT_EEnhanceType.Teamwork, iInID);

    public int GetEnhanceTotalLV(KRT_EEnhanceType eInType) => EnhanceMap(eInType)?.Values.Sum() ?? 0;

    /// <summary>
    /// A fresh object for a save file to be read into. It carries copies of the buff maps because the file merges
    /// into them; everything else a file either replaces whole or never touches.
    /// </summary>
    public ZPlayData CreateLoadStaging()
    {
        var staging = new ZPlayData { bIsInit = bIsInit };
        staging.oPlayData_Buff.oDurationTimeSecMap = new Dictionary<KRT_EBuffType, long>(oPlayData_Buff.oDurationTimeSecMap);
        staging.oPlayData_Buff.oEndDateTimeMap = new Dictionary<KRT_EBuffType, long>(oPlayData_Buff.oEndDateTimeMap);
        return staging;
    }

    /// <summary>
    /// Takes over what a completely read save file holds, in plain assignments that cannot fail half-way. The chain
    /// saw and the card reward are not saved and stay.
    /// </summary>
    public void TakeOverLoaded(ZPlayData oInLoaded)
    {
        oPlayDataCommon = oInLoaded.oPlayDataCommon;
        oPlayData_Unit = oInLoaded.oPlayData_Unit;
        oEnhanceLvMap_Weapon = oInLoaded.oEnhanceLvMap_Weapon;
        oEnhanceLvMap_Bus = oInLoaded.oEnhanceLvMap_Bus;
        oEnhanceLvMap_Teamwork = oInLoaded.oEnhanceLvMap_Teamwork;
        oMergeItemLevelList = oInLoaded.oMergeItemLevelList;
        oPlayData_Buff = oInLoaded.oPlayData_Buff;
        oPlayData_Achievement = oInLoaded.oPlayData_Achievement;
        oPlayData_Shop = oInLoaded.oPlayData_Shop;
        oPlayData_BoxGacha = oInLoaded.oPlayData_BoxGacha;
    }
}
