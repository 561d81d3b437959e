using System.Numerics;
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Tutorial;

/// <summary>A new game played through all seven sections, pressing only where the holes are.</summary>
[Collection(SingletonCollection.Name)]
public sealed class TutorialFullRunTests : IDisposable
{
    readonly TutorialFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    List<CMergeGameItem> Items => _fx.GM.MergeGameMgr!.oCommonMergeGame!.oMergeItemList;

    static Vector2 At(CMergeGameItem item) => TutorialFixture.Center(item.Node);

    Vector2 Slot(int i) => TutorialFixture.Center(_fx.Find("SlotUnit_" + i));

    void AssertSection(int iInSection, int iInNextStep)
    {
        Assert.True(TutorialFixture.IsDone(iInSection), $"section {iInSection} not stored");
        Assert.Equal(iInNextStep, _fx.StepNum);
    }

    [Fact]
    public void AllSevenSections_ByTapsAndDragsInTheHoles_ThenNeverAgain()
    {
        _fx.StartMenu();
        var pd = TutorialFixture.PD;
        var merge = _fx.GM.MergeGameMgr!;

        // 1: merge two weapons and equip the result
        Assert.Equal(101, _fx.StepNum);
        _fx.TapHole();
        Assert.Equal(102, _fx.StepNum);
        Assert.Empty(Items);
        Assert.Equal(2, merge.GetReservedItemCount());
        _fx.TapHole();
        Assert.Equal(103, _fx.StepNum);
        _fx.TapHole();
        Assert.Equal(104, _fx.StepNum);
        Assert.Equal(2, Items.Count);
        Assert.All(Items, i => Assert.Equal(1, i.iItemLevel));
        Assert.True(At(Items[0]).X < At(Items[1]).X);
        _fx.DragInHole(At(Items[0]), At(Items[1]));
        Assert.Equal(105, _fx.StepNum);
        Assert.Single(Items);
        Assert.Equal(2, Items[0].iItemLevel);
        _fx.DragInHole(At(Items[0]), Slot(1));
        AssertSection(1, 201);
        Assert.Equal(2, pd.Unit.GetUnitWeaponID(2));

        // 2: three free buffs
        for (int i = 0; i < 4; i++) _fx.TapHole();
        AssertSection(2, 301);

        // 3: two survivors levelled up
        for (int i = 0; i < 3; i++) _fx.TapHole();
        AssertSection(3, 401);

        // 4: a level-2 weapon put on the bus from the board, in the hands of the policeman who joined in section 3
        _fx.TapHole();
        Assert.Equal(402, _fx.StepNum);
        var weapon = Assert.Single(Items);
        Assert.Equal(2, weapon.iItemLevel);
        Assert.Equal(2, _fx.Tuto.iGuideSlotIndex);
        _fx.DragInHole(At(weapon), Slot(2));
        AssertSection(4, 501);
        Assert.Equal((2, 2), (pd.Unit.GetUnitWeaponID(2), pd.Unit.GetUnitWeaponID(3)));

        // 5: a weapon enhancement, affordable after a little fighting
        _fx.TapHole();
        Assert.Equal(502, _fx.StepNum);
        for (int i = 0; i < 120 && !LevelUpButtonReady(); i++) _fx.StepSeconds(0.5f);
        _fx.TapHole();
        AssertSection(5, 601);
        Assert.Equal(5, pd.GetEnhanceLV_Weapon(2));

        // 6: the boss fight; two fresh weapons and five in stock to go on with
        _fx.TapHole();
        AssertSection(6, 0);
        Assert.False(_fx.Tuto.oTutorial!.ActiveSelf);
        Assert.Contains(ZUtilAnalytics.EVENT_TUTORIAL_COMPLETE, _fx.Analytics);
        Assert.True(merge.GetReservedItemCount() >= 5);

        // 7 starts by itself at the first level-3 weapon, merged in free play
        MergeUpToLevel3();
        Assert.Equal(701, _fx.StepNum);
        _fx.TapHole();
        if (_fx.StepNum == 702) _fx.TapHole();
        AssertSection(7, 0);

        // every step was looked at, so every caption was checked where the player met it
        Assert.Equal(ZTutorialSteps.StepNumbers().Order(), _fx.CaptionsChecked);

        _fx.Relaunch();
        Assert.False(_fx.Tuto.IsRunning());
        Assert.False(_fx.Tuto.oTutorial?.ActiveSelf ?? false);
        for (int s = 1; s <= 7; s++) Assert.True(TutorialFixture.IsDone(s), $"section {s} lost on reload");
    }

    bool LevelUpButtonReady()
    {
        var target = ZTutorialSteps.FindTarget(ZTutorialSteps.Get(502)!, _fx.Scene);
        return target?.GetComponent<Korvane.Engine.UI.Button>()?.Interactable ?? false;
    }

    /// <summary>Opens the merge tab and buys and merges weapons until one reaches level 3.</summary>
    void MergeUpToLevel3()
    {
        _fx.Tap(ZNodeNames.Hud.BottomTab((int)KRT_EPlayZone.Merge));
        _fx.StepSeconds(0.5f);
        for (int round = 0; round < 40 && !_fx.Tuto.IsRunning(); round++)
        {
            if (!TryMergePair())
            {
                _fx.Tap(ZNodeNames.Merge.BTN_BUY_WEAPON);
                _fx.StepSeconds(0.3f);
            }
        }
    }

    bool TryMergePair()
    {
        var items = Items;
        for (int a = 0; a < items.Count; a++)
            for (int b = a + 1; b < items.Count; b++)
                if (items[a].iItemLevel == items[b].iItemLevel && items[a].iItemLevel < 3)
                {
                    _fx.Drag(At(items[a]), At(items[b]), 16);
                    _fx.StepSeconds(0.3f);
                    return true;
                }
        return false;
    }
}
