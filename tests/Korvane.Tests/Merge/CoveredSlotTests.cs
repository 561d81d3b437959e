using System.Numerics;
using Korvane.Game;
using Korvane.Tests.Support;
using Korvane.Tests.SceneTests;
using Korvane.Tests.Tutorial;

namespace Korvane.Tests.Merge;

/// <summary>
/// The unit slots lie under pop-ups and the tutorial's mask: whatever covers a slot takes the press, and the slot must
/// not act on a release it never got. Each case taps and drags at the slots' real canvas centres through the window's
/// routing.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class CoveredSlotTests : IDisposable
{
    readonly TutorialFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    const int SLOT_COUNT = 7;

    /// <summary>Every survivor recruited and armed, the tutorial finished up to <paramref name="iInDoneSections"/>.</summary>
    void StartArmed(int iInDoneSections)
    {
        _fx.StartMenu(pd =>
        {
            for (int s = 1; s <= iInDoneSections; s++) TutorialFixture.Complete(pd, s);
            for (int id = 1; id <= 8; id++)
            {
                pd.Unit.SetUnitLevel(id, 10);
                pd.Unit.SetUnitWeaponID(id, 40 + id);
            }
        });
        VRXEventManager.Get().PostEvent("OnOpenPlayZone", KRT_EPlayZone.Merge);
        _fx.StepSeconds(0.5f);
    }

    Vector2 SlotCentre(int iInSlot) => SceneFixture.CanvasCenter(_fx.Find(ZNodeNames.Merge.SlotUnit(iInSlot)));

    void AssertEveryoneStillArmed()
    {
        for (int id = 2; id <= 8; id++) Assert.Equal(40 + id, ZPlayData.Instance.Unit.GetUnitWeaponID(id));
        var board = new List<int>();
        _fx.GM.MergeGameMgr!.GetOnBoardMergeItemList(board);
        Assert.Empty(board);
    }

    public static TheoryData<string> PopUps => new() { "boss reward", "return bonus" };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void TapsOnAPopUpOverTheSlots_LeaveEveryWeaponWhereItIs(string sCase)
    {
        StartArmed(MenuFixture.TUTORIAL_SECTION_COUNT + 1);
        var popUp = _fx.GM.UIManager!.PopUP;
        if (sCase == "boss reward") popUp.OpenPopUp_Reward(ZPlayData.Instance.Comm.iStageNum);
        else popUp.OpenPopUp_DoneTextIcon_Token(ZLocaleKey.NOTICE_TITLE_NEW_CHARACTER, KRT_ETokenType.Coin, 100);
        _fx.StepSeconds(0.5f);
        Assert.True(popUp.IsOpen);

        for (int s = 1; s <= SLOT_COUNT; s++)
        {
            _fx.Loop.Tap(SlotCentre(s));
            _fx.Step(2);
        }

        AssertEveryoneStillArmed();
    }

    [Fact]
    public void ADragReleasedOverASlotDuringTheTutorialsMask_LeavesTheWeapon()
    {
        // Sections 1 to 6 done; the first level-3 merge starts the quest section, whose mask holds the screen.
        StartArmed(MenuFixture.TUTORIAL_SECTION_COUNT);
        _fx.Tuto.OnTutorialEvent(ZETutoEvent.MergedItem, 3);
        _fx.Step(2);
        Assert.Equal(701, _fx.StepNum);
        Assert.True(_fx.Tuto.TouchPanel!.Node.ActiveInHierarchy);

        _fx.Loop.Drag(new Vector2(360, 700), SlotCentre(1), 12);
        _fx.Step(2);
        for (int s = 1; s <= SLOT_COUNT; s++)
        {
            _fx.Loop.Tap(SlotCentre(s));
            _fx.Step(2);
        }

        AssertEveryoneStillArmed();
    }
}
