// owner: tutorial
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>The tutorial's touch panel (darkened screen with a hole), arrows and guide effects, above everything.</summary>
    static partial void BuildTutorial(Scene scene, MenuSceneContext ctx)
    {
    }
}
