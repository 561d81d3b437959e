// owner: zones
namespace Korvane.Game;

/// <summary>A Teamwork row of the enhance panel.</summary>
public class ZUI_ListItem_Enhance_Teamwork : ZUI_ListItem_EnhanceBase
{
    public override void Refresh() { }
}
