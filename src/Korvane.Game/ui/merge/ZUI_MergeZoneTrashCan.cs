// owner: merge
using Korvane.Engine;
using Korvane.Engine.UI;

namespace Korvane.Game;

/// <summary>Drop a weapon here to throw it away.</summary>
public class ZUI_MergeZoneTrashCan : Component
{
    public UIImage? oTrashIcon;
    public Color oDefaultColor = Color.White;
    public CMergeGameItem? oOverlappedMergeITem;
}
