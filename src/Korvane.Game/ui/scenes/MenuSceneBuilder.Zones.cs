// owner: zones
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>The zone container, the merge, unit and enhance panels and their list item templates.</summary>
    static partial void BuildZones(Scene scene, MenuSceneContext ctx)
    {
    }
}
