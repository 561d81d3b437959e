// owner: scene
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The school bus: eight slot positions and the units riding on them.</summary>
public class KRT_PlayerBus : Component
{
    public Node?[] playerSlotPos = new Node?[ZConst.MAX_BUS_UNIT_SLOT_COUNT];
    public List<KRT_PlayerUnit> oPlayerUnitList = new();

    public List<KRT_PlayerUnit> PlayerUnitList => oPlayerUnitList;

    public void Init() { }

    public void InitPlayerUnit() { }

    public KRT_PlayerUnit? GetPlayerUnit(int iInUnitID) => null;

    public void CreatePlayerUnit(int iInUnitID) { }

    public void RefrehUnitCostume(int iInUnitID) { }
}
