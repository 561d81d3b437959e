using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Developer aid for looking at the presentation in a real window: with KORVANE_FX_PREVIEW set to a comma list
/// (rain, snow, shine, night, boss, skill, zoom, hits, coins, levelup, reward, saw: the real chain-saw skill) the main scene switches those on
/// and keeps hits and coins coming. Without the variable nothing is attached.
/// </summary>
public class ZFxPreview : Component
{
    public const string ENV = "KORVANE_FX_PREVIEW";

    public readonly HashSet<string> oWanted = new(StringComparer.OrdinalIgnoreCase);
    public Node? oWorldRoot;
    float _fNext;
    ZPoolManager? _pool;
    ZUIEffectManager? _ui;
    bool _bSawStarted, _bOverlaysSet;
    Vector3 _vRoadFrom = new(-8f, 0f, 0f), _vRoadTo = new(0.5f, 0f, 0f);
    readonly RandomSource _rnd = new(7);

    public static void AttachIfAsked(Scene oInScene, MenuSceneContext oInCtx)
    {
        var v = Environment.GetEnvironmentVariable(ENV);
        if (string.IsNullOrWhiteSpace(v)) return;
        var p = oInScene.CreateNode("FxPreview").AddComponent<ZFxPreview>();
        foreach (var s in v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)) p.oWanted.Add(s);
        p.oWorldRoot = oInCtx.WorldRoot;
    }

    bool Want(string s) => oWanted.Contains(s);

    protected override void Start()
    {
        ZResources.Inst.Load();
        var scene = Scene!;
        if (Want("zoom")) scene.FindComponent<ZGameCamera>()?.StartZoomIn();

        var gm = GameManager.Instance;
        _pool = gm?.PoolMgr;
        if (_pool == null)
        {
            _pool = new ZPoolManager
            {
                oParentBullets = gm?.Parent_Bullets ?? scene.Find(ZNodeNames.World.PARENT_BULLETS),
                oParentUIEffects = gm?.Parent_UIEffects ?? scene.Find(ZNodeNames.World.PARENT_UIEFFECTS),
            };
            _pool.Create();
        }
        _ui = scene.FindComponent<ZUIEffectManager>();
        if (_ui != null)
        {
            _ui.oPoolMgr ??= _pool;
            if (_ui.tHUDGoldPos == null && scene.Find(ZNodeNames.Hud.PLAYER_INFO) == null)
            {
                // No HUD yet: aim the coins where the gold counter sits on the finished screen.
                var target = UIFactory.CreateRect("PreviewGoldTarget", _ui.Node, Vector2.Zero, new Vector2(40, 40));
                target.AnchorMin = target.AnchorMax = Vector2.Zero;
                target.AnchoredPosition = new Vector2(44, 258);
                _ui.tHUDGoldPos = target.Node;
            }
        }
        var start = scene.Find(ZNodeNames.World.ENEMY_START_MARKER);
        var end = scene.Find(ZNodeNames.World.ENEMY_END_MARKER);
        if (start != null && end != null) { _vRoadFrom = end.Position; _vRoadTo = start.Position; }
        if (Want("reward")) _ui?.CreateGetRewardEff(KRT_ETokenType.Coin, false);
    }

    /// <summary>After the game's own first frames, which pick a weather of their own.</summary>
    void ApplyOverlays()
    {
        var scene = Scene!;
        var bg = scene.FindComponent<ZBGEffectManager>(true);
        if (bg != null)
        {
            bg.SetBGEffect(ZBGEffectManager.EffType.Weather_Rainy, Want("rain"));
            bg.SetBGEffect(ZBGEffectManager.EffType.Weather_Snow, Want("snow"));
            bg.SetBGEffect(ZBGEffectManager.EffType.Weather_Shiny, Want("shine"));
            bg.SetBGEffect(ZBGEffectManager.EffType.Night, Want("night"));
            bg.SetBGEffect(ZBGEffectManager.EffType.BossMode, Want("boss"));
            bg.SetBGEffect(ZBGEffectManager.EffType.SkillMode, Want("skill"));
        }
    }

    Vector3 RoadPoint() => Vector3.Lerp(_vRoadFrom, _vRoadTo, _rnd.Value);

    protected override void Update()
    {
        if (!_bOverlaysSet && Time.time > 0.5f) { _bOverlaysSet = true; ApplyOverlays(); }
        if (Want("saw") && !_bSawStarted && Time.time > 1f)
        {
            // The real skill, as the HUD button starts it once the bus carries a saw.
            _bSawStarted = true;
            var pd = ZPlayData.Instance;
            if (pd.GetEnhanceLV_Bus(ZConstEnhanceBusID.ChainSawPower) <= 0) pd.oEnhanceLvMap_Bus[ZConstEnhanceBusID.ChainSawPower] = 1;
            GameManager.Instance?.SkillMgr?.StartChainSaw();
        }
        if (Time.time < _fNext || _pool == null) return;
        _fNext = Time.time + 0.25f;
        if (Want("hits"))
        {
            bool crit = _rnd.Range(0, 4) == 0;
            var hit = crit ? _pool.GetEffBulletCriHit() : _pool.GetEffBulletHit();
            if (hit != null)
            {
                hit.Node.Position = RoadPoint() + new Vector3(0, _rnd.Range(1f, 3f), 0);
                hit.Init(crit ? 1_234_567 : _rnd.Range(1000, 90000), crit);
            }
            var flash = _pool.GetEffFireBullet();
            if (flash != null) flash.Node.Position = _vRoadFrom + new Vector3(-4f, 3.5f, 0);
        }
        if (Want("coins")) _ui?.CreateGoldFlyingEff(RoadPoint() + new Vector3(0, 2f, 0));
        if (Want("levelup") && _rnd.Range(0, 6) == 0) _ui?.CreateLevelUpEff();
    }
}
