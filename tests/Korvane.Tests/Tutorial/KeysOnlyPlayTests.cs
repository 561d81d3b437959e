using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Tutorial;

/// <summary>
/// A player with only a keyboard: looks where the focus ring is and presses the arrow that points at the control
/// wanted, then Enter. Every arrow must bring the ring nearer the control (the other arrow toward it is tried where the
/// first leads nowhere): a screen that sends the ring away first, or round about, fails, as a player would be lost there.
/// Nothing is tapped; every press goes through the keys' focus.
/// </summary>
sealed class KeyPlayer(SceneFixture fx)
{
    static readonly (Key Key, Vector2 Dir)[] Arrows =
        { (Key.Up, new(0, -1)), (Key.Down, new(0, 1)), (Key.Left, new(-1, 0)), (Key.Right, new(1, 0)) };
    const int MostArrows = 12;

    /// <summary>Every key pressed, for the failure message.</summary>
    readonly List<string> _path = new();

    public void Press(Key k)
    {
        fx.Loop.Key(k, SceneFixture.Dt);
        fx.Step(2);
    }

    static Vector2 At(Node n) => n.GetComponent<RectTransform>()!.GetCanvasRect().Center;

    /// <summary>Where the ring stands (what is being carried is seen where it came from).</summary>
    static Vector2 Ring() => UIFocus.TryGetRing(out var ring) ? ring.Rect.Center : At(UIFocus.Focused!);

    /// <summary>Arrows until the focus is on <paramref name="target"/>, each one toward it and nearer.</summary>
    public void FocusOn(Node target)
    {
        _path.Clear();
        // The first key only shows the ring where it rests.
        if (!UIFocus.RingVisible) PressLogged(Key.Down);
        for (int i = 0; i < MostArrows && UIFocus.Focused != target; i++)
        {
            Assert.True(UIFocus.Focused != null, "the ring shows nothing");
            var from = UIFocus.Focused!;
            var delta = At(target) - Ring();
            bool nearer = false;
            foreach (var (key, dir) in Arrows.Where(a => Vector2.Dot(a.Dir, delta) > 0).OrderByDescending(a => Vector2.Dot(a.Dir, delta)))
            {
                PressLogged(key);
                if (UIFocus.Focused == from) continue;
                nearer = UIFocus.Focused == target || Vector2.Distance(Ring(), At(target)) < delta.Length();
                break;
            }
            Assert.True(nearer, $"no arrow leads from {from.Name} nearer {target.Name} ({string.Join(" ", _path)}); the ring went to {UIFocus.Focused?.Name}");
        }
        Assert.True(UIFocus.Focused == target, $"the keys could not reach {target.Name} ({string.Join(" ", _path)}); the focus is on {UIFocus.Focused?.Name}");
    }

    void PressLogged(Key k)
    {
        Press(k);
        _path.Add($"{k}→{UIFocus.Focused?.Name}");
    }

    public void Submit(Node target)
    {
        FocusOn(target);
        Press(Key.Enter);
    }

    /// <summary>Enter on <paramref name="what"/> picks it up, the arrows carry it onto <paramref name="onto"/>, Enter lets go.</summary>
    public void Carry(Node what, Node onto)
    {
        FocusOn(what);
        Press(Key.Enter);
        Assert.True(UIFocus.IsCarrying, $"{what.Name} was not picked up");
        FocusOn(onto);
        Press(Key.Enter);
        fx.Step(3);
        Assert.False(UIFocus.IsCarrying);
    }
}

/// <summary>From the title of a new game through the first four tutorial sections and into free play by keys alone.</summary>
[Collection(SingletonCollection.Name)]
public sealed class KeysOnlyPlayTests : IDisposable
{
    readonly TutorialFixture _fx = new();
    readonly KeyPlayer _keys;

    public KeysOnlyPlayTests() => _keys = new KeyPlayer(_fx);

    public void Dispose() => _fx.Dispose();

    List<CMergeGameItem> Items => _fx.GM.MergeGameMgr!.oCommonMergeGame!.oMergeItemList;
    Node Slot(int i) => _fx.Find(ZNodeNames.Merge.SlotUnit(i));
    Node StepTarget => ZTutorialSteps.FindTarget(ZTutorialSteps.Get(_fx.StepNum)!, _fx.Scene)!;
    static ZPlayData PD => ZPlayData.Instance;
    KRT_EPlayZone Zone => _fx.GM.PlayZoneMgr!.GetCurrentZone();

    /// <summary>A look at the screen, then Enter on the control the step's hole is round.</summary>
    void PressStep()
    {
        _fx.StepSeconds(0.5f);
        _keys.Submit(StepTarget);
        _fx.Step(3);
    }

    [Fact]
    public void TheTitleAndAllSevenTutorialSections_ByKeysAlone_AlongTheShortestPath()
    {
        _fx.Load(TitleSceneBuilder.SCENE_NAME);
        _fx.Step();
        _keys.Submit(_fx.Find(ZNodeNames.Title.BTN_START));
        _fx.StepSeconds(1.5f);
        Assert.Equal(MenuSceneBuilder.SCENE_NAME, _fx.Scene.Name);
        _fx.Step(2);
        var merge = _fx.GM.MergeGameMgr!;

        // 1: the merge tab, two weapons bought, merged on the board and equipped
        Assert.Equal(101, _fx.StepNum);
        PressStep();
        Assert.Equal(102, _fx.StepNum);
        PressStep();
        PressStep();
        Assert.Equal(104, _fx.StepNum);
        Assert.Equal(new[] { 1, 1 }, Items.Select(i => i.iItemLevel));
        _fx.StepSeconds(0.5f);
        _keys.Carry(Items[0].Node, Items[1].Node);
        Assert.Equal(105, _fx.StepNum);
        var merged = Assert.Single(Items);
        Assert.Equal(2, merged.iItemLevel);
        // The guide points up at the slots: Up from the weapon picked up lands on a slot that takes it, Enter equips.
        _fx.StepSeconds(0.5f);
        _keys.FocusOn(merged.Node);
        _keys.Press(Key.Enter);
        _keys.Press(Key.Up);
        var slot = UIFocus.Focused?.GetComponent<ZUI_SlotUnit>();
        Assert.True(slot != null && PD.Unit.GetUnitLV(ZUtilGame.GetUnitIDBySlotIndex(slot.iSlotIndex)) > 0, $"Up went to {UIFocus.Focused?.Name}");
        _keys.Press(Key.Enter);
        _fx.Step(3);
        Assert.True(TutorialFixture.IsDone(1));
        Assert.Empty(Items);

        // 2: three free buffs; 3: two survivors levelled up
        Assert.Equal(201, _fx.StepNum);
        for (int i = 0; i < 4; i++) PressStep();
        Assert.True(TutorialFixture.IsDone(2));
        Assert.True(PD.Buff.IsRunningBuff(KRT_EBuffType.AttackPower));
        for (int i = 0; i < 3; i++) PressStep();
        Assert.True(TutorialFixture.IsDone(3));

        // 4: the level-2 weapon the section gives goes to the survivor who joined in section 3
        Assert.Equal(401, _fx.StepNum);
        PressStep();
        Assert.Equal(402, _fx.StepNum);
        _fx.StepSeconds(0.5f);
        // The guide's glove drags it to that survivor's slot, the third on the bus.
        _keys.Carry(Assert.Single(Items).Node, Slot(2));
        Assert.True(TutorialFixture.IsDone(4));
        Assert.Equal((2, 2), (PD.Unit.GetUnitWeaponID(2), PD.Unit.GetUnitWeaponID(3)));
        Assert.Equal(501, _fx.StepNum);

        // The tutorial holds the screen: Esc and Tab leave the panels alone.
        var zone = Zone;
        _keys.Press(Key.Escape);
        _keys.Press(Key.Tab);
        Assert.Equal(zone, Zone);

        // 5: a weapon enhancement, once the fight has paid for it; 6: the boss fight
        PressStep();
        Assert.Equal(502, _fx.StepNum);
        for (int i = 0; i < 120 && StepTarget.GetComponent<Button>() is not { Interactable: true }; i++) _fx.StepSeconds(0.5f);
        PressStep();
        Assert.True(TutorialFixture.IsDone(5));
        Assert.Equal(601, _fx.StepNum);
        PressStep();
        Assert.True(TutorialFixture.IsDone(6));
        Assert.False(_fx.Tuto.IsRunning());

        // 7 starts at the first level-3 weapon, made by keys in free play: the merge panel's key, then buy and carry.
        _keys.Press(Key.D2);
        _fx.StepSeconds(0.5f);
        Assert.Equal(KRT_EPlayZone.Merge, Zone);
        for (int round = 0; round < 30 && !_fx.Tuto.IsRunning(); round++)
        {
            TakeRewards();
            var pair = Items.Where(i => i.iItemLevel < 3).GroupBy(i => i.iItemLevel).FirstOrDefault(g => g.Count() >= 2);
            if (pair != null) _keys.Carry(pair.First().Node, pair.Skip(1).First().Node);
            else _keys.Submit(_fx.Find(ZNodeNames.Merge.BTN_BUY_WEAPON));
            _fx.StepSeconds(0.3f);
        }
        Assert.Equal(701, _fx.StepNum);
        PressStep();
        if (_fx.StepNum == 702) PressStep();
        Assert.True(TutorialFixture.IsDone(7));
        Assert.False(_fx.Tuto.IsRunning());
    }

    [Theory]
    [InlineData(KRT_EPlayZone.Unit)]
    [InlineData(KRT_EPlayZone.Enhance)]
    [InlineData(KRT_EPlayZone.Shop)]
    public void APanelKey_TakesTheFocusIntoThePanel_DownFromTheBarEntersItsList_AndUpFromItsTopGoesBack(KRT_EPlayZone eZone)
    {
        // Gold enough that every list has something to press.
        _fx.StartMenu(pd =>
        {
            TutorialFixture.Complete(pd, 1, 2, 3, 4, 5, 6, 7);
            pd.Comm.AddCoin(1e9);
        });
        _fx.GM.UIManager!.OnClick_BottomTab((int)KRT_EPlayZone.Buff);
        _fx.StepSeconds(0.5f);
        _keys.Press(Key.Down);
        _keys.Press(Key.D1 + (int)eZone);
        _fx.Step(3);
        Assert.Equal(eZone, Zone);
        var panel = _fx.GM.PlayZoneMgr!.oPlayZoneMap[eZone];
        Assert.True(UIFocus.Focused!.IsChildOf(panel.Node), $"the focus stayed on {UIFocus.Focused.Name}");

        var tab = _fx.Find(ZNodeNames.Hud.BottomTab((int)eZone));
        UIFocus.SetFocus(tab);
        _keys.Press(Key.Down);
        var list = panel.oListParent!;
        Assert.True(UIFocus.Focused!.IsChildOf(list), $"Down from the tab bar went to {UIFocus.Focused.Name}");
        Assert.Equal(UIFocus.FirstIn(list), UIFocus.Focused);
        _keys.Press(Key.Up);
        Assert.Equal(tab, UIFocus.Focused);
    }

    [Fact]
    public void TheStageReward_OpensWithTheFocusOnCollecting_NotOnTheAdvert()
    {
        _fx.StartMenu(pd => TutorialFixture.Complete(pd, 1, 2, 3, 4, 5, 6, 7));
        _fx.StepSeconds(0.5f);
        var popUp = _fx.GM.UIManager!.PopUP;
        popUp.OpenPopUp_Reward(PD.Comm.iStageNum);
        _fx.StepSeconds(0.5f);
        _keys.Press(Key.Down);
        Assert.Equal(ZNodeNames.PopUp.BUTTON_GET_REWARD, UIFocus.Focused?.Name);
        Assert.True(UIFocus.Focused!.IsChildOf(popUp.curPopUpObject!));
    }

    int WeaponOfSlot(int i) => PD.Unit.GetUnitWeaponID(ZUtilGame.GetUnitIDBySlotIndex(i));

    /// <summary>A new best weapon pays with a pop-up: Enter on the button the focus went to takes the reward.</summary>
    void TakeRewards()
    {
        var popUp = _fx.GM.UIManager!.PopUP;
        for (int i = 0; i < 4 && popUp.IsOpen; i++)
        {
            _fx.StepSeconds(0.5f);
            Assert.True(UIFocus.Focused!.IsChildOf(popUp.curPopUpObject!), UIFocus.Focused.Name);
            _keys.Press(Key.Enter);
            _fx.StepSeconds(0.5f);
        }
        Assert.False(popUp.IsOpen);
    }

    [Fact]
    public void FreePlay_ByKeys_BuysMergesTrashesEquipsAndStepsThroughThePanels()
    {
        _fx.StartMenu(pd =>
        {
            TutorialFixture.Complete(pd, 1, 2, 3, 4, 5, 6, 7);
            pd.Comm.SetLastReservedMergeItem(5, SceneFixture.Start.ToUnixTimeSeconds());
            pd.Unit.SetUnitLevel(ZUtilGame.GetUnitIDBySlotIndex(2), 1);
        });
        var ui = _fx.GM.UIManager!;

        // Tab and the bumpers walk the six panels both ways; Esc (the back key) steps forward as a phone's does.
        ui.OnClick_BottomTab((int)KRT_EPlayZone.Shop);
        _fx.Step(2);
        var walk = new (Key Key, KRT_EPlayZone To)[]
        {
            (Key.Tab, KRT_EPlayZone.Buff), (Key.NextTab, KRT_EPlayZone.Merge), (Key.PreviousTab, KRT_EPlayZone.Buff),
            (Key.PreviousTab, KRT_EPlayZone.Shop), (Key.Escape, KRT_EPlayZone.Buff), (Key.Back, KRT_EPlayZone.Merge),
        };
        foreach (var (key, to) in walk)
        {
            _keys.Press(key);
            Assert.Equal(to, Zone);
        }

        // Three weapons from the stock; two merged, one thrown away, the merged one put on a survivor.
        var buy = _fx.Find(ZNodeNames.Merge.BTN_BUY_WEAPON);
        double rubies = PD.Comm.GetRuby();
        for (int i = 0; i < 3; i++)
        {
            _keys.Submit(buy);
            TakeRewards();
        }
        Assert.Equal(new[] { 1, 1, 1 }, Items.Select(i => i.iItemLevel));
        _keys.Carry(Items[0].Node, Items[1].Node);
        TakeRewards();
        Assert.True(PD.Comm.GetRuby() > rubies);
        Assert.Equal(new[] { 1, 2 }, Items.Select(i => i.iItemLevel).OrderBy(l => l));
        _keys.Carry(Items.Single(i => i.iItemLevel == 1).Node, _fx.Find(ZNodeNames.Merge.TRASH_CAN));
        var level2 = Assert.Single(Items);
        Assert.Equal(2, level2.iItemLevel);
        _keys.Carry(level2.Node, Slot(2));
        Assert.Equal(2, WeaponOfSlot(2));
        Assert.Empty(Items);

        // From that slot it is carried to another; Esc on the way puts it back and steps no panel.
        _keys.Carry(Slot(2), Slot(1));
        Assert.Equal((0, 2), (WeaponOfSlot(2), WeaponOfSlot(1)));
        _keys.FocusOn(Slot(1));
        _keys.Press(Key.Enter);
        Assert.True(UIFocus.IsCarrying);
        _keys.FocusOn(Slot(2));
        _keys.Press(Key.Escape);
        _fx.StepSeconds(0.3f);
        Assert.False(UIFocus.IsCarrying);
        Assert.Equal(KRT_EPlayZone.Merge, Zone);
        Assert.Equal((0, 2), (WeaponOfSlot(2), WeaponOfSlot(1)));
        Assert.Empty(Items);

        // Enter on a slot with a weapon and Enter again at once is a tap: the weapon goes back to the board.
        _keys.FocusOn(Slot(1));
        _keys.Press(Key.Enter);
        _keys.Press(Key.Enter);
        _fx.Step(3);
        Assert.Equal(0, WeaponOfSlot(1));
        Assert.Equal(2, Assert.Single(Items).iItemLevel);

        // A pop-up keeps the focus inside; Esc closes one that only closes, and the panels stay where they were.
        ui.PopUP.OpenPopUp_DoneRateApp();
        _fx.StepSeconds(0.5f);
        var window = ui.PopUP.curPopUpObject!;
        Assert.True(UIFocus.Focused!.IsChildOf(window), UIFocus.Focused.Name);
        foreach (var k in new[] { Key.Down, Key.Left, Key.Up, Key.Right })
        {
            _keys.Press(k);
            Assert.True(UIFocus.Focused!.IsChildOf(window), UIFocus.Focused.Name);
        }
        _keys.Press(Key.Escape);
        _fx.StepSeconds(0.5f);
        Assert.False(ui.PopUP.IsOpen);
        Assert.Equal(KRT_EPlayZone.Merge, Zone);
    }
}
