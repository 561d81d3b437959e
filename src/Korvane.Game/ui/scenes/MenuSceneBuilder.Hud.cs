// owner: shell
using Korvane.Engine;

namespace Korvane.Game;

public static partial class MenuSceneBuilder
{
    /// <summary>"HUD_Top", "HUD_PlayerInfo", "HUD_Bottom" and the UI manager.</summary>
    static partial void BuildHud(Scene scene, MenuSceneContext ctx)
    {
    }
}
