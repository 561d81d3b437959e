using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The 30 s timer of a boss fight. It starts when the boss has walked in and can be hit.</summary>
public class KRT_BossModeController
{
    public const float MAX_BOSS_MODE_TIME_SEC = ZConst.MAX_BOSS_MODE_TIME_SEC;

    public bool bIsBossMode;
    public float fBossTimerRemainTime = MAX_BOSS_MODE_TIME_SEC;

    public void Init() { }

    public void StartBossMode()
    {
        bIsBossMode = true;
        fBossTimerRemainTime = MAX_BOSS_MODE_TIME_SEC;
    }

    public void StopBossMode()
    {
        bIsBossMode = false;
        fBossTimerRemainTime = MAX_BOSS_MODE_TIME_SEC;
    }

    public void EndBossMode()
    {
        StopBossMode();
        VRXEventManager.Get().PostEvent(ZEventNames.OnEndBossMode);
    }

    public float GetBossTimerRemainTime() => fBossTimerRemainTime;

    // The boss's own state, not a second clock here: the fight's seconds never run while it cannot be hit.
    static bool IsBossEntering() => GameManager.Instance?.EnemyMgr?.IsBossEntering ?? false;

    /// <summary>Per-frame step, called by the game manager's idle step.</summary>
    public void Update() => Update(Time.deltaTime);

    public void Update(float fInDeltaTime)
    {
        if (!bIsBossMode || IsBossEntering()) return;
        fBossTimerRemainTime -= fInDeltaTime;
        if (fBossTimerRemainTime <= 0) EndBossMode();
    }
}
