/*
 * Plays finger gestures on the weapon board and checks what they leave behind. A test lays weapons
 * down through the fixture, lets a frame pass, then presses, drags or taps at canvas points.
 * Results are read from three sides: the board's level list in board order, the weapon objects
 * held from before the gesture, and the play data, pop-up or save text. The game state behind this
 * is shared singletons, so amounts and positions are noted before a gesture and compared after it.
 */
using System.Numerics;
using Korvane.Game;
using Korvane.Tests.Support;
using static Korvane.Tests.Merge.MergeFixture;

namespace Korvane.Tests.Merge;

/// <summary>The weapon board driven through the real pointer routing of "Menu".</summary>
[Collection(SingletonCollection.Name)]
public sealed class MergeBoardInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// fixture with a cleared board.
    /// </summary>
    readonly MergeFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Reads the live balance on each use, so a test copies it to a local before the gesture and
    /// compares afterwards.
    /// </summary>
    static double Ruby => ZPlayData.Instance.Comm.GetRuby();

    [Fact]
    public void Dragging_a_level3_onto_a_level3_leaves_one_level4_and_pays_the_new_best_only_once()
    {
        // Both rounds make the same merge of 3 and 3 into 4. In round 0 level 4 is a new best,
        // which pays four times the constant and opens the success pop-up; in round 1 the best is
        // already 4, so neither may happen.
        for (int round = 0; round < 2; round++)
        {
            _fx.Mgr.ClearMergeItemBoard();
            var a = _fx.Item(3, 120, FieldY);
            var b = _fx.Item(3, 400, FieldY);
            _fx.Step();
            double before = Ruby;

            _fx.Drag(At(a), At(b));

            Assert.Equal(new[] { 4 }, _fx.Levels());
            // The dragged weapon is the one that survives and takes the new level; the one it was
            // dropped on is switched off.
            Assert.Same(a, _fx.Board.GetLastMergeItem());
            Assert.False(b.Node.ActiveSelf);
            Assert.Equal(round == 0 ? 4 * ZEventHandler.RUBY_PER_NEW_MERGE_LEVEL : 0, Ruby - before);
            var popUp = GameManager.Instance!.UIManager!.PopUP;
            Assert.Equal(round == 0 ? ZUI_PopUp.DONE_MERGE_SUCCESS : null, popUp.CurrentKind);
            // Round 1 expects no pop-up at all, so the one from round 0 has to be gone before the
            // next drag.
            popUp.DeactivatePopUpObj();
            _fx.Step(30);
        }
        Assert.Equal(4, ZPlayData.Instance.Comm.iHighestMergeItemLevel);
    }

    [Fact]
    public void Releasing_over_two_equal_weapons_merges_with_the_one_touched_first()
    {
        // The drag runs right from 90 and ends at 262, passing the weapon at 220 first. The
        // release point is 18 from the one at 280 and 42 from the one at 220, so picking the
        // nearest partner would fail here.
        var dragged = _fx.Item(3, 90, FieldY);
        var first = _fx.Item(3, 220, FieldY);
        var second = _fx.Item(3, 280, FieldY);
        _fx.Step();

        _fx.Drag(At(dragged), new Vector2(262, FieldY), 20);

        Assert.Equal(4, dragged.iItemLevel);
        Assert.False(first.Node.ActiveSelf);
        Assert.True(second.Node.ActiveSelf);
        Assert.Equal(new[] { 4, 3 }, _fx.Levels());
    }

    [Fact]
    public void Level64_weapons_never_merge_and_the_released_one_settles()
    {
        // Equal levels normally make a pair, but 64 is the top level, so the drop must leave both
        // weapons and return the released one to its waiting state.
        var a = _fx.Item(64, 120, FieldY);
        var b = _fx.Item(64, 400, FieldY);
        _fx.Step();

        _fx.Drag(At(a), At(b));
        _fx.Step(2);

        Assert.Equal(new[] { 64, 64 }, _fx.Levels());
        Assert.Equal(CMergeGameItem.EMyState.Wait, a.GetState());
    }

    [Fact]
    public void A_double_tapped_weapon_merges_with_the_first_equal_weapon_in_creation_order()
    {
        // Creation order and distance disagree on purpose: the level 5 at 500 is only 120 from the
        // tapped weapon, yet the one at 80 was made first and must be consumed. Removing it from
        // 5, 2, 5, 5 and raising the tapped one gives 2, 5, 6.
        var far = _fx.Item(5, 80, FieldY - 40);
        var other = _fx.Item(2, 300, FieldY);
        var near = _fx.Item(5, 500, FieldY + 40);
        var tapped = _fx.Item(5, 380, FieldY + 40);
        _fx.Step();

        _fx.Loop.Tap(At(tapped), SceneFixture.Dt);
        _fx.Loop.Tap(At(tapped), SceneFixture.Dt);
        _fx.StepSeconds(0.2f);

        Assert.Equal(6, tapped.iItemLevel);
        Assert.False(far.Node.ActiveSelf);
        Assert.True(near.Node.ActiveSelf);
        Assert.Equal(new[] { 2, 5, 6 }, _fx.Levels());
        // The merge request must be used up by the merge, or the weapon would still be asking for
        // a partner.
        Assert.False(tapped.IsEnableAutoMerge());
        Assert.Equal(2, other.iItemLevel);
    }

    [Fact]
    public void A_double_tap_whose_four_presses_and_releases_fall_in_one_frame_still_merges()
    {
        var partner = _fx.Item(3, 120, FieldY);
        var tapped = _fx.Item(3, 420, FieldY);
        _fx.Step();

        // Both clicks are over before the frame ends, so the pointer's state at the end of the
        // frame shows no press; the merge has to come from the queued events.
        _fx.Loop.QuickClicks(At(tapped), 2, SceneFixture.Dt);
        _fx.StepSeconds(0.2f);

        Assert.Equal(4, tapped.iItemLevel);
        Assert.False(partner.Node.ActiveSelf);
    }

    [Fact]
    public void A_double_tapped_weapon_without_a_partner_just_loses_its_request()
    {
        // The other weapon is level 6, one short of a match, so the request finds nobody and must
        // still be dropped with both levels unchanged.
        var lone = _fx.Item(7, 200, FieldY);
        _fx.Item(6, 420, FieldY);
        _fx.Step();

        _fx.Loop.Tap(At(lone), SceneFixture.Dt);
        _fx.Loop.Tap(At(lone), SceneFixture.Dt);
        _fx.StepSeconds(0.2f);

        Assert.False(lone.IsEnableAutoMerge());
        Assert.Equal(new[] { 7, 6 }, _fx.Levels());
    }

    [Fact]
    public void Double_tap_on_the_empty_board_merges_stacked_pairs_one_per_tick_and_shakes()
    {
        // Two stacked pairs on the left; the right of the field stays free for the taps.
        _fx.Item(2, 90, FieldY - 40);
        // Each pair lies only 20 apart at the same height, close enough to count as stacked, while
        // the two pairs are 80 apart in height.
        _fx.Item(2, 110, FieldY - 40);
        _fx.Item(4, 90, FieldY + 40);
        _fx.Item(4, 110, FieldY + 40);
        _fx.Step();
        var empty = new Vector2(500, FieldY + 80);

        var counts = new List<int>();
        for (int i = 0; i < 34; i++)
        {
            // The first four turns are down, up, down, up, which make the double tap; the other 30
            // only let time pass. The count is noted after every turn so the moment of each merge
            // can be found.
            if (i < 4) { if (i % 2 == 0) _fx.Loop.PointerDown(empty); else _fx.Loop.PointerUp(empty); }
            else _fx.Step();
            counts.Add(_fx.Board.GetMergeItemCount());
        }

        Assert.Equal(2, counts[^1]);
        // The count goes 4, 3, 2. Were both pairs merged in one tick, 3 would never be seen,
        // IndexOf would give -1 and the check would fail; the second merge must also come at least
        // five entries after the first.
        int firstMerge = counts.IndexOf(3), secondMerge = counts.IndexOf(2);
        Assert.True(firstMerge >= 0 && secondMerge - firstMerge >= 5, string.Join(",", counts));
        Assert.Equal(new[] { 3, 5 }, _fx.Levels());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Double_tap_on_the_empty_board_shakes_only_with_two_or_more_weapons(int iCount, bool bShakes)
    {
        var items = new List<CMergeGameItem>();
        // Levels are 1 and 3, so the two weapons can't merge and any movement comes from the
        // shake.
        for (int i = 0; i < iCount; i++) items.Add(_fx.Item(1 + 2 * i, 100 + 150 * i, FieldY));
        _fx.Step();
        var before = items.ConvertAll(it => it.LocalPos);
        var empty = new Vector2(500, FieldY + 80);

        _fx.Loop.Tap(empty, SceneFixture.Dt);
        _fx.Loop.Tap(empty, SceneFixture.Dt);

        // Compared right after the second tap, with no further frames, while a shaken weapon is
        // still off its place.
        Assert.Equal(bShakes, items.Exists(it => it.LocalPos != before[items.IndexOf(it)]));
    }

    [Fact]
    public void A_weapon_dropped_outside_stands_two_frames_and_is_then_pulled_to_the_edge()
    {
        var item = _fx.Item(3, 300, FieldY);
        _fx.Step();
        // Canvas Y grows downwards, so this point lies above the merge area and the weapon should
        // be pulled down to its top edge.
        var outside = new Vector2(300, 500);

        _fx.Drag(At(item), outside);
        // The release itself must not move the weapon: it still stands at the drop height, and the
        // next frame pulls it in.
        Assert.Equal(outside.Y, At(item).Y, 1);

        _fx.Step();

        var area = _fx.Board.rectMergeArea;
        Assert.Equal(CMergeGameItem.EMyState.Wait, item.GetState());
        Assert.Equal(area.Top, item.LocalPos.Y, 3);
        // The pull is straight: only the height is corrected and X stays where the weapon was let
        // go.
        Assert.Equal(_fx.Board.CanvasToLocal(outside).X, item.LocalPos.X, 1);
    }

    [Fact]
    public void Dropping_on_a_slot_equips_it_and_puts_the_old_weapon_back_on_the_board()
    {
        // Slot numbers run one behind unit numbers: slot 1 is unit 2, slot 2 is unit 3 and slot 7
        // is unit 8.
        Recruit(2, 9);
        var item = _fx.Item(12, 300, FieldY);
        _fx.Step();

        _fx.Drag(At(item), SceneFixture.CanvasCenter(_fx.Slot(1)));
        _fx.Step();

        Assert.Equal(12, ZPlayData.Instance.Unit.GetUnitWeaponID(2));
        Assert.Equal(12, _fx.Slot(1).GetComponent<ZUI_SlotUnit>()!.iEquipedWeaponID);
        Assert.Equal(new[] { 9 }, _fx.Levels());
    }

    [Fact]
    public void The_save_an_equip_makes_finds_each_weapon_in_exactly_one_place()
    {
        Recruit(2, 9);
        var item = _fx.Item(12, 300, FieldY);
        _fx.Step();
        int before = ZSaveSystem.SavedCount;

        _fx.Drag(At(item), SceneFixture.CanvasCenter(_fx.Slot(1)));
        _fx.Step();

        // Equipping saves at once: what is on the disk is the swap done, the new weapon in the slot, the old one back
        // on the board, neither in both places nor in none.
        Assert.True(ZSaveSystem.SavedCount > before, "equipping did not save");
        // Writing may still be under way when the save call returns, so the file is read only
        // after the writes have finished.
        ZSaveSystem.WaitForWrites();
        string text = VRXEncrypt.Decrypt(System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(ZSaveSystem.GetSaveFilePath())));
        // The save is nested: the outer document holds the play data as a JSON string, which needs
        // a second parse.
        var doc = ZJson.DeserializeStrict<ZSaveData_PlayData>(ZJson.DeserializeStrict<ZSaveData>(text)!.gamedata_json!)!;
        Assert.Equal(new[] { 9 }, doc.mergezone.createdMergeItemList);
        Assert.Equal(12, doc.unitList.Single(u => u.UnitID == 2).EquipWeaponID);
    }

    [Fact]
    public void Tapping_an_equipped_slot_returns_its_weapon_and_dragging_it_back_re_equips()
    {
        Recruit(3, 7);
        var slot = _fx.Slot(2).GetComponent<ZUI_SlotUnit>()!;
        slot.EquipWeapon(7);
        _fx.Step();

        _fx.Tap(_fx.Slot(2));
        _fx.Step();
        Assert.Equal(0, ZPlayData.Instance.Unit.GetUnitWeaponID(3));
        Assert.Equal(new[] { 7 }, _fx.Levels());

        // Emptied so that the empty board at the end proves the weapon went back into the slot.
        _fx.Mgr.ClearMergeItemBoard();
        slot.EquipWeapon(7);
        var c = SceneFixture.CanvasCenter(_fx.Slot(2));
        // Pulling the weapon 140 below the slot takes it off the unit; the second drag then picks
        // it up from there.
        _fx.Drag(c, c + new Vector2(0, 140), 10);
        Assert.Equal(0, ZPlayData.Instance.Unit.GetUnitWeaponID(3));
        _fx.Drag(c + new Vector2(0, 140), c, 10);
        _fx.Step();

        Assert.Equal(7, ZPlayData.Instance.Unit.GetUnitWeaponID(3));
        Assert.Empty(_fx.Levels());
    }

    [Fact]
    public void Dropping_on_a_locked_unit_slot_leaves_the_weapon_on_the_board()
    {
        var item = _fx.Item(5, 300, FieldY);
        _fx.Step();

        _fx.Drag(At(item), SceneFixture.CanvasCenter(_fx.Slot(7)));
        _fx.Step(3);

        Assert.Equal(0, ZPlayData.Instance.Unit.GetUnitWeaponID(8));
        Assert.Equal(new[] { 5 }, _fx.Levels());
        // The drop that did not land says why, then the line fades.
        var hint = _fx.Find(ZNodeNames.Merge.DROP_HINT).GetComponent<ZUI_DropHint>()!;
        Assert.True(hint.IsShowing);
        // Later siblings are drawn over earlier ones, so the hint needs the higher index to be
        // readable.
        Assert.True(hint.Node.GetSiblingIndex() > _fx.Board.Node.GetSiblingIndex(), "the line lies under the board's weapons");
        Assert.Equal(ZUtilText.GetLocaleText(ZLocaleKey.DROP_NEEDS_SURVIVOR), hint.cText!.Text);
        _fx.StepSeconds(ZUI_DropHint.SHOW_SEC + 0.1f);
        Assert.False(hint.IsShowing);
    }

    [Fact]
    public void A_carried_weapon_rises_off_its_shadow_and_comes_down_where_it_is_let_go()
    {
        var item = _fx.Item(4, 300, FieldY);
        _fx.Step();
        var picture = item.Node.Find(CMergeGameItem.OBJ_NAME_PICTURE)!.GetComponent<Korvane.Engine.UI.RectTransform>()!;
        float resting = picture.AnchoredPosition.Y;
        var shadowAt = At(item);

        _fx.Loop.PointerDown(At(item));
        _fx.StepSeconds(0.3f);
        // Up is the smaller Y, hence the minus; 0.3 seconds is enough for the lift to finish.
        Assert.Equal(resting - CMergeGameItem.LIFT_PX, picture.AnchoredPosition.Y, 2);
        Assert.True(picture.Node.LocalScale.X > 1f);
        // Only the picture rises: the shadow (the item's own rect) stays where the weapon is held.
        Assert.Equal(shadowAt, At(item));

        _fx.Loop.PointerUp(At(item));
        _fx.StepSeconds(0.3f);
        Assert.Equal(resting, picture.AnchoredPosition.Y, 2);
        Assert.Equal(1f, picture.Node.LocalScale.X, 3);
    }

    [Fact]
    public void Dropping_on_the_trash_can_removes_the_weapon_without_reward()
    {
        var item = _fx.Item(9, 300, FieldY);
        _fx.Step();
        double coin = ZPlayData.Instance.Comm.GetCoin(), ruby = Ruby;

        _fx.Drag(At(item), SceneFixture.CanvasCenter(_fx.Find(ZNodeNames.Merge.TRASH_CAN)));
        _fx.Step(2);

        Assert.Empty(_fx.Levels());
        Assert.False(item.Node.ActiveInHierarchy);
        Assert.Equal(coin, ZPlayData.Instance.Comm.GetCoin());
        Assert.Equal(ruby, Ruby);
    }

    [Theory]
    // the best ever merged is 20: its level and the two below it are worth a second thought, lower ones are not
    [InlineData(20, true)]
    [InlineData(18, true)]
    [InlineData(17, false)]
    public void One_of_the_best_weapons_in_the_bin_can_be_taken_back_for_a_few_seconds(int iInLevel, bool bInOffered)
    {
        // Sets the best level directly, which puts the limit at 20 - 2 = 18: 18 still gets the
        // offer and 17 does not.
        ZPlayData.Instance.Comm.SetHighestMergeItemLevel(20);
        var bin = _fx.Find(ZNodeNames.Merge.TRASH_CAN);
        var notice = _fx.Find(ZNodeNames.Merge.TRASH_UNDO);
        void Throw()
        {
            var item = _fx.Item(iInLevel, 300, FieldY);
            _fx.Step();
            _fx.Drag(At(item), SceneFixture.CanvasCenter(bin));
            _fx.Step(2);
            Assert.Empty(_fx.Levels());
        }

        Throw();
        Assert.Equal(bInOffered, notice.ActiveInHierarchy);
        // A weapon below the limit has no offer to accept or let run out, so its case ends here.
        if (!bInOffered) return;
        _fx.Tap(notice.Find(ZNodeNames.Merge.BTN_TRASH_UNDO)!);
        _fx.Step();
        Assert.Equal(new[] { iInLevel }, _fx.Levels());
        Assert.False(notice.ActiveInHierarchy);

        // left alone, the offer goes after its few seconds and the weapon stays gone
        _fx.Mgr.ClearMergeItemBoard();
        Throw();
        _fx.StepSeconds(ZUI_MergeZoneTrashCan.UNDO_SEC + 0.2f);
        Assert.False(notice.ActiveInHierarchy);
        Assert.Empty(_fx.Levels());
    }

    [Fact]
    public void The_save_file_gets_the_live_board_in_board_order()
    {
        _fx.Item(3, 100, FieldY);
        _fx.Item(1, 300, FieldY);
        _fx.Item(8, 450, FieldY);

        Assert.Equal(new[] { 3, 1, 8 }, _fx.Mgr.GetSaveLevels());
        // The save asks the running board; the play data's list is not kept in step with it.
        ZPlayData.Instance.oMergeItemLevelList.Add(2);
        // The closing bracket is part of the match, so the stray 2 added to the play data's list
        // would make this fail.
        Assert.Contains("\"createdMergeItemList\":[3,1,8]", SaveDoc());
    }

    /// <summary>
    /// Packs the play data into a save document and returns its JSON, without going through the
    /// disk.
    /// </summary>
    static string SaveDoc()
    {
        var doc = new ZSaveData_PlayData();
        doc.Pack(ZPlayData.Instance);
        return ZJson.Serialize(doc);
    }

    [Fact]
    public void A_save_while_the_board_is_being_restored_keeps_the_saved_weapons()
    {
        // This is the play data's own list, not a copy, so the last check sees what HandBackBoard
        // writes into it.
        var saved = ZPlayData.Instance.oMergeItemLevelList;
        saved.Clear();
        saved.AddRange(new[] { 4, 6 });

        _fx.Mgr.InitStartingReservedCount(0, 0);
        // No weapon has been made yet, so reading the empty board would lose both; until they
        // exist the saved list answers.
        Assert.Equal(new[] { 4, 6 }, _fx.Mgr.GetSaveLevels());
        _fx.Mgr.NewMergeItem(4);
        _fx.Mgr.NewMergeItem(6);
        _fx.Step();
        _fx.Mgr.RemoveMergeItemByID(4);

        Assert.Equal(new[] { 6 }, _fx.Mgr.GetSaveLevels());
        Assert.Contains("\"createdMergeItemList\":[6]", SaveDoc());
        // A scene that ends hands the board back to the play data, where the next one is built from.
        _fx.Mgr.HandBackBoard();
        Assert.Equal(new[] { 6 }, saved);
    }

    [Fact]
    public void Removing_by_level_skips_a_held_weapon()
    {
        var held = _fx.Item(6, 150, FieldY);
        var idle = _fx.Item(6, 420, FieldY);
        _fx.Step();
        _fx.Loop.PointerDown(At(held));

        // The held weapon was created first but is passed over, so the first call removes the idle
        // one. The second finds only the held one and must remove nothing.
        _fx.Mgr.RemoveMergeItemByID(6);
        _fx.Mgr.RemoveMergeItemByID(6);

        Assert.False(idle.Node.ActiveSelf);
        Assert.Equal(new[] { 6 }, _fx.Levels());
        Assert.Same(held, _fx.Board.GetLastMergeItem());
    }

    /// <summary>
    /// The flash follows the real change, not the request: 5 to 3 goes down, 5 to 9 goes up, and 64
    /// to 70 is capped at 64, which is no rise.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3, false)]
    [InlineData(5, 9, 9, true)]
    [InlineData(64, 70, 64, false)]
    public void Changing_the_last_weapon_level_flashes_only_when_it_goes_up(int iFrom, int iTo, int iAfter, bool bFlash)
    {
        _fx.Item(2, 120, FieldY);
        var last = _fx.Item(iFrom, 400, FieldY);
        _fx.Step();

        _fx.Mgr.ChangeLastMergeItemLevel(iTo);

        Assert.Equal(iAfter, last.iItemLevel);
        Assert.Equal(bFlash, last.Node.Find(CMergeGameItem.OBJ_NAME_MERGE_DONE)!.ActiveSelf);
        // Sprites are indexed from zero, so level 9 shows entry 8.
        Assert.Equal(ZMergeItemTemplate.GunSprites[iAfter - 1], last.Picture!.Sprite);
    }

    [Fact]
    public void A_weapon_merged_away_comes_back_as_a_fresh_weapon_that_merges_again()
    {
        var a = _fx.Item(3, 120, FieldY);
        var b = _fx.Item(3, 400, FieldY);
        _fx.Step();
        _fx.Drag(At(a), At(b));
        // The merge to 4 is a new best and opens a pop-up, which has to be closed before the board
        // is used again.
        GameManager.Instance!.UIManager!.PopUP.DeactivatePopUpObj();
        _fx.Step(30);
        Assert.False(b.Node.ActiveSelf);

        // The board keeps the consumed weapon and hands it out for the next one, in the state a new copy has.
        var again = _fx.Item(4, 120, FieldY);
        Assert.Same(b, again);
        _fx.Step();
        Assert.True(again.Node.ActiveInHierarchy);
        Assert.Equal(CMergeGameItem.EMyState.Wait, again.eState);
        Assert.Equal(4, again.iItemLevel);
        // A reused weapon must move to the end of its siblings, as a new one would, so that it is
        // drawn on top.
        Assert.Same(again.Node, again.Node.Parent!.Children[^1]);
        Assert.False(again.Node.Find(CMergeGameItem.OBJ_NAME_MERGE_DONE)!.ActiveSelf);
        Assert.True(again.Node.Find(CMergeGameItem.OBJ_NAME_SPAWNED)!.ActiveSelf);
        Assert.Equal(ZMergeLevelTexts.Plain(4), again.Node.Find(CMergeGameItem.OBJ_NAME_LEVEL_TEXT)!.GetComponent<Korvane.Engine.UI.UIText>()!.Text);
        Assert.Equal(ZMergeItemTemplate.GunSprites[3], again.Picture!.Sprite);

        // Both are level 4 now, one from the merge and one reused. The reused weapon is dragged,
        // so it becomes the 5 and the former survivor is consumed.
        _fx.Drag(At(again), At(a));
        Assert.Equal(new[] { 5 }, _fx.Levels());
        Assert.Equal(5, again.iItemLevel);
        Assert.False(a.Node.ActiveSelf);
    }
}
