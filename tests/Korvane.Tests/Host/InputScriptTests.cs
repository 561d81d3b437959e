/*
 * Checks what InputScript.Parse makes of script text, without running any command. Good lines are
 * compared field by field through one table, bad lines by the line number and wording of the
 * ScriptException they raise. Two more tests cover line counting and a key list passed by the
 * caller. Each test parses its own text, so they need no order.
 */
using System.Numerics;
using Korvane.Desktop.Cli;

namespace Korvane.Tests.Host;

public class InputScriptTests
{
    /// <summary>
    /// The columns are the line, the op, x1 y1 x2 y2, the amount and the text. A command with one
    /// point has it in both From and To, so "tap 360 640" gives (360, 640) twice; fields a command
    /// doesn't use stay zero or empty.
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
        // Single also fails when a line yields no command or more than one.
        var c = Assert.Single(InputScript.Parse(line));
        Assert.Equal(op, c.Op);
        Assert.Equal(new Vector2(x1, y1), c.From);
        Assert.Equal(new Vector2(x2, y2), c.To);
        Assert.Equal(amount, c.Amount);
        Assert.Equal(text, c.Text);
        Assert.Equal(1, c.Line);
    }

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

    [Fact]
    public void Parse_UsesTheGivenKeyNames()
    {
        // A given list replaces the default names: "Back" parses without a list, yet throws below
        // when only "Menu" is known.
        Assert.Equal("Menu", InputScript.Parse("key menu", ["Menu"])[0].Text);
        Assert.Throws<ScriptException>(() => InputScript.Parse("key Back", ["Menu"]));
    }
}
