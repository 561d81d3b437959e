using System.Numerics;
using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Merge;

/// <summary>Where the game puts the weapons it makes: never on another weapon while the field has room.</summary>
[Collection(SingletonCollection.Name)]
public sealed class WeaponPlacementTests : IDisposable
{
    readonly MergeFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>The field holds three rows of three weapons side by side.</summary>
    const int FIELD_HOLDS = 9;

    static Vector2 Footprint => ZMergeItemTemplate.FOOTPRINT;

    static float Overlap(CMergeGameItem a, CMergeGameItem b) => Overlap(a, b, Footprint);

    static float Overlap(CMergeGameItem a, CMergeGameItem b, Vector2 vInFootprint)
    {
        var d = a.LocalPos - b.LocalPos;
        float ox = vInFootprint.X - MathF.Abs(d.X), oy = vInFootprint.Y - MathF.Abs(d.Y);
        return ox > 0.01f && oy > 0.01f ? ox * oy : 0f;
    }

    static List<CMergeGameItem> Weapons(CMergeGameManager oInBoard) => oInBoard.oMergeItemList.ToList();

    /// <summary>Every footprint (at the size the board shows them) inside the field, none over another, and no two hit boxes touching.</summary>
    static void AssertApart(CMergeGameManager oInBoard, string sInCase)
    {
        var Footprint = oInBoard.ItemFootprint;
        var field = MenuSceneBuilder.MERGE_BOARD_FIELD;
        var fieldOnCanvas = new Rect(MenuSceneBuilder.MERGE_ZONE_RECT.X + field.X, MenuSceneBuilder.MERGE_ZONE_RECT.Y + field.Y, field.Width, field.Height);
        var list = Weapons(oInBoard);
        for (int i = 0; i < list.Count; i++)
        {
            var c = SceneFixture.CanvasCenter(list[i].Node);
            Assert.True(c.X - Footprint.X / 2 >= fieldOnCanvas.Left - 0.5f && c.X + Footprint.X / 2 <= fieldOnCanvas.Right + 0.5f
                        && c.Y - Footprint.Y / 2 >= fieldOnCanvas.Top - 0.5f && c.Y + Footprint.Y / 2 <= fieldOnCanvas.Bottom + 0.5f,
                $"{sInCase}: weapon {i} at {c} leaves the field");
            var boxA = list[i].Node.GetComponent<Collider>()!.WorldBounds;
            for (int j = i + 1; j < list.Count; j++)
            {
                Assert.True(Overlap(list[i], list[j], Footprint) == 0, $"{sInCase}: weapons {i} and {j} overlap at {list[i].LocalPos} and {list[j].LocalPos}");
                Assert.False(boxA.Intersects(list[j].Node.GetComponent<Collider>()!.WorldBounds), $"{sInCase}: hit boxes of {i} and {j} meet");
            }
        }
    }

    static IEnumerable<int> Seeds => Enumerable.Range(1, 25);

    [Fact]
    public void Weapons_the_game_makes_fill_the_field_without_covering_each_other()
    {
        var units = ZPlayData.Instance.Unit;
        var gm = GameManager.Instance!;
        foreach (int seed in Seeds)
        {
            _fx.Mgr.ClearMergeItemBoard();
            RandomSource.Shared = new RandomSource(seed);

            // Bought up to the make limit, a weapon box, and a survivor's weapon tapped off its slot.
            _fx.Mgr.iReservededCount = ZConst.Merge.DEFAULT_CREATE_LIMIT_COUNT;
            for (int i = 0; i < ZConst.Merge.DEFAULT_CREATE_LIMIT_COUNT; i++) VRXEventManager.Get().PostEvent("OnBuyMergeItemWeapon");
            gm.CreateWeaponsByWeaponBox(false);
            MergeFixture.Recruit(2, 11);
            _fx.Step();
            _fx.Tap(_fx.Slot(1));
            _fx.Step();

            Assert.Equal(FIELD_HOLDS, _fx.Board.GetMergeItemCount());
            Assert.Equal(0, units.GetUnitWeaponID(2));
            AssertApart(_fx.Board, $"seed {seed}");
        }
    }

    [Fact]
    public void The_saved_board_comes_back_spread_out()
    {
        foreach (int seed in Seeds.Take(8))
        {
            RandomSource.Shared = new RandomSource(seed);
            var saved = ZPlayData.Instance.oMergeItemLevelList;
            saved.Clear();
            for (int i = 0; i < FIELD_HOLDS; i++) saved.Add(1 + i % 4);
            _fx.LoadMenu();
            _fx.Step(2);

            var board = GameManager.Instance!.MergeGameMgr!.oCommonMergeGame!;
            Assert.Equal(FIELD_HOLDS, board.GetMergeItemCount());
            AssertApart(board, $"seed {seed}");
        }
    }

    [Fact]
    public void Equal_weapons_lying_side_by_side_do_not_count_as_stacked()
    {
        for (int i = 0; i < FIELD_HOLDS; i++) _fx.Mgr.NewMergeItem(6);
        _fx.Step();

        // A double tap on the empty board merges stacked equal weapons; these only lie next to each other.
        _fx.Board.MergeOverlappedMergableItem();
        _fx.StepSeconds(1f);

        Assert.Equal(Enumerable.Repeat(6, FIELD_HOLDS), _fx.Levels());
    }

    [Fact]
    public void On_a_full_field_a_newcomer_hides_no_weapon_by_more_than_half()
    {
        foreach (int seed in Seeds)
        {
            _fx.Mgr.ClearMergeItemBoard();
            RandomSource.Shared = new RandomSource(seed);
            for (int i = 0; i < FIELD_HOLDS; i++) _fx.Mgr.NewMergeItem(1);

            // Past the field's room (as the weapon box and the slots may take it) a newcomer must lie over others; it
            // shares the room, so every weapon stays at least half in sight.
            for (int extra = 0; extra < 5; extra++)
            {
                var added = _fx.Mgr.NewMergeItem(2)!;
                foreach (var w in Weapons(_fx.Board).Where(w => w != added))
                    Assert.True(Overlap(added, w) <= Footprint.X * Footprint.Y / 2,
                        $"seed {seed}, weapon {FIELD_HOLDS + extra + 1} at {added.LocalPos} covers most of one at {w.LocalPos}");
            }
        }
    }

    /// <summary>Whether a square of <paramref name="fInSide"/> around some spot of the merge area meets no weapon's footprint.</summary>
    static bool HasGap(CMergeGameManager oInBoard, float fInSide)
    {
        var area = oInBoard.rectMergeArea;
        float h = fInSide / 2;
        for (float x = area.Left + h; x <= area.Right - h; x += 2)
            for (float y = area.Top + h; y <= area.Bottom - h; y += 2)
                if (oInBoard.oMergeItemList.All(w => MathF.Abs(x - w.LocalPos.X) >= Footprint.X + h || MathF.Abs(y - w.LocalPos.Y) >= Footprint.Y + h))
                    return true;
        return false;
    }

    [Fact]
    public void Gaps_between_weapons_the_player_left_anywhere_are_found()
    {
        foreach (int seed in Seeds)
        {
            _fx.Mgr.ClearMergeItemBoard();
            RandomSource.Shared = new RandomSource(seed);
            var rnd = new Random(seed);
            var area = _fx.Board.rectMergeArea;
            for (int i = 0; i < 3; i++)
                _fx.Mgr.NewMergeItem(3)!.LocalPos = new Vector2(area.Left + (float)rnd.NextDouble() * area.Width, area.Top + (float)rnd.NextDouble() * area.Height);

            // While any room is left (a little more than the spacing of the spots tried), a new weapon lands in it.
            while (HasGap(_fx.Board, CMergeGameManager.SPOT_STEP + 1))
            {
                var added = _fx.Mgr.NewMergeItem(4)!;
                foreach (var w in Weapons(_fx.Board).Where(w => w != added))
                    Assert.True(Overlap(added, w) == 0, $"seed {seed}: weapon {_fx.Board.GetMergeItemCount()} at {added.LocalPos} covers one at {w.LocalPos}");
            }
        }
    }

    [Theory]
    [InlineData(ZConst.MAX_WEAPON_LV)]
    [InlineData(30)]
    public void A_board_at_the_make_limit_still_gives_every_weapon_a_place_of_its_own(int iInCount)
    {
        foreach (int seed in Seeds.Take(5))
        {
            _fx.Mgr.ClearMergeItemBoard();
            RandomSource.Shared = new RandomSource(seed);
            for (int i = 0; i < iInCount; i++) _fx.Mgr.NewMergeItem(1 + i % 40);
            _fx.Step();
            Assert.True(_fx.Board.fItemScale < 1f);
            AssertApart(_fx.Board, $"{iInCount} weapons, seed {seed}");
            // every level badge lies inside its own weapon's place, so no neighbour covers the number
            var badge = _fx.Board.oMergeItemList[0].Node.Find(ZMergeItemTemplate.OBJ_NAME_LEVEL_BADGE)!;
            var place = _fx.Board.oMergeItemList[0].Node.GetComponent<Korvane.Engine.UI.RectTransform>()!.GetCanvasRect();
            var b = badge.GetComponent<Korvane.Engine.UI.RectTransform>()!.GetCanvasRect();
            Assert.True(b.Left >= place.Left && b.Right <= place.Right + 0.5f && b.Top >= place.Top && b.Bottom <= place.Bottom + 0.5f, $"badge {b} outside {place}");
        }
    }

    [Fact]
    public void Tidy_lays_the_weapons_out_highest_first_with_equal_levels_side_by_side()
    {
        RandomSource.Shared = new RandomSource(3);
        int[] levels = { 5, 9, 5, 30, 9, 1, 12, 5, 30, 2, 7, 7 };
        foreach (var lv in levels) _fx.Mgr.NewMergeItem(lv);
        var listBefore = _fx.Levels();
        _fx.Tap(ZNodeNames.Merge.BTN_TIDY);
        _fx.Step();

        // reading order (row by row, left to right) is the levels from the highest down
        var reading = _fx.Board.oMergeItemList.OrderBy(w => MathF.Round(w.LocalPos.Y)).ThenBy(w => w.LocalPos.X).Select(w => w.iItemLevel);
        Assert.Equal(levels.OrderByDescending(l => l), reading);
        AssertApart(_fx.Board, "tidied");
        // the places changed, not the board's list (the save keeps its order)
        Assert.Equal(listBefore, _fx.Levels());
    }

    [Fact]
    public void A_carried_weapon_lights_up_the_ones_it_would_merge_with()
    {
        var a = _fx.Item(8, 150, 1000);
        var partner = _fx.Item(8, 400, 1000);
        var other = _fx.Item(9, 300, 950);
        _fx.Step();
        static bool Glows(CMergeGameItem w) => w.Node.Find(ZMergeItemTemplate.OBJ_NAME_PAIR_GLOW)!.ActiveSelf;
        Assert.False(Glows(partner));

        _fx.Loop.PointerDown(MergeFixture.At(a), SceneFixture.Dt);
        for (int i = 0; i < 15; i++) _fx.Loop.PointerHold(SceneFixture.Dt);
        Assert.Equal((true, false, false), (Glows(partner), Glows(other), Glows(a)));

        _fx.Loop.PointerUp(MergeFixture.At(a), SceneFixture.Dt);
        _fx.StepSeconds(0.3f);
        Assert.False(Glows(partner));
    }
}
