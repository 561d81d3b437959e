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
    public static readonly Rect MERGE_BOARD_FRAME = new(20, 12, 540, 336);
    /// <summary>
    /// Where weapons lie, in the panel's top-left frame (under the slot row, inside the frame's rim): three rows of three
    /// weapons fit in it without touching.
    /// </summary>
    public static readonly Rect MERGE_BOARD_FIELD = new(34, 106, 512, 230);
    public static readonly Rect TRASH_CAN_RECT = new(588, 8, 104, 100);
    /// <summary>The field's floor, drawn at the field's size.</summary>
    public const string SPR_BOARD_FIELD = "MergeBoard_Field";

    const float SLOT_SIZE = 68f, SLOT_GAP = 6f, SLOT_TOP = 24f;
    /// <summary>The slot frame's rim and outline at this size: what lies inside it starts here.</summary>
    const float SLOT_INSET = 6f;
    public const float SLOT_LEVEL_FONT_SIZE = 16f;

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
        BuildDropHint(zone);
    }

    /// <summary>Over the board's field, under the slot row, above the weapons: it is read where the weapon was let go.</summary>
    static void BuildDropHint(Node zone)
    {
        var f = MERGE_BOARD_FIELD;
        var back = ZUIKit.Panel(zone, ZNodeNames.Merge.DROP_HINT, f.X + 16, f.Y + 8, f.Width - 32, 52, "Panel_Card");
        back.RaycastTarget = false;
        back.Color = new Color(1f, 1f, 1f, 0.94f);
        var group = back.Node.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var hint = back.Node.AddComponent<ZUI_DropHint>();
        hint.cText = ZUIKit.LocaleText(back.Node, ZNodeNames.Common.TEXT, 12, 4, f.Width - 56, 44, ZLocaleKey.DROP_NEEDS_SURVIVOR, 26f, ZUIKit.GoldYellow);
    }

    /// <summary>
    /// The board's rectangle is the weapons' field grown by the merge-area offset, so the merge area (the rectangle
    /// shrunk by that offset) is exactly where an item's centre may rest with its footprint inside the field.
    /// Only the field itself takes presses; the rest of the rectangle lets presses through to slots and buttons. The
    /// field's floor is the board's first child, so it is drawn right before the weapons and from their texture.
    /// </summary>
    static Node BuildBoard(Node zone)
    {
        float off = ZConst.Merge.UI_MERGE_AREA_RECT_OFFSET;
        var half = ZMergeItemTemplate.FOOTPRINT / 2;
        var field = MERGE_BOARD_FIELD;
        var area = Rect.MinMax(field.Left + half.X, field.Top + half.Y, field.Right - half.X, field.Bottom - half.Y);
        var rt = ZUIKit.Rect(zone, ZNodeNames.Merge.MERGE_BOARD, area.X - off, area.Y - off, area.Width + 2 * off, area.Height + 2 * off);
        var board = rt.Node.AddComponent<CMergeGameManager>();

        var touch = UIFactory.CreateImage(ZNodeNames.Merge.BOARD_TOUCH, rt.Node, Vector2.Zero, field.Size, SPR_BOARD_FIELD, Color.White);
        touch.RaycastTarget = true;
        return board.Node;
    }

    static ZUI_SlotUnit BuildSlotUnit(Node zone, int iInSlotIndex, float x, float y)
    {
        var root = ZUIKit.Rect(zone, ZNodeNames.Merge.SlotUnit(iInSlotIndex), x, y, SLOT_SIZE, SLOT_SIZE).Node;
        var frame = root.AddComponent<UIImage>();
        frame.Sprite = ZUI_SlotUnit.SPR_FRAME_OPEN;
        frame.RaycastTarget = true;

        // Everything stays inside the frame's rim: the face in the top corner, the gun beside it, the level below.
        var gun = ZUIKit.Icon(root, ZUI_SlotUnit.OBJ_NAME_SLOTIMG, SLOT_INSET + 12, SLOT_INSET + 3, SLOT_SIZE - 2 * SLOT_INSET - 12, 32, "Slot_Empty");
        gun.PreserveAspect = true;
        var portrait = ZUIKit.Icon(root, ZUI_SlotUnit.OBJ_NAME_SLOTPORTRAIT, SLOT_INSET - 1, SLOT_INSET - 1, 21, 21, null);
        portrait.Node.SetActive(false);
        var level = ZUIKit.Text(root, ZUI_SlotUnit.OBJ_NAME_SLOTTEXT, SLOT_INSET, SLOT_SIZE - SLOT_INSET - 19, SLOT_SIZE - 2 * SLOT_INSET, 18, "",
            SLOT_LEVEL_FONT_SIZE);
        // One size for every level ("Lv.64" fits): a label that shrank on its own would look like another kind of number.
        level.ShrinkToFit = false;
        level.Wrap = false;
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
