using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Chain saw, LPG bomb and the automatic weapon creation.</summary>
public class ZSkillManager
{
    public const float LPG_BOMB_PERIOD_SEC = 40f;

    public float fNextBombSkillTimeSec;
    public ZSkill_AutoMerge sAutoMerge = new();

    public ZSkill_AutoMerge AutoMerge => sAutoMerge;

    static ZPlayData PD => ZPlayData.Instance;

    // Saws and bombs are switched off after use and woken for the next one: making them anew each time fed the
    // garbage collector in the middle of play. A saw's sweep can outlast a short cool-down, so one still running is
    // never taken; another is made beside it.
    readonly List<Node> _saws = new(), _bombs = new();

    /// <summary>Explosions outlive the bomb that set them off (it switches off as it goes up), so they are kept here.</summary>
    internal readonly List<Node> Explosions = new();

    /// <summary>
    /// A finished (switched-off) copy from <paramref name="kept"/> in <paramref name="scene"/>, woken; otherwise a new
    /// copy, kept from now on. <paramref name="woken"/> tells which, since only a woken copy needs its start again.
    /// </summary>
    internal static Node Reuse(List<Node> kept, Node template, Node? parent, Scene scene, out bool woken)
    {
        for (int i = kept.Count - 1; i >= 0; i--)
            if (kept[i].IsDestroyed || kept[i].Scene != scene) kept.RemoveAt(i);
        foreach (var n in kept)
        {
            if (n.ActiveSelf) continue;
            n.SetActive(true);
            woken = true;
            return n;
        }
        var made = Node.Instantiate(template, parent);
        kept.Add(made);
        woken = false;
        return made;
    }

    public void Init() => ResetLPGBombTimer();

    /// <summary>Per-frame step, called by the game manager's idle step.</summary>
    public void Update()
    {
        if (CanUseLPGBomb())
        {
            StartLPGBomb();
            fNextBombSkillTimeSec = Time.time + LPG_BOMB_PERIOD_SEC;
        }
        if (CanStartChainSaw() && CanAutoStartChainSaw()) StartChainSaw();
        sAutoMerge.Update();
    }

    public void ResetLPGBombTimer() => fNextBombSkillTimeSec = Time.time + LPG_BOMB_PERIOD_SEC;

    public bool CanUseLPGBomb() => PD.Shop.HasItem(ZConstShopID.LPGBomb) && Time.time >= fNextBombSkillTimeSec;

    public float GetNextBombTime() => fNextBombSkillTimeSec;

    public bool CanStartChainSaw()
        => PD.GetEnhanceLV_Bus(ZConstEnhanceBusID.ChainSawPower) > 0
           && PD.Skill.GetSkillChainSaw_EndTime() - Time.time <= 0;

    public bool CanAutoStartChainSaw()
        => PD.Shop.HasItem(ZConstShopID.Package1) || PD.Buff.IsRunningBuff(KRT_EBuffType.AutoSkill);

    public void StartChainSaw()
    {
        var gm = GameManager.Instance;
        var template = ZResources.Inst.P_Skill_ChainSaw;
        var scene = gm?.Scene;
        if (template != null && scene != null)
        {
            var at = scene.Find(ZNodeNames.World.SKILL_POS_END)?.Position ?? KRT_WorldLayout.SkillPosEnd;
            var saw = Reuse(_saws, template, gm!.Parent_Effects, scene, out bool woken);
            saw.Position = at;
            if (woken) saw.GetComponent<ZSkill_ChainSaw>()?.Begin();
        }
        float cool = ZFormula.Skill.GetChainSawCooltimeSec(PD.GetEnhanceLV_Teamwork(ZConstEnhanceTeamworkID.ChainSawCooltime));
        PD.Skill.fSkillChainSaw_EndTime = Time.time + cool;
        VRXEventManager.Get().PostEvent(ZEventNames.OnUISkillStartChainSaw);
    }

    public void StartLPGBomb()
    {
        var gm = GameManager.Instance;
        var template = ZResources.Inst.P_Skill_LPGBomb;
        if (template == null || gm?.Scene == null) return;
        var bomb = Reuse(_bombs, template, gm.Parent_Effects, gm.Scene, out bool woken);
        bomb.Position = KRT_WorldLayout.LPGBombSpawnPos;
        if (woken) bomb.GetComponent<ZSkill_LPGBomb>()?.Begin();
    }
}
