using Korvane.Engine;
using Korvane.Game;
using Korvane.Tests.Support;

namespace Korvane.Tests.Meta;

/// <summary>The shared scene fixture plus the meta area's own process-wide state reset to first use.</summary>
public sealed class MetaFixture : SceneFixture
{
    public MetaFixture(int iInSeed = 1234) : base(iInSeed) => ResetMeta();

    public static void ResetMeta()
    {
        ZGameContext.Reset();
        Time.timeScale = 1f;
    }

    public override void Dispose()
    {
        base.Dispose();
        ResetMeta();
    }
}
