using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Support;

/// <summary>Puts the engine and the game back to their first-use state: the engine's own reset and the game context's.</summary>
public static class GameSingletons
{
    public static void ResetAll()
    {
        EngineLoop.ResetAll();
        Physics.Reset();
        ZGameContext.Reset();
    }
}
