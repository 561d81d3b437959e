/*
 * Drives one buff button on a node that already exists, switching it between waiting to be started
 * and running. Create finds the child nodes and forces the waiting look; Update then calls
 * Refresh, which picks the state from the play data. Owning Package1 comes before the buff's timer
 * and gives a full gauge with no countdown. SetEnabled and SetDisabled do their work only on a
 * change of state, tracked by bIsEnabled, while the last shown seconds and gauge keep Refresh from
 * rewriting equal values.
 */
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>One of the four buff buttons of the buff zone.</summary>
public class ZUI_ListItem_BuffBtn
{
    /// <summary>Each buff's strength line, by buff: a buff added without one is named by the text tests.</summary>
    public static readonly IReadOnlyDictionary<KRT_EBuffType, int> DETAIL_TEXTS = new Dictionary<KRT_EBuffType, int>
    {
        [KRT_EBuffType.AttackPower] = ZLocaleKey.AD_BUFF_DETALE_1,
        [KRT_EBuffType.AttackSpeed] = ZLocaleKey.AD_BUFF_DETALE_2,
        [KRT_EBuffType.AutoSkill] = ZLocaleKey.AD_BUFF_DETALE_3,
        [KRT_EBuffType.CoinBonus] = ZLocaleKey.AD_BUFF_DETALE_4,
    };

    public KRT_EBuffType eBuffType;
    public Node? oUIObject;
    /// <summary>
    /// True while the buff runs or the package is owned. The button's Interactable is the reverse:
    /// it takes input only while this is false.
    /// </summary>
    public bool bIsEnabled;
    public Button? cBuffBtn;
    public Node? oGauge_Frame;
    public Node? oBuffIcon;
    public UIText? oBuffTimeText;
    public Node? tRemainTimeGauge;
    /// <summary>The buff's strength ("X 5"), shown while it waits to be started.</summary>
    public Node? oDetailText;

    /// <summary>
    /// Whole seconds last written. SetDisabled puts it and the gauge value back to -1, which no
    /// running buff produces, so the next run writes both afresh.
    /// </summary>
    int _shownSeconds = -1;
    float _shownGauge = -1f;

    public void Create(KRT_EBuffType eInBuffType, Node oInUIObject)
    {
        eBuffType = eInBuffType;
        oUIObject = oInUIObject;
        cBuffBtn = oInUIObject.GetComponent<Button>();
        oGauge_Frame = oInUIObject.Find(ZNodeNames.Common.GAUGE_FRAME);
        oBuffIcon = oInUIObject.Find(ZNodeNames.Common.IMG_ICON);
        oBuffTimeText = oInUIObject.Find(ZNodeNames.Common.TEXT_TIME)?.GetComponent<UIText>();
        tRemainTimeGauge = oInUIObject.Find(ZNodeNames.Common.GAUGE_BAR_PATH);
        oDetailText = oInUIObject.Find(ZNodeNames.Buff.TEXT_DETAIL);
        var detail = oDetailText?.GetComponent<UIText>();
        // The lookup throws for a buff type that has no entry in DETAIL_TEXTS, though only when
        // the detail text node exists.
        if (detail != null) detail.Text = ZUtilText.GetLocaleText(DETAIL_TEXTS[eInBuffType]);
        bIsEnabled = false;
        // Forced because bIsEnabled is already false; an unforced call would return early and
        // leave the nodes as they were found.
        SetDisabled(true);
        Refresh();
    }

    public void Refresh()
    {
        var pd = ZPlayData.Instance;
        // Tested ahead of the timer, so an owner sees the enabled look even when no buff is
        // running.
        if (pd.Shop.HasItem(ZConstShopID.Package1))
        {
            SetEnabled();
            // SetEnabled turns the time text on when the state changes, so it is hidden after that
            // call.
            oBuffTimeText?.Node.SetActive(false);
            SetGauge(1f);
            return;
        }
        float remain = pd.Buff.GetRemainTimeSec(eBuffType);
        // A buff still flagged as running but with no time left is drawn as waiting.
        if (!pd.Buff.IsRunningBuff(eBuffType) || remain <= 0f)
        {
            SetDisabled(false);
            return;
        }
        SetEnabled();
        // SetEnabled returns early when already enabled, so the text is switched on here as well.
        oBuffTimeText?.Node.SetActive(true);
        // Rounds up to whole seconds: 12.3 becomes 13 and 12.0 stays 12, so the last fraction of a
        // second still counts as 1 and not 0.
        int seconds = (int)(remain + 0.999f);
        if (seconds != _shownSeconds && oBuffTimeText != null)
        {
            _shownSeconds = seconds;
            oBuffTimeText.Text = ZUtilText.GetTimeMMSS(remain + 0.999f);
        }
        float duration = pd.Buff.GetDurationTimeSec(eBuffType);
        // A duration of 0 or less gives an empty gauge instead of a division by zero. Time left
        // beyond one duration, such as 450 of 300 seconds, is held at a full bar.
        SetGauge(duration <= 0f ? 0f : Math.Min(remain / duration, 1f));
    }

    void SetGauge(float fInValue)
    {
        // Skips changes under 0.0005. The stored value moves only on a write, so small steps add
        // up until they pass the limit: a 300-second buff redraws about every 0.15 seconds.
        if (tRemainTimeGauge == null || MathF.Abs(fInValue - _shownGauge) < 0.0005f) return;
        _shownGauge = fInValue;
        ZMetaFind.SetBar(tRemainTimeGauge, fInValue);
    }

    public void Update() => Refresh();

    public void SetEnabled()
    {
        // Keeps the node changes to the moment the buff starts, though Refresh calls this
        // repeatedly.
        if (bIsEnabled) return;
        if (cBuffBtn != null) cBuffBtn.Interactable = false;
        oGauge_Frame?.SetActive(true);
        oBuffTimeText?.Node.SetActive(true);
        oBuffIcon?.SetActive(false);
        oDetailText?.SetActive(false);
        // A running buff's button keeps its colours; only its input is off.
        if (cBuffBtn != null) cBuffBtn.DisabledTint = Color.White;
        bIsEnabled = true;
    }

    public void SetDisabled(bool bInForce)
    {
        // bInForce lets Create apply the waiting look although the state is already disabled.
        if (!bIsEnabled && !bInForce) return;
        if (cBuffBtn != null) cBuffBtn.Interactable = true;
        oGauge_Frame?.SetActive(false);
        oBuffTimeText?.Node.SetActive(false);
        oBuffIcon?.SetActive(true);
        oDetailText?.SetActive(true);
        // Without this reset, a buff restarted at the same second count would skip its first text
        // write.
        _shownSeconds = -1;
        _shownGauge = -1f;
        bIsEnabled = false;
    }
}
