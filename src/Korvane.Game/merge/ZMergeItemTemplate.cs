using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// The weapon item the board copies: the gun picture of its level, the level number in a corner, a hit box a little
/// smaller than the picture (so weapons merely lying near each other do not count as stacked), a spawn puff and the
/// merge flash. Used when the resource registry has no template of its own.
/// </summary>
public static class ZMergeItemTemplate
{
    public const string NAME = "P_MergeItem";
    public static readonly Vector2 ITEM_SIZE = new(118, 72);
    public static readonly Vector3 HIT_BOX = new(84, 52, 0);
    public const string GUN_SPRITE_FORMAT = "Gun_01_{0:D2}";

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
                list[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, GUN_SPRITE_FORMAT, i + 1);
            return context.GunSprites = list;
        }
    }

    /// <summary>Whether a template has every part the board looks up.</summary>
    public static bool IsComplete(Node? oInTemplate)
        => oInTemplate != null && oInTemplate.GetComponent<CMergeGameItem>() != null && oInTemplate.GetComponent<Collider>() != null
           && oInTemplate.GetComponent<Focusable>() != null
           && oInTemplate.GetComponent<RectTransform>() != null && oInTemplate.Find(CMergeGameItem.OBJ_NAME_LEVEL_TEXT) != null
           && oInTemplate.Find(CMergeGameItem.OBJ_NAME_MERGE_DONE) != null;

    public static Node Create()
    {
        var root = new Node(NAME);
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = ITEM_SIZE;
        var img = root.AddComponent<UIImage>();
        img.Sprite = GunSprites[0];
        img.PreserveAspect = true;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = HIT_BOX;
        root.AddComponent<CMergeGameItem>();
        // The keys pick a weapon up, carry it onto another, a slot or the bin, and let go there, as a hand drags it.
        var focus = root.AddComponent<Focusable>();
        focus.Carry = true;
        focus.DropTarget = true;

        var spawned = Burst(root, CMergeGameItem.OBJ_NAME_SPAWNED, "Eff_Glow", new Vector2(150, 150), new Color(1f, 0.95f, 0.6f, 0.9f));
        spawned.GetComponent<CMergeUIBurst>()!.bPlayOnStart = true;
        spawned.SetAsFirstSibling();

        var text = UIFactory.CreateRect(CMergeGameItem.OBJ_NAME_LEVEL_TEXT, root, new Vector2(-4, -2), new Vector2(52, 34),
            new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1)).Node.AddComponent<UIText>();
        text.Alignment = TextAlignment.BottomRight;
        text.FontSize = 26f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = ZUIKit.Outline;
        text.OutlineWidth = ZUIKit.OutlineWidth;
        text.Wrap = false;
        text.ShrinkToFit = true;
        text.MinFontSize = 14f;

        var done = Burst(root, CMergeGameItem.OBJ_NAME_MERGE_DONE, "Eff_Merge_Done", new Vector2(170, 170), Color.White);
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
