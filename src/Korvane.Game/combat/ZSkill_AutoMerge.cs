// owner: scene
namespace Korvane.Game;

/// <summary>Creates a weapon on the board every 60 s while the auto-skill buff runs.</summary>
public class ZSkill_AutoMerge
{
    public VRXTimer oTimer = new(0.1f);
    public float fNextAutoCreateTimeSec;

    /// <summary>Per-frame step.</summary>
    public void Update() { }

    public float GetRemainTimeSec() => 0f;

    public bool CheckCreatableNewMergeITem() => false;

    public bool AutoMerge_NewMergeItem() => false;
}
