/*
 * Drives the buff zone panel in a running scene: the stage map, the four timed buffs, the sound
 * switch and the rating button. Tests change ZPlayData or post the events the buttons use, let
 * some frames pass, then read the panel's nodes. ZPlayData holds the buff end times and the panel
 * only displays them, so a check on a countdown has to follow a Wait.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class BuffZoneTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    static ZPlayData PD => ZPlayData.Instance;
    public void Dispose() => _p.Dispose();

    KRT_PlayZone_Buff Open() => _p.Open<KRT_PlayZone_Buff>();

    /// <summary>
    /// Moves the game clock along with the frames, since buffs end at a clock time and labels only
    /// change when frames run.
    /// </summary>
    void Wait(float fInSeconds) => _p.F.StepSeconds(fInSeconds, bInMoveClock: true);

    /// <summary>
    /// Six areas of 30 stages each: stage 31 gives (31 - 1) / 30 = area 1 with 1 of 30 done, and
    /// stage 179 gives area 5 with 29 of 30. Stage 181 passes the 180 stages of the map and wraps
    /// to area 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1f / 30)]
    [InlineData(30, 0, 1f)]
    [InlineData(31, 1, 1f / 30)]
    [InlineData(179, 5, 29f / 30)]
    [InlineData(181, 0, 1f / 30)]
    public void TheMap_HighlightsTheStagesArea_AndFillsTheBarByItsProgress(int iInStage, int iInArea, float fInProgress)
    {
        PD.Comm.SetStageNum(iInStage);
        var zone = Open();
        for (int i = 0; i < 6; i++) Assert.Equal(i == iInArea, zone.oMapMaskObjectList[i].ActiveSelf);
        Assert.Equal(fInProgress, zone.GetMapAreaProgress(), 4);
        Assert.Equal(fInProgress, zone.oBusMapAreaProgress!.Parent!.GetComponent<ZUIProgressBar>()!.Value, 3);
        Assert.Equal("Spring Town", MetaPanelsFixture.TextOf(zone.Node, "Panel_MapZone/Text_Map_2"));
    }

    [Fact]
    public void AdBuffs_Run15Minutes_AndEachRunningBuffAddsFive_ToTheNewAndTheRunningOnes()
    {
        var zone = Open();
        // 900 seconds is the base length, 300 the extra for each buff already running. None runs
        // yet, so the label reads 15:00.
        PD.Buff.StartBuffEndTime(KRT_EBuffType.AttackPower, 900, 300);
        Wait(0.2f);
        var power = zone.oBuffBtnList[0];
        Assert.Equal("15:00", power.oBuffTimeText!.Text);
        Assert.False(power.cBuffBtn!.Interactable);
        Assert.False(power.oBuffIcon!.ActiveSelf);

        // One buff is running, so the new one gets 900 + 300 = 1200 seconds, and the running one
        // is pushed out by 300 as well: both read 20:00.
        PD.Buff.StartBuffEndTime(KRT_EBuffType.AttackSpeed, 900, 300);
        Wait(0.2f);
        Assert.Equal("20:00", zone.oBuffBtnList[1].oBuffTimeText!.Text);
        Assert.Equal("20:00", power.oBuffTimeText.Text);
        Assert.Equal(1f, zone.oBuffBtnList[1].tRemainTimeGauge!.Parent!.GetComponent<ZUIProgressBar>()!.Value, 3);
        Assert.True(zone.oBuffBtnList[2].cBuffBtn!.Interactable);
    }

    [Fact]
    public void ABuffCountsDownToItsLastSecond_ThenItsButtonWaitsForTheNextAd()
    {
        var zone = Open();
        PD.Buff.StartBuffEndTime(KRT_EBuffType.CoinBonus, 900, 300);
        // 899 of the 900 seconds leave exactly one, the last value shown before the button opens
        // again.
        _p.F.Clock.Advance(899);
        Wait(0.2f);
        var btn = zone.oBuffBtnList[3];
        Assert.Equal("00:01", btn.oBuffTimeText!.Text);
        _p.F.Clock.Advance(1);
        Wait(0.2f);
        Assert.True(btn.cBuffBtn!.Interactable);
        Assert.True(btn.oBuffIcon!.ActiveSelf);
        Assert.False(btn.oGauge_Frame!.ActiveSelf);
    }

    [Fact]
    public void ThePackage_KeepsAllFourOn_WithFullGaugesAndNoCountdown_AndHidesTheNotice()
    {
        var zone = Open();
        Assert.True(zone.oBuffZoneNoticeText!.Node.ActiveSelf);
        // Owning the package switches the buffs on without any StartBuffEndTime, so there is no
        // end time to count down to.
        PD.Shop.SetItemToBuy(ZConstShopID.Package1);
        Wait(0.2f);
        foreach (var b in zone.oBuffBtnList)
        {
            Assert.False(b.cBuffBtn!.Interactable);
            Assert.False(b.oBuffTimeText!.Node.ActiveSelf);
            Assert.Equal(1f, b.tRemainTimeGauge!.Parent!.GetComponent<ZUIProgressBar>()!.Value, 3);
        }
        Assert.False(zone.oBuffZoneNoticeText.Node.ActiveSelf);
    }

    [Fact]
    public void SoundSwitch_TogglesBackAndForth_FadingItsIcon_AndSavesEachTime()
    {
        var zone = Open();
        var icon = _p.Find(ZNodeNames.Common.BTN_OPTION_SOUND).GetComponent<UIImage>()!;

        VRXEventManager.Get().PostEvent("OnClick_BuffZone_ToggleSound");
        Assert.False(ZConfigData.Instance.IsSoundOn());
        Assert.Equal(0.3f, icon.Color.a, 3);
        // The write must be finished before the file is checked and deleted; a late one could
        // bring it back and let the second half pass without a save.
        ZSaveSystem.WaitForWrites();
        Assert.True(Storage.Exists(ZSaveSystem.sConfigFileName));
        Storage.Delete(ZSaveSystem.sConfigFileName);

        VRXEventManager.Get().PostEvent("OnClick_BuffZone_ToggleSound");
        Assert.True(ZConfigData.Instance.IsSoundOn());
        Assert.Equal(1f, icon.Color.a, 3);
        ZSaveSystem.WaitForWrites();
        Assert.True(Storage.Exists(ZSaveSystem.sConfigFileName));
        // A few more frames show that the panel's own refresh does not fade the icon again.
        Wait(0.2f);
        Assert.Equal(1f, icon.Color.a, 3);
    }

    [Fact]
    public void TheRatingButton_GoesAwayForGoodOnceUsed()
    {
        var zone = Open();
        Assert.True(zone.oBtnRateAppToStore!.ActiveSelf);
        VRXEventManager.Get().PostEvent("OnClick_BuffZone_RateAppToStore");
        Assert.True(ZConfigData.Instance.IsRateAppToStore());
        // The panel is opened again because the button must stay hidden by the saved flag, not
        // just by the click.
        zone.OpenPlayZone();
        Assert.False(zone.oBtnRateAppToStore.ActiveSelf);
    }
}
