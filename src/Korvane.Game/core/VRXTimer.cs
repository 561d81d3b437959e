/*
 * Adds up the frame times passed to Check and reports when the set span is reached.
 */
namespace Korvane.Game;

/// <summary>A frame-time countdown: the owner feeds it its frame duration and it fires at most once per call.</summary>
public class VRXTimer
{
    public bool bClearElapsedTimeWhenChecked;
    public float fCheckTimeSec;
    public float fElapsedTimeSec;

    public VRXTimer(float fInCheckTimeSec)
    {
        fCheckTimeSec = fInCheckTimeSec;
        bClearElapsedTimeWhenChecked = true;
        fElapsedTimeSec = 0f;
    }

    public float CheckTimeSec => fCheckTimeSec;

    public void Init(float fInCheckTimeSec, bool bInClearElapsedTimeWhenChecked)
    {
        fCheckTimeSec = fInCheckTimeSec;
        bClearElapsedTimeWhenChecked = bInClearElapsedTimeWhenChecked;
    }

    public void Reset() => fElapsedTimeSec = 0f;

    /// <summary>
    /// Makes the next Check fire at once, given a delta of zero or more.
    /// </summary>
    public void Ready() => fElapsedTimeSec = fCheckTimeSec;

    public bool Check(float fInDeltaTime)
    {
        fElapsedTimeSec += fInDeltaTime;
        if (fElapsedTimeSec < fCheckTimeSec) return false;
        // Without clearing, the surplus carries over: a span of 0.1 and a step of 0.25 leave 0.15,
        // so the next call fires as well.
        fElapsedTimeSec = bClearElapsedTimeWhenChecked ? 0f : MathF.Max(fElapsedTimeSec - fCheckTimeSec, 0f);
        return true;
    }
}
