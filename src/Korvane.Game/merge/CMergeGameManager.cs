// owner: merge
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The generic free-form merge board: items are dragged, dropped and merged by level.</summary>
public class CMergeGameManager : Component
{
    public delegate void MergedCallback(int iInMergedLevel);
    public delegate void MergeBoardDoubleTouchCallback();

    /// <summary>Copied for every new item.</summary>
    public Node? oMergeItemTemplate;
    public string[] oMergeItemSpriteList = Array.Empty<string>();
    public List<CMergeGameItem> oMergeItemList = new();
    public Rect rectMergeArea;
    public float fLastPointerDownTime;
    public float fLastPointerUpTime;
    public MergedCallback? dMergedCallback;
    public MergeBoardDoubleTouchCallback? dDoubleTouchCallback;
    public float fUpdateElapsedTime;

    public void InitMergeGame(Node? oInItemTemplate, string[] oInSpriteList, MergedCallback? dInMergedCallback, MergeBoardDoubleTouchCallback? dInDoubleTouchCallback) { }

    public void SetMergeAreaOffset(float fInOffset) { }

    public int GetMergeItemCount() => oMergeItemList.Count;

    public CMergeGameItem? NewMergeItem(int iInLevel, int iInMaxLevel) => null;

    public void RemoveMergeItem(CMergeGameItem oInItem) { }

    public void RemoveMergeItemByID(int iInLevel) { }

    public void RemoveAllMergeItem() { }

    public void ClearMergeItemBoard() { }

    public CMergeGameItem? GetLastMergeItem() => oMergeItemList.Count > 0 ? oMergeItemList[^1] : null;

    public CMergeGameItem? GetDropMergeItem() => null;

    public void GetMergeItemList(List<int> oOutList) { }

    public void ChangeLastMergeItemLevel(int iInLevel) { }

    public void MergeOverlappedMergableItem() { }

    public void RelocateAllMergeItems() { }

    public void ShakeAllMergeItems() { }
}
