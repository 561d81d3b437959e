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
            var saw = Node.Instantiate(template, gm!.Parent_Effects);
            saw.Position = at;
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
        var bomb = Node.Instantiate(template, gm.Parent_Effects);
        bomb.Position = KRT_WorldLayout.LPGBombSpawnPos;
    }
}
