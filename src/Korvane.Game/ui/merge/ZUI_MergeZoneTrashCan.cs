// owner: merge
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Drop a weapon here to throw it away.</summary>
public class ZUI_MergeZoneTrashCan : Component
{
    public const string OBJ_NAME_IMAGE = "Image";
    /// <summary>The bin opens its lid while a weapon hangs over it.</summary>
    public const string SPR_IDLE = "TrashCan";
    public const string SPR_HOT = "TrashCan_Hot";

    public UIImage? oTrashIcon;
    public Color oDefaultColor = Color.White;
    public CMergeGameItem? oOverlappedMergeITem;

    protected override void Start()
    {
        oTrashIcon = Node.Find(OBJ_NAME_IMAGE)?.GetComponent<UIImage>();
        if (oTrashIcon != null) oDefaultColor = oTrashIcon.Color;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var item = other.IsAttached ? other.Node.GetComponent<CMergeGameItem>() : null;
        if (item == null || !VRXInput.IsTouchDown()) return;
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

    protected override void Update()
    {
        if (VRXInput.IsTouchDown() || oOverlappedMergeITem == null) return;
        GameManager.Instance?.MergeGameMgr?.RemoveMergeItem(oOverlappedMergeITem);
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
