// owner: merge
using System.Numerics;
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>One item lying on the generic merge board.</summary>
public class CMergeGameItem : Component
{
    public enum EMyState { Wait = 0, PickUp = 1, Drop = 2, DestroySelf = 3 }

    /// <summary>Called when a drop finds a partner: <paramref name="oThis"/> survives, <paramref name="oTarget"/> is consumed.</summary>
    public delegate void MergedCallback(CMergeGameItem oThis, CMergeGameItem oTarget);

    public EMyState eState = EMyState.Wait;
    public float fLastPointerDownTime;
    public float fLastPointerUpTime;
    public Vector2 vPickedLocalPos;
    public Vector2 vPickedMousePos;
    public Rect rectBoundary;
    public Dictionary<int, CMergeGameItem> oOverlappedDic = new();
    public int iArrangeReady;
    public float fCanvasWidth = 720f;
    public int iItemLevel = 1;
    public int iMaxLevel = 9999;
    public bool bIsAutoMerge;
    public bool bIsOverlappedMerge;
    public MergedCallback? dUpgradedCallback;

    public int ItemLevel => iItemLevel;

    public EMyState GetState() => eState;

    public void PickUp() { }

    public void Drop() { }

    public void DestroySelf() => eState = EMyState.DestroySelf;

    public void UpgradeItemLevel(int iInAddLevel) { }

    public bool CheckMergeable() => iItemLevel < iMaxLevel;

    public bool IsEnableAutoMerge() => bIsAutoMerge;
    public void EnableAutoMerge() => bIsAutoMerge = true;
    public void ResetAutoMerge() => bIsAutoMerge = false;

    public bool IsEnableOverlappedMerge() => bIsOverlappedMerge;
    public void EnableOverlappedMerge() => bIsOverlappedMerge = true;
    public void ResetOverlappedMerge() => bIsOverlappedMerge = false;

    public void InitMergeItem(float fInCanvasWidth, Rect oInBoundary, int iInLevel, int iInMaxLevel, MergedCallback? dInCallback) { }
}
