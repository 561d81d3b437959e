/*
 * Exercises the saving, reserving, loading and quitting paths of ZSaveSystem against files in the
 * fixture's folder. A typical test changes the play data or settings, saves, waits for the
 * background writes, changes memory again so that it differs from the file, then loads and
 * compares. That middle change matters: without it a load that did nothing would pass. Evidence
 * comes from file bytes, from snapshots of the play data and from log lines, so the wording of
 * those messages is part of what is checked. Time moves only as far as a test passes it to Update
 * or advances the fixture's clock.
 */
using System.Text;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.State;

/// <summary>
/// The play data, the settings and the save system are reached through static members, so classes
/// that use them share one xUnit collection and do not run side by side. xUnit builds a new
/// instance for each test case, which gives each case its own fixture.
/// </summary>
[Collection(SingletonCollection.Name)]
public class SaveSystemTests : IDisposable
{
    readonly SaveFixture _f = new();
    public void Dispose() => _f.Dispose();
    /// <summary>
    /// Read through Instance on each use instead of being kept in a field, because the quit test
    /// resets the play data halfway and must see the instance that follows.
    /// </summary>
    static ZPlayData PD => ZPlayData.Instance;

    /// <summary>
    /// These have to be constants: the InlineData attributes below build file names from them, and
    /// attribute arguments must be known at compile time.
    /// </summary>
    const string Main = ZSaveSystem.sSaveFileName;
    const string Backup = ZSaveSystem.sBackupFileName;
    const string Temp = ZSaveSystem.sTempFileName;

    /// <summary>
    /// Counts saves by their log line, which appears once per save although a save leaves three
    /// files. Tests that expect no save rely on this count staying put.
    /// </summary>
    int Saves => _f.LogCount("SaveFile Path= ");

    /// <summary>A save, waited for: these tests look at the files right after.</summary>
    static void Save()
    {
        ZSaveSystem.SavePlayData();
        ZSaveSystem.WaitForWrites();
    }

    [Fact]
    public void Save_LeavesThreeIdenticalFiles_ThatLoadBack()
    {
        PD.Comm.AddCoin(777);
        Save();
        Assert.Equal(SaveFixture.Bytes(Temp), SaveFixture.Bytes(Main));
        Assert.Equal(SaveFixture.Bytes(Main), SaveFixture.Bytes(Backup));
        // The exact listing also proves that no ".new" file is left behind by a finished save.
        // Both sides are sorted because the order of Directory.GetFiles is not guaranteed.
        Assert.Equal(new[] { Backup, ZSaveSystem.sSaveFileName, Temp }.OrderBy(n => n),
            Directory.GetFiles(_f.Dir).Select(Path.GetFileName).OrderBy(n => n));
        Assert.All(SaveFixture.Bytes(Main), b => Assert.True(b < 0x80));

        string saved = SaveFixture.Snapshot();
        // Takes the coins out of memory again, so the snapshot can only match if the load brings
        // the 777 back from the file.
        PD.Comm.AddCoin(-777);
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
        Assert.Equal(saved, SaveFixture.Snapshot());
    }

    [Fact]
    public async Task ReaderWarmUp_BesideARealLoad_TouchesNoFileAndNoPlayData()
    {
        PD.Comm.AddCoin(777);
        Save();
        string saved = SaveFixture.Snapshot();
        var files = Directory.GetFiles(_f.Dir).ToDictionary(f => f, File.ReadAllBytes);
        PD.Comm.AddCoin(-777);

        // The host runs it on a worker while the title reads the save; whichever comes first, the load is the same.
        var warmUp = Task.Run(ZSaveSystem.WarmUpReader);
        ZSaveSystem.LoadPlayData();
        await warmUp;
        // Run once more after the load, so the order "load first, warm-up second" is covered
        // however the race above went.
        ZSaveSystem.WarmUpReader();

        Assert.Equal(saved, SaveFixture.Snapshot());
        Assert.Equal(files, Directory.GetFiles(_f.Dir).ToDictionary(f => f, File.ReadAllBytes));
        Assert.Equal(0, _f.LogCount("save reader warm-up"));
        Assert.Equal(0, ZSaveSystem.PendingNoticeCount);
    }

    /// <summary>
    /// Play data is written first and the backup second, which gives the two cases their numbers.
    /// Blocking the first write stops the save before either file changes, so both still hold 1
    /// coin; blocking the second leaves the new 2 in the main file and the old 1 in the backup.
    /// </summary>
    [Theory]
    // A failure before the play-data file's rename keeps the old pair; one before the backup's keeps the old backup.
    [InlineData(Main + ".new", 1, 1)]
    [InlineData(Backup + ".new", 2, 1)]
    public void Save_FailingHalfWay_LeavesCompleteLoadableFiles(string blocked, int mainCoins, int backupCoins)
    {
        PD.Comm.dCoin = 1;
        Save();
        // A folder under the name the writer needs for its new file makes the write fail, with no
        // need for permissions or a full disk.
        Directory.CreateDirectory(SaveFixture.PathOf(blocked));
        PD.Comm.dCoin = 2;
        Save();
        Assert.True(_f.Logged("Exception! SavePlayData. "), "the failure was not logged with its message");

        foreach (var (name, coins) in new[] { (Main, mainCoins), (Backup, backupCoins) })
        {
            // Neither file holds -1, so the number read below must come from the file just loaded.
            PD.Comm.dCoin = -1;
            Assert.True(ZSaveSystem.LoadPlayDataByPath(SaveFixture.PathOf(name)));
            Assert.Equal(coins, PD.Comm.dCoin);
        }
    }

    /// <summary>
    /// Each request restarts the 2.5 s wait. The Update after the ninth request counts 0.5 s, the
    /// next three bring it to 2.0 s with no save, and the fourth reaches 2.5 s. Nine is the largest
    /// number that still waits, as a tenth request forces the save.
    /// </summary>
    [Fact]
    public void ReserveSave_NineQuickRequestsSaveOnce_2_5sAfterTheNinth()
    {
        for (int i = 0; i < 9; i++)
        {
            ZSaveSystem.ReserveSave();
            ZSaveSystem.Update(0.5f);
        }
        Assert.Equal(0, Saves);
        for (int i = 0; i < 3; i++) ZSaveSystem.Update(0.5f);
        Assert.Equal(0, Saves);
        ZSaveSystem.Update(0.5f);
        Assert.Equal(1, Saves);
        Assert.Contains("Auto Save!", _f.LogLines);
        Assert.Equal(0, ZSaveSystem.iReserveSaveCount);

        // With nothing pending, the idle save comes every 10 s.
        for (int i = 0; i < 19; i++) ZSaveSystem.Update(0.5f);
        Assert.Equal(1, Saves);
        ZSaveSystem.Update(0.5f);
        Assert.Equal(2, Saves);
    }

    [Fact]
    public void ReserveSave_TheTenthRequestSavesAtTheFramesSaveStep()
    {
        for (int i = 0; i < 9; i++) ZSaveSystem.ReserveSave();
        Assert.Equal(0, Saves);
        ZSaveSystem.ReserveSave();
        // Not inside the handler that asked: the rest of the action has yet to happen.
        Assert.Equal(0, Saves);
        // No time passes in this Update, so the save is due to the number of requests and not to
        // the timer. Afterwards the count is back at zero and the timer is set to the idle delay.
        ZSaveSystem.Update(0f);
        Assert.Equal(1, Saves);
        Assert.Contains("ReserveSave Force Save!", _f.LogLines);
        Assert.Equal((0, ZSaveSystem.SAVE_DELAY_IDLE), (ZSaveSystem.iReserveSaveCount, ZSaveSystem.oReserveSaveTimer!.CheckTimeSec));
    }

    [Fact]
    public void ReserveSave_RequestsEveryTwoSeconds_NeverWaitMoreThanTenSeconds()
    {
        // A player levelling up every two seconds: each request would push a plain 2.5 s wait back again.
        var savedAt = new List<float>();
        float t = 0;
        // Thirty seconds at 60 frames a second, with a request every 120 frames. Only five
        // requests, at 0, 2, 4, 6 and 8 s, fall before the first save, too few to force one, so it
        // is the ten-second limit that is measured. The ranges leave room for a few frames and for
        // float rounding.
        for (int frame = 0; frame < 60 * 30; frame++)
        {
            if (frame % 120 == 0) ZSaveSystem.ReserveSave();
            int before = Saves;
            ZSaveSystem.Update(1f / 60);
            t += 1f / 60;
            if (Saves > before) savedAt.Add(t);
        }
        Assert.InRange(savedAt[0], 9.9f, 10.05f);
        Assert.All(savedAt.Zip(savedAt.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 9.9f, 10.05f));
    }

    [Fact]
    public void ReserveSave_BeforeInit_OnlyLogs()
    {
        // Saving never initialised: no timer.
        ZSaveSystem.oReserveSaveTimer = null;
        ZSaveSystem.ReserveSave();
        // 100 s is far past both the 2.5 s and the 10 s delay, so a timer that existed would have
        // saved here.
        ZSaveSystem.Update(100f);
        Assert.Contains("Timer is null!", _f.LogLines);
        Assert.Equal(0, Saves);
        Assert.False(File.Exists(SaveFixture.PathOf(Main)));
    }

    [Fact]
    public void SaveLoadOff_NeverTouchesThePlayDataFiles_ButSettingsStillSave()
    {
        Save();
        var good = SaveFixture.Bytes(Main);
        ZSaveSystem.ConfigDataProvider = () => new ZSO_ConfigData { EnableSaveLoad = false };
        // Memory now differs from the file by 5 coins. A save that slipped through would change
        // the bytes, and a load that slipped through would change the snapshot.
        PD.Comm.AddCoin(5);
        string state = SaveFixture.Snapshot();

        Save();
        for (int i = 0; i < 10; i++) ZSaveSystem.ReserveSave();
        ZSaveSystem.Update(20f);
        ZSaveSystem.LoadPlayData();
        ZSaveSystem.SaveOnQuit();

        Assert.Equal(good, SaveFixture.Bytes(Main));
        Assert.Equal(state, SaveFixture.Snapshot());
        Assert.False(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
        Assert.True(File.Exists(ZSaveSystem.GetConfigFilePath()));
    }

    [Fact]
    public void Load_PlainEnvelope_LoadsAfterTheDecryptError()
    {
        // An envelope written as plain JSON cannot be deciphered; the loader logs that error with
        // its message, then reads the text as it stands. Stage 42 coming back over the 1 in memory
        // shows the second step worked.
        PD.Comm.SetStageNum(42);
        var envelope = new ZSaveData();
        envelope.Pack();
        File.WriteAllText(SaveFixture.PathOf(Main), ZJson.Serialize(envelope));
        PD.Comm.SetStageNum(1);

        ZSaveSystem.LoadPlayData();

        Assert.Equal(42, PD.Comm.GetStageNum());
        Assert.Contains(_f.LogLines, l => l.StartsWith("Decrypt Error = ", StringComparison.Ordinal) && l.Length > "Decrypt Error = ".Length);
        Assert.Contains("Same Version!", _f.LogLines);
    }

    [Fact]
    public void Load_MissingMainFile_FallsBackToTheBackup()
    {
        PD.Comm.SetStageNum(9);
        Save();
        File.Delete(SaveFixture.PathOf(Main));
        PD.Comm.SetStageNum(1);
        ZSaveSystem.LoadPlayData();
        Assert.Equal(9, PD.Comm.GetStageNum());
        Assert.Contains(_f.LogLines, l => l.StartsWith("Save file not found in ", StringComparison.Ordinal) && l.EndsWith(Main, StringComparison.Ordinal));
        // A missing main file is not a damaged one: the backup is used and the player is told
        // nothing.
        Assert.Empty(ZSaveSystem.TakeDamagedSaveNotice());
    }

    /// <summary>
    /// Each entry makes a main file that must be refused, given the bytes of a good save. The first
    /// two decipher well and fail only in the game data inside, so a loader must finish reading
    /// that before it replaces anything in memory. The makers run inside the test, after its play
    /// data is set.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadMainFiles => new()
    {
        { "duplicate unit", _ => EncipheredEnvelope("{\"unitList\":[{\"UnitID\":2},{\"UnitID\":2}]}") },
        { "bad inner JSON", _ => EncipheredEnvelope("{\"common\":{\"StageNum\":") },
        { "other key", _ => { ZSaveSystem.CipherKey = "Other8ch"; var b = EncipheredEnvelope(null); ZSaveSystem.CipherKey = "KTLmaqor"; return b; } },
        { "truncated", good => good[..(good.Length / 2)] },
        { "empty", _ => Array.Empty<byte>() },
    };

    /// <summary>The current play data in a file, or a given game-data document in an otherwise good envelope.</summary>
    static byte[] EncipheredEnvelope(string? gameData)
    {
        var envelope = new ZSaveData();
        envelope.Pack();
        // Swapped in after Pack, so the rest of the envelope stays as a normal save has it and
        // only the game data is at fault.
        if (gameData != null) envelope.gamedata_json = gameData;
        return Encoding.UTF8.GetBytes(VRXEncrypt.Encrypt(ZJson.Serialize(envelope)));
    }

    [Theory]
    [MemberData(nameof(BadMainFiles))]
    public void Load_BadMainFile_ChangesNothing_ThenTheBackupLoads(string name, Func<byte[], byte[]> makeBad)
    {
        PD.Comm.SetStageNum(30);
        Save();
        var backup = SaveFixture.Bytes(Backup);
        PD.Comm.SetStageNum(31);
        string inMemory = SaveFixture.Snapshot();
        File.WriteAllBytes(SaveFixture.PathOf(Main), makeBad(backup));

        // The single-file load must fail and leave stage 31 in memory. LoadPlayData below tries
        // the same bad file, then takes stage 30 from the backup, whose bytes must not change.
        Assert.False(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()), name);
        Assert.Equal(inMemory, SaveFixture.Snapshot());
        Assert.Contains("Exception! LoadData Deserialize.", _f.LogLines);
        Assert.Contains(_f.LogLines, l => l.StartsWith("ErrorMessage = ", StringComparison.Ordinal));

        ZSaveSystem.LoadPlayData();
        Assert.Equal(30, PD.Comm.GetStageNum());
        Assert.Equal(backup, SaveFixture.Bytes(Backup));
    }

    [Fact]
    public void Load_NeitherFileReadable_KeepsBothAsideAndTellsThePlayer()
    {
        File.WriteAllText(SaveFixture.PathOf(Main), "garbage");
        File.WriteAllText(SaveFixture.PathOf(Backup), "more garbage");
        List<string>? told = null;
        // Keeps only the first list it is given, so the later failure in this test cannot
        // overwrite the names checked at the end.
        ZSaveSystem.DamagedSaveNotice = names => told ??= names.ToList();
        string newGame = SaveFixture.Snapshot();

        ZSaveSystem.LoadPlayData();

        Assert.Equal(newGame, SaveFixture.Snapshot());
        Assert.NotNull(told);
        Assert.Equal(2, told!.Count);
        Assert.Equal("garbage", File.ReadAllText(SaveFixture.PathOf(told[0])));
        Assert.Equal("more garbage", File.ReadAllText(SaveFixture.PathOf(told[1])));
        // Taking the notice hands the names over once; the second call finds nothing.
        Assert.Equal(told, ZSaveSystem.TakeDamagedSaveNotice());
        Assert.Empty(ZSaveSystem.TakeDamagedSaveNotice());

        // The next save writes fresh files and leaves the kept ones alone.
        Save();
        ZSaveSystem.WaitForWrites();
        Assert.Equal("garbage", File.ReadAllText(SaveFixture.PathOf(told[0])));
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));

        // A second failure on the same second gets names of its own.
        File.WriteAllText(SaveFixture.PathOf(Main), "again");
        // With the backup gone only the main file is damaged, so one name is expected, where the
        // first failure gave two.
        File.Delete(SaveFixture.PathOf(Backup));
        ZSaveSystem.LoadPlayData();
        var second = ZSaveSystem.TakeDamagedSaveNotice();
        Assert.Single(second);
        Assert.DoesNotContain(second[0], told);
        Assert.Equal("garbage", File.ReadAllText(SaveFixture.PathOf(told[0])));
    }

    [Fact]
    public void Load_NoFilesAtAll_StartsANewGameWithoutANotice()
    {
        string newGame = SaveFixture.Snapshot();
        ZSaveSystem.LoadPlayData();
        Assert.Equal(newGame, SaveFixture.Snapshot());
        Assert.Empty(ZSaveSystem.TakeDamagedSaveNotice());
    }

    [Fact]
    public void Quit_SavesPlayDataAndSettings_ButNotBeforeTheLoad()
    {
        ZConfigData.Instance.SetLangCode(ZConst.Language.GERMAN);
        PD.Comm.AddCoin(12);
        // Before a load, quitting writes the settings but no play data, so a run that ends early
        // cannot replace a save it has not read. Null means there is no failure to report.
        Assert.Null(ZSaveSystem.SaveOnQuit());
        Assert.False(File.Exists(SaveFixture.PathOf(Main)));
        Assert.True(File.Exists(ZSaveSystem.GetConfigFilePath()));

        // There is no file to read, so the 12 coins stay in memory and the next 12 make the 24
        // expected from the file.
        ZSaveSystem.LoadPlayData();
        PD.Comm.AddCoin(12);
        _f.Clock.Advance(60);
        ZSaveSystem.SaveOnQuit();
        // Starts from blank play data, so the coins and the play time checked below must have been
        // read from the file.
        ZPlayData.ResetForTests();
        ZPlayData.Instance.Init();
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
        Assert.Equal(24, PD.Comm.GetCoin());
        Assert.Equal(_f.Now, PD.Comm.iLastUpdatedPlayDateTime);
    }

    [Fact]
    public void Settings_RoundTrip_AndAMissingFileKeepsTheCurrentOnes()
    {
        ZSaveSystem.LoadConfig();
        Assert.Contains(_f.LogLines, l => l.StartsWith("Save file not found in ", StringComparison.Ordinal) && l.EndsWith(ZSaveSystem.sConfigFileName, StringComparison.Ordinal));
        Assert.Equal((true, 0), (ZConfigData.Instance.IsSoundOn(), ZConfigData.Instance.GetLangCode()));

        var c = ZConfigData.Instance;
        c.SetInit(true);
        c.SetSoundOn(false);
        c.SetLangCode(ZConst.Language.TURKISH);
        c.SetRateAppToStore(true);
        c.SetMusicVolume(35);
        c.SetEffectsVolume(0);
        c.SetFullScreen(true);
        ZSaveSystem.SaveConfig();
        ZSaveSystem.WaitForWrites();
        // The first four members as every settings file has them, the newer ones after them.
        Assert.Equal("{\"IsInit\":true,\"SoundOn\":false,\"Language\":13,\"IsRateAppToStore\":true,\"MusicVolume\":35,\"EffectsVolume\":0,\"FullScreen\":true}",
            File.ReadAllText(ZSaveSystem.GetConfigFilePath()));

        c.Clear();
        // Clear leaves this flag set.
        Assert.True(c.IsRateAppToStore());
        ZSaveSystem.LoadConfig();
        Assert.Equal((true, false, 13, true), (c.IsInit(), c.IsSoundOn(), c.GetLangCode(), c.IsRateAppToStore()));
        Assert.Equal((35, 0, true), (c.GetMusicVolume(), c.GetEffectsVolume(), c.IsFullScreen()));
    }

    [Theory]
    // A file from before the sound levels and the window setting: its four settings, the new ones at their defaults.
    [InlineData("{\"IsInit\":true,\"SoundOn\":false,\"Language\":8,\"IsRateAppToStore\":true}", 100, 100, false)]
    // Hand-edited levels out of range mean the nearest level.
    [InlineData("{\"IsInit\":true,\"SoundOn\":false,\"Language\":8,\"IsRateAppToStore\":true,\"MusicVolume\":250,\"EffectsVolume\":-3}", 100, 0, false)]
    public void Settings_FromAnOlderOrEditedFile_LoadTheirFourSettingsUnchanged(string sInFile, int iMusic, int iEffects, bool bFullScreen)
    {
        // Set away from the defaults first: members absent from the file must come out as 100, 100
        // and windowed, not keep the 20 and the full screen. A missing file differs, as it leaves
        // the current settings alone. In the edited case 250 becomes 100 and -3 becomes 0.
        var c = ZConfigData.Instance;
        c.SetMusicVolume(20);
        c.SetFullScreen(true);
        File.WriteAllText(ZSaveSystem.GetConfigFilePath(), sInFile);
        ZSaveSystem.LoadConfig();
        Assert.Equal((true, false, ZConst.Language.RUSSIAN, true), (c.IsInit(), c.IsSoundOn(), c.GetLangCode(), c.IsRateAppToStore()));
        Assert.Equal((iMusic, iEffects, bFullScreen), (c.GetMusicVolume(), c.GetEffectsVolume(), c.IsFullScreen()));
    }

    [Fact]
    public void Settings_ABadMemberKeepsItsDefault_AndTheRestIsRead()
    {
        // A text where a bool belongs costs only that member, which falls back to sound on;
        // Language, which comes after it, is still read.
        File.WriteAllText(ZSaveSystem.GetConfigFilePath(), "{\"IsInit\":true,\"SoundOn\":\"loud\",\"Language\":5}");
        ZSaveSystem.LoadConfig();
        Assert.Equal((true, true, 5), (ZConfigData.Instance.IsInit(), ZConfigData.Instance.IsSoundOn(), ZConfigData.Instance.GetLangCode()));

        // An empty file fails as a whole, so the language read a moment ago stays 5.
        File.WriteAllText(ZSaveSystem.GetConfigFilePath(), "");
        ZSaveSystem.LoadConfig();
        Assert.Contains("Exception! LoadData Deserialize.", _f.LogLines);
        Assert.Equal(5, ZConfigData.Instance.GetLangCode());
    }

    [Theory]
    // what an editor or an older build left in the file -> language, music level, and the member logged by name
    [InlineData("\uFEFF{\"IsInit\":true,\"Language\":4,\"MusicVolume\":40}", 4, 40, "")]
    [InlineData("{\"IsInit\":true,\"MusicVolume\":40}", ZConst.Language.NONE, 40, "")]
    [InlineData("{\"IsInit\":true,\"Language\":\"de\",\"MusicVolume\":40}", ZConst.Language.NONE, 40, "Language")]
    [InlineData("{\"IsInit\":true,\"Language\":4,\"MusicVolume\":55.5}", 4, 56, "")]
    [InlineData("{\"IsInit\":true,\"Language\":4,\"MusicVolume\":\"loud\"}", 4, 100, "MusicVolume")]
    public void Settings_EditedByHand_ReadWhatCanBeRead(string file, int language, int music, string failedMember)
    {
        // This encoding writes no byte order mark of its own, so the one in the first case is the
        // only one a file can have.
        File.WriteAllText(ZSaveSystem.GetConfigFilePath(), file, new UTF8Encoding(false));
        ZSaveSystem.LoadConfig();
        var c = ZConfigData.Instance;
        Assert.Equal((true, language, music), (c.IsInit(), c.GetLangCode(), c.GetMusicVolume()));
        // A name is logged only for a value of the wrong type. A missing Language or a level of
        // 55.5, read as 56, passes without a message.
        if (failedMember.Length > 0) Assert.Contains(_f.LogLines, l => l.StartsWith($"Setting {failedMember} could not be read", StringComparison.Ordinal));
        else Assert.DoesNotContain(_f.LogLines, l => l.StartsWith("Setting ", StringComparison.Ordinal));
        // One unreadable member does not make the file a damaged one, so it is not put aside.
        Assert.Empty(Directory.GetFiles(Storage.Root, "korvane_config_damaged_*"));
    }

    [Fact]
    public void Settings_ThatAreNoSettingsAtAll_AreKeptAside_AndTheCurrentOnesStay()
    {
        ZConfigData.Instance.SetLangCode(ZConst.Language.JAPANESE);
        File.WriteAllText(ZSaveSystem.GetConfigFilePath(), "<settings>not json</settings>");
        ZSaveSystem.LoadConfig();
        Assert.Equal(ZConst.Language.JAPANESE, ZConfigData.Instance.GetLangCode());
        var aside = Assert.Single(Directory.GetFiles(Storage.Root, "korvane_config_damaged_*.sav"));
        Assert.Equal("<settings>not json</settings>", File.ReadAllText(aside));
        // The unreadable file is moved, not copied, which leaves the name free for the next save
        // of the settings.
        Assert.False(File.Exists(ZSaveSystem.GetConfigFilePath()));
    }

    [Fact]
    public void KeyText_IsNeverLogged()
    {
        Save();
        // Unreadable content sends the load through its error messages, the likeliest place for
        // key text to reach the log.
        File.WriteAllText(SaveFixture.PathOf(Main), "x");
        ZSaveSystem.LoadPlayData();
        Assert.DoesNotContain(_f.LogLines, l => l.Contains(ZSaveSystem.CipherKey));
    }
}
