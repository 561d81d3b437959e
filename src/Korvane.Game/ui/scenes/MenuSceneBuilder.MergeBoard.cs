using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>The board's part of the merge panel on the canvas (its top-left corner and size); the panel's frame,
    /// counters and buttons are added around it by the zone panel.</summary>
    public static readonly Rect MERGE_ZONE_RECT = new(0, 744, 720, 432);
    /// <summary>The visible board frame, in the panel's top-left frame; the slot row runs along its top.</summary>
    public static readonly Rect MERGE_BOARD_FRAME = new(20, 20, 540, 296);
    /// <summary>Where weapons lie, in the panel's top-left frame (under the slot row, inside the frame's rim).</summary>
    public static readonly Rect MERGE_BOARD_FIELD = new(34, 114, 512, 190);
    public static readonly Rect TRASH_CAN_RECT = new(584, 14, 112, 112);

    const float SLOT_SIZE = 68f, SLOT_GAP = 6f, SLOT_TOP = 32f;

    /// <summary>The "Mid_MergeZone" board, the unit weapon slots and the trash can.</summary>
    static void BuildMergeBoard(Scene scene, MenuSceneContext ctx)
    {
        var zone = ZUIKit.Rect(ctx.MidRoot, ZNodeNames.Merge.MERGE_ZONE, MERGE_ZONE_RECT.X, MERGE_ZONE_RECT.Y, MERGE_ZONE_RECT.Width, MERGE_ZONE_RECT.Height).Node;
        var frame = ZUIKit.Panel(zone, ZNodeNames.Merge.BOARD_FRAME, MERGE_BOARD_FRAME.X, MERGE_BOARD_FRAME.Y, MERGE_BOARD_FRAME.Width,
            MERGE_BOARD_FRAME.Height, "MergeBoard");
        frame.RaycastTarget = false;
        var divider = ZUIKit.Panel(zone, "Img_SlotDivider", MERGE_BOARD_FIELD.X + 8, MERGE_BOARD_FIELD.Y - 10, MERGE_BOARD_FIELD.Width - 16, 12, "Divider");
        divider.RaycastTarget = false;

        for (int k = 0; k < ZConst.MAX_BUS_UNIT_SLOT_COUNT - 1; k++)
        {
            float x = MERGE_BOARD_FIELD.X + k * (SLOT_SIZE + SLOT_GAP);
            ctx.SlotUnits.Add(BuildSlotUnit(zone, k + 1, x, SLOT_TOP));
        }

        ctx.TrashCan = BuildTrashCan(zone);
        ctx.MergeBoard = BuildBoard(zone);
        ctx.GameManager.oMergeGameObject = ctx.MergeBoard;
    }

    /// <summary>
    /// The board's rectangle is the weapons' field grown by the merge-area offset, so the merge area (the rectangle
    /// shrunk by that offset) is exactly where an item's centre may rest with the whole picture inside the field.
    /// Only the field itself takes presses; the rest of the rectangle lets presses through to slots and buttons.
    /// </summary>
    static Node BuildBoard(Node zone)
    {
        float off = ZConst.Merge.UI_MERGE_AREA_RECT_OFFSET;
        var half = ZMergeItemTemplate.ITEM_SIZE / 2;
        var field = MERGE_BOARD_FIELD;
        var area = Rect.MinMax(field.Left + half.X, field.Top + half.Y, field.Right - half.X, field.Bottom - half.Y);
        var rt = ZUIKit.Rect(zone, ZNodeNames.Merge.MERGE_BOARD, area.X - off, area.Y - off, area.Width + 2 * off, area.Height + 2 * off);
        var board = rt.Node.AddComponent<CMergeGameManager>();

        var touch = UIFactory.CreateImage(ZNodeNames.Merge.BOARD_TOUCH, rt.Node, Vector2.Zero, field.Size, null, Color.Clear);
        touch.RaycastTarget = true;
        return board.Node;
    }

    static ZUI_SlotUnit BuildSlotUnit(Node zone, int iInSlotIndex, float x, float y)
    {
        var root = ZUIKit.Rect(zone, ZNodeNames.Merge.SlotUnit(iInSlotIndex), x, y, SLOT_SIZE, SLOT_SIZE).Node;
        var frame = root.AddComponent<UIImage>();
        frame.Sprite = ZUI_SlotUnit.SPR_FRAME_OPEN;
        frame.RaycastTarget = true;

        var gun = ZUIKit.Icon(root, ZUI_SlotUnit.OBJ_NAME_SLOTIMG, 4, 9, SLOT_SIZE - 8, SLOT_SIZE - 28, "Slot_Empty");
        gun.PreserveAspect = true;
        var portrait = ZUIKit.Icon(root, ZUI_SlotUnit.OBJ_NAME_SLOTPORTRAIT, 3, 3, 22, 22, null);
        portrait.Node.SetActive(false);
        ZUIKit.Text(root, ZUI_SlotUnit.OBJ_NAME_SLOTTEXT, 2, SLOT_SIZE - 24, SLOT_SIZE - 4, 20, "", 17f);
        var selected = ZUIKit.Icon(root, ZUI_SlotUnit.OBJ_NAME_SLOTIMG_SELECTED, -4, -4, SLOT_SIZE + 8, SLOT_SIZE + 8, "Slot_Selected");
        selected.Node.SetActive(false);

        var slot = root.AddComponent<ZUI_SlotUnit>();
        slot.iSlotIndex = iInSlotIndex;
        // A slot takes a weapon the keys carry onto it; one holding a weapon is carried off as a drag from it would be.
        root.AddComponent<Focusable>().DropTarget = true;
        return slot;
    }

    static Node BuildTrashCan(Node zone)
    {
        var r = TRASH_CAN_RECT;
        var root = ZUIKit.Rect(zone, ZNodeNames.Merge.TRASH_CAN, r.X, r.Y, r.Width, r.Height).Node;
        var hit = root.AddComponent<BoxCollider>();
        hit.IsTrigger = true;
        hit.FitRect = true;
        var icon = ZUIKit.Icon(root, ZNodeNames.Merge.TRASH_CAN_IMAGE, 0, 0, r.Width, r.Height, ZUI_MergeZoneTrashCan.SPR_IDLE);
        icon.Color = new Color(0.85f, 0.88f, 0.95f, 1f);
        // The bin is a place the keys may carry a weapon to: it must be where a press there lands.
        icon.RaycastTarget = true;
        root.AddComponent<Focusable>().DropTarget = true;
        root.AddComponent<ZUI_MergeZoneTrashCan>();
        return root;
    }
}
