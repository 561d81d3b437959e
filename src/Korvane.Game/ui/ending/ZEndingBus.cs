using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>The ending scene's bus, showing every recruited unit in its costume.</summary>
public class ZEndingBus : Component
{

    public Node?[] playerSlot = new Node?[ZConst.MAX_BUS_UNIT_SLOT_COUNT];

    readonly List<SpriteRenderer> oRenderers = new();
    readonly List<UIImage> oImages = new();

    protected override void Start()
    {
        var units = ZPlayData.Instance.Unit;
        for (int slot = 0; slot < playerSlot.Length; slot++)
        {
            var node = playerSlot[slot];
            if (node == null) continue;
            int unitID = ZUtilGame.GetUnitIDBySlotIndex(slot);
            if (units.GetUnitLV(unitID) <= 0)
            {
                node.SetActive(false);
                continue;
            }
            node.SetActive(true);
            var mesh = node.Find(ZNodeNames.Ending.UNIT_MESH);
            if (mesh == null) continue;
            SetMainTexture(mesh, GetUnitTexture(unitID, units.GetUnitCostumeID(unitID)));
        }
    }

    /// <summary>The registry's picture of a unit in a costume, or the atlas name it follows when the registry has none.</summary>
    public static string GetUnitTexture(int iInUnitID, int iInCostumeID)
    {
        int textureID = ZUtilGame.GetUnitTextureID(iInUnitID, iInCostumeID);
        if (ZResources.Inst.Mat_UnitTextures.TryGetValue(textureID, out var sprite) && !string.IsNullOrEmpty(sprite))
            return sprite;
        return "Unit_" + textureID.ToString("D4", CultureInfo.InvariantCulture);
    }

    /// <summary>Every drawn part under the unit's mesh shows the picture, world sprites and canvas images alike.</summary>
    void SetMainTexture(Node oInMesh, string sInTexture)
    {
        oRenderers.Clear();
        oInMesh.GetComponentsInChildren(oRenderers, true);
        foreach (var r in oRenderers) r.Material.MainTexture = sInTexture;
        oImages.Clear();
        oInMesh.GetComponentsInChildren(oImages, true);
        foreach (var img in oImages) img.Sprite = sInTexture;
    }
}
