using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Creates a weapon on the board every 60 s while the board has room and reserved weapons are left.</summary>
public class ZSkill_AutoMerge
{
    public VRXTimer oTimer = new(0.1f);
    public float fNextAutoCreateTimeSec;

    /// <summary>Per-frame step.</summary>
    public void Update()
    {
        if (!oTimer.Check(Time.deltaTime)) return;
        if (!CheckCreatableNewMergeITem())
        {
            // Without room or stock the wait starts again from a full period when both come back.
            fNextAutoCreateTimeSec = 0;
            return;
        }
        if (fNextAutoCreateTimeSec == 0) fNextAutoCreateTimeSec = Time.time + ZFormula.GetMergeZone_AutoCreateTime();
        if (Time.time < fNextAutoCreateTimeSec) return;
        AutoMerge_NewMergeItem();
        fNextAutoCreateTimeSec = Time.time + ZFormula.GetMergeZone_AutoCreateTime();
    }

    public float GetRemainTimeSec() => fNextAutoCreateTimeSec == 0 ? 0 : MathF.Max(0, fNextAutoCreateTimeSec - Time.time);

    public bool CheckCreatableNewMergeITem()
    {
        var mgr = GameManager.Instance?.MergeGameMgr;
        return mgr != null
               && mgr.GetMergeItemCount() < ZFormula.GetMergeZone_CreateLimitCount()
               && mgr.GetReservedItemCount() > 0;
    }

    public bool AutoMerge_NewMergeItem()
    {
        if (!CheckCreatableNewMergeITem()) return false;
        VRXEventManager.Get().PostEvent(ZEventNames.OnBuyMergeItemWeapon);
        return true;
    }
}
