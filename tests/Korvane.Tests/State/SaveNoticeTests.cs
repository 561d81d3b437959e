/*
 * Plays through what the menu shows when saves are damaged, restored, failing or working again. A
 * test first arranges the files on the disk, then StartMenu loads the scene and runs a frame, and
 * the checks read the notice, its marker and the visible texts. Saves are made after an idle delay
 * and written on another thread. Tests therefore step past the delay, wait for the writer, and
 * step once more so that the scene can pick up the result.
 */
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.SceneTests;

namespace Korvane.Tests.State;

/// <summary>
/// What the player is told about their saves, in the real "Menu" scene: a damaged save, a restore from the backup, a
/// save that fails and one that works again. Taps go through the same routing as the window's.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class SaveNoticeTests : IDisposable
{
    readonly MenuFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows the scene when a test loads the menu more than once. It
    /// is only there after StartMenu.
    /// </summary>
    ZUI_SaveNotice Notice => _fx.Scene.FindComponent<ZUI_SaveNotice>()!;
    string Texts => ZUIProbe.VisibleTexts(_fx.Scene);
    /// <summary>
    /// This method hides System.IO.Path inside the class, which is why that type is written out in
    /// full here and below.
    /// </summary>
    string Path(string name) => System.IO.Path.Combine(_fx.DataDir, name);

    /// <summary>A good save of a stage-12 game in the data folder (both files), made with the game's own code.</summary>
    byte[] WriteGoodSave(int stage = 12)
    {
        KRT_DTLoader.Load();
        var pd = ZPlayData.Instance;
        pd.Init();
        pd.Comm.SetStageNum(stage);
        // Marks each tutorial section as done, so the loaded game does not open the tutorial over
        // the menu under test.
        for (int s = 1; s <= MenuFixture.TUTORIAL_SECTION_COUNT; s++) pd.Comm.SetKeyValue(ZTutorialManager.SectionKey(s), 1);
        ZSaveSystem.Init();
        ZSaveSystem.SavePlayData();
        // The files are written on the writer's thread; reading the backup before it has finished
        // could find no file or an old one.
        ZSaveSystem.WaitForWrites();
        var bytes = File.ReadAllBytes(Path(ZSaveSystem.sBackupFileName));
        // A fresh process: nothing in memory, the files on the disk.
        Support.GameSingletons.ResetAll();
        // Set again after the reset, so that the next start reads this test's folder and clock and
        // knows the scenes.
        Korvane.Engine.Clock.Provider = _fx.Clock;
        Storage.Root = _fx.DataDir;
        GameScenes.RegisterAll();
        return bytes;
    }

    void StartMenu()
    {
        // Loading alone runs no frame; the step after it is the first one, where a notice about
        // damaged files must already be up.
        _fx.LoadMenu();
        _fx.Step();
    }

    [Fact]
    public void BothFilesDamaged_TheFirstFrameSaysSo_NamesTheKeptFiles_AndOkClosesIt()
    {
        File.WriteAllText(Path(ZSaveSystem.sSaveFileName), "garbage");
        File.WriteAllText(Path(ZSaveSystem.sBackupFileName), "junk");

        StartMenu();

        Assert.True(Notice.IsOpen);
        Assert.Equal(ZNodeNames.Notices.LAYER, ZUIProbe.OpenPopUp(_fx.Scene));
        // The damaged files are kept under new names. These are read from the folder, not built
        // here, and the notice must show each of them and the folder itself.
        var kept = Directory.GetFiles(_fx.DataDir, "*_damaged_*").Select(System.IO.Path.GetFileName).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains("Saved game damaged", Texts);
        Assert.All(kept, name => Assert.Contains(name!, Texts));
        Assert.Contains(_fx.DataDir, Texts);
        // With neither file readable the player starts a new game at stage 1.
        Assert.Equal(1, ZPlayData.Instance.Comm.iStageNum);

        // The new game's tutorial is underneath; the notice takes the tap.
        _fx.Tap(Notice.cButtonOk!.Node);
        // Gives the notice half a second to close, so the test does not demand it within a single
        // frame.
        _fx.StepSeconds(0.5f);
        Assert.False(Notice.IsOpen);
        Assert.False(Notice.oPanel!.ActiveSelf);
        Assert.Equal(ZUIProbe.NO_POPUP, ZUIProbe.OpenPopUp(_fx.Scene));
    }

    [Fact]
    public void MainFileDamaged_TheBackupIsUsed_AndThePlayerIsToldItsTime()
    {
        var good = WriteGoodSave(stage: 12);
        File.WriteAllText(Path(ZSaveSystem.sSaveFileName), "not a save");
        // A fixed write time and UTC as the local zone make the time in the notice the same on any
        // machine. The zone is static, so the old one is put back even when the start fails.
        var backupTime = new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(Path(ZSaveSystem.sBackupFileName), backupTime);
        var zone = Clock.LocalZone;
        Clock.LocalZone = TimeZoneInfo.Utc;
        try
        {
            StartMenu();
        }
        finally
        {
            Clock.LocalZone = zone;
        }

        Assert.Equal(12, ZPlayData.Instance.Comm.iStageNum);
        Assert.True(Notice.IsOpen);
        Assert.Contains("Progress restored", Texts);
        Assert.Contains("2026-03-14 09:30", Texts);
        // Only the main file is set aside, with its content untouched, and the backup must still
        // be byte for byte what the good save wrote.
        var aside = Assert.Single(Directory.GetFiles(_fx.DataDir, "korvane_playdata_damaged_*"));
        Assert.Equal("not a save", File.ReadAllText(aside));
        Assert.Equal(good, File.ReadAllBytes(Path(ZSaveSystem.sBackupFileName)));
    }

    [Fact]
    public void AGoodSave_ShowsNoNotice()
    {
        WriteGoodSave();
        StartMenu();
        // A few more frames, so that a notice raised late would be caught too.
        _fx.Step(5);
        Assert.False(Notice.IsOpen);
        Assert.False(Notice.oMarker!.ActiveSelf);
    }

    [Fact]
    public void FailingSaves_OneNotice_AMarkerUntilASaveWorks_AndTheGameKeepsTrying()
    {
        // Starts from a good save, so the only notice that can appear is the one about failing
        // writes.
        WriteGoodSave();
        StartMenu();
        // A file where the folder should be: every write fails, as on a removed drive.
        string moved = _fx.DataDir + "-away";
        Directory.Move(_fx.DataDir, moved);
        File.WriteAllText(_fx.DataDir, "in the way");
        try
        {
            // Just past the idle delay, which is enough for one scheduled save to be tried.
            _fx.StepSeconds(ZSaveSystem.SAVE_DELAY_IDLE + 0.5f);
            ZSaveSystem.WaitForWrites();
            _fx.Step();
            Assert.True(ZSaveSystem.IsSaveFailing);
            // The path exists but is a file, which is reported as its own kind of failure and
            // gives the notice its wording.
            Assert.Equal(ZSaveFailureKind.NotAFolder, ZSaveSystem.LastFailure!.Kind);
            Assert.True(Notice.IsOpen);
            Assert.Contains("Progress not saved", Texts);
            Assert.Contains("the save folder is missing or is not a folder", Texts);
            _fx.Tap(Notice.cButtonOk!.Node);
            _fx.StepSeconds(0.5f);
            Assert.True(Notice.oMarker!.ActiveInHierarchy);
            Assert.Contains("Not saved", Texts);

            // The next failures add no second notice.
            _fx.StepSeconds(2 * ZSaveSystem.SAVE_DELAY_IDLE);
            ZSaveSystem.WaitForWrites();
            _fx.Step();
            Assert.False(Notice.IsOpen);
            Assert.Equal(0, ZSaveSystem.PendingNoticeCount);
        }
        finally
        {
            // The file has to go first: a folder cannot be moved to a path that is taken. This
            // runs even after a failed check, so the data folder is back in place for the
            // clean-up.
            File.Delete(_fx.DataDir);
            Directory.Move(moved, _fx.DataDir);
        }

        // The folder is back: the next scheduled save gets through and the marker goes.
        ZPlayData.Instance.Comm.SetStageNum(13);
        _fx.StepSeconds(ZSaveSystem.SAVE_DELAY_IDLE + 0.5f);
        ZSaveSystem.WaitForWrites();
        _fx.Step();
        Assert.False(ZSaveSystem.IsSaveFailing);
        Assert.False(Notice.oMarker!.ActiveSelf);
        // Loading replaces the play data in memory, so stage 13 here comes from the file; a file
        // left from before the failure would give 12.
        Assert.True(ZSaveSystem.LoadPlayDataByPath(ZSaveSystem.GetSaveFilePath()));
        Assert.Equal(13, ZPlayData.Instance.Comm.iStageNum);
    }

    [Fact]
    public void ANoticeOnScreen_TurnsIntoSavingWorksAgain_AndTheMarkerTellsWhyWhileSavesFail()
    {
        WriteGoodSave();
        StartMenu();
        // The backup's staging path is taken by a folder: the play data is saved, its backup is not.
        Directory.CreateDirectory(Path(ZSaveSystem.sBackupFileName + ".new"));
        _fx.StepSeconds(ZSaveSystem.SAVE_DELAY_IDLE + 0.5f);
        ZSaveSystem.WaitForWrites();
        _fx.Step();
        // A failed backup is enough for a notice, though the main file was written.
        Assert.True(Notice.IsOpen);
        Assert.Contains("Your game was saved, but its backup copy was not", Texts);
        _fx.Tap(Notice.cButtonOk!.Node);
        _fx.StepSeconds(0.5f);

        // The marker stays after the notice is closed, and tapping it opens the explanation again.
        _fx.Tap(Notice.oMarker!);
        _fx.Step();
        Assert.True(Notice.IsOpen);
        Assert.Contains("its backup copy was not", Texts);

        // Fixed while the notice is up: it says so instead of going on warning.
        Directory.Delete(Path(ZSaveSystem.sBackupFileName + ".new"));
        _fx.StepSeconds(ZSaveSystem.SAVE_DELAY_IDLE + 0.5f);
        ZSaveSystem.WaitForWrites();
        _fx.Step();
        // The open notice itself changes its kind; no tap is needed, and the marker goes at the
        // same time.
        Assert.Equal(ZSaveNotice.Kinds.SavingWorksAgain, Notice.Current?.Kind);
        Assert.Contains("Saving works again", Texts);
        Assert.False(Notice.oMarker!.ActiveSelf);
    }

    [Fact]
    public void TheNotice_CoversTheScreen_SoATapOnItReachesNothingBelow()
    {
        File.WriteAllText(Path(ZSaveSystem.sSaveFileName), "garbage");
        StartMenu();
        Assert.True(Notice.IsOpen);
        var zones = _fx.GM.PlayZoneMgr!;
        // Compared with the zone before the tap, so the test does not depend on which zone the
        // menu opens in.
        var before = zones.GetCurrentZone();
        var shopTab = _fx.Find(ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Shop));
        // Aimed at a tab that would switch zones if the notice let the tap through.
        _fx.Tap(shopTab);
        _fx.Step();
        Assert.Equal(before, zones.GetCurrentZone());
        Assert.True(Notice.IsOpen);
    }

    [Theory]
    [InlineData("en", ZConst.Language.ENGLISH)]
    [InlineData("ru-RU", ZConst.Language.RUSSIAN)]
    public void AnUnknownLanguageInTheSettings_FallsBackToTheSystemLanguage(string sCulture, int iExpected)
    {
        // Far too high, negative, and one past the last valid number, where an off-by-one check
        // would slip. Each pass is a complete new start, so the singletons, clock, folder and
        // scenes are set up again inside the loop.
        foreach (int bad in new[] { 999, -1, Locale.LanguageRegistryTests.OnePastTheLast })
        {
            File.WriteAllText(Path(ZSaveSystem.sConfigFileName), $"{{\"IsInit\":true,\"SoundOn\":true,\"Language\":{bad},\"IsRateAppToStore\":false}}");
            Support.GameSingletons.ResetAll();
            Korvane.Engine.Clock.Provider = _fx.Clock;
            Storage.Root = _fx.DataDir;
            // Stands in for the language of the machine, so the expected result does not depend on
            // where the test runs.
            ZUtilText.SystemCultureName = () => sCulture;
            GameScenes.RegisterAll();
            StartMenu();
            Assert.Equal(iExpected, ZConfigData.Instance.GetLangCode());
            Assert.DoesNotContain("Invalid Text", Texts);
            // Saving on quit must write the corrected language to the settings file, so the bad
            // number is gone at the next start.
            ZSaveSystem.SaveOnQuit();
            Assert.Contains($"\"Language\":{iExpected}", File.ReadAllText(Path(ZSaveSystem.sConfigFileName)));
        }
    }
}
