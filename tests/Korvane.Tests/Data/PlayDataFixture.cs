using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Data;

/// <summary>
/// A clean process state for tests of the play data and what reads it: tables loaded, a fresh new game, a fixed
/// clock and a seeded random source. Restores the seams when disposed.
/// </summary>
public class PlayDataFixture : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    public readonly Clock.FixedProvider Clock = new(Start);
    readonly Clock.IProvider _oldClock = Korvane.Engine.Clock.Provider;
    readonly RandomSource _oldRandom = RandomSource.Shared;

    public PlayDataFixture(bool bInInit = true)
    {
        KRT_DTLoader.Load();
        Korvane.Engine.Clock.Provider = Clock;
        RandomSource.Shared = new RandomSource(1234);
        ZPlayData.ResetForTests();
        ZFormula.CostumeBingoProvider = null;
        if (bInInit) ZPlayData.Instance.Init();
    }

    public static ZPlayData PD => ZPlayData.Instance;
    public long Now => Clock.UtcNow.ToUnixTimeSeconds();

    public virtual void Dispose()
    {
        Korvane.Engine.Clock.Provider = _oldClock;
        RandomSource.Shared = _oldRandom;
        ZFormula.CostumeBingoProvider = null;
        ZPlayData.ResetForTests();
    }
}
