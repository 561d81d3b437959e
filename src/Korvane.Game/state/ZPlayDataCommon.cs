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

    /// <summary>
    /// How far the clock was found behind the latest time this game had seen, not yet made good by a later absence:
    /// that much of the next absences pays no return bonus, so setting the clock back and then right again pays only
    /// for the time really spent away.
    /// </summary>
    public const string KEY_CLOCK_DEBT = "clock_debt";

    /// <summary>
    /// A loaded game meets the clock. A save from before the latest-time mark starts the mark at its own last play
    /// time. A clock now behind that mark (set back, or right again after running hours ahead) moves every stored time
    /// back by the difference, so nothing waits for the clock to catch up (the weapon stock, a buff) and nothing gains
    /// from it; the difference is remembered as a debt. A later absence first pays off the debt, then counts.
    /// </summary>
    public void SettleClock(ZPlayData_Buff oInBuff, long iInNow)
    {
        long latest = oStrKeyNumValue.TryGetValue(KEY_LATEST_CLOCK, out var mark) ? mark : iLastUpdatedPlayDateTime;
        latest = Math.Max(latest, iLastUpdatedPlayDateTime);
        if (latest <= 0) return;
        long debt = Math.Max(0, GetKeyValue(KEY_CLOCK_DEBT));
        if (latest > iInNow)
        {
            long behind = latest - iInNow;
            iLastUpdatedPlayDateTime = Math.Max(0, iLastUpdatedPlayDateTime - behind);
            if (dLastReservedMergeItemAddTime > 0) dLastReservedMergeItemAddTime = Math.Max(1, dLastReservedMergeItemAddTime - behind);
            oInBuff.ShiftEndTimes(-behind);
            debt += behind;
            latest = iInNow;
        }
        else if (debt > 0)
        {
            long away = iInNow - latest;
            long paid = Math.Min(debt, away);
            debt -= paid;
            latest += paid;
        }
        SetKeyValue(KEY_LATEST_CLOCK, latest);
        if (debt > 0) SetKeyValue(KEY_CLOCK_DEBT, debt);
        else RemoveKeyValue(KEY_CLOCK_DEBT);
    }

    // Real seconds since the latest time seen last moved: tells a clock put forward from time that passed.
    double _realSinceLatest;
    /// <summary>A clock that moves this much further than real time between two readings was put forward.</summary>
    const double CLOCK_JUMP_SLACK_SEC = 2;

    /// <summary>
    /// Once a frame while the game runs, with the real seconds the frame took. A clock put back moves the buffs'
    /// ends back with it (a buff keeps the time it had, never more) and adds to the debt; a clock put forward again
    /// pays the debt off first.
    /// </summary>
    public void WatchClock(ZPlayData_Buff oInBuff, long iInNow, double dInRealSeconds)
    {
        long latest = GetLatestClockSeen();
        _realSinceLatest += dInRealSeconds;
        if (latest <= 0 || iInNow == latest) return;
        long debt = GetKeyValue(KEY_CLOCK_DEBT);
        if (iInNow < latest)
        {
            long behind = latest - iInNow;
            oInBuff.ShiftEndTimes(-behind);
            iLastUpdatedPlayDateTime = Math.Max(0, Math.Min(iLastUpdatedPlayDateTime, iInNow));
            debt += behind;
        }
        else if (debt > 0)
        {
            double jump = iInNow - latest - Math.Ceiling(_realSinceLatest) - CLOCK_JUMP_SLACK_SEC;
            if (jump > 0) debt -= Math.Min(debt, (long)jump);
        }
        _realSinceLatest = 0;
        SetKeyValue(KEY_LATEST_CLOCK, iInNow);
        if (debt > 0) SetKeyValue(KEY_CLOCK_DEBT, debt);
        else RemoveKeyValue(KEY_CLOCK_DEBT);
    }

    public void SetKeyValue(string sInKey, long iInValue) => oStrKeyNumValue[sInKey] = iInValue;
    public long GetKeyValue(string sInKey) => oStrKeyNumValue.TryGetValue(sInKey, out var v) ? v : 0;
    public void RemoveKeyValue(string sInKey) => oStrKeyNumValue.Remove(sInKey);
}
