using Korvane.Engine;

namespace Korvane.Game;

/// <summary>Weapons on top of the generic board: the refilling stock, limits and merge reactions.</summary>
public class KRT_MergeGameManager
{
    /// <summary>Longest absence the stock catches up on; a longer one simply fills it.</summary>
    public const long MAX_OFFLINE_CHARGE_SEC = 86400;

    public CMergeGameManager? oCommonMergeGame;
    public int iReservededCount;
    public double dLastAddTime;

    // Frame in which the stock was set up at scene start; the saved board is re-created in that same frame. Until the
    // next frame the board is still being filled, so the save must not take it for the player's board.
    int _restoreFrame = -1;

    /// <summary>The wall clock in whole Unix seconds.</summary>
    static double Now => VRXDateTime.GetDateTimeUTC();

    static ZPlayDataCommon Comm => ZPlayData.Instance.Comm;

    public void Init(CMergeGameManager? oInMergeGame)
    {
        oCommonMergeGame = oInMergeGame;
        if (oInMergeGame != null)
        {
            var res = ZResources.Inst;
            // A registered template without the hit box, level text or merge flash the board needs gives way to ours.
            if (!ZMergeItemTemplate.IsComplete(res.P_MergeItem)) res.P_MergeItem = ZMergeItemTemplate.Default;
            var template = res.P_MergeItem!;
            var sprites = res.SPR_Gun.Length > 0 ? res.SPR_Gun : ZMergeItemTemplate.GunSprites;
            oInMergeGame.InitMergeGame(template, sprites, OnMergeItemUpgraded, OnMergeBoardDoubleTouch);
            // Weapons placed later keep off the level badges of ours.
            if (template == ZMergeItemTemplate.Default) oInMergeGame.rectItemKeepClear = ZMergeItemTemplate.LevelBadgeRect;
            oInMergeGame.SetMergeAreaOffset(ZConst.Merge.UI_MERGE_AREA_RECT_OFFSET);
        }
        iReservededCount = 0;
        dLastAddTime = 0;
    }

    public void InitStartingReservedCount(int iInCount, double dInLastAddTime)
    {
        _restoreFrame = Time.frameCount;
        if (iInCount > 0 && dInLastAddTime <= 0 && Comm.iLastUpdatedPlayDateTime > 0)
        {
            // A saved game whose full stock was stored without a time (as an earlier version did after a long
            // absence): the weapons are the player's, a relaunch must not take them.
            iReservededCount = Math.Min(iInCount, GetReservedLimitCount());
            dLastAddTime = 0;
        }
        else if (iInCount < 0 || dInLastAddTime <= 0)
        {
            iReservededCount = 0;
            dLastAddTime = 0;
        }
        else
        {
            iReservededCount = iInCount;
            dLastAddTime = dInLastAddTime;
            double now = Now;
            double elapsed = now - dInLastAddTime;
            int limit = GetReservedLimitCount();
            if (elapsed >= MAX_OFFLINE_CHARGE_SEC)
            {
                // Stored with the time, so the next launch reads a full stock and not "never charged".
                iReservededCount = limit;
                dLastAddTime = now;
            }
            else
            {
                double n = Math.Min(Math.Floor(elapsed / ZFormula.GetMergeZone_ReserveChargeTime()), limit);
                if (n > 0)
                {
                    iReservededCount = Math.Min(iReservededCount + (int)n, limit);
                    dLastAddTime = now;
                }
            }
        }
        Comm.SetLastReservedMergeItem(iReservededCount, dLastAddTime);
    }

    /// <summary>Charges the stock; called every frame by the game manager's idle step.</summary>
    public void Update()
    {
        // Items for a full board are made while nothing happens yet (the first frame, or the frame a limit upgrade
        // lands), not in the middle of a fight when the next weapon arrives.
        oCommonMergeGame?.WarmSpares(ZFormula.GetMergeZone_CreateLimitCount());
        if (iReservededCount < GetReservedLimitCount())
        {
            double now = Now;
            // A clock put back must not hold the stock until it catches up again.
            if (dLastAddTime <= 0 || dLastAddTime > now) dLastAddTime = now;
            float charge = ZFormula.GetMergeZone_ReserveChargeTime();
            if (now - dLastAddTime >= charge)
            {
                dLastAddTime += charge;
                AddReservedItem();
                Comm.SetLastReservedMergeItem(iReservededCount, dLastAddTime);
            }
        }
        else
        {
            dLastAddTime = 0;
        }
    }

    public int GetMergeItemCount() => oCommonMergeGame?.GetMergeItemCount() ?? 0;

    public CMergeGameItem? NewMergeItem(int iInLevel) => oCommonMergeGame?.NewMergeItem(iInLevel, ZConst.MAX_WEAPON_LV);

    public CMergeGameItem? GetLastMergeItem() => oCommonMergeGame?.GetLastMergeItem();

    public void RemoveAllMergeItem() => oCommonMergeGame?.RemoveAllMergeItem();
    public void TidyMergeItems() => oCommonMergeGame?.TidyByLevel();

    /// <summary>New places for every weapon at the size they are shown at, when the board is crowded enough to shrink them.</summary>
    public void RelocateCrowdedBoard()
    {
        if (oCommonMergeGame is { fItemScale: < 1f } board) board.RelocateAllMergeItems();
    }

    public void RemoveMergeItem(CMergeGameItem oInItem) => oCommonMergeGame?.RemoveMergeItem(oInItem);

    public void RemoveMergeItemByID(int iInLevel) => oCommonMergeGame?.RemoveMergeItemByID(iInLevel);

    public void ClearMergeItemBoard() => oCommonMergeGame?.ClearMergeItemBoard();

    public void ChangeLastMergeItemLevel(int iInLevel) => oCommonMergeGame?.ChangeLastMergeItemLevel(iInLevel);

    public void GetOnBoardMergeItemList(List<int> oOutList) => oCommonMergeGame?.GetMergeItemList(oOutList);

    public int GetReservedItemCount() => iReservededCount;

    public int GetReservedLimitCount() => ZFormula.GetMergeZone_ReserveLimitCount();

    public void AddReservedItem()
    {
        if (iReservededCount < GetReservedLimitCount()) iReservededCount++;
        else dLastAddTime = Now;
    }

    public void ConsumeReservedItem()
    {
        iReservededCount = Math.Max(0, iReservededCount - 1);
        Comm.SetLastReservedCount(iReservededCount);
    }

    public void ClearReservedItemCount()
    {
        dLastAddTime = Now;
        iReservededCount = 0;
    }

    public float GetReserveTimeRate()
    {
        if (dLastAddTime <= 0) return 0f;
        double elapsed = Now - dLastAddTime;
        float charge = ZFormula.GetMergeZone_ReserveChargeTime();
        if (elapsed >= charge) return 1f;
        return (float)(elapsed / charge);
    }

    public void OnMergeItemUpgraded(int iInMergedLevel)
    {
        var bus = VRXEventManager.Get();
        bus.PostEvent(ZEventNames.OnUpgradedMergeItem, iInMergedLevel);
        bus.PostEvent(ZEventNames.OnReserveSave, "머지 아이템 합침");
        if (Comm.iHighestMergeItemLevel < iInMergedLevel) bus.PostEvent(ZEventNames.OnSurplusMergeItemLevel, iInMergedLevel);
    }

    public void OnMergeBoardDoubleTouch() => oCommonMergeGame?.MergeOverlappedMergableItem();

    /// <summary>Whether the board holds the player's weapons (the saved board has been re-created on it).</summary>
    public bool IsBoardRestored
        => _restoreFrame >= 0 && Time.frameCount > _restoreFrame && oCommonMergeGame != null && oCommonMergeGame.IsAttached
           && !oCommonMergeGame.IsDestroyed;

    /// <summary>
    /// Board levels in board order, for the save: the board holds the weapons, nothing copies them each frame. Until
    /// the saved weapons are back on the board (the scene's first frame) that is what the last load put in the play
    /// data, so a save in between cannot write an empty board.
    /// </summary>
    public List<int> GetSaveLevels()
    {
        if (!IsBoardRestored) return new List<int>(ZPlayData.Instance.oMergeItemLevelList);
        var levels = new List<int>(oCommonMergeGame!.GetMergeItemCount());
        oCommonMergeGame.GetMergeItemList(levels);
        return levels;
    }

    /// <summary>
    /// The scene is ending (the ending scene, a reload): the board's weapons go back into the play data, where the
    /// next scene's board is made from.
    /// </summary>
    public void HandBackBoard()
    {
        if (!IsBoardRestored) return;
        var saved = ZPlayData.Instance.oMergeItemLevelList;
        saved.Clear();
        oCommonMergeGame!.GetMergeItemList(saved);
    }
}
