namespace Korvane.Game;

/// <summary>The common counters. The save file mirrors these fields in this order.</summary>
public class ZPlayDataCommon
{
    /// <summary>An absence counts for at most one day of return bonus.</summary>
    public const long MAX_SLEEP_SEC = 86400;
    const int NEW_GAME_RESERVED_COUNT = 5;

    public int iStageNum = 1;
    public int iStageRound = 1;
    public double dCoin;
    public double iRuby;
    public int iHighestMergeItemLevel = 1;
    public int iLastReservedMergeItemCount = NEW_GAME_RESERVED_COUNT;
    public double dLastReservedMergeItemAddTime;
    public long iLastUpdatedPlayDateTime;
    public Dictionary<string, long> oStrKeyNumValue = new();

    /// <summary>Unlike construction, clearing leaves no reserved weapons: a loaded save brings its own count.</summary>
    public void Clear()
    {
        iStageNum = 1;
        iStageRound = 1;
        dCoin = 0;
        iRuby = 0;
        iHighestMergeItemLevel = 1;
        iLastReservedMergeItemCount = 0;
        dLastReservedMergeItemAddTime = 0;
        iLastUpdatedPlayDateTime = 0;
        oStrKeyNumValue.Clear();
    }

    public void SetStageNum(int iInStageNum) => iStageNum = iInStageNum;
    public int GetStageNum() => iStageNum;
    public void SetStageRound(int iInRound) => iStageRound = iInRound;
    public int GetStageRound() => iStageRound;
    public void SetHighestMergeItemLevel(int iInLevel) => iHighestMergeItemLevel = iInLevel;
    public int GetHighestMergeItemLevel() => iHighestMergeItemLevel;

    public double GetCoin() => dCoin;
    public void AddCoin(double dInDelta) => dCoin = NonNegativeSum(dCoin, dInDelta);
    public double GetRuby() => iRuby;
    public void AddRuby(double dInDelta) => iRuby = NonNegativeSum(iRuby, dInDelta);

    /// <summary>Spending more than the balance leaves exactly 0, never a debt (and never NaN).</summary>
    static double NonNegativeSum(double dInBalance, double dInDelta)
    {
        double sum = dInBalance + dInDelta;
        return sum > 0 ? sum : 0;
    }

    public void SetLastReservedCount(int iInCount) => iLastReservedMergeItemCount = Math.Max(iInCount, 0);

    public void SetLastReservedMergeItem(int iInCount, double dInTime)
    {
        iLastReservedMergeItemCount = Math.Max(iInCount, 0);
        dLastReservedMergeItemAddTime = dInTime > 0 ? dInTime : 0;
    }

    public void UpdateLastPlayDataTime()
    {
        iLastUpdatedPlayDateTime = VRXDateTime.GetDateTimeUTC();
        NoteClock();
    }

    /// <summary>
    /// The latest wall-clock time this game has ever seen, kept in the key-value map so it travels with the save. A
    /// clock set back and then right again would otherwise look like a long absence.
    /// </summary>
    public const string KEY_LATEST_CLOCK = "latest_clock_seen";

    public long GetLatestClockSeen() => GetKeyValue(KEY_LATEST_CLOCK);

    /// <summary>Raises the latest time seen to now, if now is later.</summary>
    public void NoteClock()
    {
        long now = VRXDateTime.GetDateTimeUTC();
        if (now > GetLatestClockSeen()) SetKeyValue(KEY_LATEST_CLOCK, now);
    }

    /// <summary>
    /// Seconds since the last save request, counted only from the latest time ever seen: 0 when never stamped or when
    /// the clock went back, at most a day.
    /// </summary>
    public long GetDeltaSleepPlayDateTime()
    {
        if (iLastUpdatedPlayDateTime == 0) return 0;
        long from = Math.Max(iLastUpdatedPlayDateTime, GetLatestClockSeen());
        long delta = VRXDateTime.GetDateTimeUTC() - from;
        return delta <= 0 ? 0 : Math.Min(delta, MAX_SLEEP_SEC);
    }

    public void SetKeyValue(string sInKey, long iInValue) => oStrKeyNumValue[sInKey] = iInValue;
    public long GetKeyValue(string sInKey) => oStrKeyNumValue.TryGetValue(sInKey, out var v) ? v : 0;
    public void RemoveKeyValue(string sInKey) => oStrKeyNumValue.Remove(sInKey);
}
