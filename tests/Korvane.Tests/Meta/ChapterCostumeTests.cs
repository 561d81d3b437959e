/*
 * Runs the chapter reward and the game services screen from event or tap to visible result.
 * Posting OnChapterCleared draws from the costume pool in ZPlayData and opens a pop-up, while the
 * option buttons of the buff zone panel lead to the ranking and achievement lists. The services
 * tests sign in before they tap, and the panel has to be open for its buttons to be found.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>The chapter reward and the leaderboard button, through the real scene.</summary>
[Collection(SingletonCollection.Name)]
public class ChapterCostumeTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    static ZPlayData PD => ZPlayData.Instance;
    static ZUI_PopUp PopUp => GameManager.Instance!.UIManager!.PopUP;
    public void Dispose() => _p.Dispose();

    [Fact]
    public void AChapterClear_DrawsOneCostumeWithoutReplacement_AndShowsIt()
    {
        int before = PD.BoxGacha.GetBoxGachaCount();
        // Draws take the last entry of the pool, so the coming costume is known beforehand. It
        // must be read before the event, which removes it.
        int next = PD.BoxGacha.oGachaItemList[^1];
        VRXEventManager.Get().PostEvent("OnChapterCleared");
        Assert.Equal(before - 1, PD.BoxGacha.GetBoxGachaCount());
        Assert.DoesNotContain(next, PD.BoxGacha.oGachaItemList);
        ZCostumeManager.GetUnitIDCostumeIDFromBoxGachaID(next, out int unit, out int costume);
        Assert.True(PD.Unit.GetUnitInfo(unit)!.HasCostume(costume));
        Assert.Equal(ZUI_PopUp.DONE_TEXT_ICON, PopUp.CurrentKind);
    }

    [Fact]
    public void AChapterClearWithAnEmptyPool_ShowsNoPopUp()
    {
        // Called without ids, this leaves the pool empty, so there is nothing to draw and nothing
        // to announce.
        MetaState.SetPool();
        VRXEventManager.Get().PostEvent("OnChapterCleared");
        Assert.Null(PopUp.CurrentKind);
    }

    /// <summary>
    /// The score is the number of stages finished, one less than the stage being played: on stage
    /// 47 it is 46.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(47, 46)]
    public void TheRankingButton_PostsTheStagesCompleted(int iInStage, int iInScore)
    {
        PD.Comm.SetStageNum(iInStage);
        // Scores posted while signed out are dropped and the board stays shut, so the sign-in has
        // to come first.
        ZUtilGameServices.TryLogin();
        _p.Open<KRT_PlayZone_Buff>();
        _p.F.Tap(_p.Find("Btn_Option_Ranking"));
        Assert.Equal(iInScore, Assert.Single(ZUtilGameServices.GetRanking()).iScore);
        Assert.True(_p.Find(ZNodeNames.Services.SCREEN).ActiveSelf);
    }

    [Theory]
    [InlineData("Btn_Option_Ranking")]
    [InlineData("Btn_Option_Achievements")]
    public void TheServicesScreen_HugsItsRows_AndEscLeavesIt(string sInButton)
    {
        ZUtilGameServices.TryLogin();
        _p.Open<KRT_PlayZone_Buff>();
        _p.F.Tap(_p.Find(sInButton));
        var screen = _p.Find(ZNodeNames.Services.SCREEN);
        Assert.True(screen.ActiveSelf);

        // The window ends below its last shown row and stays on the screen.
        var win = screen.GetComponent<ZGameServicesScreen>()!.oWindow.GetComponent<RectTransform>()!;
        // Y grows downwards here, so a row's bottom is its position plus its height, and the
        // largest one among the active rows is the last. Hidden rows would stretch the measure and
        // are skipped.
        float lastRowBottom = 0;
        foreach (var row in screen.GetComponent<ZGameServicesScreen>()!.oRows)
            if (row.ActiveSelf)
            {
                var r = row.GetComponent<RectTransform>()!;
                lastRowBottom = Math.Max(lastRowBottom, r.AnchoredPosition.Y + r.SizeDelta.Y);
            }
        // The margin below the last row must be 8 to 120 units: less would crowd or cut the row,
        // more would mean the window did not shrink to its content.
        Assert.InRange(win.SizeDelta.Y - lastRowBottom, 8f, 120f);
        // A top edge between 0 and canvas height minus window height keeps the whole window on the
        // canvas.
        Assert.InRange(win.AnchoredPosition.Y, 0f, EngineInfo.CanvasHeight - win.SizeDelta.Y);

        _p.F.Loop.Key(Key.Escape, Korvane.Tests.Support.SceneFixture.Dt);
        _p.F.Step();
        Assert.False(screen.ActiveSelf);
    }
}
