/*
 * Tests the costume pop-up: a five-by-five grid of cells per unit, where owning a complete row,
 * column or diagonal lights markers and guides and can raise two stats. Open grants costumes,
 * rebuilds the costume manager's data and shows the pop-up; the tests then read the cells, markers
 * and stat labels, or call the selection and button handlers. Cells are numbered row by row from 0
 * to 24.
 */
using System.Globalization;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Meta;

[Collection(SingletonCollection.Name)]
public class CostumeSelectorTests : IDisposable
{
    readonly MetaPanelsFixture _p = new();
    static ZPlayData PD => ZPlayData.Instance;
    static ZUI_PopUp PopUp => GameManager.Instance!.UIManager!.PopUP;
    static ZUI_PopUp_CostumeSelector _sel => PopUp.CostumeSelector;

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Ownership is granted before Init and the bake, because the bonuses shown come from the baked
    /// data. Costumes add up over repeated calls in one test. The steps let the pop-up finish
    /// opening.
    /// </summary>
    void Open(int iInUnit, params int[] oInOwned)
    {
        foreach (int c in oInOwned) PD.Unit.GetUnitInfo(iInUnit)!.AddCostume(c);
        ZCostumeManager.Instance.Init();
        ZCostumeManager.Instance.BakeUnitCostumeInfo();
        PopUp.OpenPopUp_CostumeSelector(iInUnit);
        _p.F.Step(30);
    }

    static bool Shown(ZUI_ListItem_Costume oInCell, string sInChild) => oInCell.oUIObject!.Find(sInChild)!.ActiveSelf;

    [Fact]
    public void ADiagonal_ShowsTheCornerMarkerAndGuides_AndRaisesBothStatsBy20Points()
    {
        Open(2);
        // Copied now because the second Open rewrites the same labels.
        string gold = _sel.tStat1_GoldBonus!.Text, crit = _sel.tStat2_CritAtk!.Text;
        Open(2, 6, 12, 18, 24);
        Assert.True(_sel.oBonusCorner!.ActiveSelf);
        Assert.All(_sel.oBonusHList, m => Assert.False(m.ActiveSelf));
        // Moving one row down and one column right adds 6, so the diagonal is 0, 6, 12, 18, 24.
        // Cell 0 was not granted above, yet it counts as owned.
        for (int c = 0; c < 25; c++) Assert.Equal(c % 6 == 0, Shown(_sel.oCostumeItemList[c], "Image_Guide_VH"));
        // The bonus adds percentage points rather than scaling: a label of 10% would have to
        // become 30%, not 12%.
        Assert.Equal(int.Parse(gold.TrimEnd('%'), CultureInfo.InvariantCulture) + 20 + "%", _sel.tStat1_GoldBonus.Text);
        Assert.Equal(int.Parse(crit.TrimEnd('%'), CultureInfo.InvariantCulture) + 20 + "%", _sel.tStat2_CritAtk.Text);
    }

    /// <summary>
    /// The first two cases leave out cell 0, which is owned from the start. The third needs all
    /// five of its cells and lists them out of order, as order must not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, "H", 0)]
    [InlineData(new[] { 5, 10, 15, 20 }, "V", 0)]
    [InlineData(new[] { 21, 22, 23, 24, 20 }, "H", 4)]
    public void ACompleteLine_ShowsItsMarkerAndItsCellsGuides(int[] oInOwned, string sInKind, int iInLine)
    {
        Open(3, oInOwned);
        var markers = sInKind == "H" ? _sel.oBonusHList : _sel.oBonusVList;
        for (int i = 0; i < 5; i++) Assert.Equal(i == iInLine, markers[i].ActiveSelf);
        for (int c = 0; c < 25; c++)
        {
            // Dividing by 5 gives the row and the remainder gives the column: cell 13 is in row 2,
            // column 3.
            bool onLine = sInKind == "H" ? c / 5 == iInLine : c % 5 == iInLine;
            Assert.Equal(onLine, Shown(_sel.oCostumeItemList[c], "Image_Guide_" + sInKind));
        }
    }

    [Fact]
    public void TheLastUnitsLines_AreShownButAddNothing()
    {
        Open(8);
        string gold = _sel.tStat1_GoldBonus!.Text;
        Open(8, 6, 12, 18, 24);
        Assert.True(_sel.oBonusCorner!.ActiveSelf);
        Assert.Equal(gold, _sel.tStat1_GoldBonus.Text);
    }

    [Fact]
    public void OnlyOwnedCells_CanBeChosen_AndDoneWearsTheChoice()
    {
        Open(4, 7);
        var cells = _sel.oCostumeItemList;
        Assert.Equal(25, cells.Count);
        Assert.True(Shown(cells[0], "Image_Selected"));
        Assert.False(Shown(cells[7], "Image_Lock"));
        Assert.True(Shown(cells[8], "Image_Lock"));
        Assert.False(cells[8].oUIObject!.GetComponent<Button>()!.Interactable);

        var picks = MetaState.Record("OnClickCostumeItem");
        _p.F.Tap(cells[7].oUIObject!);
        // Cell 8 is locked and its button disabled, so only the tap on cell 7 may post an event.
        _p.F.Tap(cells[8].oUIObject!);
        Assert.Single(picks);

        _sel.SelectCostume(7);
        Assert.False(Shown(cells[0], "Image_Selected"));
        Assert.True(Shown(cells[7], "Image_Selected"));
        Assert.Equal("Icon_0074", _sel.sCurCostume!.Sprite);
        // One past the last cell, 24; the earlier choice must survive.
        _sel.SelectCostume(25);
        Assert.Equal(7, _sel.iSelectedCostumeID);

        _sel.OnClick_Done();
        Assert.Equal(7, PD.Unit.GetUnitCostumeID(4));
    }

    [Fact]
    public void LockedCells_ShowTheirOwnCostume_DarkenedButWhole()
    {
        Open(4, 7);
        for (int c = 0; c < 25; c++)
        {
            var icon = _sel.oCostumeItemList[c].oUIObject!.Find("Image_Icon")!.GetComponent<UIImage>()!;
            Assert.Equal(ZCostumeManager.CostumeIconName(4, c), icon.Sprite);
            // The only owned cells: 0 from the start and 7 from Open.
            if (c is 0 or 7)
                Assert.Equal(Korvane.Engine.Color.White, icon.Color);
            else
            {
                // See-through, the cell's own frame shows through and every outfit reads as the same ghost.
                Assert.Equal(1f, icon.Color.a);
                Assert.True(icon.Color.r < 0.6f && icon.Color.g < 0.6f && icon.Color.b < 0.6f, $"cell {c} is not darkened: {icon.Color}");
            }
        }
    }

    [Fact]
    public void TheShopButton_ClosesAndOpensTheSupplyTab()
    {
        Open(2);
        var posted = MetaState.Record("OnOpenPlayZone", "OnClick_ShopTab");
        _sel.OnClick_BtnShop();
        Assert.False(_sel.tPopUpCostume!.ActiveSelf);
        // Order matters in this comparison: the zone is opened first, then its tab is chosen.
        Assert.Equal(new[] { "OnOpenPlayZone:5", "OnClick_ShopTab:Supply" }, posted);
    }
}
