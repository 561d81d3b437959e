namespace Korvane.Game;

/// <summary>The four timed buffs, as wall-clock end times in Unix seconds (0 = not running).</summary>
public class ZPlayData_Buff
{
    /// <summary>Length of the period last started; the full length of the buff's progress bar.</summary>
    public Dictionary<KRT_EBuffType, long> oDurationTimeSecMap = NewMap();
    public Dictionary<KRT_EBuffType, long> oEndDateTimeMap = NewMap();

    public static IEnumerable<KRT_EBuffType> AllBuffs()
    {
        for (var b = KRT_EBuffType.AttackPower; b < KRT_EBuffType.Num; b++) yield return b;
    }

    static Dictionary<KRT_EBuffType, long> NewMap() => AllBuffs().ToDictionary(b => b, _ => 0L);

    /// <summary>The package makes every buff permanent.</summary>
    public bool IsRunningBuff(KRT_EBuffType eInBuffType)
    {
        if (ZPlayData.Instance.Shop.HasItem(ZConstShopID.Package1)) return true;
        return VRXDateTime.GetDateTimeUTC() < EndTime(eInBuffType, VRXDateTime.GetDateTimeUTC());
    }

    /// <summary>
    /// The buff's end, never more than its period from now: a clock set back a day must not turn a 5-minute buff into
    /// a day-long one. The shortened end is kept, so setting the clock right again does not bring the day back.
    /// </summary>
    long EndTime(KRT_EBuffType eInBuffType, long iInNow)
    {
        if (!oEndDateTimeMap.TryGetValue(eInBuffType, out var end)) return 0;
        long period = oDurationTimeSecMap.TryGetValue(eInBuffType, out var d) ? d : 0;
        if (period > 0 && end - iInNow > period)
        {
            end = iInNow + period;
            oEndDateTimeMap[eInBuffType] = end;
        }
        return end;
    }

    /// <summary>Moves every running buff's end by <paramref name="iInSeconds"/> (the clock moved under a saved game).</summary>
    public void ShiftEndTimes(long iInSeconds)
    {
        foreach (var b in AllBuffs())
            if (oEndDateTimeMap.TryGetValue(b, out var end) && end > 0) oEndDateTimeMap[b] = Math.Max(1, end + iInSeconds);
    }

    public bool IsRunningAnyBuff() => AllBuffs().Any(IsRunningBuff);

    public float GetDurationTimeSec(KRT_EBuffType eInBuffType)
        => oDurationTimeSecMap.TryGetValue(eInBuffType, out var d) ? d : 0f;

    public float GetRemainTimeSec(KRT_EBuffType eInBuffType)
    {
        long now = VRXDateTime.GetDateTimeUTC();
        return Math.Max(0, EndTime(eInBuffType, now) - now);
    }

    /// <summary>How long a buff started now would run: its period and the bonus once per buff already running.</summary>
    public long DurationIfStartedNow(long iInDurationSec, long iInAddDurationSec)
        => iInDurationSec + AllBuffs().Count(IsRunningBuff) * iInAddDurationSec;

    /// <summary>
    /// Starts a buff and pays every buff already running a bonus: each of them runs <paramref name="iInAddDurationSec"/>
    /// longer, and the new one gets that bonus once per running buff. A buff that runs is not extended.
    /// </summary>
    public void StartBuffEndTime(KRT_EBuffType eInBuffType, long iInDurationSec, long iInAddDurationSec)
    {
        if (IsRunningBuff(eInBuffType)) return;
        long now = VRXDateTime.GetDateTimeUTC();
        long duration = DurationIfStartedNow(iInDurationSec, iInAddDurationSec);
        foreach (var b in AllBuffs())
            if (IsRunningBuff(b)) oEndDateTimeMap[b] += iInAddDurationSec;
        oEndDateTimeMap[eInBuffType] = now + duration;
        foreach (var b in AllBuffs()) oDurationTimeSecMap[b] = duration;
    }
}
