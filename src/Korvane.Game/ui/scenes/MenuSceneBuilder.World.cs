// owner: scene
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>Camera, road, markers, the bus and its slots, the containers and the combat managers' nodes.</summary>
    static partial void BuildWorld(Scene scene, MenuSceneContext ctx)
    {
    }
}
