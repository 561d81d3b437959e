// owner: merge
namespace Korvane.Game;

/// <summary>Weapons on top of the generic board: the refilling stock, limits and merge reactions.</summary>
public class KRT_MergeGameManager
{
    public CMergeGameManager? oCommonMergeGame;
    public int iReservededCount;
    public double dLastAddTime;

    public void Init(CMergeGameManager? oInMergeGame) => oCommonMergeGame = oInMergeGame;

    public void InitStartingReservedCount(int iInCount, double dInLastAddTime) { }

    /// <summary>Charges the stock; called every frame by the game manager's idle step.</summary>
    public void Update() { }

    public int GetMergeItemCount() => oCommonMergeGame?.GetMergeItemCount() ?? 0;

    public CMergeGameItem? NewMergeItem(int iInLevel) => null;

    public CMergeGameItem? GetLastMergeItem() => oCommonMergeGame?.GetLastMergeItem();

    public void RemoveAllMergeItem() { }

    public void RemoveMergeItem(CMergeGameItem oInItem) { }

    public void RemoveMergeItemByID(int iInLevel) { }

    public void ClearMergeItemBoard() { }

    public void ChangeLastMergeItemLevel(int iInLevel) { }

    public void GetOnBoardMergeItemList(List<int> oOutList) { }

    public int GetReservedItemCount() => iReservededCount;

    public int GetReservedLimitCount() => 0;

    public void AddReservedItem() { }

    public void ConsumeReservedItem() { }

    public void ClearReservedItemCount() { }

    public float GetReserveTimeRate() => 0f;

    public void OnMergeItemUpgraded(int iInMergedLevel) { }

    public void OnMergeBoardDoubleTouch() { }
}
