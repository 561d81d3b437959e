// owner: zones
namespace Korvane.Game;

/// <summary>A Weapon row of the enhance panel.</summary>
public class ZUI_ListItem_Enhance_Weapon : ZUI_ListItem_EnhanceBase
{
    public override void Refresh() { }
}
