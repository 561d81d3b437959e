// owner: shell
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>The pop-up root and its windows.</summary>
    static partial void BuildPopUps(Scene scene, MenuSceneContext ctx)
    {
    }
}
