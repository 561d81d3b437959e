using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Drop a weapon here to throw it away. Whether a weapon hangs over the bin is the physics contacts' answer; when it
/// comes down is the board's (the weapon's release, from the UI routing).
/// </summary>
public class ZUI_MergeZoneTrashCan : Component
{
    /// <summary>The bin opens its lid while a weapon hangs over it.</summary>
    public const string SPR_IDLE = "TrashCan";
    public const string SPR_HOT = "TrashCan_Hot";

    public UIImage? oTrashIcon;
    public Color oDefaultColor = Color.White;
    public CMergeGameItem? oOverlappedMergeITem;

    CMergeGameManager? _board;

    protected override void Start()
    {
        oTrashIcon = Node.Find(ZNodeNames.Merge.TRASH_CAN_IMAGE)?.GetComponent<UIImage>();
        if (oTrashIcon != null) oDefaultColor = oTrashIcon.Color;
        _board = Scene?.FindComponent<CMergeGameManager>(true);
        if (_board != null) _board.ItemDropped += OnItemDropped;
    }

    protected override void OnDestroy()
    {
        if (_board != null) _board.ItemDropped -= OnItemDropped;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var item = other.IsAttached ? other.Node.GetComponent<CMergeGameItem>() : null;
        // Only a weapon being carried: the board's own weapons may lie against the bin.
        if (item == null || item.eState != CMergeGameItem.EMyState.PickUp) return;
        oOverlappedMergeITem = item;
        SetHot(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        var item = other.IsAttached ? other.Node.GetComponent<CMergeGameItem>() : null;
        if (item == null) return;
        oOverlappedMergeITem = null;
        SetHot(false);
    }

    void OnItemDropped(CMergeGameItem oInItem)
    {
        if (oInItem != oOverlappedMergeITem) return;
        int level = oInItem.iItemLevel;
        GameManager.Instance?.MergeGameMgr?.RemoveMergeItem(oInItem);
        oOverlappedMergeITem = null;
        SetHot(false);
        if (IsTopLevel(level)) OfferUndo(level);
    }

    // ---------------------------------------------------------------- taking one of the best weapons back

    /// <summary>How long the bin keeps one of the best weapons ready to come back.</summary>
    public const float UNDO_SEC = 5f;
    /// <summary>Weapons this close to the best level ever merged are worth a second thought.</summary>
    public const int UNDO_TOP_LEVELS = 3;

    /// <summary>The weapon level the undo notice would bring back; 0 while none is offered.</summary>
    public int iUndoLevel;
    float _undoUntil;
    Node? _undo;

    public static bool IsTopLevel(int iInLevel) => iInLevel > ZPlayData.Instance.Comm.GetHighestMergeItemLevel() - UNDO_TOP_LEVELS;

    Node? UndoNotice => _undo ??= Scene?.Find(ZNodeNames.Merge.TRASH_UNDO);

    void OfferUndo(int iInLevel)
    {
        iUndoLevel = iInLevel;
        _undoUntil = Time.unscaledTime + UNDO_SEC;
        var notice = UndoNotice;
        if (notice == null) return;
        var text = notice.Find(ZNodeNames.Common.TEXT)?.GetComponent<UIText>();
        if (text != null) text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            ZUtilText.GetLocaleText(ZLocaleKey.MERGE_TRASHED), ZUtilText.GetLevelText(iInLevel));
        notice.SetActive(true);
        notice.GetComponent<ZUI_PopIn>()?.Play();
    }

    protected override void Update()
    {
        if (iUndoLevel > 0 && Time.unscaledTime >= _undoUntil) CloseUndo();
    }

    /// <summary>The weapon back on the board, as it was.</summary>
    public void OnClick_Undo()
    {
        int level = iUndoLevel;
        CloseUndo();
        var mgr = GameManager.Instance?.MergeGameMgr;
        if (level <= 0 || mgr == null) return;
        mgr.NewMergeItem(level);
        VRXEventManager.Get().PostEvent(ZEventNames.OnReserveSave, "버린 무기 되돌림");
        ZSoundManager.Instance.PlaySE(ZSoundID.SE_BtnClick);
    }

    void CloseUndo()
    {
        iUndoLevel = 0;
        UndoNotice?.SetActive(false);
    }

    void SetHot(bool bInHot)
    {
        if (oTrashIcon == null) return;
        oTrashIcon.Color = bInHot ? Color.White : oDefaultColor;
        oTrashIcon.Sprite = bInHot ? SPR_HOT : SPR_IDLE;
    }
}
