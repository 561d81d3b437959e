// owner: title
using Korvane.Engine;

namespace Korvane.Game;

/// <summary>The ending scene's bus, showing every recruited unit in its costume.</summary>
public class ZEndingBus : Component
{
    public Node?[] playerSlot = new Node?[ZConst.MAX_BUS_UNIT_SLOT_COUNT];
}
