/*
 * Fills the bus with the units whose level is above zero, taking them slot by slot from the play
 * data. Init starts that pass, and CreatePlayerUnit adds one rider to the list that GetPlayerUnit
 * scans by ID.
 */
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The school bus: eight slot positions and the units riding on them.</summary>
public class KRT_PlayerBus : Component
{
    public Node?[] playerSlotPos = new Node?[ZConst.MAX_BUS_UNIT_SLOT_COUNT];
    public List<KRT_PlayerUnit> oPlayerUnitList = new();

    public List<KRT_PlayerUnit> PlayerUnitList => oPlayerUnitList;

    public void Init() => InitPlayerUnit();

    public void InitPlayerUnit()
    {
        var unit = ZPlayData.Instance.Unit;
        for (int slot = 0; slot < ZConst.MAX_BUS_UNIT_SLOT_COUNT; slot++)
        {
            int id = ZUtilGame.GetUnitIDBySlotIndex(slot);
            if (unit.GetUnitLV(id) > 0) CreatePlayerUnit(id);
        }
    }

    public KRT_PlayerUnit? GetPlayerUnit(int iInUnitID)
    {
        foreach (var u in oPlayerUnitList)
            if (u.UnitID == iInUnitID) return u;
        return null;
    }

    public void CreatePlayerUnit(int iInUnitID)
    {
        // One rider per unit ID, so a repeated InitPlayerUnit adds only those missing.
        if (GetPlayerUnit(iInUnitID) != null) return;
        int slot = ZUtilGame.GetSlotIndexByUnitID(iInUnitID);
        var template = ZResources.Inst.P_PlayerUnit;
        // The cast turns a negative slot into a huge number (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if (template == null || (uint)slot >= (uint)playerSlotPos.Length) return;
        var node = Node.Instantiate(template, playerSlotPos[slot] ?? Node);
        node.Name = "PlayerUnit_" + iInUnitID;
        var unit = node.GetComponent<KRT_PlayerUnit>()!;
        // Init must come first: both refreshes use the ID and sprite renderers it sets.
        unit.Init(iInUnitID);
        unit.RefreshCostume();
        unit.RefreshWeapon();
        oPlayerUnitList.Add(unit);
    }

    public void RefrehUnitCostume(int iInUnitID) => GetPlayerUnit(iInUnitID)?.RefreshCostume();
}
