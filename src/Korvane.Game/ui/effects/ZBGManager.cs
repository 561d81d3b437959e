using System.Globalization;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The three parallax backdrop layers, textured by map area.</summary>
public class ZBGManager
{
    public const int BG_SET_COUNT = 3;

    public Material? oMaterial_Back;
    public Material? oMaterial_Mid;
    public Material? oMaterial_Front_0;
    public Material? oMaterial_Front_1;
    public Material? oMaterial_Front_2;
    /// <summary>The texture set shown (0..2), −1 before the first change.</summary>
    public int iCurSet = -1;

    /// <summary>Finds the layers in the active scene (or the given one).</summary>
    public void Init() => Init(GameManager.Instance?.Scene ?? SceneManager.ActiveScene);

    public void Init(Scene? oInScene)
    {
        var bgBase = oInScene?.Find(ZNodeNames.World.BG_BASE);
        oMaterial_Back = MaterialOf(bgBase, ZNodeNames.World.BG_BACK);
        oMaterial_Mid = MaterialOf(bgBase, ZNodeNames.World.BG_MID);
        oMaterial_Front_0 = MaterialOf(bgBase, ZNodeNames.World.BG_FRONT_0);
        oMaterial_Front_1 = MaterialOf(bgBase, ZNodeNames.World.BG_FRONT_1);
        oMaterial_Front_2 = MaterialOf(bgBase, ZNodeNames.World.BG_FRONT_2);
    }

    static Material? MaterialOf(Node? oInBase, string sInName)
    {
        var layer = oInBase?.FindDeep(sInName)?.GetComponent<SpriteRenderer>();
        if (layer == null) return null;
        // Each layer gets its own material, so changing one never repaints another renderer.
        var m = layer.SharedMaterial ?? new Material(sInName);
        layer.SharedMaterial = m;
        return m;
    }

    /// <summary>Shows the backdrop of the current stage's area; the argument is not used (the stage decides).</summary>
    public void ChangeBGByArea(int iInAreaIndex) => ApplySet(GetBGSet(ZPlayData.Instance.Comm.iStageNum));

    /// <summary>Map area of a stage: thirty stages an area, six areas a round.</summary>
    public static int GetMapArea(int iInStageNum) => Math.Max(0, (iInStageNum - 1) / ZConst_Fx.STAGES_PER_AREA) % ZConst_Fx.AREA_COUNT;

    /// <summary>Six areas share three backdrops: 0 and 3, 1 and 4, 2 and 5.</summary>
    public static int GetBGSet(int iInStageNum) => GetMapArea(iInStageNum) % BG_SET_COUNT;

    /// <summary>The layer sprites of a set, from the resources when they are loaded.</summary>
    public static string BackTexture(int iInSet) => Lookup(ZResources.Inst.TX_BGBack, iInSet, "BG_Back_{0:00}");
    public static string MidTexture(int iInSet) => Lookup(ZResources.Inst.TX_BGMid, iInSet, "BG_Mid_{0:00}");
    public static string FrontTexture(int iInSet) => Lookup(ZResources.Inst.TX_BGFront, iInSet, "BG_Front_{0:00}");

    static string Lookup(Dictionary<int, string> oInMap, int iInSet, string sInFormat)
        => oInMap.TryGetValue(iInSet, out var s) ? s : string.Format(CultureInfo.InvariantCulture, sInFormat, iInSet + 1);

    public void ApplySet(int iInSet)
    {
        iCurSet = iInSet;
        SetTexture(oMaterial_Back, BackTexture(iInSet));
        SetTexture(oMaterial_Mid, MidTexture(iInSet));
        var front = FrontTexture(iInSet);
        SetTexture(oMaterial_Front_0, front);
        SetTexture(oMaterial_Front_1, front);
        SetTexture(oMaterial_Front_2, front);
    }

    static void SetTexture(Material? oInMat, string sInTexture)
    {
        if (oInMat != null) oInMat.MainTexture = sInTexture;
    }
}

/// <summary>Stage grouping the backdrop follows.</summary>
public static class ZConst_Fx
{
    public const int STAGES_PER_AREA = 30;
    public const int AREA_COUNT = 6;
}
