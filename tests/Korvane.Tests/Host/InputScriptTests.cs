/*
 * Checks how InputScript turns script text into commands and how it reports lines it can't accept.
 * A table of good lines is compared field by field, and bad lines are parsed behind a fixed prefix
 * so that the reported line number can be checked too. The remaining tests cover the accepted
 * edges of the ranges, skipped lines, a caller's own key names and the reading of script files.
 * Only the ReadFile test touches the disk.
 */
using System.Numerics;
using Korvane.Desktop.Cli;

namespace Korvane.Tests.Host;

public class InputScriptTests
{
    /// <summary>
    /// The columns are the line, its op, From x and y, To x and y, the amount and the text. A
    /// command with a single point carries it in both From and To, and fields a line doesn't use
    /// stay zero or empty. The amount means seconds for wait and drag, a count for frames and
    /// notches for wheel; a drag without a fifth number takes the default duration.
    /// </summary>
    public static TheoryData<string, ScriptOp, float, float, float, float, float, string> GoodLines => new()
    {
        { "wait 1.5", ScriptOp.Wait, 0, 0, 0, 0, 1.5f, "" },
        { "frames 30", ScriptOp.Frames, 0, 0, 0, 0, 30, "" },
        { "tap 360 640", ScriptOp.Tap, 360, 640, 360, 640, 0, "" },
        { "down 10.5 20", ScriptOp.Down, 10.5f, 20, 10.5f, 20, 0, "" },
        { "up 1 2", ScriptOp.Up, 1, 2, 1, 2, 0, "" },
        { "drag 100 900 100 300", ScriptOp.Drag, 100, 900, 100, 300, InputScript.DefaultDragSeconds, "" },
        { "drag 100 900 100 300 0.8", ScriptOp.Drag, 100, 900, 100, 300, 0.8f, "" },
        { "wheel -2", ScriptOp.Wheel, 0, 0, 0, 0, -2, "" },
        { "key Back", ScriptOp.Key, 0, 0, 0, 0, 0, "Back" },
        { "key f11", ScriptOp.Key, 0, 0, 0, 0, 0, "F11" },          // names are case-blind, stored as known
        { "screenshot out/a.png", ScriptOp.Screenshot, 0, 0, 0, 0, 0, "out/a.png" },
        { "quit", ScriptOp.Quit, 0, 0, 0, 0, 0, "" },
        { "  TAP   1 2   # trailing comment", ScriptOp.Tap, 1, 2, 1, 2, 0, "" },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parse_GoodLine(string line, ScriptOp op, float x1, float y1, float x2, float y2, float amount, string text)
    {
        // Single fails on no command as well as on two, and hands back the one it found.
        var c = Assert.Single(InputScript.Parse(line));
        Assert.Equal(op, c.Op);
        Assert.Equal(new Vector2(x1, y1), c.From);
        Assert.Equal(new Vector2(x2, y2), c.To);
        Assert.Equal(amount, c.Amount);
        Assert.Equal(text, c.Text);
        Assert.Equal(1, c.Line);
    }

    /// <summary>
    /// Each message is only a fragment to look for. "NaN" has a row because .NET's float parsing
    /// accepts it, so the parser must refuse it by itself. The frame limit 36288000 is 604800
    /// seconds times 60, a week at 60 frames a second; 99999999999 doesn't fit an int and must
    /// still get the ordinary range message.
    /// </summary>
    [Theory]
    [InlineData("jump 1 2", "unknown command 'jump'")]
    [InlineData("tap 1", "tap wants 2 arguments")]
    [InlineData("tap 1 2 3", "tap wants 2 arguments")]
    [InlineData("tap one 2", "'one' is not a number")]
    [InlineData("tap NaN 2", "'NaN' is not a number")]
    [InlineData("wait", "wait wants 1 argument")]
    [InlineData("wait -1", "must not be negative")]
    [InlineData("frames 0", "frames wants a whole number")]
    [InlineData("frames 2.5", "frames wants a whole number")]
    [InlineData("drag 1 2 3", "drag wants x1 y1 x2 y2")]
    [InlineData("drag 1 2 3 4 -1", "must not be negative")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("screenshot", "screenshot wants 1 argument")]
    [InlineData("quit now", "quit wants 0 arguments")]
    [InlineData("expect stage", "expect wants 2 arguments")]
    [InlineData("clock yesterday", "clock wants a date and time")]
    // Out of range: each would hang the run, overflow the window's pixels or the calendar, or run for a year.
    [InlineData("clock 9999-12-31T23:59:59Z", "clock wants a time from 1970-01-01 to the end of 2999")]
    [InlineData("clock 1969-12-31T23:59:59Z", "clock wants a time from 1970-01-01")]
    [InlineData("wait 1e30", "seconds must be from 0 to 604800 (a week), got '1e30'")]
    [InlineData("wait 604801", "seconds must be from 0 to 604800")]
    [InlineData("drag 1 2 3 4 1e30", "seconds must be from 0 to 604800")]
    [InlineData("drag 1e30 2 3 4", "a canvas coordinate must be from -10000 to 10000, got '1e30'")]
    [InlineData("drag 1 2 3 -1e30", "a canvas coordinate must be from -10000")]
    [InlineData("tap 360 1e30", "a canvas coordinate must be from -10000 to 10000")]
    [InlineData("down 1e5 0", "a canvas coordinate")]
    [InlineData("up -10001 0", "a canvas coordinate")]
    [InlineData("wheel 1e30", "wheel notches must be from -100 to 100")]
    [InlineData("wheel -101", "wheel notches must be from -100 to 100")]
    [InlineData("frames 2000000000", "frames wants a whole number from 1 to 36288000")]
    [InlineData("frames 99999999999", "frames wants a whole number from 1 to")]
    public void Parse_BadLine_NamesTheLineAndTheFault(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => InputScript.Parse($"# header\n\nwait 1\n{line}\n"));
        Assert.StartsWith("script line 4:", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Parse_SkipsBlankAndCommentLines_AndKeepsLineNumbers()
    {
        var list = InputScript.Parse("# intro\r\n\r\ntap 1 2\r\n   # indented comment\r\nquit\r\n");
        Assert.Equal([3, 5], list.Select(c => c.Line));
    }

    /// <summary>
    /// The limits are inclusive: 604800 seconds passes here, while 604801 is among the bad lines
    /// above.
    /// </summary>
    [Theory]
    [InlineData("wait 604800")]
    [InlineData("frames 36288000")]
    [InlineData("tap -10000 10000")]
    [InlineData("wheel 100")]
    [InlineData("clock 2999-12-31T23:59:59Z")]
    public void Parse_TheEdgesOfEachRange_AreAccepted(string line) => Assert.Single(InputScript.Parse(line));

    [Fact]
    public void ReadFile_OfAFolder_SaysItIsAFolder()
    {
        string dir = Directory.CreateTempSubdirectory("korvane-script-").FullName;
        try
        {
            // A folder and a missing file throw the same exception type, but the folder gets its
            // own wording, so the user sees which mistake was made.
            var e = Assert.Throws<OptionsException>(() => InputScript.ReadFile(dir));
            Assert.Equal($"--script wants a script file, and '{dir}' is a folder", e.Message);
            Assert.Contains("cannot read script", Assert.Throws<OptionsException>(() => InputScript.ReadFile(Path.Combine(dir, "none.kvs"))).Message);
            File.WriteAllText(Path.Combine(dir, "a.kvs"), "quit\n");
            // The text comes back as it is in the file; parsing is a separate step.
            Assert.Equal("quit\n", InputScript.ReadFile(Path.Combine(dir, "a.kvs")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Parse_UsesTheGivenKeyNames()
    {
        // The list given replaces the built-in names instead of adding to them: "Back" is good by
        // default but unknown here. Matching ignores case, and the command stores the list's
        // spelling.
        Assert.Equal("Menu", InputScript.Parse("key menu", ["Menu"])[0].Text);
        Assert.Throws<ScriptException>(() => InputScript.Parse("key Back", ["Menu"]));
    }
}
