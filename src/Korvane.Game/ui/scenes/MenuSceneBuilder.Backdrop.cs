// owner: fx
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>"BG_Base" layers, overlays and the effect managers.</summary>
    static partial void BuildBackdrop(Scene scene, MenuSceneContext ctx)
    {
    }
}
