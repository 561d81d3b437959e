using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Short UI effects answering player actions: level-up bursts, flying gold, reward bursts.</summary>
public class ZUIEffectManager : Component
{
    public Node? tHUDGoldPos;
    /// <summary>The pools; the game manager's unless set.</summary>
    public ZPoolManager? oPoolMgr;

    ZPoolManager? Pool => oPoolMgr ?? GameManager.Instance?.PoolMgr;

    protected override void Start() => FindHUDGold();

    /// <summary>The HUD is built after the effects, so the gold counter is looked up when first needed.</summary>
    Node? FindHUDGold()
    {
        if (tHUDGoldPos != null && !tHUDGoldPos.IsDestroyed) return tHUDGoldPos;
        var scene = Scene;
        if (scene == null) return null;
        var info = scene.Find(ZNodeNames.Hud.PLAYER_INFO);
        tHUDGoldPos = info?.FindDeep(ZNodeNames.Hud.IMG_COIN) ?? info?.FindDeep(ZNodeNames.Hud.TEXT_COIN) ?? info;
        return tHUDGoldPos;
    }

    /// <summary>
    /// The burst over a level-up button. A held button levels up ten times a second: one burst restarts rather than
    /// piling up over the price, and it stays above the tab bar so it never hides the tab labels.
    /// </summary>
    public void CreateLevelUpEff()
    {
        // Risen a little from the finger, so the price in the button's middle stays in sight.
        var at = ZUtilFx.TouchCanvasPoint() - new System.Numerics.Vector2(0, LEVEL_UP_RISE);
        at.Y = MathF.Min(at.Y, LEVEL_UP_LOWEST_Y);
        if (_levelUp is { IsAttached: true } alive && alive.Node.ActiveSelf && alive.fDelta < alive.lifeTime)
        {
            ZUtilFx.SetCanvasPosition(alive.Node, at);
            alive.Restart();
            return;
        }
        var eff = Pool?.GetEffUpgrade();
        if (eff == null) return;
        _levelUp = eff;
        ZUtilFx.SetCanvasPosition(eff.Node, at);
        eff.Node.SetAsLastSibling();
        eff.Init();
    }

    ZEff_BtnLevelUp? _levelUp;
    public const float LEVEL_UP_RISE = 34f;

    /// <summary>The lowest a burst's centre goes: its half height above the tab bar.</summary>
    public const float LEVEL_UP_LOWEST_Y = MenuSceneBuilder.BOTTOM_BAR_TOP - ZEff_BtnLevelUp.PEAK_SIZE / 2f;

    /// <summary>A coin from a world point (a killed zombie) to the gold counter.</summary>
    public void CreateGoldFlyingEff(Vector3 vInStartPos)
    {
        var coin = Pool?.GetCoin();
        if (coin == null) return;
        var cam = Camera.Main;
        var start = cam != null ? cam.WorldToCanvas(new Vector3(vInStartPos.X, vInStartPos.Y, 0)) : new Vector2(vInStartPos.X, vInStartPos.Y);
        ZUtilFx.SetCanvasPosition(coin.Node, start);
        coin.oUIEffMgr = this;
        coin.Init(FindHUDGold());
    }

    public void CreateGoldGainEff()
    {
        var target = FindHUDGold();
        var eff = Pool?.GetEffItemGain();
        if (eff == null) return;
        if (target != null) ZUtilFx.SetCanvasPosition(eff.Node, ZUtilFx.CanvasPosition(target));
    }

    /// <summary>A new reward burst; coins and rubies fly out as themselves, other tokens keep the burst's own look.</summary>
    public void CreateGetRewardEff(KRT_ETokenType eInToken, bool bInMousePosition) => SpawnRewardEff(eInToken, bInMousePosition);

    /// <summary>As <see cref="CreateGetRewardEff"/>, returning the burst (null without its template).</summary>
    public Node? SpawnRewardEff(KRT_ETokenType eInToken, bool bInMousePosition)
    {
        var template = ZResources.Inst.Eff_RewardGet;
        if (template == null || !IsAttached) return null;
        var burst = Node.Instantiate(template, Node);
        ZUtilFx.SetCanvasPosition(burst, bInMousePosition ? ZUtilFx.TouchCanvasPoint() : ScreenCentre());
        var icon = burst.Find(ZTemplates.CHILD_PARTICLE_ICON)?.GetComponent<ParticleEmitter>();
        var material = eInToken switch
        {
            KRT_ETokenType.Coin => ZResources.Inst.M_Gold,
            KRT_ETokenType.Ruby => ZResources.Inst.M_Ruby,
            _ => null,
        };
        if (icon != null && material != null)
        {
            icon.SharedMaterial = material;
            if (material.MainTexture != null) icon.Sprite = material.MainTexture;
        }
        return burst;
    }

    // The burst's origin: the middle of the world view, where reward pop-ups sit.
    static Vector2 ScreenCentre() => new(ZGameScreen.CANVAS_WIDTH / 2f, ZGameScreen.CANVAS_HEIGHT / 2f);
}
