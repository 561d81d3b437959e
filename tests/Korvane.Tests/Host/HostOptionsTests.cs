/*
 * Checks how the desktop host's command line becomes settings, and how a requested window size is
 * fitted to a display. Most tests hand an argument array to HostOptions.Parse and read the
 * returned options, or expect an OptionsException whose message is then matched against a fragment
 * of text. ParseSize and WindowFit.Into are called directly with plain numbers or text. No host
 * process or window is started, and the tests share no state, so they can run in any order.
 */
using Korvane.Desktop.Cli;

namespace Korvane.Tests.Host;

public class HostOptionsTests
{
    [Fact]
    public void Parse_AllOptions_FillsEveryField()
    {
        var o = HostOptions.Parse(["--frames", "30", "--screenshot", "a.png", "--window", "1280x720", "--data-dir", "d",
            "--scene", "Menu", "--script", "s.txt", "--record-frame", "f.kvf"]);
        Assert.Equal(30, o.Frames);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
        Assert.Equal("d", o.DataDir);
        Assert.Equal("Menu", o.Scene);
        Assert.Equal("s.txt", o.ScriptPath);
        Assert.Equal("f.kvf", o.RecordFramePath);
        // The frame limit and the script each make a run deterministic; the screenshot path given
        // beside them does not undo that.
        Assert.True(o.Deterministic);
    }

    [Fact]
    public void Parse_Nothing_GivesAnInteractiveRunInThePortraitWindow()
    {
        var o = HostOptions.Parse([]);
        Assert.Null(o.Frames);
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Deterministic);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// A null third column means the option alone must give a deterministic run. A string there
    /// means the opposite, and its text only records the reason, since the assertion tests it for
    /// null.
    /// </summary>
    [Theory]
    [InlineData("--frames", "10", null)]
    [InlineData("--script", "x.txt", null)]
    [InlineData("--screenshot", "x.png", "interactive runs stay on real time")]
    [InlineData("--seconds", "2.5", "a run timed in wall seconds plays at real speed")]
    public void Deterministic_OnlyForFrameLimitedOrScriptedRuns(string option, string value, string? interactive)
    {
        var o = HostOptions.Parse([option, value]);
        Assert.Equal(interactive == null, o.Deterministic);
    }

    [Theory]
    [InlineData("1e3", 1000)]
    [InlineData("604800", 604800)]
    [InlineData("0.5", 0.5)]
    public void Seconds_TakesPlainAndExponentNumbersUpToAWeek(string text, double seconds)
        => Assert.Equal(seconds, HostOptions.Parse(["--seconds", text]).Seconds);

    /// <summary>
    /// Both upper limits are inclusive, so these rows sit one past them: 604800 seconds is 7 ×
    /// 86400, and 36288000 frames is 604800 × 60.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "604801", "at most 604800 (a week)")]
    [InlineData("--seconds", "1e30", "at most 604800 (a week)")]
    [InlineData("--seconds", "0", "above 0")]
    [InlineData("--frames", "36288001", "from 1 to 36288000")]
    public void OutOfRange_TheMessageNamesTheRule(string option, string value, string rule)
        => Assert.Contains(rule, Assert.Throws<OptionsException>(() => HostOptions.Parse([option, value])).Message);

    [Fact]
    public void Seconds_WithAScript_PlaysItInRealTime()
    {
        // A script alone would be deterministic, so this pair pins down that the seconds limit
        // wins.
        var o = HostOptions.Parse(["--script", "s.txt", "--seconds", "600"]);
        Assert.Equal(600, o.Seconds);
        Assert.False(o.Deterministic);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Parse_Help(string arg) => Assert.True(HostOptions.Parse([arg]).ShowHelp);

    [Theory]
    [InlineData("--frames")]                       // value missing
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "--scene")]            // the next option is not a value
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "x960")]
    [InlineData("--window", "0x960")]
    [InlineData("--window", "540x-960")]
    [InlineData("--window", "99999x960")]
    [InlineData("--screenshot")]
    [InlineData("--record-frame")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "soon")]
    [InlineData("--fullscreen")]                   // unknown option
    [InlineData("stray")]
    public void Parse_BadArguments_AreAClearError(params string[] args)
    {
        var e = Assert.Throws<OptionsException>(() => HostOptions.Parse(args));
        // A known option with a bad or missing value must be named in the message; "--fullscreen"
        // and "stray" must give "unknown option" instead. A new unknown option starting with "--"
        // needs its own exception in this condition.
        Assert.Contains(args[0].StartsWith("--", StringComparison.Ordinal) && args[0] != "--fullscreen" ? args[0] : "unknown option", e.Message);
    }

    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("1X1", 1, 1)]
    [InlineData("1080x2400", 1080, 2400)]
    public void ParseSize_Good(string text, int w, int h) => Assert.Equal((w, h), HostOptions.ParseSize(text));

    [Fact]
    public void HelpText_NamesEveryOption()
    {
        foreach (var opt in new[] { "--frames", "--screenshot", "--window", "--data-dir", "--scene", "--script", "--record-frame", "--help" })
            Assert.Contains(opt, HostOptions.HelpText);
    }

    /// <summary>
    /// The smaller of the two side ratios scales both sides: 1080x1920 on 1280x1024 takes
    /// 1024/1920, giving 576x1024. A window that already fits is not enlarged, and a display size
    /// of 0x0 leaves the request unchanged.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(4000, 1000, 1920, 1080, 1920, 480)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void AWindowLargerThanTheDisplay_ShrinksToFitItKeepingItsShape(int w, int h, int dw, int dh, int ew, int eh)
        => Assert.Equal((ew, eh), WindowFit.Into(w, h, dw, dh));
}
