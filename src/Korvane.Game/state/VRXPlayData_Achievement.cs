/*
 * Keeps achievement progress in four maps whose getters answer 0 or false for a missing key, so
 * callers never have to create an entry first. Init empties the maps, then lets a subclass seed
 * starting values through OnInit. The map getters hand out the live dictionaries, so a change made
 * through them changes the counters here.
 */
namespace Korvane.Game;

/// <summary>Generic achievement counters: plain, per-id, repeating levels and claimed flags.</summary>
public class VRXPlayData_Achievement
{
    public Dictionary<string, int> oAchievementMap = new();
    public Dictionary<string, Dictionary<int, int>> oAchievementMap2 = new();
    public Dictionary<string, int> oAchievementLvMap = new();
    public Dictionary<int, int> oCompletedMap = new();

    public void Init()
    {
        // Clearing must come before OnInit, or the seeded values would be wiped. Clear on its own
        // leaves the maps without those seeds.
        Clear();
        OnInit();
    }

    public virtual void OnInit() { }

    public void Clear()
    {
        oAchievementMap.Clear();
        oAchievementMap2.Clear();
        oAchievementLvMap.Clear();
        oCompletedMap.Clear();
    }

    public void SetValue(string sInKey, int iInValue) => oAchievementMap[sInKey] = iInValue;
    /// <summary>
    /// A key not seen before counts from 0, so a first add of 3 stores 3.
    /// </summary>
    public void AddValue(string sInKey, int iInDelta) => SetValue(sInKey, GetValue(sInKey) + iInDelta);
    public int GetValue(string sInKey) => oAchievementMap.TryGetValue(sInKey, out var v) ? v : 0;

    public void SetValue2(string sInKey, int iInID, int iInValue)
    {
        // The inner map is created on the first write for a key; GetValue2 only looks and adds
        // nothing.
        if (!oAchievementMap2.TryGetValue(sInKey, out var inner))
            oAchievementMap2[sInKey] = inner = new Dictionary<int, int>();
        inner[iInID] = iInValue;
    }

    public int GetValue2(string sInKey, int iInID)
        => oAchievementMap2.TryGetValue(sInKey, out var inner) && inner.TryGetValue(iInID, out var v) ? v : 0;

    public void SetLevel(string sInKey, int iInLevel) => oAchievementLvMap[sInKey] = iInLevel;
    public int GetLevel(string sInKey) => oAchievementLvMap.TryGetValue(sInKey, out var v) ? v : 0;

    public void SetCompleted(int iInID, bool bInDone) => oCompletedMap[iInID] = bInDone ? 1 : 0;
    public bool IsCompleted(int iInID) => oCompletedMap.TryGetValue(iInID, out var v) && v == 1;

    public Dictionary<string, int> GetAchievementMap() => oAchievementMap;
    public Dictionary<string, Dictionary<int, int>> GetAchievementMap2() => oAchievementMap2;
    public Dictionary<string, int> GetAchievementLvMap() => oAchievementLvMap;
    public Dictionary<int, int> GetCompletedMap() => oCompletedMap;
}
