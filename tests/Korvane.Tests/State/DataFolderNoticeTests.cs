/*
 * Drives the menu scene through two folder failures reported by the host and checks the notice,
 * the marker that stays after it is dismissed, and the saves. In the first, another copy takes the
 * folder over while the game runs; in the second, the folder is unwritable from the start. Both
 * tap the notice away, try to save again and expect no second notice.
 */
using Korvane.Game;
using Korvane.Tests.SceneTests;

namespace Korvane.Tests.State;

/// <summary>What the player hears when the host finds the data folder unwritable, or taken over by another copy.</summary>
[Collection(SingletonCollection.Name)]
public sealed class DataFolderNoticeTests : IDisposable
{
    readonly MenuFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    ZUI_SaveNotice Notice => _fx.Scene.FindComponent<ZUI_SaveNotice>()!;
    string Texts => ZUIProbe.VisibleTexts(_fx.Scene);
    string SaveFile => Path.Combine(_fx.DataDir, ZSaveSystem.sSaveFileName);

    /// <summary>
    /// Steps past the idle save delay so that a due save starts, waits for its write, then runs one
    /// more frame so the scene can react to the outcome.
    /// </summary>
    void Save()
    {
        _fx.StepSeconds(ZSaveSystem.SAVE_DELAY_IDLE + 0.5f);
        ZSaveSystem.WaitForWrites();
        _fx.Step();
    }

    [Fact]
    public void AFolderTakenOverByAnotherCopy_StopsEverySave_SaysSo_AndKeepsTheMarkerUp()
    {
        _fx.LoadMenu();
        Save();
        var before = File.ReadAllBytes(SaveFile);

        ZGameHost.DataFolderTakenOver(_fx.DataDir);
        _fx.Step();
        Assert.True(Notice.IsOpen);
        Assert.Contains("Saving stopped", Texts);
        Assert.Contains("Another copy of Korvane has taken over the save folder", Texts);
        Assert.Contains(_fx.DataDir, Texts);
        _fx.Tap(Notice.cButtonOk!.Node);
        _fx.StepSeconds(0.5f);
        Assert.True(Notice.oMarker!.ActiveInHierarchy);

        // The other copy owns the files now: nothing of this one reaches them, the quit's save neither.
        ZPlayData.Instance.Comm.SetStageNum(9);
        // The stage change above gives this save and the quit something new to write, so unchanged
        // bytes show that neither reached the file.
        Save();
        Assert.Null(ZGameHost.Quit());
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        Assert.Equal(0, ZSaveSystem.PendingNoticeCount);
    }

    [Fact]
    public void AnUnwritableFolder_IsToldOnTheFirstFrame_AndTheFailingSavesAddNoSecondNotice()
    {
        // Reported before the menu loads, so the notice must be up as soon as the scene runs.
        ZGameHost.StartWithUnwritableFolder(_fx.DataDir, "read-only file system");
        // The folder really refuses every write: a file stands where it should be.
        string moved = _fx.DataDir + "-away";
        Directory.Move(_fx.DataDir, moved);
        // With a file at the folder's path, nothing can be created beneath it, so the saves really
        // fail.
        File.WriteAllText(_fx.DataDir, "in the way");
        try
        {
            _fx.LoadMenu();
            _fx.Step();
            Assert.True(Notice.IsOpen);
            Assert.Contains("the save folder is read-only", Texts);
            _fx.Tap(Notice.cButtonOk!.Node);
            Save();
            Assert.True(ZSaveSystem.IsSaveFailing);
            Assert.False(Notice.IsOpen);
            Assert.Equal(0, ZSaveSystem.PendingNoticeCount);
            Assert.True(Notice.oMarker!.ActiveInHierarchy);
        }
        finally
        {
            // The blocking file has to go first, because Directory.Move refuses a destination that
            // exists.
            File.Delete(_fx.DataDir);
            Directory.Move(moved, _fx.DataDir);
        }
    }
}
