using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The weapon item the board copies: a soft shadow (the root's picture, which also takes the presses), the gun
/// picture of its level above it and a little larger than the item, the level on a badge in the corner, a hit box well inside the gun (so weapons merely
/// lying near each other do not count as stacked), a spawn puff and the merge flash. Used when the resource registry
/// has no template of its own.
/// </summary>
public static class ZMergeItemTemplate
{
    public const string NAME = "P_MergeItem";
    /// <summary>The gun picture: the gun pictures' 160 × 96 frame at 1.09 ×.</summary>
    public static readonly Vector2 ITEM_SIZE = new(174, 106);
    /// <summary>
    /// The item's rect, what a weapon covers of the board and where it takes presses: the gun pictures leave a clear
    /// margin around the gun, so the gun's body, its badge and its shadow fit in this. Weapons the game places keep
    /// their rects apart; a press on the clear margin of a neighbour's picture still reaches the weapon below.
    /// </summary>
    public static readonly Vector2 FOOTPRINT = new(160, 76);
    /// <summary>Two weapons count as stacked when these boxes meet: well inside the footprint, so a neighbour never does.</summary>
    public static readonly Vector3 HIT_BOX = new(100, 60, 0);
    public const string GUN_SPRITE_FORMAT = "Gun_01_{0:D2}";
    public const string SPR_SHADOW = "Merge_ItemShadow";
    public const string SPR_LEVEL_BADGE = "Merge_LevelBadge";
    public const string OBJ_NAME_LEVEL_BADGE = "Img_LevelBadge";
    /// <summary>Level numbers on the board: one size for every level, big enough to read at a glance.</summary>
    public const float LEVEL_FONT_SIZE = 24f;
    static readonly Vector2 BadgeSize = new(46, 34);
    /// <summary>Badge and number sit in the footprint's lower right corner, on the gun's barrel end or beside its grip.</summary>
    static Vector2 BadgeCentre => BadgeCentreAt(1f);

    /// <summary>Where a badge shown <paramref name="fInScale"/> times its size sits in the item, still inside its corner.</summary>
    public static Vector2 BadgeCentreAt(float fInScale)
        => new(FOOTPRINT.X / 2 - BadgeSize.X * fInScale / 2 - 2, FOOTPRINT.Y / 2 - BadgeSize.Y * fInScale / 2 - 2);

    /// <summary>The glow under a weapon that has a partner of its level on the board.</summary>
    public const string OBJ_NAME_PAIR_GLOW = "Img_PairGlow";
    public const string SPR_PAIR_GLOW = "Eff_Glow";
    public static readonly Color PAIR_GLOW_COLOR = new(1f, 0.9f, 0.35f, 1f);

    /// <summary>Where the level badge lies, relative to the item's centre: weapons placed later keep off it.</summary>
    public static Rect LevelBadgeRect => new(BadgeCentre.X - BadgeSize.X / 2, BadgeCentre.Y - BadgeSize.Y / 2, BadgeSize.X, BadgeSize.Y);

    /// <summary>One shared template node (templates never enter a scene, so sharing is safe).</summary>
    public static Node Default => ZGameContext.Current.DefaultMergeItem ??= Create();

    /// <summary>"Gun_01_01" … "Gun_01_64": index = weapon level − 1.</summary>
    public static string[] GunSprites
    {
        get
        {
            var context = ZGameContext.Current;
            if (context.GunSprites != null) return context.GunSprites;
            var list = new string[ZConst.MAX_WEAPON_LV];
            for (int i = 0; i < list.Length; i++)
                list[i] = KRT_WorldLayout.GunSpriteName(i + 1);
            return context.GunSprites = list;
        }
    }

    /// <summary>Whether a template has every part the board looks up.</summary>
    public static bool IsComplete(Node? oInTemplate)
        => oInTemplate != null && oInTemplate.GetComponent<CMergeGameItem>() != null && oInTemplate.GetComponent<Collider>() != null
           && oInTemplate.GetComponent<Focusable>() != null
           && oInTemplate.GetComponent<RectTransform>() != null && oInTemplate.Find(CMergeGameItem.OBJ_NAME_LEVEL_TEXT) != null
           && oInTemplate.Find(CMergeGameItem.OBJ_NAME_MERGE_DONE) != null
           && oInTemplate.Find(CMergeGameItem.OBJ_NAME_PICTURE)?.GetComponent<UIImage>() != null;

    /// <summary>Whether the weapon <paramref name="oInTarget"/> merges with what a carry from <paramref name="oInCarried"/> holds.</summary>
    static bool TakesCarried(Node oInTarget, Node oInCarried)
    {
        var item = oInTarget.GetComponent<CMergeGameItem>();
        return item != null && item.CheckMergeable() && item.iItemLevel == ZUI_SlotUnit.CarriedLevel(oInCarried);
    }

    public static Node Create()
    {
        var root = new Node(NAME) { Layer = CMergeGameItem.LAYER_RESTING };
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = FOOTPRINT;
        // The shadow is drawn first, so it lies under everything the item shows; its rect is the item's press area.
        var shadow = root.AddComponent<UIImage>();
        shadow.Sprite = SPR_SHADOW;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = HIT_BOX;
        root.AddComponent<CMergeGameItem>();
        // The keys pick a weapon up, carry it onto another, a slot or the bin, and let go there, as a hand drags it.
        var focus = root.AddComponent<Focusable>();
        focus.Carry = true;
        focus.DropTarget = true;
        // Carried by the keys, a weapon goes only where it would merge: one of another level is no place to let go.
        focus.Accepts = TakesCarried;

        var spawned = Burst(root, CMergeGameItem.OBJ_NAME_SPAWNED, "Eff_Glow", new Vector2(170, 150), new Color(1f, 0.95f, 0.6f, 0.9f));
        spawned.GetComponent<CMergeUIBurst>()!.bPlayOnStart = true;

        var glow = UIFactory.CreateImage(OBJ_NAME_PAIR_GLOW, root, Vector2.Zero, new Vector2(FOOTPRINT.X + 60, FOOTPRINT.Y + 70), SPR_PAIR_GLOW, PAIR_GLOW_COLOR);
        glow.RaycastTarget = false;
        glow.Node.SetActive(false);

        // The guns sit low in their pictures: lifted a little, a gun's body is centred on the item's footprint.
        var gun = UIFactory.CreateImage(CMergeGameItem.OBJ_NAME_PICTURE, root, new Vector2(0, -5), ITEM_SIZE, GunSprites[0], Color.White);
        gun.PreserveAspect = true;
        gun.RaycastTarget = false;

        var corner = BadgeCentre;
        var badge = UIFactory.CreateImage(OBJ_NAME_LEVEL_BADGE, root, corner, BadgeSize, SPR_LEVEL_BADGE, Color.White);
        badge.Type = ImageType.Sliced;
        badge.RaycastTarget = false;
        var text = UIFactory.CreateRect(CMergeGameItem.OBJ_NAME_LEVEL_TEXT, root, corner + new Vector2(0, -1), BadgeSize).Node.AddComponent<UIText>();
        text.Alignment = TextAlignment.MiddleCenter;
        text.FontSize = LEVEL_FONT_SIZE;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = ZUIKit.Outline;
        text.OutlineWidth = ZUIKit.OutlineWidth;
        text.Wrap = false;
        text.ShrinkToFit = false;

        var done = Burst(root, CMergeGameItem.OBJ_NAME_MERGE_DONE, "Eff_Merge_Done", new Vector2(190, 170), Color.White);
        done.SetActive(false);
        return root;
    }

    static Node Burst(Node parent, string name, string sprite, Vector2 size, Color color)
    {
        var img = UIFactory.CreateImage(name, parent, Vector2.Zero, size, sprite, color);
        img.RaycastTarget = false;
        img.Node.AddComponent<CMergeUIBurst>();
        return img.Node;
    }

}
