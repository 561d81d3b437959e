/*
 * Draws one unit's row: level, stats, price, recruit caption, shop or locked state, and the grade
 * zone with its stars, cards and materials. Create clones the template, looks up the nodes, hooks
 * the buttons and calls Refresh. Refresh first puts the buttons back to a default state and then
 * takes one path: sold in the shop and not owned, bus driver, available, or locked. Level-ups,
 * grade-ups and costumes are requested through events that carry the unit id. Cached texts and
 * last-shown fields keep repeated refreshes from rewriting equal values.
 */
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One row of the unit panel.</summary>
public class ZUI_ListItem_PlayerUnit
{
    /// <summary>
    /// Material slots are numbered 1 to 3. The arrays hold one more because slot 0 is the card
    /// count.
    /// </summary>
    public const int MATERIAL_COUNT = 3;
    public const int STAR_COUNT = 6;
    /// <summary>
    /// From this grade on, one big star stands for six and the small stars start again from none.
    /// </summary>
    public const int BIG_STAR_GRADE = 6;
    static readonly Color ShortRed = new(0.8f, 0f, 0f, 1f);
    /// <summary>
    /// Names for stars 1 to 6, so index 0 belongs to star 1.
    /// </summary>
    static readonly string[] StarNames = ZNodeNames.NumberedRange(ZNodeNames.ZoneRow.Unit.STAR_PREFIX, 1, STAR_COUNT);

    public KRT_PlayZone_Unit? oPlayZone_Unit;
    public Node? oUIObject;
    public Node? oBtnLevelUp;
    public Node? oBtnLevelUpX10;
    public Node? oBtnLevelMax;
    public Node? oBtnShop;
    /// <summary>
    /// Stays -1 until Create, which stores the id before it checks the template.
    /// </summary>
    public int iUnitDataID = -1;
    public Node? oProgressBar_Grade;
    public Node? oLockedZone;
    public Node? oImgNew;
    public Node? oBtnCostumeNew;
    public int iFastLvUpCount;
    // Long ago, so the first press of a new row never counts as a quick one.
    public float fLastLvUpTime = ZUI_ZoneRow.LONG_AGO;
    public float fLastLvUpX10Time = ZUI_ZoneRow.LONG_AGO;

    public int DataID => iUnitDataID;

    // Looked up once at creation; Refresh runs five times a second.
    Node? _gradeZone, _maxGroup, _gradeStar, _bigStar, _bigStarBase, _btnUpgrade, _iconLv, _stat1, _stat2, _info1;
    UIImage? _icon, _cardIcon;
    Button? _levelUpButton;
    readonly Node?[] _stars = new Node?[STAR_COUNT];
    // Index 0 is the card count, 1..3 the materials ("Img_Cost_2".."Img_Cost_4").
    readonly UIImage?[] _costImg = new UIImage?[MATERIAL_COUNT + 1];
    /// <summary>
    /// Uses the same slots as _costImg. Create fills each one even when its text node is missing,
    /// so test Text before using the node.
    /// </summary>
    readonly ZUI_CachedText?[] _costText = new ZUI_CachedText?[MATERIAL_COUNT + 1];
    /// <summary>
    /// Weapon id whose sprite each slot shows. Ids of 0 or less never reach the comparison, so the
    /// initial 0 means nothing drawn yet.
    /// </summary>
    readonly int[] _shownMaterialGun = new int[MATERIAL_COUNT + 1];
    ZUI_CachedText? _levelText, _stat1Text, _stat2Text, _priceText;
    /// <summary>
    /// Texture id of the icon last set; a new costume changes it and so brings a new sprite.
    /// </summary>
    int _iShownTextureID = -1;

    public void Create(KRT_PlayZone_Unit oInPlayZone, Node oInParent, int iInUnitDataID)
    {
        oPlayZone_Unit = oInPlayZone;
        iUnitDataID = iInUnitDataID;
        var template = ZResources.Inst.UI_ListItem_PlayerUnit;
        if (template == null) return;
        var row = oUIObject = Node.Instantiate(template, oInParent);
        row.SetActive(true);
        row.Name = template.Name + "_" + iInUnitDataID.ToString(CultureInfo.InvariantCulture);

        var data = KRT_DT_PlayerUnit.Get(iInUnitDataID);
        var title = ZUI_ZoneRow.TextAt(row, ZNodeNames.Common.TEXT_TITLE);
        if (title != null && data != null) title.Text = ZUtilText.GetLocaleText(data.iLocaleName);

        oBtnLevelUp = row.Find(ZNodeNames.ZoneRow.BUTTON_LV_UP);
        _levelUpButton = oBtnLevelUp?.GetComponent<Button>();
        oBtnLevelUpX10 = row.Find(ZNodeNames.ZoneRow.BUTTON_LV_UP_X10);
        oBtnLevelMax = row.Find(ZNodeNames.ZoneRow.BUTTON_LV_UP_MAX);
        oBtnShop = row.Find(ZNodeNames.Common.BUTTON_SHOP);
        oLockedZone = row.Find(ZNodeNames.ZoneRow.Unit.LOCKED_ZONE);
        oImgNew = row.Find(ZNodeNames.ZoneRow.Unit.IMG_NEW_PATH);
        oBtnCostumeNew = row.Find(ZNodeNames.ZoneRow.Unit.BUTTON_COSTUME_ALARM_PATH);
        // Turned off just here and in OnClick_BtnCostume; Refresh only turns it on.
        oBtnCostumeNew?.SetActive(false);
        oProgressBar_Grade = row.Find(ZNodeNames.ZoneRow.Unit.GRADE_GAUGE_BAR_PATH);

        _icon = row.Find(ZNodeNames.ZoneRow.IMG_ICON_PATH)?.GetComponent<UIImage>();
        _iconLv = row.Find(ZNodeNames.ZoneRow.TEXT_ICON_LV_PATH);
        _levelText = new ZUI_CachedText(_iconLv?.GetComponent<UIText>());
        _stat1 = row.Find(ZNodeNames.Common.TEXT_STAT_1);
        _stat2 = row.Find(ZNodeNames.Common.TEXT_STAT_2);
        _info1 = row.Find(ZNodeNames.Common.TEXT_INFO_1);
        _stat1Text = new ZUI_CachedText(_stat1?.GetComponent<UIText>());
        _stat2Text = new ZUI_CachedText(_stat2?.GetComponent<UIText>());
        _priceText = new ZUI_CachedText(ZUI_ZoneRow.TextAt(row, ZNodeNames.ZoneRow.TEXT_COST_PATH));
        _gradeZone = row.Find(ZNodeNames.ZoneRow.Unit.GRADE_ZONE);
        _maxGroup = _gradeZone?.FindDeep(ZNodeNames.ZoneRow.Unit.MAX_GROUP);
        _gradeStar = _gradeZone?.FindDeep(ZNodeNames.ZoneRow.Unit.GRADE_STAR);
        _bigStar = _gradeZone?.FindDeep(ZNodeNames.ZoneRow.Unit.BIG_STAR);
        _bigStarBase = _gradeZone?.FindDeep(ZNodeNames.ZoneRow.Unit.BIG_STAR_BASE);
        _btnUpgrade = row.Find(ZNodeNames.ZoneRow.Unit.GRADE_BUTTON_UPGRADE_PATH);
        for (int i = 0; i < STAR_COUNT; i++) _stars[i] = _gradeZone?.FindDeep(StarNames[i]);
        for (int i = 0; i <= MATERIAL_COUNT; i++)
        {
            // Node names run one ahead of the slot: slot 0 is number 1 and slot 3 is number 4.
            _costImg[i] = _gradeZone?.FindDeep(ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.COST_IMG_PREFIX, i + 1))?.GetComponent<UIImage>();
            _costText[i] = new ZUI_CachedText(_gradeZone?.FindDeep(ZNodeNames.Numbered(ZNodeNames.ZoneRow.Unit.COST_TEXT_PREFIX, i + 1))?.GetComponent<UIText>());
        }
        _cardIcon = _costImg[0];
        // The card picture depends only on the unit, so it is set once.
        if (_cardIcon != null) _cardIcon.Sprite = CardSprite(iInUnitDataID);

        ZUI_ZoneRow.HookHold(oBtnLevelUp, OnPointerDown_BtnLvUp);
        ZUI_ZoneRow.Hook(oBtnLevelUpX10, OnClick_BtnLvUpX10);
        oBtnLevelUpX10?.SetActive(false);
        ZUI_ZoneRow.Hook(oBtnShop, OnClick_BtnShop);
        // The lambda reads iUnitDataID when clicked, not when hooked.
        ZUI_ZoneRow.Hook(row.Find(ZNodeNames.ZoneRow.Unit.BUTTON_COSTUME), () => OnClick_BtnCostume(iUnitDataID));
        ZUI_ZoneRow.Hook(_btnUpgrade, () => OnClick_BtnUpgrade(iUnitDataID));

        Refresh();
    }

    static float Now => Time.time;

    public void Refresh()
    {
        if (oUIObject == null) return;
        // The next five calls set a default that the paths below adjust, so a state left by an
        // earlier Refresh doesn't linger on these nodes.
        ZUI_ZoneRow.Show(oBtnShop, false);
        ZUI_ZoneRow.Show(oLockedZone, false);
        ZUI_ZoneRow.Show(oImgNew, false);
        ZUI_ZoneRow.Show(oBtnLevelUp, true);
        ZUI_ZoneRow.Show(oBtnLevelMax, false);
        var info = ZPlayData.Instance.Unit.GetUnitInfo(iUnitDataID);
        // Without play data for the unit, the row keeps just those defaults.
        if (info == null) return;

        // The flag is cleared as soon as the badge is shown, yet the badge stays on until the
        // costume button is clicked. Later refreshes don't enter here, so a badge the player
        // dismissed doesn't come back by itself.
        if (info.IsExistNewCostume())
        {
            ZUI_ZoneRow.Show(oBtnCostumeNew, true);
            info.ClearNewFlags();
        }

        int texture = ZUtilGame.GetUnitTextureID(iUnitDataID, info.iCostumeID);
        if (_icon != null && texture != _iShownTextureID)
        {
            _iShownTextureID = texture;
            // Padded to four digits: texture 12 gives "Icon_0012".
            _icon.Sprite = "Icon_" + texture.ToString("D4", CultureInfo.InvariantCulture);
        }
        int level = info.iLevel;
        if (_levelText!.Changed(level)) _levelText.Set(ZUtilText.GetLevelText(level));

        string atk = ZUtilText.GetLocaleText(ZLocaleKey.STAT_ATK);
        double damage = ZFormula.GetUnitDamage(iUnitDataID);
        // The label is compared too, so a language change rewrites the line although the damage is
        // the same.
        if (_stat1Text!.Changed(damage, atk))
            _stat1Text.Set(string.Format(CultureInfo.InvariantCulture, "{0:0.0}: {1}", atk, ZUtilNumber.ShortNumber(damage, false, true)));
        string crit = ZUtilText.GetLocaleText(ZLocaleKey.STAT_CRIT);
        // The rate is a fraction: 0.05 is shown as 5.0%.
        double critRate = 100.0 * ZFormula.GetUnitCriticalRate(iUnitDataID);
        if (_stat2Text!.Changed(critRate, crit))
            _stat2Text.Set(string.Format(CultureInfo.InvariantCulture, "{0:0.0}: {1:0.0}%", crit, critRate));
        ZUI_ZoneRow.Show(_info1, false);

        // An unbought shop unit shows the shop button in place of level-up and returns before any
        // level-up price is worked out.
        if (IsShopUnit(iUnitDataID) && !HasShopItem(iUnitDataID))
        {
            ZUI_ZoneRow.Show(oBtnLevelUp, false);
            ZUI_ZoneRow.Show(oBtnShop, true);
            ZUI_ZoneRow.SetInteractable(oBtnShop, true);
            DisableGradeZone(info);
            return;
        }
        // The driver's row has no level, stats, grade or level-up button, so it keeps little more
        // than its icon and title.
        if (iUnitDataID == ZConst.UnitID.BUS_DRIVER)
        {
            ZUI_ZoneRow.Show(oBtnLevelUp, false);
            ZUI_ZoneRow.Show(oImgNew, false);
            ZUI_ZoneRow.Show(_iconLv, false);
            ZUI_ZoneRow.Show(_stat1, false);
            ZUI_ZoneRow.Show(_stat2, false);
            ZUI_ZoneRow.Show(_gradeZone, false);
            return;
        }

        // Priced from the current level; at level 0 this is the price of recruiting.
        double cost = ZFormula.GetCost_UnitLevelUp(level);
        if (_priceText!.Changed(cost)) _priceText.Set(ZUtilNumber.ShortNumber(cost, true, false));
        ShowRecruitCaption(level <= 0);

        // A unit that may be levelled gets its grade zone and a button tinted by the balance; one
        // that may not gets the locked overlay.
        if (KRT_PlayZone_Unit.CheckLvUpAbleUnit(iUnitDataID))
        {
            // An unrecruited unit has no grade to draw yet, so only its cards are shown.
            if (level <= 0) DisableGradeZone(info);
            else DrawGradeZone(info);
            bool can = CanUpgrade();
            ZUI_ZoneRow.Show(oBtnLevelUp, true);
            ZUI_ZoneRow.SetAffordable(_levelUpButton, can);
            StepX10(false);
        }
        else
        {
            DisableGradeZone(info);
            ZUI_ZoneRow.Show(oLockedZone, true);
            ZUI_ZoneRow.Show(oBtnLevelUp, false);
        }
    }

    /// <summary>
    /// -1 before the first call, then 0 or 1 for the caption's state, so the layout work runs only
    /// on a change.
    /// </summary>
    int _captionShown = -1;

    /// <summary>A survivor not recruited yet: the button says "Recruit" over its price, which moves down to make room.</summary>
    void ShowRecruitCaption(bool bInShow)
    {
        int want = bInShow ? 1 : 0;
        if (want == _captionShown || oBtnLevelUp == null) return;
        // Stored before the caption is looked up, so a template without one is searched once per
        // change and not on each Refresh.
        _captionShown = want;
        var caption = oBtnLevelUp.Find(ZNodeNames.ZoneRow.TEXT_CAPTION);
        if (caption == null) return;
        caption.SetActive(bInShow);
        if (bInShow && caption.GetComponent<UIText>() is { } t) t.Text = ZUtilText.GetLocaleText(ZLocaleKey.UNIT_RECRUIT);
        // Half the caption's height, added when it appears and taken off when it goes: a height of
        // 30 moves the price by 15 and later back by 15.
        float shift = (bInShow ? 1f : -1f) * MenuSceneBuilder.CAPTION_H / 2f;
        // The shift is relative to the current position, so it must be undone exactly once. A unit
        // already recruited at the first Refresh takes the hide path with _captionMoved false, and
        // its price stays put.
        foreach (var part in new[] { ZNodeNames.ZoneRow.IMG_COST, ZNodeNames.ZoneRow.TEXT_COST })
            if (oBtnLevelUp.Find(part)?.GetComponent<RectTransform>() is { } rt && (bInShow || _captionMoved))
                rt.AnchoredPosition += new System.Numerics.Vector2(0, shift);
        _captionMoved = bInShow;
    }

    /// <summary>
    /// True while the icon and price are moved to make room for the caption.
    /// </summary>
    bool _captionMoved;

    /// <summary>
    /// A shop item id of 0 means the unit isn't sold there.
    /// </summary>
    static bool IsShopUnit(int iInUnitID) => KRT_DT_Shop.GetSurvivorItemID(iInUnitID) != 0;

    /// <summary>The survivors the shop sells are bought there before they can be levelled.</summary>
    static bool HasShopItem(int iInUnitID) => ZPlayData.Instance.Shop.HasItem(KRT_DT_Shop.GetSurvivorItemID(iInUnitID));

    /// <summary>Whether a level-up could be paid now (availability is not part of it).</summary>
    public bool CanUpgrade()
    {
        // Ownership is tested before gold, so a rich player still gets false for an unbought shop
        // unit.
        if (IsShopUnit(iUnitDataID) && !HasShopItem(iUnitDataID)) return false;
        var play = ZPlayData.Instance;
        return play.Comm.dCoin >= ZFormula.GetCost_UnitLevelUp(play.Unit.GetUnitLV(iUnitDataID));
    }

    /// <summary>
    /// Reduces the grade zone to the card count and its bar, for units that are unbought,
    /// unrecruited or locked.
    /// </summary>
    void DisableGradeZone(ZPlayDataUnitInfo oInInfo)
    {
        ZUI_ZoneRow.Show(_gradeZone, true);
        ZUI_ZoneRow.Show(_maxGroup, false);
        ZUI_ZoneRow.Show(_gradeStar, false);
        // Starts at 1 so that the card slot, index 0, stays visible.
        for (int i = 1; i <= MATERIAL_COUNT; i++)
        {
            ZUI_ZoneRow.Show(_costImg[i]?.Node, false);
            ZUI_ZoneRow.Show(_costText[i]?.Text?.Node, false);
        }
        int cards = oInInfo.iCardCount;
        // Drawn against a need of 1, so the text reads "0/1" without cards and "3/1" with three.
        SetCardText(cards, 1);
        // Any card at all fills the bar; none leaves it empty.
        ZUI_ZoneRow.SetBarScale(oProgressBar_Grade, Math.Min(1f, cards));
        ZUI_ZoneRow.Show(_btnUpgrade, false);
    }

    void SetCardText(int iInHave, int iInNeed)
    {
        // 3 of 10 is compared as 300010. The pair stays unambiguous as long as the needed count is
        // below 100000.
        var t = _costText[0]!;
        // One number holds both counts, so the text is formatted only when either changes.
        if (t.Changed(iInHave * 100000.0 + iInNeed))
            t.Set(string.Format(CultureInfo.InvariantCulture, "{0}/{1}", iInHave, iInNeed));
    }

    void DrawGradeZone(ZPlayDataUnitInfo oInInfo)
    {
        int grade = oInInfo.iGrade, cards = oInInfo.iCardCount;
        ZUI_ZoneRow.Show(_gradeZone, true);
        ZUI_ZoneRow.Show(_cardIcon?.Node, true);
        ZUI_ZoneRow.Show(_gradeStar, true);

        // At the highest grade all stars and the max group are lit, and the method returns before
        // it looks up any requirements.
        if (grade >= ZConst.MAX_UNIT_GRADE)
        {
            ZUI_ZoneRow.Show(_bigStarBase, true);
            ZUI_ZoneRow.Show(_bigStar, true);
            foreach (var star in _stars) ZUI_ZoneRow.Show(star, true);
            ZUI_ZoneRow.Show(_maxGroup, true);
            return;
        }
        ZUI_ZoneRow.Show(_maxGroup, false);

        int need;
        bool ok;
        // The row is keyed by the current grade and lists what it takes to leave it.
        var gradeRow = KRT_DT_UnitGradeUp.Get(grade);
        if (gradeRow != null)
        {
            need = gradeRow.iCardCount;
            ok = cards >= need;
            // Uses &= and not &&, because CheckMaterial also draws its slot. Short-circuiting
            // would leave later slots stale as soon as cards or an earlier material fell short.
            ok &= CheckMaterial(1, gradeRow.iMat1GunID, gradeRow.iMat1GunCount);
            ok &= CheckMaterial(2, gradeRow.iMat2GunID, gradeRow.iMat2GunCount);
            ok &= CheckMaterial(3, gradeRow.iMat3GunID, gradeRow.iMat3GunCount);
        }
        else
        {
            // Without a table row the material slots are hidden and the cards are drawn against 1.
            for (int i = 1; i <= MATERIAL_COUNT; i++)
            {
                ZUI_ZoneRow.Show(_costImg[i]?.Node, false);
                ZUI_ZoneRow.Show(_costText[i]?.Text?.Node, false);
            }
            need = 1;
            ok = true;
        }

        SetCardText(cards, need);
        // 2 of 5 cards gives 0.4 and 7 of 5 is held at 1. A need of 0 gives a full bar and avoids
        // dividing by zero.
        ZUI_ZoneRow.SetBarScale(oProgressBar_Grade, need > 0 ? Math.Min(cards, need) / (float)need : 1f);

        bool big = grade >= BIG_STAR_GRADE;
        ZUI_ZoneRow.Show(_bigStar, big);
        ZUI_ZoneRow.Show(_bigStarBase, big);
        // Below the highest grade, grade 5 shows five small stars, grade 6 the big one alone, and
        // grade 8 the big one with two small ones.
        int small = big ? grade - BIG_STAR_GRADE : grade;
        // Index i is star i + 1, so a count of 2 lights indexes 0 and 1.
        for (int i = 0; i < STAR_COUNT; i++) ZUI_ZoneRow.Show(_stars[i], i + 1 <= small);

        // The button appears only when the cards and each material suffice.
        ZUI_ZoneRow.Show(_btnUpgrade, ok);
        ZUI_ZoneRow.SetInteractable(_btnUpgrade, ok);
    }

    /// <summary>
    /// Each arm gives the same pattern, the id padded to four digits; ids 1 to 8 use ready-made
    /// strings and 9 is built as "Card_0009".
    /// </summary>
    static string CardSprite(int iInUnitID) => iInUnitID switch
    {
        1 => "Card_0001", 2 => "Card_0002", 3 => "Card_0003", 4 => "Card_0004",
        5 => "Card_0005", 6 => "Card_0006", 7 => "Card_0007", 8 => "Card_0008",
        _ => "Card_" + iInUnitID.ToString("D4", CultureInfo.InvariantCulture),
    };

    /// <summary>One material of a grade-up: a weapon level that must lie on the board n times.</summary>
    bool CheckMaterial(int iInIndex, int iInGunID, int iInCount)
    {
        // A material slot without a gun keeps whatever it showed before.
        if (iInGunID <= 0) return true;
        // The index must be 1 to 3; slot 0 belongs to the cards.
        var img = _costImg[iInIndex];
        var text = _costText[iInIndex]!;
        if (img != null)
        {
            if (_shownMaterialGun[iInIndex] != iInGunID)
            {
                _shownMaterialGun[iInIndex] = iInGunID;
                // Looked up only when the required weapon changes. An id missing from the table
                // gives a null sprite.
                img.Sprite = KRT_DT_EnhanceWeapon.Get(iInGunID)?.sSpriteName;
            }
            img.Node.SetActive(true);
        }
        // Remains 0 when there is no play zone or the board holds none of this weapon.
        int have = 0;
        oPlayZone_Unit?.GetWeaponIDLVMap().TryGetValue(iInGunID, out have);
        if (text.Text != null)
        {
            text.Text.Node.SetActive(true);
            if (text.Changed(have * 100000.0 + iInCount))
                text.Set(string.Format(CultureInfo.InvariantCulture, "{0:D}/{1:D}", have, iInCount));
            // Set on each call, apart from the text's Changed test: red while too few are on the
            // board, white otherwise.
            text.Text.Color = have < iInCount ? ShortRed : Color.White;
        }
        // Decided by the counts alone, so a missing image or text node doesn't affect whether the
        // grade-up is allowed.
        return have >= iInCount;
    }

    /// <summary>The ten-fold button shows only when the next ten levels are affordable.</summary>
    void StepX10(bool bInShow)
    {
        var play = ZPlayData.Instance;
        int level = play.Unit.GetUnitLV(iUnitDataID);
        double sum = 0;
        // Adds the real price of each of the next ten levels: from level 4 it sums the prices at
        // levels 4 to 13.
        for (int i = 0; i < 10; i++) sum += ZFormula.GetCost_UnitLevelUp(level + i);
        // An exact balance is enough. The time goes by ref, the same field OnClick_BtnLvUpX10
        // stamps.
        ZUI_ZoneRow.StepX10(oBtnLevelUpX10, sum <= play.Comm.dCoin, bInShow, ref fLastLvUpX10Time, Now);
    }

    public void OnPointerDown_BtnLvUp()
    {
        // The request is posted before the tap is counted, so the StepX10 call works with the
        // level and gold left after the post.
        VRXEventManager.Get().PostEvent(ZEventNames.OnPlayerUnitLevelUp, iUnitDataID);
        if (ZUI_ZoneRow.CountFastTap(ref iFastLvUpCount, ref fLastLvUpTime, Now) > 1) StepX10(true);
    }

    public void OnClick_BtnLvUpX10()
    {
        // Stamped before the post and before StepX10, so the ten-fold button's timing counts from
        // this press.
        fLastLvUpX10Time = Now;
        VRXEventManager.Get().PostEvent(ZEventNames.OnPlayerUnitLevelUpX10, iUnitDataID);
        StepX10(true);
    }

    public void OnClick_BtnShop()
    {
        // Opens the shop zone and then selects the Battle tab, in that order.
        VRXEventManager.Get().PostEvent(ZEventNames.OnOpenPlayZone, KRT_EPlayZone.Shop);
        VRXEventManager.Get().PostEvent(ZEventNames.OnClick_ShopTab, KRT_EShopTabType.Battle);
    }

    public void OnClick_BtnCostume(int iInUnitID)
    {
        ZUtilAnalytics.LogEventCustom("Click_BtnCostume");
        // Hides the badge for good: Refresh has already cleared the new-costume flag and brings it
        // back only for another new one.
        ZUI_ZoneRow.Show(oBtnCostumeNew, false);
        VRXEventManager.Get().PostEvent(ZEventNames.OnOpenUnitCostume, iInUnitID);
    }

    /// <summary>
    /// Only posts the request with the unit's id; no cards, materials or grade change here.
    /// </summary>
    public void OnClick_BtnUpgrade(int iInUnitID) => VRXEventManager.Get().PostEvent(ZEventNames.OnClickUnitUpgradeUp, iInUnitID);
}
