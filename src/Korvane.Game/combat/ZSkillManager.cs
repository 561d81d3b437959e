// owner: scene
namespace Korvane.Game;

/// <summary>Chain saw, LPG bomb and the automatic weapon creation.</summary>
public class ZSkillManager
{
    public float fNextBombSkillTimeSec;
    public ZSkill_AutoMerge sAutoMerge = new();

    public ZSkill_AutoMerge AutoMerge => sAutoMerge;

    public void Init() { }

    /// <summary>Per-frame step, called by the game manager's idle step.</summary>
    public void Update() { }

    public void ResetLPGBombTimer() { }

    public bool CanUseLPGBomb() => false;

    public float GetNextBombTime() => fNextBombSkillTimeSec;

    public bool CanStartChainSaw() => false;

    public bool CanAutoStartChainSaw() => false;

    public void StartChainSaw() { }

    public void StartLPGBomb() { }
}
