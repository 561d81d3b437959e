// owner: merge
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>The "Mid_MergeZone" board, the unit weapon slots and the trash can.</summary>
    static partial void BuildMergeBoard(Scene scene, MenuSceneContext ctx)
    {
    }
}
