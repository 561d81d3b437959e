// owner: zones
namespace Korvane.Game;

/// <summary>A Bus row of the enhance panel.</summary>
public class ZUI_ListItem_Enhance_Bus : ZUI_ListItem_EnhanceBase
{
    public override void Refresh() { }
}
