/*
 * Keeps the merge panel's figures and its two timed bonus buttons current. Update calls Tick on a
 * 0.1 s timer; Tick steps both boxes, reads count, limit, stock and remaining time, and rewrites a
 * text only when the value remembered for it has changed. The weapon slots are outside that loop:
 * RefreshList redraws them when the panel is opened or refreshed. Both boxes go through StepBox,
 * each with its own times passed by reference, and HideWeaponBox and HideCardBox end a showing
 * early.
 */
using System.Globalization;
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The merge panel: board count, weapon stock, bonus boxes and the unit weapon slots.</summary>
public class KRT_PlayZone_Merge : KRT_PlayZoneBase
{
    public const long BOX_SHOW_SEC = 300;
    public const long BOX_REST_SEC = 60;
    static readonly Color SlotGrey = new(0.7f, 0.7f, 0.7f, 1f);
    public static readonly Color CountColor = ZUIKit.GoldYellow;
    /// <summary>
    /// The count's colour once the board holds the make limit or more. Weapons from the box and from the slots may go
    /// past the limit; the limit only stops new ones being made, which the automatic making's line then says.
    /// </summary>
    public static readonly Color CountFullColor = ZUIKit.BadgeRed;

    /// <summary>Why the automatic making waits (the skill's own test: room below the make limit and stock left).</summary>
    public enum EAutoIdle { None, BoardFull, NoStock }

    /// <summary>
    /// A full board is tested first and hides a lack of stock: count 9, limit 9, stock 0 gives
    /// BoardFull, while count 8 with the same limit and stock gives NoStock.
    /// </summary>
    public static EAutoIdle GetAutoIdle(int iInCount, int iInLimit, int iInStock)
        => iInCount >= iInLimit ? EAutoIdle.BoardFull : iInStock <= 0 ? EAutoIdle.NoStock : EAutoIdle.None;

    /// <summary>The board's weapon count; its make limit stands beside it in <see cref="textMergeItemLimit"/>.</summary>
    public UIText? textMergeItemCount;
    /// <summary>"/ L", the make limit.</summary>
    public UIText? textMergeItemLimit;
    public Node? oUIBarCreatableItemBar;
    public UIText? textCreatableMergeItemCount;
    public UIText? textAutoMergeTime;
    public UIText? textAutoMergeName;
    /// <summary>Why nothing is made automatically, shown in place of the name and the time.</summary>
    public UIText? textAutoMergeIdle;
    public Node? oBtnWeaponBox;
    public Node? oBtnCardBox;
    public UIText? textWeaponBoxTime;
    public UIText? textCardBoxTime;
    /// <summary>
    /// May be set directly; otherwise MergeMgr fills it on first use.
    /// </summary>
    public KRT_MergeGameManager? refKRTMergeGameMgr;
    public VRXTimer oUpdateTimer = new(0.1f);
    /// <summary>
    /// The four box times are UTC seconds. An appear time matters only while its button is hidden,
    /// a disappear time only while it is shown.
    /// </summary>
    public long iNextAppearWeaponBoxTime;
    public long iNextAppearCardBoxTime;
    public long iNextDisappearWeaponBoxTime;
    public long iNextDisappearCardBoxTime;
    /// <summary>Entry k serves unit k + 2.</summary>
    public ZUI_SlotUnit[] uiSlotUnit = Array.Empty<ZUI_SlotUnit>();

    bool _bSetUp;
    // Texts are formatted only when what they show changes.
    int _iShownCount = -1, _iShownLimit = -1, _iShownStock = -1, _iShownAutoTenths = int.MinValue;
    /// <summary>
    /// Null until the first Tick, so even a first result of None is applied to the nodes.
    /// </summary>
    EAutoIdle? _eShownIdle;
    /// <summary>
    /// Holds the texts for limits 0 to 127, shared by all instances of the panel.
    /// </summary>
    static readonly string?[] LimitTexts = new string?[128];
    long _iShownWeaponBoxSec = -1, _iShownCardBoxSec = -1;

    protected override void Awake()
    {
        long now = VRXDateTime.GetDateTimeUTC();
        // The weapon box is due at the first Tick, the card box 60 seconds later, so the two do
        // not first appear together.
        iNextAppearWeaponBoxTime = now;
        iNextAppearCardBoxTime = now + BOX_REST_SEC;
        iNextDisappearWeaponBoxTime = 0;
        iNextDisappearCardBoxTime = 0;
    }

    protected override void Start() => SetUp();

    void SetUp()
    {
        // With no scene yet the flag stays unset, and the next Update or Tick tries again. Once a
        // scene is there the lookups run a single time, and whatever was not found stays null.
        if (_bSetUp || Scene == null) return;
        _bSetUp = true;
        var scene = Scene;
        var zone = scene.Find(ZNodeNames.Merge.MERGE_ZONE);
        if (zone != null)
        {
            textMergeItemCount = zone.FindDeep(ZNodeNames.Merge.TEXT_MERGE_ITEM_COUNT)?.GetComponent<UIText>();
            textMergeItemLimit = zone.FindDeep(ZNodeNames.Merge.TEXT_MERGE_ITEM_LIMIT)?.GetComponent<UIText>();
            textAutoMergeTime = zone.FindDeep(ZNodeNames.Merge.TEXT_MERGE_ITEM_AUTO)?.GetComponent<UIText>();
            textAutoMergeName = zone.FindDeep(ZNodeNames.Merge.TEXT_MERGE_ITEM_AUTO_NAME)?.GetComponent<UIText>();
            textAutoMergeIdle = zone.FindDeep(ZNodeNames.Merge.TEXT_MERGE_ITEM_AUTO_IDLE)?.GetComponent<UIText>();
            SetText(textAutoMergeName?.Node, ZUtilText.GetLocaleText(ZLocaleKey.AUTO_CREATE_MERGE_ITEM));
            SetText(zone.FindDeep(ZNodeNames.Merge.TEXT_MERGE_ITEM_COUNT_NAME), ZUtilText.GetLocaleText(ZLocaleKey.STAT_MERGE_COUNT_MAX));
            oBtnWeaponBox = zone.FindDeep(ZNodeNames.Merge.BTN_WEAPON_BOX);
            oBtnCardBox = zone.FindDeep(ZNodeNames.Merge.BTN_CARD_BOX);
        }
        oUIBarCreatableItemBar = scene.Find(ZNodeNames.Merge.BAR_CREATABLE_FILL);
        var buy = scene.Find(ZNodeNames.Merge.BTN_BUY_WEAPON);
        var first = buy?.GetComponentInChildren<UIText>(true);
        // Only the first text under the buy button is considered, and only if it has the expected
        // name; otherwise the stock is not written, so another label is not overwritten by a
        // number.
        if (first != null && first.Node.Name == ZNodeNames.Merge.TEXT_CREATABLE_COUNT) textCreatableMergeItemCount = first;

        // Must follow the lookups above, since a null button gets no click handler and no time
        // text.
        textWeaponBoxTime = HookBox(oBtnWeaponBox, OnClick_WeaponBox);
        textCardBoxTime = HookBox(oBtnCardBox, OnClick_CardBox);
    }

    static void SetText(Node? oInNode, string sInText)
    {
        var t = oInNode?.GetComponent<UIText>();
        if (t != null) t.Text = sInText;
    }

    /// <summary>
    /// Adds the click handler, hides the button and returns its time text. It must run once per
    /// button, because a second run would add the handler again and post each click twice; the flag
    /// in SetUp sees to that. The button stays hidden until StepBox finds its appear time reached.
    /// </summary>
    static UIText? HookBox(Node? oInButton, Action dInClick)
    {
        if (oInButton == null) return null;
        var b = oInButton.GetComponent<Button>();
        if (b != null) b.OnClick += dInClick;
        oInButton.SetActive(false);
        return oInButton.GetComponentInChildren<UIText>(true);
    }

    /// <summary>
    /// While no manager exists this returns null and asks again at the next use; once found, the
    /// manager is kept.
    /// </summary>
    KRT_MergeGameManager? MergeMgr => refKRTMergeGameMgr ??= GameManager.Instance?.MergeGameMgr;

    protected override void Update()
    {
        SetUp();
        if (oUpdateTimer.Check(Time.deltaTime)) Tick();
    }

    /// <summary>One 0.1 s step of the panel while it is shown.</summary>
    public void Tick()
    {
        SetUp();
        long now = VRXDateTime.GetDateTimeUTC();
        // The boxes depend on the clock alone, so they are stepped before the manager is asked for
        // and run without one.
        StepBox(oBtnWeaponBox, textWeaponBoxTime, ref iNextAppearWeaponBoxTime, ref iNextDisappearWeaponBoxTime, ref _iShownWeaponBoxSec, now);
        StepBox(oBtnCardBox, textCardBoxTime, ref iNextAppearCardBoxTime, ref iNextDisappearCardBoxTime, ref _iShownCardBoxSec, now);

        var mgr = MergeMgr;
        // Without a manager the count, the stock and the bar all read as 0.
        int count = mgr?.GetMergeItemCount() ?? 0;
        int limit = ZFormula.GetMergeZone_CreateLimitCount();
        // The colour depends on both numbers, so a change in either redraws: at limit 9 a count of
        // 8 is gold and 9 is red, and raising the limit to 10 turns 9 gold again.
        if (count != _iShownCount || limit != _iShownLimit)
        {
            _iShownCount = count;
            _iShownLimit = limit;
            if (textMergeItemCount != null)
            {
                textMergeItemCount.Text = ZMergeLevelTexts.Plain(count);
                textMergeItemCount.Color = count >= limit ? CountFullColor : CountColor;
            }
            if (textMergeItemLimit != null) textMergeItemLimit.Text = LimitText(limit);
        }

        if (oUIBarCreatableItemBar != null)
        {
            float rate = Math.Min(1f, mgr?.GetReserveTimeRate() ?? 0f);
            // Math.Min passes NaN through, so it is caught here and becomes 0, as do negative
            // rates; anything above 1 has already been cut to 1. The bar's scale therefore stays
            // within 0 to 1.
            if (!float.IsFinite(rate) || rate < 0) rate = 0;
            var s = oUIBarCreatableItemBar.LocalScale;
            if (s.X != rate || s.Y != 1 || s.Z != 1) oUIBarCreatableItemBar.LocalScale = new Vector3(rate, 1, 1);
        }

        int stock = mgr?.GetReservedItemCount() ?? 0;
        if (textCreatableMergeItemCount != null && stock != _iShownStock)
        {
            _iShownStock = stock;
            textCreatableMergeItemCount.Text = stock.ToString(CultureInfo.InvariantCulture);
        }

        // Uses the same count, limit and stock as the texts above, so the reason shown agrees with
        // the numbers beside it.
        var idle = GetAutoIdle(count, limit, stock);
        if (idle != _eShownIdle)
        {
            _eShownIdle = idle;
            ShowAutoIdle(idle);
        }

        float remain = GameManager.Instance?.SkillMgr?.AutoMerge.GetRemainTimeSec() ?? 0f;
        // Compared in tenths because the text has one decimal: 12.34 and 12.31 both round to 123,
        // so the second causes no new string.
        int tenths = float.IsFinite(remain) ? (int)MathF.Round(remain * 10f) : 0;
        if (textAutoMergeTime != null && tenths != _iShownAutoTenths)
        {
            _iShownAutoTenths = tenths;
            textAutoMergeTime.Text = remain.ToString("F1", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>"/ 9": made once per limit, the panel redraws it whenever the count changes.</summary>
    static string LimitText(int iInLimit)
    {
        string Make() => "/ " + iInLimit.ToString(CultureInfo.InvariantCulture);
        // A limit outside the cache, such as 128, still gets its text, but a new string is built
        // on each call.
        if (iInLimit < 0 || iInLimit >= LimitTexts.Length) return Make();
        return LimitTexts[iInLimit] ??= Make();
    }

    /// <summary>While nothing is being made the line says why, in place of the name and the (zero) time.</summary>
    void ShowAutoIdle(EAutoIdle eInIdle)
    {
        // Tick calls this only when the reason changes, so going from BoardFull to NoStock swaps
        // the text while the line stays visible.
        bool waiting = eInIdle != EAutoIdle.None;
        if (textAutoMergeIdle != null)
        {
            if (waiting)
                textAutoMergeIdle.Text = ZUtilText.GetLocaleText(eInIdle == EAutoIdle.BoardFull
                    ? ZLocaleKey.MERGE_AUTO_PAUSED_BOARD_FULL : ZLocaleKey.MERGE_AUTO_WAITS_FOR_STOCK);
            if (textAutoMergeIdle.Node.ActiveSelf != waiting) textAutoMergeIdle.Node.SetActive(waiting);
        }
        // Without the line there is nothing to put in their place: name and time stay.
        bool plain = !waiting || textAutoMergeIdle == null;
        if (textAutoMergeName != null && textAutoMergeName.Node.ActiveSelf != plain) textAutoMergeName.Node.SetActive(plain);
        if (textAutoMergeTime != null && textAutoMergeTime.Node.ActiveSelf != plain) textAutoMergeTime.Node.SetActive(plain);
    }

    /// <summary>A bonus button is offered for five minutes, then rests for one; the times are wall-clock seconds.</summary>
    static void StepBox(Node? oInButton, UIText? oInTime, ref long iAppear, ref long iDisappear, ref long iShownSec, long iInNow)
    {
        if (oInButton == null) return;
        long t;
        // The button's own active state tells which phase the box is in; there is no separate
        // flag.
        if (oInButton.ActiveSelf) t = iDisappear;
        else
        {
            if (iInNow < iAppear) return;
            oInButton.SetActive(true);
            // Shown at second 1000, the box is due to go at 1300 and, if Tick is running then,
            // returns from 1360.
            iDisappear = iInNow + BOX_SHOW_SEC;
            t = iDisappear;
        }
        long left = t - iInNow;
        // Tick comes about ten times a second but the value changes once a second, so the repeats
        // are skipped.
        if (oInTime != null && left != iShownSec)
        {
            iShownSec = left;
            oInTime.Text = ZUtilText.GetTimeMMSS(left);
        }
        if (iInNow >= iDisappear)
        {
            oInButton.SetActive(false);
            // The rest is counted from now, not from the planned end: if the panel was not ticking
            // and this is reached at 1500 instead of 1300, the box returns from 1560.
            iAppear = iInNow + BOX_REST_SEC;
        }
    }

    public override void OpenPlayZone() => RefreshList();

    public override void RefreshList()
    {
        var units = ZPlayData.Instance.Unit;
        // The array starts empty, in which case nothing is drawn; null or unattached entries are
        // skipped without shifting the others, as the unit number comes from the index.
        for (int k = 0; k < uiSlotUnit.Length; k++)
        {
            var slot = uiSlotUnit[k];
            if (slot == null || !slot.IsAttached) continue;
            int unit = k + 2;
            var img = slot.Node.FindDeep(ZUI_SlotUnit.OBJ_NAME_SLOTIMG)?.GetComponent<UIImage>();
            // The picture is greyed for a unit of level 0 or below, whether or not a weapon is set
            // for it.
            if (img != null) img.Color = units.GetUnitLV(unit) <= 0 ? SlotGrey : Color.White;
            int weapon = units.GetUnitWeaponID(unit);
            // A weapon ID of 0 or less means the slot is empty.
            if (weapon <= 0) slot.SetUnequipedSlot();
            else slot.EquipWeapon(weapon);
        }
    }

    public override bool IsShowAlarmBadge()
    {
        var mgr = MergeMgr;
        // Lit once the stock has reached its limit, for example 5 of 5. The manager asks this
        // while the panel may be hidden, so it relies on MergeMgr and not on anything SetUp finds.
        return mgr != null && mgr.GetReservedItemCount() >= mgr.GetReservedLimitCount();
    }

    public void HideWeaponBox()
    {
        oBtnWeaponBox?.SetActive(false);
        // The new appear time is needed as well as the hiding: the old one has already passed, so
        // the next Tick would bring the button straight back.
        iNextAppearWeaponBoxTime = VRXDateTime.GetDateTimeUTC() + BOX_REST_SEC;
    }

    public void HideCardBox()
    {
        oBtnCardBox?.SetActive(false);
        iNextAppearCardBoxTime = VRXDateTime.GetDateTimeUTC() + BOX_REST_SEC;
    }

    /// <summary>
    /// A click only posts the event; the box stays up until HideWeaponBox is called or its time
    /// runs out.
    /// </summary>
    public void OnClick_WeaponBox() => VRXEventManager.Get().PostEvent(ZEventNames.OnClickWeaponBox);

    public void OnClick_CardBox() => VRXEventManager.Get().PostEvent(ZEventNames.OnClickCardBox);
}
