using Xunit.Abstractions;

namespace Korvane.Tests.Play;

/// <summary>
/// The soak's short form: two minutes of game time with random play and restarts. The two-hour run is the same code
/// through tools/play/soak.sh (KORVANE_SOAK_SECONDS, KORVANE_SOAK_SEED).
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    [Fact]
    public void RandomPlayWithRestarts_LosesNothing_AndStaysFlat()
    {
        float seconds = float.TryParse(Environment.GetEnvironmentVariable("KORVANE_SOAK_SECONDS"), System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 120f;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("KORVANE_SOAK_SEED"), out var n) ? n : 7;
        var run = new SoakRun(seconds, seed);
        try { run.Run(); }
        finally { foreach (var line in run.Log) output.WriteLine(line); }
        run.CheckFlat();
        Assert.True(run.Restarts >= 3 && run.Taps > 0 && run.Drags > 0, $"restarts {run.Restarts}, taps {run.Taps}, drags {run.Drags}");
    }
}
