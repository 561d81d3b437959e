// owner: fx
using System.Numerics;
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>
/// Developer aid for looking at the presentation in a real window: with KORVANE_FX_PREVIEW set to a comma list
/// (rain, snow, shine, night, boss, skill, zoom, hits, coins, levelup, reward, saw) the main scene switches those on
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
    Node? _saw;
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
        var bg = scene.FindComponent<ZBGEffectManager>(true);
        if (bg != null)
        {
            bg.SetBGEffect(ZBGEffectManager.EffType.Weather_Rainy, Want("rain"));
            bg.SetBGEffect(ZBGEffectManager.EffType.Weather_Snow, Want("snow"));
            bg.SetBGEffect(ZBGEffectManager.EffType.Weather_Shiny, Want("shine"));
            bg.SetBGEffect(ZBGEffectManager.EffType.Night, Want("night"));
            bg.SetBGEffect(ZBGEffectManager.EffType.BossMode, Want("boss"));
            bg.SetBGEffect(ZBGEffectManager.EffType.SkillMode, Want("skill") || Want("saw"));
        }
        if (Want("zoom")) scene.FindComponent<ZGameCamera>()?.StartZoomIn();

        var gm = GameManager.Instance;
        _pool = gm?.PoolMgr;
        if (_pool == null)
        {
            _pool = new ZPoolManager
            {
                oParentBullets = gm?.Parent_Bullets ?? scene.Find("Parent_Bullets"),
                oParentUIEffects = gm?.Parent_UIEffects ?? scene.Find("Parent_UIEffects"),
            };
            _pool.Create();
        }
        _ui = scene.FindComponent<ZUIEffectManager>();
        if (_ui != null)
        {
            _ui.oPoolMgr ??= _pool;
            if (_ui.tHUDGoldPos == null && scene.Find("HUD_PlayerInfo") == null)
            {
                // No HUD yet: aim the coins where the gold counter sits on the finished screen.
                var target = UIFactory.CreateRect("PreviewGoldTarget", _ui.Node, Vector2.Zero, new Vector2(40, 40));
                target.AnchorMin = target.AnchorMax = Vector2.Zero;
                target.AnchoredPosition = new Vector2(44, 258);
                _ui.tHUDGoldPos = target.Node;
            }
        }
        if (Want("saw") && ZResources.Inst.P_Skill_ChainSaw != null)
        {
            _saw = Node.Instantiate(ZResources.Inst.P_Skill_ChainSaw, oWorldRoot);
            _saw.LocalPosition = new Vector3(-2f, -8.6f, 0);
            _saw.LocalScale = new Vector3(2.2f, 2.2f, 1);
            var sr = _saw.GetComponent<SpriteRenderer>();
            if (sr != null) sr.SortingOrder = 30;
        }
        if (Want("reward")) _ui?.CreateGetRewardEff(KRT_ETokenType.Coin, false);
    }

    protected override void Update()
    {
        if (_saw != null)
        {
            // The saw sweeps along the road and shakes while it cuts.
            float t = Time.time;
            _saw.LocalPosition = new Vector3(MathF.Sin(t * 1.4f) * 6f, -8.6f + MathF.Sin(t * 40f) * 0.06f, 0);
            var sr = _saw.GetComponent<SpriteRenderer>();
            if (sr != null) sr.Sprite = ((int)(t * 12f) & 1) == 0 ? "ChainSaw_01" : "ChainSaw_02";
        }
        if (Time.time < _fNext || _pool == null) return;
        _fNext = Time.time + 0.25f;
        if (Want("hits"))
        {
            bool crit = _rnd.Range(0, 4) == 0;
            var hit = crit ? _pool.GetEffBulletCriHit() : _pool.GetEffBulletHit();
            if (hit != null)
            {
                hit.Node.Position = new Vector3(_rnd.Range(-2f, 9f), _rnd.Range(-9f, -6f), 0);
                hit.Init(crit ? 1_234_567 : _rnd.Range(1000, 90000), crit);
            }
            var flash = _pool.GetEffFireBullet();
            if (flash != null) flash.Node.Position = new Vector3(-6.5f, -6.2f, 0);
        }
        if (Want("coins")) _ui?.CreateGoldFlyingEff(new Vector3(_rnd.Range(0f, 9f), -8f, 0));
        if (Want("levelup") && _rnd.Range(0, 6) == 0) _ui?.CreateLevelUpEff();
    }
}
