/*
 * Pins down the text a save is made of and the way back from it. Saving packs the play data into a
 * JSON document, puts that as a string into an envelope, serialises the envelope and enciphers it;
 * loading runs the same steps backwards and ends in Unpack. Tests compare whole states through
 * SaveFixture.Snapshot, where equal texts mean equal saved state. They also cover what a load does
 * with missing members, broken documents and impossible stage numbers. Each test starts from a new
 * game in a folder of its own.
 */
using System.Text;
using Korvane.Game;

namespace Korvane.Tests.State;

[Collection(SingletonCollection.Name)]
public class SaveFormatTests : IDisposable
{
    readonly SaveFixture _f = new();
    public void Dispose() => _f.Dispose();
    static ZPlayData PD => ZPlayData.Instance;

    /// <summary>
    /// Joined by commas with none at the end, so it can stand inside a JSON array: Zeros(3) gives
    /// 0,0,0.
    /// </summary>
    static string Zeros(int n) => string.Join(",", Enumerable.Repeat("0", n));
    /// <summary>
    /// Keys count from 1 and are quoted, as JSON requires: LevelMap(2) gives {"1":0,"2":0}.
    /// </summary>
    static string LevelMap(int n) => "{" + string.Join(",", Enumerable.Range(1, n).Select(i => $"\"{i}\":0")) + "}";

    /// <summary>
    /// The whole text is compared, so member names, their order and number formats (0.0 for
    /// doubles, 0 for integers) all count. Renaming or moving a member fails here, and would also
    /// change how existing saves are read.
    /// </summary>
    [Fact]
    public void NewGame_PacksToTheExactDocument()
    {
        // Each costume list has 25 slots: a 1 for the default look, then 24 zeros.
        string unit(int id, int level) =>
            $"{{\"UnitID\":{id},\"Level\":{level},\"EquipWeaponID\":0,\"CostumeID\":0,\"CardCount\":0,\"Grade\":1,\"CostumeList\":[1,{Zeros(24)}]}}";
        string units = string.Join(",", Enumerable.Range(1, 8).Select(i => unit(i, i <= 2 ? 1 : 0)));
        string buffMap = "{\"0\":0,\"1\":0,\"2\":0,\"3\":0}";
        // The gacha ids are shuffled, so the last section takes them from the live list; the rest
        // of the text is fixed by the new game's rules.
        string expected =
            "{\"config\":{\"IsInit\":false,\"SoundOn\":true,\"Language\":1,\"IsRateAppToStore\":false}," +
            "\"common\":{\"StageNum\":1,\"StageRound\":1,\"Coin\":0.0,\"Ruby\":0.0,\"HighestMergeItemLevel\":1,\"LastMergeItemCount\":5," +
            "\"LastMergeItemAddTime\":0.0,\"LastUpdatedPlayDateTime\":0,\"StrKeyNumValue\":{}}," +
            $"\"unitList\":[{units}]," +
            $"\"enhanceLvMap_Weapon\":{LevelMap(64)},\"enhanceLvMap_Bus\":{LevelMap(3)},\"enhanceLvMap_Teamwork\":{LevelMap(9)}," +
            "\"mergezone\":{\"createdMergeItemList\":[]}," +
            $"\"buff\":{{\"durationTimeSecMap\":{buffMap},\"endDateTimeMap\":{buffMap}}}," +
            "\"achievement\":{\"achievementMainID\":1,\"achievementMap\":{\"merge_weapon_grade\":1},\"achievementMap2\":{},\"achievementLvMap\":{},\"completedMap\":{}}," +
            "\"shop\":{\"dailyBoxLastPurchaseDay\":0,\"shopInfoMap\":{}}," +
            $"\"boxGacha\":{{\"isInit\":true,\"gachaItemList\":[{string.Join(",", PD.BoxGacha.oGachaItemList)}]}}}}";
        Assert.Equal(expected, SaveFixture.Snapshot());
    }

    [Fact]
    public void Envelope_HoldsTheGameDataAsAnEscapedString()
    {
        var envelope = new ZSaveData();
        envelope.Pack();
        string json = ZJson.Serialize(envelope);
        // The fixture's version 1.0.7 is stored without its dots. The prefix stops where the save
        // date begins, because that changes with each run.
        Assert.StartsWith("{\"version\":\"107\",\"gametitle\":\"Korvane\",\"savedate\":\"", json);
        // The game data is a string inside JSON, so its quotes are escaped in the file, while the
        // envelope's own member holds the plain text.
        Assert.Contains("\"gamedata_json\":\"{\\\"config\\\":{\\\"IsInit\\\":false", json);
        Assert.Equal(SaveFixture.Snapshot(), envelope.gamedata_json);
        Assert.Contains(_f.LogLines, l => l.StartsWith("SaveData_gamedata= {\"config\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives every section except the config at least one value that a new game does not have, so
    /// that a section lost on the way shows up in a comparison of snapshots.
    /// </summary>
    static void MakeProgress()
    {
        // Larger than a long can hold, and written with an exponent, so it tests both the range
        // and the number format.
        PD.Comm.dCoin = 1e20;
        PD.Comm.iRuby = 100.0;
        PD.Comm.SetStageNum(211);
        PD.Comm.SetStageRound(2);
        PD.Comm.SetLastReservedMergeItem(3, 1_700_000_000.5);
        PD.Comm.SetKeyValue("tuto_step_1_completed", 1);
        PD.Comm.UpdateLastPlayDataTime();
        PD.Unit.SetUnitLevel(7, 12);
        PD.Unit.SetUnitGrade(7, 4);
        PD.Unit.SetUnitWeaponID(7, 33);
        PD.Unit.SetUnitCardCount(7, 250);
        PD.Unit.GetUnitInfo(7)!.AddCostume(9);
        PD.Unit.SetUnitCostumeID(7, 9);
        PD.SetEnhanceLV(KRT_EEnhanceType.Weapon, 64, 17);
        PD.SetEnhanceLV(KRT_EEnhanceType.Teamwork, 2, 5);
        PD.Buff.StartBuffEndTime(KRT_EBuffType.CoinBonus, 900, 300);
        PD.Achievement.AddValue(ZAchieveType.kill, 4321);
        PD.Achievement.SetValue2(ZAchieveType.unit_lv_target, 7, 12);
        PD.Achievement.SetLevel(ZAchieveType.kill, 4);
        PD.Achievement.SetCompleted(1, true);
        PD.Achievement.SetAchievementMainID(2);
        PD.Shop.SetItemToBuy(ZConstShopID.NoAdsBanner);
        PD.Shop.SetDailyBoxLastPurchaseDay(20260314);
        PD.BoxGacha.PopBoxGachaItem();
        PD.oMergeItemLevelList.AddRange(new[] { 1, 5, 5, 12 });
    }

    [Fact]
    public void PackEncipherDecipherUnpack_GivesBackTheSameState()
    {
        MakeProgress();
        string before = SaveFixture.Snapshot();
        Assert.Contains("\"Coin\":1E+20,\"Ruby\":100.0", before);
        Assert.Contains("\"createdMergeItemList\":[1,5,5,12]", before);

        var envelope = new ZSaveData();
        envelope.Pack();
        string cipher = VRXEncrypt.Encrypt(ZJson.Serialize(envelope));

        // Replaces the play data with a new game, so nothing can survive in memory. PD asks for
        // the instance on each use and therefore follows the change.
        ZPlayData.ResetForTests();
        ZPlayData.Instance.Init();
        // Proves that the progress is really gone; otherwise the final comparison would pass even
        // if Unpack did nothing.
        Assert.NotEqual(before, SaveFixture.Snapshot());
        ZJson.DeserializeStrict<ZSaveData>(VRXEncrypt.Decrypt(cipher))!.Unpack();

        Assert.Equal(before, SaveFixture.Snapshot());
        Assert.True(PD.Unit.GetUnitInfo(7)!.HasCostume(9));
        // The "new" mark is not part of the document, so costume 9 comes back owned but without
        // its badge.
        Assert.False(PD.Unit.GetUnitInfo(7)!.IsExistNewCostume());
    }

    /// <summary>
    /// The fixture resets the game context, so there is no board to ask and the list is written as
    /// it stands.
    /// </summary>
    [Fact]
    public void MergeBoard_WithoutARunningGame_IsThePlayDatasList()
    {
        // With a running board the save asks the board (the merge board's input tests show that).
        PD.oMergeItemLevelList.AddRange([7, 8]);
        Assert.Contains("\"createdMergeItemList\":[7,8]", SaveFixture.Snapshot());
    }

    [Fact]
    public void Unpack_MissingMembersKeepDefaults_AndBuffsMerge()
    {
        // Started before the load so that memory holds a buff the file does not mention. Buff maps
        // are merged key by key: key 0 takes 42 from the file and AutoSkill keeps its end. Units
        // are replaced as a whole instead.
        PD.Buff.StartBuffEndTime(KRT_EBuffType.AutoSkill, 900, 300);
        long autoEnd = PD.Buff.oEndDateTimeMap[KRT_EBuffType.AutoSkill];
        // Only the core members every save has: the stage and currencies, and the two starting survivors.
        const string core = "\"common\":{\"StageNum\":3,\"StageRound\":1,\"Coin\":5.0,\"Ruby\":0.0},"
                            + "\"unitList\":[{\"UnitID\":1,\"Level\":1,\"CostumeList\":[1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]},"
                            + "{\"UnitID\":2,\"Level\":1,\"CostumeList\":[1,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}]";
        // A version that is not a number reads as 0. The difference is only logged, and the load
        // goes on.
        var envelope = new ZSaveData { version = "abc", gamedata_json = "{" + core + ",\"buff\":{\"endDateTimeMap\":{\"0\":42}},\"achievement\":{}}" };
        envelope.Unpack();
        Assert.Contains("Differnt Version!", _f.LogLines);
        Assert.Equal(42, PD.Buff.oEndDateTimeMap[KRT_EBuffType.AttackPower]);
        Assert.Equal(autoEnd, PD.Buff.oEndDateTimeMap[KRT_EBuffType.AutoSkill]);
        Assert.Equal(1, PD.Achievement.GetAchievementMainID());
        // Units the file lacks have no entry.
        Assert.Equal(new[] { 1, 2 }, PD.Unit.oUnitInfoMap.Keys.OrderBy(k => k));
        // Without its section the gacha box counts as not initialised and is empty; the shuffled
        // list of the new game is not kept.
        Assert.False(PD.BoxGacha.bIsInit);
        Assert.Equal(0, PD.BoxGacha.GetBoxGachaCount());
        Assert.Equal(0, ZSaveData.ReadVersion("abc"));
        Assert.Equal(107, ZSaveData.ReadVersion("107"));
    }

    /// <summary>
    /// The cases cover duplicate units, null where a collection is needed, a key that is not a
    /// number, a stage too large for an int, text that breaks off, a bare null, and missing core
    /// members. Several kinds of exception can result, so the test accepts any.
    /// </summary>
    [Theory]
    [InlineData("{\"unitList\":[{\"UnitID\":3},{\"UnitID\":3}]}")]
    [InlineData("{\"unitList\":null}")]
    [InlineData("{\"unitList\":[{\"UnitID\":3,\"CostumeList\":null}]}")]
    [InlineData("{\"shop\":{\"shopInfoMap\":null}}")]
    [InlineData("{\"achievement\":{\"achievementMap2\":{\"x\":null}}}")]
    [InlineData("{\"common\":{\"StrKeyNumValue\":null}}")]
    [InlineData("{\"boxGacha\":{\"gachaItemList\":null}}")]
    [InlineData("{\"enhanceLvMap_Bus\":{\"one\":1}}")]
    [InlineData("{\"common\":{\"StageNum\":1E+20}}")]
    [InlineData("{\"common\":")]
    [InlineData("null")]
    // A document that lost one of its core members would start a new game over the player's backup.
    [InlineData("{\"unitList\":[{\"UnitID\":1,\"CostumeList\":[]},{\"UnitID\":2,\"CostumeList\":[]}]}")]
    [InlineData("{\"common\":{\"StageNum\":5,\"StageRound\":1,\"Coin\":0.0,\"Ruby\":0.0}}")]
    [InlineData("{\"common\":{\"StageRound\":1,\"Coin\":0.0,\"Ruby\":0.0},\"unitList\":[{\"UnitID\":1,\"CostumeList\":[]},{\"UnitID\":2,\"CostumeList\":[]}]}")]
    [InlineData("{\"common\":{\"StageNum\":5,\"StageRound\":1,\"Coin\":0.0,\"Ruby\":0.0},\"unitList\":[]}")]
    public void Unpack_OfABadDocument_ThrowsAndChangesNothing(string gameData)
    {
        // Progress is made first so that a half-applied load, or a fall back to a new game, would
        // change the snapshot. To pass, Unpack has to finish reading and checking before it
        // touches the live data.
        MakeProgress();
        string before = SaveFixture.Snapshot();
        var envelope = new ZSaveData { version = "107", gamedata_json = gameData };
        Assert.ThrowsAny<Exception>(envelope.Unpack);
        Assert.Equal(before, SaveFixture.Snapshot());
    }

    /// <summary>
    /// The cases fit 180 stages to a round. Stage 500 lies in round (500 - 1) / 180 + 1 = 3, so
    /// round 1 is raised. Stage 10 is too low for round 3 and moves to that round's first stage, 2
    /// * 180 + 1 = 361. An impossible round is worked out from the stage, and the highest stage is
    /// 1000 * 180 = 180000. Stage 181 with round 1 is left alone.
    /// </summary>
    [Theory]
    // stage, round in the file -> as loaded
    [InlineData(45, 1, 45, 1)]
    [InlineData(181, 1, 181, 1)]       // saved as the last boss fell: the ending plays next
    [InlineData(int.MaxValue, 1, 180000, 1000)]
    [InlineData(45, int.MaxValue, 45, 1)]
    [InlineData(500, 1, 500, 3)]
    [InlineData(10, 3, 361, 3)]
    [InlineData(-4, -4, 1, 1)]
    public void StageAndRound_OutOfRange_AreRepairedIntoAPlayableRound(int stage, int round, int loadedStage, int loadedRound)
    {
        var doc = new ZSaveData_PlayData();
        doc.Pack(ZPlayData.Instance);
        doc.common.StageNum = stage;
        doc.common.StageRound = round;
        var envelope = new ZSaveData { version = "107", gamedata_json = ZJson.Serialize(doc) };
        // Loads into a separate play data object, so the repaired values are read from the result
        // and not from PD. The list of fixes must be non-empty exactly when a value was changed.
        var loaded = envelope.UnpackToStaging(out var fixes);
        Assert.Equal((loadedStage, loadedRound), (loaded.Comm.iStageNum, loaded.Comm.iStageRound));
        Assert.Equal(stage != loadedStage || round != loadedRound, fixes.Count > 0);
    }

    /// <summary>
    /// The cipher works in blocks of 8 bytes. The texts fall one byte short of a block, fill one or
    /// two exactly, or hold characters that take more than one byte, so padding left behind or cut
    /// too far would show.
    /// </summary>
    [Theory]
    [InlineData("1234567")]
    [InlineData("12345678")]
    [InlineData("{\"a\":\"ü – 한국어\"}")]
    [InlineData("sixteen chars!!!")]
    public void Cipher_RoundTripsWithoutTrailingNuls(string text)
    {
        string cipher = VRXEncrypt.Encrypt(text);
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 8);
        Assert.Equal(text, VRXEncrypt.Decrypt(cipher));
    }

    /// <summary>
    /// The first text has characters that base64 does not allow. The second is valid base64 but
    /// gives only three bytes, which is not a whole number of 8-byte blocks.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("QUJD")]
    public void Decrypt_OfSomethingElse_Throws(string text) => Assert.ThrowsAny<Exception>(() => VRXEncrypt.Decrypt(text));
}
