// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Every asset that code refers to by path, loaded once per process.</summary>
public class ZResources
{
    static ZResources? _inst;
    public static ZResources Inst => _inst ??= new ZResources();

    public ZSO_ConfigData? ConfigData { get; set; }
    public ZSO_SoundData? SoundData { get; set; }
    public Node? P_CheatPanel { get; set; }
    public Node? P_UIDebugLog { get; set; }
    public SpriteRegistry? AT_Icons { get; set; }
    public string? SPR_Token_Coin { get; set; }
    public string? SPR_Token_Ruby { get; set; }
    public Material? M_Gold { get; set; }
    public Material? M_Ruby { get; set; }
    public Node? P_PlayerUnit { get; set; }
    public Node? P_MergeItem { get; set; }
    public Node? P_Boss { get; set; }
    public Node? P_Bullet { get; set; }
    public Node? P_Skill_ChainSaw { get; set; }
    public Node? P_Skill_LPGBomb { get; set; }
    public string[] SPR_Bullets { get; set; } = Array.Empty<string>();
    /// <summary>Weapon icons, index = weapon level − 1.</summary>
    public string[] SPR_Gun { get; set; } = Array.Empty<string>();
    /// <summary>Unit textures by texture id (unit + 10 × costume).</summary>
    public Dictionary<int, string> Mat_UnitTextures { get; set; } = new();
    public Dictionary<int, string> TX_BGFront { get; set; } = new();
    public Dictionary<int, string> TX_BGMid { get; set; } = new();
    public Dictionary<int, string> TX_BGBack { get; set; } = new();
    public List<Material> Mat_Enemies { get; set; } = new();
    public List<Material> Mat_Bosses { get; set; } = new();
    public Material? Sha_PaintWhite { get; set; }
    public Node? UI_ListItem_PlayerUnit { get; set; }
    public Node? UI_ListItem_EnhanceZone { get; set; }
    public Node? UI_ListItem_AchievementZone { get; set; }
    public Node? UI_ListItem_ShopZone { get; set; }
    public Node? UI_ListItem_UnitCostume { get; set; }
    public Node? UI_ListItem_DoneCostume { get; set; }
    public Node? Eff_Hit_01 { get; set; }
    public Node? Eff_CriHit_01 { get; set; }
    public Node? Eff_Explosion_01 { get; set; }
    public Node? Eff_MuzzleFlash { get; set; }
    public Node? Eff_BtnLevelUp { get; set; }
    public Node? Eff_Gold { get; set; }
    public Node? Eff_ItemGain { get; set; }
    public Node? Eff_RewardGet { get; set; }

    public void Load() { }

    public object? _Load(string sInPath) => null;

    internal static void ResetForTests() => _inst = null;
}
