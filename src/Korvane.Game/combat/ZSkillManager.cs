// owner: scene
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

    // One saw and one bomb per scene, switched off after use and woken for the next: making them anew each
    // time fed the garbage collector in the middle of play.
    Node? _saw, _bomb;

    /// <summary>The kept object when it still lives in <paramref name="scene"/>, woken; otherwise a new copy.</summary>
    internal static Node Reuse(ref Node? kept, Node template, Node? parent, Scene scene)
    {
        if (kept == null || kept.IsDestroyed || kept.Scene != scene) kept = Node.Instantiate(template, parent);
        else
        {
            kept.SetActive(false);
            kept.SetActive(true);
        }
        return kept;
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
            var at = scene.Find("SkillPosEnd")?.Position ?? KRT_WorldLayout.SkillPosEnd;
            bool fresh = _saw == null || _saw.IsDestroyed || _saw.Scene != scene;
            var saw = Reuse(ref _saw, template, gm!.Parent_Effects, scene);
            saw.Position = at;
            if (!fresh) saw.GetComponent<ZSkill_ChainSaw>()?.Begin();
        }
        float cool = ZFormula.Skill.GetChainSawCooltimeSec(PD.GetEnhanceLV_Teamwork(ZConstEnhanceTeamworkID.ChainSawCooltime));
        PD.Skill.fSkillChainSaw_EndTime = Time.time + cool;
        VRXEventManager.Get().PostEvent("OnUISkillStartChainSaw");
    }

    public void StartLPGBomb()
    {
        var gm = GameManager.Instance;
        var template = ZResources.Inst.P_Skill_LPGBomb;
        if (template == null || gm?.Scene == null) return;
        bool fresh = _bomb == null || _bomb.IsDestroyed || _bomb.Scene != gm.Scene;
        var bomb = Reuse(ref _bomb, template, gm.Parent_Effects, gm.Scene);
        bomb.Position = KRT_WorldLayout.LPGBombSpawnPos;
        if (!fresh) bomb.GetComponent<ZSkill_LPGBomb>()?.Begin();
    }
}
