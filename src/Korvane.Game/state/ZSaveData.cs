using System.Globalization;
using Newtonsoft.Json;

namespace Korvane.Game;

/// <summary>
/// The play-data file's envelope. The game data is a JSON document of its own, stored as one escaped string, so the
/// envelope can be read tolerantly while the game data is read strictly.
/// </summary>
public class ZSaveData
{
    public string version = "0";
    public string gametitle = GameInfo.Title;
    public string savedate = "";
    public string? gamedata_json;

    /// <summary>The game data taken by <see cref="Snapshot"/>, turned into <see cref="gamedata_json"/> later.</summary>
    [JsonIgnore]
    ZSaveData_PlayData? _snapshot;

    public void Pack()
    {
        TakeSnapshot();
        Serialize();
    }

    /// <summary>
    /// The play data as it is now, copied so the game can go on changing it: the cheap half of a save, on the game's
    /// thread. <see cref="ToFileText"/> does the rest anywhere.
    /// </summary>
    public static ZSaveData Snapshot()
    {
        var envelope = new ZSaveData();
        envelope.TakeSnapshot();
        return envelope;
    }

    void TakeSnapshot()
    {
        version = VRXApplication.GetVersionNum().ToString(CultureInfo.InvariantCulture);
        gametitle = GameInfo.Title;
        savedate = VRXDateTime.GetNowText();
        _snapshot = new ZSaveData_PlayData();
        _snapshot.Pack(ZPlayData.Instance);
    }

    void Serialize()
    {
        if (_snapshot == null) return;
        gamedata_json = ZJson.Serialize(_snapshot);
        // The whole play data in clear text: only for a developer who asked for it.
        VRXLogger.Debug("SaveData_gamedata= {0}", gamedata_json);
    }

    /// <summary>The envelope's JSON, the game data inside it: what gets enciphered into the file.</summary>
    public string ToFileText()
    {
        Serialize();
        return ZJson.Serialize(this);
    }

    /// <summary>
    /// Reads the game data strictly and checks it whole before the play data changes at all: a bad file throws and
    /// leaves the play data exactly as it was.
    /// </summary>
    public void Unpack() => ZPlayData.Instance.TakeOverLoaded(UnpackToStaging(out _));

    /// <summary>
    /// The game data read, checked and filled into a fresh play data, which the caller may take over or drop. Values
    /// out of range were brought into range; <paramref name="oOutFixes"/> says which (empty for a sound file).
    /// </summary>
    public ZPlayData UnpackToStaging(out IReadOnlyList<string> oOutFixes)
    {
        VRXLogger.Debug(ReadVersion(version) == VRXApplication.GetVersionNum() ? "Same Version!" : "Differnt Version!");
        if (gamedata_json == null) throw new InvalidDataException("the save holds no game data");
        var doc = ZJson.DeserializeStrict<ZSaveData_PlayData>(gamedata_json)
                  ?? throw new InvalidDataException("the game data is empty");
        doc.Validate();
        oOutFixes = doc.Sanitize();
        var staging = ZPlayData.Instance.CreateLoadStaging();
        doc.Unpack(staging);
        return staging;
    }

    public static int ReadVersion(string? sIn)
        => int.TryParse(sIn, NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0;
}

/// <summary>The game data document. Members are written in declaration order: do not reorder them.</summary>
public class ZSaveData_PlayData
{
    /// <summary>Always the defaults: the settings have their own file, and this member is never read.</summary>
    public ZSaveData_PlayDataConfig config = new();
    // Every save ever written has these two; a file without them lost them, and reading on would start a new game
    // that the next save writes over the good backup.
    [JsonProperty(Required = Required.Always)]
    public ZSaveData_Common common = new();
    [JsonProperty(Required = Required.Always)]
    public List<ZSaveDataUnitInfo> unitList = new();
    public Dictionary<int, int> enhanceLvMap_Weapon = new();
    public Dictionary<int, int> enhanceLvMap_Bus = new();
    public Dictionary<int, int> enhanceLvMap_Teamwork = new();
    public ZSaveData_MergeZone mergezone = new();
    public ZSaveData_Buff buff = new();
    public ZSaveData_Achievement achievement = new();
    public ZSaveData_Shop shop = new();
    public ZSaveData_BoxGacha boxGacha = new();

    public void Pack(ZPlayData oInPlayData)
    {
        common.Pack(oInPlayData.Comm);
        foreach (var (id, info) in oInPlayData.Unit.oUnitInfoMap)
        {
            var unit = new ZSaveDataUnitInfo();
            unit.Pack(id, info);
            unitList.Add(unit);
        }
        CopyInto(oInPlayData.oEnhanceLvMap_Weapon, enhanceLvMap_Weapon);
        CopyInto(oInPlayData.oEnhanceLvMap_Bus, enhanceLvMap_Bus);
        CopyInto(oInPlayData.oEnhanceLvMap_Teamwork, enhanceLvMap_Teamwork);
        mergezone.Pack(oInPlayData);
        buff.Pack(oInPlayData.Buff);
        achievement.Pack(oInPlayData.Achievement);
        shop.Pack(oInPlayData.Shop);
        boxGacha.Pack(oInPlayData.BoxGacha);
    }

    static void CopyInto(IDictionary<int, int> oInFrom, IDictionary<int, int> oInTo)
    {
        foreach (var (k, v) in oInFrom) oInTo[k] = v;
    }

    /// <summary>
    /// Everything <see cref="Unpack"/> relies on, checked before anything is copied: an explicit null where the file
    /// should hold an object or list, and a unit listed twice.
    /// </summary>
    public void Validate()
    {
        Require(common?.StrKeyNumValue, "common");
        Require(unitList, "unitList");
        var seen = new HashSet<int>();
        foreach (var unit in unitList)
        {
            Require(unit?.CostumeList, "unitList element");
            if (!seen.Add(unit!.UnitID)) throw new InvalidDataException($"unit {unit.UnitID} is listed twice");
        }
        // The two survivors a game starts with are in every save; a list without them has lost its units.
        if (!seen.Contains(ZConst.UnitID.BUS_DRIVER) || !seen.Contains(ZConst.UnitID.DEFAULT))
            throw new InvalidDataException("the save's unitList has lost the starting survivors");
        Require(enhanceLvMap_Weapon, "enhanceLvMap_Weapon");
        Require(enhanceLvMap_Bus, "enhanceLvMap_Bus");
        Require(enhanceLvMap_Teamwork, "enhanceLvMap_Teamwork");
        Require(mergezone?.createdMergeItemList, "mergezone");
        Require(buff?.durationTimeSecMap, "buff");
        Require(buff!.endDateTimeMap, "buff");
        Require(achievement?.achievementMap, "achievement");
        Require(achievement!.achievementMap2, "achievement");
        if (achievement.achievementMap2.Values.Any(inner => inner == null)) throw new InvalidDataException("achievementMap2 holds a null");
        Require(achievement.achievementLvMap, "achievement");
        Require(achievement.completedMap, "achievement");
        Require(shop?.shopInfoMap, "shop");
        Require(boxGacha?.gachaItemList, "boxGacha");
    }

    /// <summary>
    /// Brings values that no game can reach back into range, and drops entries the tables do not know, so one damaged
    /// number cannot crash the game or hand out a level-99 weapon. Returns what was changed, for the log.
    /// </summary>
    public List<string> Sanitize()
    {
        var fixes = new List<string>();
        void Fix(string sInWhat) => fixes.Add(sInWhat);

        var c = common;
        SanitizeStage(c, Fix);
        if (!IsAmount(c.Coin)) { Fix($"gold {c.Coin.ToString(CultureInfo.InvariantCulture)} -> 0"); c.Coin = 0; }
        if (!IsAmount(c.Ruby)) { Fix($"rubies {c.Ruby.ToString(CultureInfo.InvariantCulture)} -> 0"); c.Ruby = 0; }
        int best = Math.Clamp(c.HighestMergeItemLevel, 1, ZConst.MAX_WEAPON_LV);
        if (best != c.HighestMergeItemLevel) { Fix($"best merge level {c.HighestMergeItemLevel} -> {best}"); c.HighestMergeItemLevel = best; }
        if (c.LastMergeItemCount < 0) { Fix($"weapon stock {c.LastMergeItemCount} -> 0"); c.LastMergeItemCount = 0; }
        if (!IsAmount(c.LastMergeItemAddTime)) { Fix("weapon stock time -> 0"); c.LastMergeItemAddTime = 0; }

        bool unitsKnown = KRT_DT_PlayerUnit.Data.Count > 0;
        int dropped = unitList.RemoveAll(u => unitsKnown && KRT_DT_PlayerUnit.Get(u.UnitID) == null);
        if (dropped > 0) Fix($"{dropped} unknown survivors dropped");
        foreach (var u in unitList)
        {
            string who = "survivor " + u.UnitID.ToString(CultureInfo.InvariantCulture);
            if (u.Level < 0) { Fix($"{who} level {u.Level} -> 0"); u.Level = 0; }
            if (u.EquipWeaponID is < 0 or > ZConst.MAX_WEAPON_LV) { Fix($"{who} weapon {u.EquipWeaponID} -> none"); u.EquipWeaponID = 0; }
            if (u.CostumeID is < 0 or >= ZConst.MAX_COSTUME_COUNT) { Fix($"{who} costume {u.CostumeID} -> 0"); u.CostumeID = 0; }
            if (u.CardCount < 0) { Fix($"{who} cards {u.CardCount} -> 0"); u.CardCount = 0; }
            int grade = Math.Clamp(u.Grade, 1, ZConst.MAX_UNIT_GRADE);
            if (grade != u.Grade) { Fix($"{who} grade {u.Grade} -> {grade}"); u.Grade = grade; }
            if (u.CostumeList.Count != ZConst.MAX_COSTUME_COUNT || u.CostumeList.Any(f => f is not (0 or 1)))
            {
                Fix($"{who} costume flags repaired");
                var flags = new List<int>(ZConst.MAX_COSTUME_COUNT);
                for (int i = 0; i < ZConst.MAX_COSTUME_COUNT; i++) flags.Add(i < u.CostumeList.Count && u.CostumeList[i] == 1 ? 1 : 0);
                // The base look is always owned.
                flags[0] = 1;
                u.CostumeList = flags;
            }
        }

        SanitizeLevels(enhanceLvMap_Weapon, id => KRT_DT_EnhanceWeapon.Data.Count == 0 || KRT_DT_EnhanceWeapon.Get(id) != null, "weapon upgrade", fixes);
        SanitizeLevels(enhanceLvMap_Bus, id => KRT_DT_EnhanceBus.Data.Count == 0 || KRT_DT_EnhanceBus.Get(id) != null, "bus upgrade", fixes);
        SanitizeLevels(enhanceLvMap_Teamwork, id => KRT_DT_EnhanceTeamwork.Data.Count == 0 || KRT_DT_EnhanceTeamwork.Get(id) != null, "teamwork upgrade", fixes);

        int badWeapons = mergezone.createdMergeItemList.RemoveAll(lv => lv is < 1 or > ZConst.MAX_WEAPON_LV);
        if (badWeapons > 0) Fix($"{badWeapons} board weapons of unknown levels dropped");
        return fixes;
    }

    static bool IsAmount(double dIn) => double.IsFinite(dIn) && dIn >= 0;

    /// <summary>More rounds than anyone could play; the round's counter must never come near overflowing.</summary>
    public const int MAX_ROUND = 1000;

    /// <summary>
    /// The stage and the round bound each other: round r plays stages (r − 1)·180 + 1 to r·180, and a save made as
    /// the last stage was cleared holds r·180 + 1 (the ending comes next). A stage beyond its round means the round is
    /// behind (the stage is the progress the player made); a stage before it means the stage was lost.
    /// </summary>
    static void SanitizeStage(ZSaveData_Common c, Action<string> oInFix)
    {
        const int PER_ROUND = ZConst.FINAL_STAGE_NUM;
        int stage = Math.Clamp(c.StageNum, 1, MAX_ROUND * PER_ROUND);
        // A round no one can reach says nothing; the stage still does.
        int round = c.StageRound is >= 1 and <= MAX_ROUND ? c.StageRound : (stage - 1) / PER_ROUND + 1;
        if (stage > round * PER_ROUND + 1) round = (stage - 1) / PER_ROUND + 1;
        if (stage < (round - 1) * PER_ROUND + 1) stage = (round - 1) * PER_ROUND + 1;
        if (stage != c.StageNum) { oInFix($"stage {c.StageNum} -> {stage}"); c.StageNum = stage; }
        if (round != c.StageRound) { oInFix($"round {c.StageRound} -> {round}"); c.StageRound = round; }
    }

    static void SanitizeLevels(Dictionary<int, int> oInMap, Func<int, bool> oInKnown, string sInWhat, List<string> oOutFixes)
    {
        foreach (var id in oInMap.Keys.ToList())
        {
            if (!oInKnown(id))
            {
                oInMap.Remove(id);
                oOutFixes.Add($"unknown {sInWhat} {id} dropped");
            }
            else if (oInMap[id] < 0)
            {
                oOutFixes.Add($"{sInWhat} {id} level {oInMap[id]} -> 0");
                oInMap[id] = 0;
            }
        }
    }

    static void Require(object? oIn, string sInWhat)
    {
        if (oIn == null) throw new InvalidDataException($"the save's {sInWhat} is missing a value");
    }

    /// <summary>Fills <paramref name="oInPlayData"/> in the file's order; the loader passes a staging copy.</summary>
    public void Unpack(ZPlayData oInPlayData)
    {
        oInPlayData.Clear();
        common.Unpack(oInPlayData.Comm);
        foreach (var unit in unitList)
            oInPlayData.Unit.oUnitInfoMap.Add(unit.UnitID, unit.Unpack());
        CopyInto(enhanceLvMap_Weapon, oInPlayData.oEnhanceLvMap_Weapon);
        CopyInto(enhanceLvMap_Bus, oInPlayData.oEnhanceLvMap_Bus);
        CopyInto(enhanceLvMap_Teamwork, oInPlayData.oEnhanceLvMap_Teamwork);
        mergezone.Unpack(oInPlayData);
        buff.Unpack(oInPlayData.Buff);
        achievement.Unpack(oInPlayData.Achievement);
        shop.Unpack(oInPlayData.Shop);
        boxGacha.Unpack(oInPlayData.BoxGacha);
    }
}

public class ZSaveData_Common
{
    // Written since the first version: a common block without them has lost the player's progress, not just a member.
    [JsonProperty(Required = Required.Always)]
    public int StageNum = 1;
    [JsonProperty(Required = Required.Always)]
    public int StageRound = 1;
    [JsonProperty(Required = Required.Always)]
    public double Coin;
    [JsonProperty(Required = Required.Always)]
    public double Ruby;
    public int HighestMergeItemLevel = 1;
    public int LastMergeItemCount;
    public double LastMergeItemAddTime;
    public long LastUpdatedPlayDateTime;
    public Dictionary<string, long> StrKeyNumValue = new();

    public void Pack(ZPlayDataCommon oIn)
    {
        StageNum = oIn.iStageNum;
        StageRound = oIn.iStageRound;
        Coin = oIn.dCoin;
        Ruby = oIn.iRuby;
        HighestMergeItemLevel = oIn.iHighestMergeItemLevel;
        LastMergeItemCount = oIn.iLastReservedMergeItemCount;
        LastMergeItemAddTime = oIn.dLastReservedMergeItemAddTime;
        LastUpdatedPlayDateTime = oIn.iLastUpdatedPlayDateTime;
        StrKeyNumValue = new Dictionary<string, long>(oIn.oStrKeyNumValue);
    }

    public void Unpack(ZPlayDataCommon oOut)
    {
        oOut.iStageNum = StageNum;
        oOut.iStageRound = StageRound;
        oOut.dCoin = Coin;
        oOut.iRuby = Ruby;
        oOut.iHighestMergeItemLevel = HighestMergeItemLevel;
        oOut.iLastReservedMergeItemCount = LastMergeItemCount;
        oOut.dLastReservedMergeItemAddTime = LastMergeItemAddTime;
        oOut.iLastUpdatedPlayDateTime = LastUpdatedPlayDateTime;
        oOut.oStrKeyNumValue = StrKeyNumValue;
    }
}

/// <summary>One unit; the new-costume badges are not saved.</summary>
public class ZSaveDataUnitInfo
{
    public int UnitID;
    public int Level;
    public int EquipWeaponID;
    public int CostumeID;
    public int CardCount;
    public int Grade = 1;
    public List<int> CostumeList = new();

    public void Pack(int iInUnitID, ZPlayDataUnitInfo oIn)
    {
        UnitID = iInUnitID;
        Level = oIn.iLevel;
        EquipWeaponID = oIn.iEquipWeaponID;
        CostumeID = oIn.iCostumeID;
        CardCount = oIn.iCardCount;
        Grade = oIn.iGrade;
        CostumeList = new List<int>(oIn.oCostumeList);
    }

    public ZPlayDataUnitInfo Unpack() => new()
    {
        iLevel = Level,
        iEquipWeaponID = EquipWeaponID,
        iCostumeID = CostumeID,
        iCardCount = CardCount,
        iGrade = Grade,
        oCostumeList = CostumeList,
    };
}

public class ZSaveData_MergeZone
{
    public List<int> createdMergeItemList = new();

    /// <summary>The running game's board, asked now; without one, the play data's list (what the last load put there).</summary>
    public void Pack(ZPlayData oIn)
        => createdMergeItemList = GameManager.Instance?.MergeGameMgr?.GetSaveLevels() ?? new List<int>(oIn.oMergeItemLevelList);

    public void Unpack(ZPlayData oOut)
    {
        oOut.oMergeItemLevelList.Clear();
        oOut.oMergeItemLevelList.AddRange(createdMergeItemList);
    }
}

/// <summary>Buff maps keyed by the buff's number, so the file reads "0".."3", not names.</summary>
public class ZSaveData_Buff
{
    public Dictionary<int, long> durationTimeSecMap = new();
    public Dictionary<int, long> endDateTimeMap = new();

    public void Pack(ZPlayData_Buff oIn)
    {
        durationTimeSecMap.Clear();
        endDateTimeMap.Clear();
        foreach (var (k, v) in oIn.oDurationTimeSecMap) durationTimeSecMap[(int)k] = v;
        foreach (var (k, v) in oIn.oEndDateTimeMap) endDateTimeMap[(int)k] = v;
    }

    /// <summary>Merges: a buff the file does not mention keeps its value.</summary>
    public void Unpack(ZPlayData_Buff oOut)
    {
        foreach (var (k, v) in durationTimeSecMap) oOut.oDurationTimeSecMap[(KRT_EBuffType)k] = v;
        foreach (var (k, v) in endDateTimeMap) oOut.oEndDateTimeMap[(KRT_EBuffType)k] = v;
    }
}

public class ZSaveData_Achievement
{
    public int achievementMainID;
    public Dictionary<string, int> achievementMap = new();
    public Dictionary<string, Dictionary<int, int>> achievementMap2 = new();
    public Dictionary<string, int> achievementLvMap = new();
    public Dictionary<int, int> completedMap = new();

    public void Pack(ZPlayData_Achievement oIn)
    {
        // Copies: the save is written on another thread while the game goes on counting.
        achievementMainID = oIn.iAchievementMainID;
        achievementMap = new Dictionary<string, int>(oIn.GetAchievementMap());
        achievementMap2 = oIn.GetAchievementMap2().ToDictionary(kv => kv.Key, kv => new Dictionary<int, int>(kv.Value));
        achievementLvMap = new Dictionary<string, int>(oIn.GetAchievementLvMap());
        completedMap = new Dictionary<int, int>(oIn.GetCompletedMap());
    }

    public void Unpack(ZPlayData_Achievement oOut)
    {
        // A file without a main id starts the chain from its beginning.
        oOut.iAchievementMainID = achievementMainID == 0 ? ZConst.Achievement.DEFAULT_MAIN_CHIEVEMENT_ID : achievementMainID;
        oOut.oAchievementMap = achievementMap;
        oOut.oAchievementMap2 = achievementMap2;
        oOut.oAchievementLvMap = achievementLvMap;
        oOut.oCompletedMap = completedMap;
    }
}

public class ZSaveData_Shop
{
    public int dailyBoxLastPurchaseDay;
    public Dictionary<int, int> shopInfoMap = new();

    public void Pack(ZPlayData_Shop oIn)
    {
        dailyBoxLastPurchaseDay = oIn.iDailyBoxLastPurchaseDay;
        shopInfoMap = new Dictionary<int, int>(oIn.oShopInfoMap);
    }

    public void Unpack(ZPlayData_Shop oOut)
    {
        oOut.iDailyBoxLastPurchaseDay = dailyBoxLastPurchaseDay;
        oOut.oShopInfoMap = shopInfoMap;
    }
}

public class ZSaveData_BoxGacha
{
    public bool isInit;
    public List<int> gachaItemList = new();

    public void Pack(ZPlayData_BoxGacha oIn)
    {
        isInit = oIn.bIsInit;
        gachaItemList = new List<int>(oIn.oGachaItemList);
    }

    public void Unpack(ZPlayData_BoxGacha oOut)
    {
        oOut.bIsInit = isInit;
        oOut.oGachaItemList = gachaItemList;
    }
}

/// <summary>
/// The settings file. Members are written in declaration order: the first four are those of every settings file,
/// later ones are added after them, each with its default here, so an older file (which lacks them) loads unchanged.
/// </summary>
public class ZSaveData_Config
{
    public bool IsInit;
    public bool SoundOn = true;
    // Every settings file written has the language. One without it, or with something unreadable there, leaves the
    // language unchosen, so the system's is taken as on a first start, not the first table's.
    public int Language = ZConst.Language.NONE;
    public bool IsRateAppToStore;
    [JsonConverter(typeof(ZJson.RoundedIntConverter))]
    public int MusicVolume = ZConfigData.VOLUME_MAX;
    [JsonConverter(typeof(ZJson.RoundedIntConverter))]
    public int EffectsVolume = ZConfigData.VOLUME_MAX;
    public bool FullScreen;

    public void Pack()
    {
        var c = ZConfigData.Instance;
        IsInit = c.bIsInit;
        SoundOn = c.bIsSoundOn;
        Language = c.iLangCode;
        IsRateAppToStore = c.bIsRateAppToStore;
        MusicVolume = c.iMusicVolume;
        EffectsVolume = c.iEffectsVolume;
        FullScreen = c.bIsFullScreen;
    }

    public void Unpack()
    {
        var c = ZConfigData.Instance;
        c.bIsInit = IsInit;
        c.bIsSoundOn = SoundOn;
        c.iLangCode = Language;
        c.bIsRateAppToStore = IsRateAppToStore;
        // A hand-edited level out of range means the nearest one, not a failed file.
        c.SetMusicVolume(MusicVolume);
        c.SetEffectsVolume(EffectsVolume);
        c.bIsFullScreen = FullScreen;
    }
}

/// <summary>
/// What the game-data document's <c>config</c> member has always held: the first four settings at their defaults. The
/// settings have their own file, so this stays as it was when the settings file grows.
/// </summary>
public class ZSaveData_PlayDataConfig
{
    public bool IsInit;
    public bool SoundOn = true;
    public int Language = ZConst.Language.BEGIN;
    public bool IsRateAppToStore;
}
