using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The card reward prepared for the next stage-clear pop-up; lives in memory only.</summary>
public class ZPlayData_CardReward
{
    public int iDefaultRewardUnitID;
    public List<int> oUnitCardList = new();

    public void Clear()
    {
        iDefaultRewardUnitID = 0;
        oUnitCardList.Clear();
    }

    /// <summary>One default unit plus <paramref name="iInCount"/> cards, drawn with repeats from every unit but the driver.</summary>
    public void GenerateRewardCard(int iInCount)
    {
        Clear();
        var candidates = ZPlayData.Instance.Unit.oUnitInfoMap.Keys.Where(id => id != ZConst.UnitID.BUS_DRIVER).ToList();
        if (candidates.Count == 0) return;
        iDefaultRewardUnitID = candidates[RandomSource.Shared.Range(0, candidates.Count)];
        for (int i = 0; i < iInCount; i++)
            oUnitCardList.Add(candidates[RandomSource.Shared.Range(0, candidates.Count)]);
    }
}
