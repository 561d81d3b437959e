/*
 * Runs the window where a unit's costume is picked. Init finds the nodes and wires the buttons,
 * and has to come before OpenCostumeList, which rebuilds the cells for a unit and then lights its
 * complete lines. A cell's index in oCostumeItemList is its costume ID, and both selection and
 * line guides rely on that. SelectCostume changes only what is shown; the choice leaves through
 * the event posted by OnClick_Done.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The costume selector pop-up: a 5 × 5 grid of one unit's costumes with its line bonuses.</summary>
public class ZUI_PopUp_CostumeSelector
{
    public Node? objPopUp;
    public Node? tPopUpCostume;
    public Node? oListParent;
    public int iUnitDataID;
    /// <summary>
    /// Stays −1 until OpenCostumeList loads the unit's worn costume.
    /// </summary>
    public int iSelectedCostumeID = -1;
    public List<Node> oBonusVList = new();
    public List<Node> oBonusHList = new();
    public Node? oBonusCorner;
    public UIText? tStat1_GoldBonus;
    public UIText? tStat2_CritAtk;
    public UIImage? sCurCostume;
    public List<ZUI_ListItem_Costume> oCostumeItemList = new();

    /// <summary>
    /// Meant to run once per window, since each run subscribes the button handlers again. Without a
    /// root or window it stops early and leaves the remaining fields unset.
    /// </summary>
    public void Init(Node? oInPopUpRoot)
    {
        objPopUp = oInPopUpRoot;
        if (objPopUp == null) return;
        tPopUpCostume = objPopUp.Find(ZUI_PopUp.COSTUME_SELECT) ?? Adopt(objPopUp);
        if (tPopUpCostume == null) return;
        sCurCostume = tPopUpCostume.Find(ZNodeNames.Common.IMG_ICON)?.GetComponent<UIImage>();
        tStat1_GoldBonus = ZMetaFind.Text(tPopUpCostume, ZNodeNames.Costume.TEXT_STAT_GOLD_PATH);
        tStat2_CritAtk = ZMetaFind.Text(tPopUpCostume, ZNodeNames.Costume.TEXT_STAT_CRIT_PATH);
        var shop = tPopUpCostume.Find(ZNodeNames.Common.BUTTON_SHOP)?.GetComponent<Button>();
        if (shop != null) shop.OnClick += OnClick_BtnShop;
        FillTexts(tPopUpCostume);
        InitBingoBoard();
        // Needs the markers collected just above. No cells exist yet, so only the percentages and
        // the line markers can change.
        RefreshBingoBoard();
        InitListView();
        var done = tPopUpCostume.Find(ZNodeNames.Common.BUTTON_DONE)?.GetComponent<Button>();
        if (done != null) done.OnClick += OnClick_Done;
    }

    /// <summary>
    /// Pairs a node path under the window with a locale text ID; FillTexts skips a path that has no
    /// text.
    /// </summary>
    static readonly (string sPath, int iText)[] FixedTexts =
    {
        (ZNodeNames.Costume.CAPTION_PATH, 30), (ZNodeNames.Costume.LABEL_GOLD_PATH, 64), (ZNodeNames.Costume.LABEL_CRIT_PATH, 63),
        (ZNodeNames.Costume.BUTTON_SHOP_TEXT_PATH, 5), (ZNodeNames.Costume.BUTTON_DONE_TEXT_PATH, 23),
    };

    /// <summary>The window's captions, in the language chosen by the time the scene runs.</summary>
    static void FillTexts(Node oInWindow)
    {
        foreach (var (path, id) in FixedTexts)
        {
            var t = ZMetaFind.Text(oInWindow, path);
            if (t != null) t.Text = ZUtilText.GetLocaleText(id);
        }
    }

    /// <summary>The window is built before the pop-up root exists; it is taken in here if nothing moved it yet.</summary>
    static Node? Adopt(Node oInRoot)
    {
        var win = oInRoot.Scene?.Find(ZUI_PopUp.COSTUME_SELECT);
        if (win == null) return null;
        win.SetParent(oInRoot);
        return win;
    }

    /// <summary>
    /// Switches on only the window, while Close also switches off the root, so the root must be
    /// active for the window to show.
    /// </summary>
    public void OpenCostumeList(int iInUnitDataID)
    {
        iUnitDataID = iInUnitDataID;
        iSelectedCostumeID = ZPlayData.Instance.Unit.GetUnitCostumeID(iInUnitDataID);
        if (sCurCostume != null) sCurCostume.Sprite = ZCostumeManager.CostumeIconName(iInUnitDataID, iSelectedCostumeID);
        tPopUpCostume?.SetActive(true);
        ClearListView();
        if (oListParent != null)
            for (int c = 0; c < ZCostumeManager.CELL_COUNT; c++)
            {
                // Added even if Create made no node, so that index c always holds costume c.
                var cell = new ZUI_ListItem_Costume();
                cell.Create(oListParent, iInUnitDataID, c);
                oCostumeItemList.Add(cell);
            }
        // Comes last because the guides sit on the cells just built.
        RefreshBingoBoard();
    }

    public void Close()
    {
        tPopUpCostume?.SetActive(false);
        objPopUp?.SetActive(false);
    }

    /// <summary>
    /// Collects the line markers in one pass, so list index 0 is marker number 1. Markers of a kind
    /// must appear in ascending order among the children: with 2 before 1, the 2 is passed over
    /// while 1 is awaited, and only 1 is collected.
    /// </summary>
    public void InitBingoBoard()
    {
        oBonusHList.Clear();
        oBonusVList.Clear();
        oBonusCorner = null;
        var group = tPopUpCostume?.Find(ZNodeNames.Costume.BINGO_GROUP);
        if (group == null) return;
        int a = 1, b = 1;
        for (int i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i);
            if (child.Name == ZNodeNames.Numbered(ZNodeNames.Costume.BONUS_ROW_PREFIX, a)) { oBonusHList.Add(child); a++; }
            else if (child.Name == ZNodeNames.Numbered(ZNodeNames.Costume.BONUS_COLUMN_PREFIX, b)) { oBonusVList.Add(child); b++; }
            else if (child.Name == ZNodeNames.Costume.BONUS_DIAGONAL) oBonusCorner = child;
            else continue;
            // Only matched markers are hidden; other children skip this through the continue.
            child.SetActive(false);
        }
    }

    /// <summary>
    /// Recomputes everything from the unit's owned costumes, so it can be called again at any time.
    /// The two percentages are written before the unit check and update even when the unit has no
    /// data; the guides then stay as they were.
    /// </summary>
    public void RefreshBingoBoard()
    {
        if (tStat1_GoldBonus != null) tStat1_GoldBonus.Text = Percent(ZFormula.GetEnhanceBusCoin());
        if (tStat2_CritAtk != null) tStat2_CritAtk.Text = Percent(ZFormula.GetEntireCriticalDamageMod());
        var info = ZPlayData.Instance.Unit.GetUnitInfo(iUnitDataID);
        if (info == null) return;
        // EnableBingoLine only switches guides on, so old ones must be cleared first.
        foreach (var cell in oCostumeItemList) cell.DisableAllBingoLine();
        for (int r = 0; r < ZCostumeManager.GRID_SIZE; r++)
        {
            // Row r covers IDs 5r to 5r + 4, so row 2 is costumes 10 to 14. A missing marker does
            // not stop the cells from lighting.
            bool on = ZCostumeManager.OwnsRow(info, r);
            if (r < oBonusHList.Count) oBonusHList[r].SetActive(on);
            if (on) for (int k = 0; k < ZCostumeManager.GRID_SIZE; k++) Cell(r * ZCostumeManager.GRID_SIZE + k)?.EnableBingoLine("H");
        }
        for (int k = 0; k < ZCostumeManager.GRID_SIZE; k++)
        {
            // Column k steps by 5: column 3 is costumes 3, 8, 13, 18 and 23.
            bool on = ZCostumeManager.OwnsColumn(info, k);
            if (k < oBonusVList.Count) oBonusVList[k].SetActive(on);
            if (on) for (int r = 0; r < ZCostumeManager.GRID_SIZE; r++) Cell(r * ZCostumeManager.GRID_SIZE + k)?.EnableBingoLine("V");
        }
        oBonusCorner?.SetActive(false);
        if (ZCostumeManager.OwnsDiagonal(info))
        {
            oBonusCorner?.SetActive(true);
            // One diagonal counts, from top left, in steps of 6: costumes 0, 6, 12, 18 and 24.
            for (int i = 0; i < ZCostumeManager.GRID_SIZE; i++) Cell(i * (ZCostumeManager.GRID_SIZE + 1))?.EnableBingoLine("VH");
        }
    }

    /// <summary>
    /// Takes a fraction and drops the decimals: 0.15 becomes "15%".
    /// </summary>
    static string Percent(double dInValue) => (100.0 * dInValue).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// An ID past the end gives null, which lets the board refresh while the list is still empty.
    /// </summary>
    ZUI_ListItem_Costume? Cell(int iInCostumeID) => iInCostumeID < oCostumeItemList.Count ? oCostumeItemList[iInCostumeID] : null;

    public void InitListView() => oListParent = tPopUpCostume?.Find(ZNodeNames.Common.LIST_CONTENT_PATH);

    public void ClearListView()
    {
        // Emptied together with the nodes, as a cell left here would still refer to a destroyed
        // node.
        oCostumeItemList.Clear();
        ZMetaFind.ClearChildren(oListParent);
    }

    /// <summary>
    /// Moves the highlight and the large icon without storing anything in the play data. Ownership
    /// is not checked here; cells only send clicks for owned costumes. Choosing the current costume
    /// again just turns its highlight off and on.
    /// </summary>
    public void SelectCostume(int iInCostumeID)
    {
        if (iSelectedCostumeID >= 0) Cell(iSelectedCostumeID)?.SetSelect(false);
        if (iInCostumeID < 0 || iInCostumeID >= oCostumeItemList.Count)
        {
            // Nothing new to select: the previous choice stays.
            Cell(iSelectedCostumeID)?.SetSelect(true);
            return;
        }
        Cell(iInCostumeID)?.SetSelect(true);
        iSelectedCostumeID = iInCostumeID;
        if (sCurCostume != null) sCurCostume.Sprite = ZCostumeManager.CostumeIconName(iUnitDataID, iInCostumeID);
    }

    /// <summary>
    /// Posts the choice even if it is unchanged, and leaves the window open.
    /// </summary>
    public void OnClick_Done() => VRXEventManager.Get().PostEvent(ZEventNames.OnClickCostumeDone, iUnitDataID, iSelectedCostumeID);

    public void OnClick_BtnShop()
    {
        // Closes without posting the done event, so a changed selection is not submitted.
        Close();
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
        var ev = VRXEventManager.Get();
        // The play zone is requested before its tab, so the Supply request follows the one that
        // opens the shop.
        ev.PostEvent(ZEventNames.OnOpenPlayZone, KRT_EPlayZone.Shop);
        ev.PostEvent(ZEventNames.OnClick_ShopTab, KRT_EShopTabType.Supply);
    }
}
