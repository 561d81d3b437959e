using System.Diagnostics;

namespace Korvane.Game;

/// <summary>The chain saw's run time on the game clock; never saved.</summary>
public class ZPlayData_Skill
{
    /// <summary>
    /// Game time in seconds since the process started. The scene host points this at its frame clock; until then a
    /// monotonic process timer stands in (never the wall clock, which the player can set back).
    /// </summary>
    public static Func<float>? GameTimeProvider
    {
        get => ZGameContext.Current.GameTimeProvider;
        set => ZGameContext.Current.GameTimeProvider = value;
    }

    static readonly Stopwatch oProcessTime = Stopwatch.StartNew();

    public static float GameTimeNow() => GameTimeProvider?.Invoke() ?? (float)oProcessTime.Elapsed.TotalSeconds;

    public float fSkillChainSaw_EndTime;

    public void SetSkillChainSaw_EndTime(float fInDurationSec) => fSkillChainSaw_EndTime = GameTimeNow() + fInDurationSec;
    public float GetSkillChainSaw_EndTime() => fSkillChainSaw_EndTime;
    public bool IsRunningChainSaw() => fSkillChainSaw_EndTime - GameTimeNow() > 0;
}
