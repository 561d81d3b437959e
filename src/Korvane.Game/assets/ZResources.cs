using System.Globalization;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>A build without one of the files the game needs: thrown at start-up, naming every missing file or sprite.</summary>
public sealed class ZMissingAssetException : FileNotFoundException
{
    public readonly IReadOnlyList<string> Missing;

    public ZMissingAssetException(IReadOnlyList<string> oInMissing)
        : base(Describe(oInMissing), oInMissing.Count > 0 ? oInMissing[0] : null) => Missing = oInMissing;

    static string Describe(IReadOnlyList<string> oInMissing)
    {
        const int SHOWN = 12;
        var shown = string.Join(", ", oInMissing.Take(SHOWN));
        var more = oInMissing.Count > SHOWN ? $" and {oInMissing.Count - SHOWN} more" : "";
        return $"Missing game assets ({oInMissing.Count}): {shown}{more}";
    }
}

/// <summary>Every asset that code refers to by path, loaded once per process.</summary>
public class ZResources
{
    public static ZResources Inst => ZGameContext.Current.Resources ??= new ZResources();

    /// <summary>The game's resource folder ("atlas/", "sounds/"); next to the binary unless a test points elsewhere.</summary>
    public static string AssetsFolder
    {
        get => ZGameContext.Current.AssetsFolder;
        set => ZGameContext.Current.AssetsFolder = value;
    }
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Atlas manifests the game draws from; each must exist with its page pictures.</summary>
    public static readonly string[] ATLASES = { "bg", "enemies", "fx", "icons", "portraits", "ui", "units", "vehicles", "weapons" };

    public const int UNIT_COUNT = 8;
    public const int COSTUME_COUNT = 25;
    public const int WEAPON_COUNT = 64;
    public const int BULLET_TIERS = 4;
    public const int ENEMY_LOOKS = 12;
    public const int BG_SETS = 3;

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
    /// <summary>Zombie looks 0..11; a material's <see cref="Material.Name"/> is the base of its sprite names
    /// ("Enemy_1001", "Enemy_1001_Walk_0" …) and its texture the idle pose.</summary>
    public List<Material> Mat_Enemies { get; set; } = new();
    /// <summary>Boss looks 0..11, named like <see cref="Mat_Enemies"/> ("Boss_2001" …).</summary>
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

    public bool IsLoaded { get; private set; }

    readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);
    readonly List<string> _missing = new();
    SpriteRegistry _sprites = new();

    /// <summary>
    /// Loads every asset, in a fixed order, once per process. A build lacking any file or sprite stops here with one
    /// <see cref="ZMissingAssetException"/> listing them all, instead of failing later in the middle of play.
    /// </summary>
    public void Load()
    {
        if (IsLoaded) return;
        _missing.Clear();
        string atlas = Path.Combine(AssetsFolder, "atlas");
        // The host reads the same manifests on a worker while its window opens: that registry is taken as it is,
        // not parsed a second time on the way to the title's first frame (its check included).
        var shared = SpriteRegistry.Shared;
        _sprites = shared.Count > 0 && shared.Folder == atlas ? shared : SpriteRegistry.LoadFolder(atlas);
        CheckAtlasFiles(_sprites);

        ConfigData = Put("GameConfigData", new ZSO_ConfigData());
        SoundData = Put("SoundData", LoadSoundData());
        AT_Icons = Put("GUI/Texture/AT_Icon", _sprites);
        SPR_Token_Coin = Put("GUI/Texture/UI_Graphic_Resource_Coin", Sprite("UI_Graphic_Resource_Coin"));
        SPR_Token_Ruby = Put("GUI/Texture/UI_Graphic_Resource_Ruby", Sprite("UI_Graphic_Resource_Ruby"));
        M_Gold = Put("Effect/Texture/M_Gold", new Material("M_Gold") { MainTexture = Sprite("Eff_Coin")});
        M_Ruby = Put("Effect/Texture/M_Ruby", new Material("M_Ruby") { MainTexture = Sprite("Eff_RubyGem")});
        P_PlayerUnit = Put("Character/P_PlayerUnit", ZTemplates.PlayerUnit(Sprite("Unit_0001")));
        P_Boss = Put("Boss/P_Boss", ZTemplates.Boss(Sprite("Boss_2001")));
        P_Bullet = Put("Bullet/P_Bullet", ZTemplates.Bullet(Sprite("Bullet_01_1")));
        P_Skill_ChainSaw = Put("Effect/P_Skill_ChainSaw", ZTemplates.ChainSaw());
        P_Skill_LPGBomb = Put("Effect/P_Skill_Bomb_01", ZTemplates.LPGBomb());
        SPR_Bullets = Put("Bullet/Bullet_01", Sheet("Bullet_01_{0}", BULLET_TIERS));
        SPR_Gun = Put("Gun/Gun_01", Sheet("Gun_01_{0:00}", WEAPON_COUNT));
        for (int costume = 0; costume < COSTUME_COUNT; costume++)
            for (int unit = 1; unit <= UNIT_COUNT; unit++)
            {
                int id = unit + 10 * costume;
                Mat_UnitTextures[id] = Put($"Character/Texture/Unit_{id:D4}", Sprite($"Unit_{id:D4}"));
            }
        for (int key = 0; key < BG_SETS; key++)
        {
            TX_BGFront[key] = Put($"BG/Texture/BG_Front_{key + 1:00}", Sprite($"BG_Front_{key + 1:00}"));
            TX_BGMid[key] = Put($"BG/Texture/BG_Mid_{key + 1:00}", Sprite($"BG_Mid_{key + 1:00}"));
            TX_BGBack[key] = Put($"BG/Texture/BG_Back_{key + 1:00}", Sprite($"BG_Back_{key + 1:00}"));
        }
        Mat_Enemies = LookMaterials("Enemy/Texture/M_Unit_{0:D4}", "Enemy_{0}", 1001);
        Mat_Bosses = LookMaterials("Boss/Texture/M_Unit_{0:D4}", "Boss_{0}", 2001);
        Sha_PaintWhite = Put("Common/PaintWhite", new Material("PaintWhite") { Shader = Material.WhiteShader });
        Eff_Hit_01 = Put("Effect/P_Eff_Hit_01", ZTemplates.Hit(Sprite("Eff_Hit"), false));
        Eff_CriHit_01 = Put("Effect/P_Eff_CritHit_01", ZTemplates.Hit(Sprite("Eff_CritHit"), true));
        Eff_Explosion_01 = Put("Effect/P_Eff_Explosion_01", ZTemplates.Explosion(Sheet("Eff_Explosion_{0}", 6, 0)));
        Eff_MuzzleFlash = Put("Effect/P_Eff_MuzzleFlash", ZTemplates.MuzzleFlash(Sheet("Eff_Muzzle_{0}", 3, 0)));
        Eff_BtnLevelUp = Put("Effect/P_Eff_BtnLevelUp", ZTemplates.LevelUp(Sprite("Eff_LevelUp"), Sprite("Eff_Spark")));
        Eff_Gold = Put("Effect/P_Eff_Gold", ZTemplates.Coin(Sprite("Eff_Coin")));
        Eff_ItemGain = Put("Effect/P_Eff_ItemGain", ZTemplates.ItemGain(Sprite("Eff_Star"), Sprite("Eff_Glow")));
        Eff_RewardGet = Put("Effect/P_Eff_RewardGet", ZTemplates.RewardGet(Sprite("Eff_Reward"), Sprite("Eff_Star")));

        // The interface templates (list rows, costume buttons, the developer panels, the merge item) are built with the shared UI kit by the screens' own builders, which set the fields or Register them.
        // Loaded where they are used, but checked here so a broken build stops at start-up.
        Put("GUI/P_Button_Language", ZLanguagePicker.CreateRowTemplate());
        for (int i = 1; i <= 4; i++) Put($"Mesh/BossMesh_{i}", Sprite($"Boss_{2000 + i}"));
        foreach (var s in ZTemplates.ExtraSprites) Sprite(s);

        if (_missing.Count > 0)
        {
            var missing = _missing.ToArray();
            _missing.Clear();
            throw new ZMissingAssetException(missing);
        }
        if (SpriteRegistry.Shared.Count == 0) SpriteRegistry.Shared = _sprites;
        IsLoaded = true;
    }

    /// <summary>One asset by its path, or null (logged) for a path the game does not know.</summary>
    public object? _Load(string sInPath)
    {
        if (_byPath.TryGetValue(sInPath, out var o)) return o;
        VRXLogger.Warn("Not exist Resource! Path= {0}", sInPath);
        return null;
    }

    /// <summary>Makes an asset built in code reachable by its path through <see cref="_Load"/>.</summary>
    public void Register(string sInPath, object oInAsset) => _byPath[sInPath] = oInAsset;

    T Put<T>(string sInPath, T oInAsset) where T : notnull
    {
        _byPath[sInPath] = oInAsset;
        return oInAsset;
    }

    string Sprite(string sInName)
    {
        if (!_sprites.Contains(sInName)) _missing.Add($"sprite '{sInName}' (assets/atlas)");
        return sInName;
    }

    string[] Sheet(string sInFormat, int iInCount, int iInFirst = 1)
    {
        var names = new string[iInCount];
        for (int i = 0; i < iInCount; i++) names[i] = Sprite(string.Format(CultureInfo.InvariantCulture, sInFormat, i + iInFirst));
        return names;
    }

    List<Material> LookMaterials(string sInPathFormat, string sInSpriteFormat, int iInFirstId)
    {
        var list = new List<Material>(ENEMY_LOOKS);
        for (int i = 0; i < ENEMY_LOOKS; i++)
        {
            int id = iInFirstId + i;
            var name = string.Format(CultureInfo.InvariantCulture, sInSpriteFormat, id);
            list.Add(Put(string.Format(CultureInfo.InvariantCulture, sInPathFormat, id), new Material(name) { MainTexture = Sprite(name) }));
        }
        return list;
    }

    /// <param name="loaded">The registry loaded from the atlas folder, which remembers what each manifest held.</param>
    void CheckAtlasFiles(SpriteRegistry loaded)
    {
        var folder = Path.Combine(AssetsFolder, "atlas");
        foreach (var atlas in ATLASES)
        {
            var manifest = Path.Combine(folder, atlas + ".json");
            if (!loaded.TryGetManifest(atlas + ".json", out var pages, out var error)) { _missing.Add(Relative(manifest)); continue; }
            if (pages == null)
            {
                _missing.Add($"{Relative(manifest)} (unreadable: {error})");
                continue;
            }
            foreach (var page in pages)
                if (!File.Exists(Path.Combine(folder, page))) _missing.Add(Relative(Path.Combine(folder, page)));
        }
    }

    /// <summary>Each clip field names its own file "sounds/&lt;field&gt;.ogg" or ".wav"; the clip id is the field name.</summary>
    ZSO_SoundData LoadSoundData()
    {
        var data = new ZSO_SoundData();
        var folder = Path.Combine(AssetsFolder, "sounds");
        foreach (var f in ZSO_SoundData.ClipFields)
        {
            if (Korvane.Engine.Audio.FindClipFile(folder, f.Name) == null)
                _missing.Add(Relative(Path.Combine(folder, f.Name + ".wav")) + " (or .ogg)");
            f.SetValue(data, f.Name);
        }
        return data;
    }

    static string Relative(string sInPath)
    {
        var rel = Path.GetRelativePath(AssetsFolder, sInPath).Replace('\\', '/');
        return "assets/" + rel;
    }

}
