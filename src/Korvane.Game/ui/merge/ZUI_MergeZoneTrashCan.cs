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
        GameManager.Instance?.MergeGameMgr?.RemoveMergeItem(oInItem);
        oOverlappedMergeITem = null;
        SetHot(false);
    }

    void SetHot(bool bInHot)
    {
        if (oTrashIcon == null) return;
        oTrashIcon.Color = bInHot ? Color.White : oDefaultColor;
        oTrashIcon.Sprite = bInHot ? SPR_HOT : SPR_IDLE;
    }
}
