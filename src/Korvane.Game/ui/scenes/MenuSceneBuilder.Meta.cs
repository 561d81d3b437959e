// owner: meta
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>The shop, buff and achievement panels and the costume selector.</summary>
    static partial void BuildMeta(Scene scene, MenuSceneContext ctx)
    {
    }
}
