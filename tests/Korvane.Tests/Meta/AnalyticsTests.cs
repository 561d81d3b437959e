/*
 * Checks the analytics log: ZUtilAnalytics turns each event into one JSON line in a file under
 * Storage. xUnit builds the class anew for every test, so each gets its own MetaFixture and
 * disposes it afterwards. The tests log through the static API, then read the files back with
 * Lines, or listen to OnEventLogged where the file cannot be written.
 */
using Korvane.Engine;
using Korvane.Game;

namespace Korvane.Tests.Meta;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the tests
/// share static state.
/// </summary>
[Collection(SingletonCollection.Name)]
public class AnalyticsTests : IDisposable
{
    readonly MetaFixture _f = new();
    public void Dispose() => _f.Dispose();

    static string[] Lines(string sInFile) => Storage.Exists(sInFile)
        ? Storage.ReadAllText(sInFile).Split('\n', StringSplitOptions.RemoveEmptyEntries)
        : Array.Empty<string>();

    [Fact]
    public void EveryKindOfEvent_BecomesOneJsonLine_WithTimeNameAndOptionalParameter()
    {
        // All five expected lines carry this one timestamp, so the clock must stay in the same
        // second until the last call.
        long t = Clock.UtcNowSeconds;
        ZUtilAnalytics.LogLogin();
        ZUtilAnalytics.LogEventTutoBegin();
        ZUtilAnalytics.LogEventTutoComplete();
        ZUtilAnalytics.LogEventCustom("TitleStart");
        ZUtilAnalytics.LogEventCustom("ChapterCleared", "StageNum", 30);

        Assert.Equal(new[]
        {
            $"{{\"t\":{t},\"event\":\"login\"}}",
            $"{{\"t\":{t},\"event\":\"tutorial_begin\"}}",
            $"{{\"t\":{t},\"event\":\"tutorial_complete\"}}",
            $"{{\"t\":{t},\"event\":\"TitleStart\"}}",
            $"{{\"t\":{t},\"event\":\"ChapterCleared\",\"param\":\"StageNum\",\"value\":30}}",
        }, Lines(ZUtilAnalytics.LOG_FILE));
    }

    [Fact]
    public void NamesWithQuotesOrNewlines_StayOneValidLine()
    {
        // Lines splits on line breaks, so an unescaped one in the name would give two entries and
        // fail Assert.Single.
        ZUtilAnalytics.LogEventCustom("a\"b\nc", "p\\q", -1);
        var line = Assert.Single(Lines(ZUtilAnalytics.LOG_FILE));
        var o = Newtonsoft.Json.Linq.JObject.Parse(line);
        Assert.Equal("a\"b\nc", (string?)o["event"]);
        Assert.Equal("p\\q", (string?)o["param"]);
        Assert.Equal(-1, (int?)o["value"]);
    }

    [Fact]
    public void TheLogStaysUnderItsCap_ByMovingTheFullOneAside()
    {
        // With a ten-digit time each line takes 79 bytes with its break: two fit in 200, a third
        // would not, so 40 events force many moves.
        ZUtilAnalytics.lMaxLogBytes = 200;
        for (int i = 0; i < 40; i++) ZUtilAnalytics.LogEventCustom("Ads_RewardedRequest", "AttackPower", 1);

        long current = new FileInfo(Storage.PathOf(ZUtilAnalytics.LOG_FILE)).Length;
        long old = new FileInfo(Storage.PathOf(ZUtilAnalytics.OLD_LOG_FILE)).Length;
        Assert.InRange(current, 1, 200);
        Assert.InRange(old, 1, 200);
        // A line cut in half by a move would lack this ending.
        Assert.All(Lines(ZUtilAnalytics.LOG_FILE).Concat(Lines(ZUtilAnalytics.OLD_LOG_FILE)),
            l => Assert.EndsWith("\"value\":1}", l));
    }

    [Fact]
    public void AnUnwritableLog_IsNotTheGamesProblem()
    {
        // A directory at the log's path makes writing the file fail, yet the call must not throw
        // and listeners must still hear the event.
        Directory.CreateDirectory(Storage.PathOf(ZUtilAnalytics.LOG_FILE));
        var seen = new List<string>();
        ZUtilAnalytics.OnEventLogged += (n, _, _) => seen.Add(n);
        ZUtilAnalytics.LogEventCustom("TitleCredit");
        Assert.Equal(new[] { "TitleCredit" }, seen);
    }
}
