/*
 * Checks how ScriptRunner spreads parsed commands over frames. The caller asks Next for a frame,
 * steps it and asks again until Next returns false; Play does this for scripts that need no game
 * and collects the frames. Tests of expect and of taps on nodes pass a Probe function that stands
 * for the game: it answers a name with text, or with null when there is nothing by that name.
 * Failed checks gather in Mismatches and don't stop the run.
 */
using System.Numerics;
using Korvane.Desktop.Cli;

namespace Korvane.Tests.Host;

public class ScriptRunnerTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// Uses no probe, so it suits scripts whose frames alone matter. The frame cap turns a script
    /// that never ends into a failed test.
    /// </summary>
    static List<ScriptFrame> Play(string script, float dt = Dt)
    {
        var runner = new ScriptRunner(InputScript.Parse(script));
        var frames = new List<ScriptFrame>();
        while (runner.Next(dt, out var f))
        {
            frames.Add(f);
            Assert.True(frames.Count < 100_000, "script never ends");
        }
        // Finished has to agree with Next having returned false.
        Assert.True(runner.Finished);
        return frames;
    }

    /// <summary>
    /// At 60 frames a second, 1.5 seconds is 90 frames. A tap is a press and a release; a drag of
    /// 0.5 seconds is one frame at the start, 30 moves and one release. Expect and clock take no
    /// frame, nor does a screenshot that follows one, which leaves 2 + 6 for the tap and the short
    /// wait. Quit takes one frame and drops whatever follows.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", 90)]
    [InlineData("wait 0", 0)]
    [InlineData("frames 7", 7)]
    [InlineData("tap 1 1", 2)]
    [InlineData("down 1 1\nup 1 1", 2)]
    [InlineData("wheel 1", 1)]
    [InlineData("key Back", 2)]
    [InlineData("screenshot a.png", 1)]
    [InlineData("tap 1 1\nscreenshot a.png\nexpect stage 4\nscreenshot b.png\nwait 0.1", 2 + 6)]
    [InlineData("expect stage 4", 0)]
    [InlineData("clock 2026-03-14T12:00:00Z\ntap 1 1", 2)]
    [InlineData("drag 0 0 0 100 0.5", 1 + 30 + 1)]
    [InlineData("drag 0 0 0 100 0", 2)]
    [InlineData("quit\ntap 1 1\nwait 5", 1)]
    public void FrameCounts(string script, int frames) => Assert.Equal(frames, Play(script).Count);

    [Fact]
    public void Tap_PressesInOneFrameAndReleasesInTheNext_ThenThePointerStaysPut()
    {
        var f = Play("tap 100 200\nframes 1");
        // The third frame belongs to "frames 1": the pointer is up but still at the tapped place.
        Assert.Equal([true, false, false], f.Select(x => x.PointerHeld));
        Assert.All(f, x => Assert.Equal(new Vector2(100, 200), x.Pointer));
    }

    [Fact]
    public void Down_KeepsThePointerHeldThroughWaits_UntilUp()
    {
        var f = Play("down 5 5\nwait 0.1\nup 6 6");
        Assert.All(f.Take(f.Count - 1), x => Assert.True(x.PointerHeld));
        Assert.False(f[^1].PointerHeld);
        Assert.Equal(new Vector2(6, 6), f[^1].Pointer);
    }

    [Fact]
    public void Drag_MovesSteadilyWhileHeld_AndReleasesAtTheEnd()
    {
        // Eight frames in all: the press at the start, six moves and the release. That makes f[^2]
        // the last move, which must reach the end point while still held.
        var f = Play("drag 0 0 0 100 0.1"); // 6 moves at 1/60 s
        Assert.Equal(new Vector2(0, 0), f[0].Pointer);
        Assert.True(f[0].PointerHeld);
        var ys = f.Select(x => x.Pointer.Y).ToList();
        // Equal to its own sorted copy, so the pointer never moves back.
        Assert.Equal(ys.OrderBy(y => y), ys);
        Assert.Equal(100, f[^2].Pointer.Y, 3);
        Assert.True(f[^2].PointerHeld);
        Assert.False(f[^1].PointerHeld);
    }

    [Fact]
    public void OneShotFields_LastOneFrame()
    {
        // The key takes two frames but is named only in the first; the wheel is the third frame
        // and quit the fourth.
        var f = Play("key Enter\nwheel -1\nquit");
        Assert.Equal(["Enter", null, null, null], f.Select(x => x.Key));
        Assert.Equal([0f, 0f, -1f, 0f], f.Select(x => x.Wheel));
        Assert.Equal([false, false, false, true], f.Select(x => x.Quit));
    }

    [Theory]
    // the picture of the last frame of the line before; lines that take no frame do not count as one
    [InlineData("tap 1 1\nscreenshot s.png\nframes 2", "- s.png - -")]
    [InlineData("frames 2\nexpect stage 1\nscreenshot s.png\nscreenshot t.png\nquit", "- s.png+t.png -")]
    // only a screenshot before any frame was stepped needs one of its own
    [InlineData("screenshot s.png\nframes 1", "s.png -")]
    public void Screenshots_TakeNoFrame_TheyShowTheLastFrameOfTheLineBefore(string script, string shots)
    {
        var f = Play(script);
        Assert.Equal(shots, string.Join(" ", f.Select(x => x.Screenshots == null ? "-" : string.Join("+", x.Screenshots))));
        // and everything but the pictures is the script without them
        var without = Play(string.Join("\n", script.Split('\n').Where(l => !l.StartsWith("screenshot", StringComparison.Ordinal))));
        // A script that opens with a screenshot has one frame more than the same script without
        // it, so only the others can be compared frame by frame.
        if (!script.StartsWith("screenshot", StringComparison.Ordinal))
            Assert.Equal(without, f.Select(x => x with { Screenshots = null }));
    }

    [Fact]
    public void AStalledClock_DoesNotHangWaitsOrDrags()
    {
        // With a step of zero no time ever passes, so a wait must give up after one frame and a
        // drag after its press and release.
        Assert.Equal(1 + 2, Play("wait 3\ndrag 0 0 1 1 2", dt: 0).Count);
    }

    [Fact]
    public void Expect_ChecksTheStateTheFramesBeforeItLeft_AndCollectsEachMiss()
    {
        int stepped = 0;
        // Reads the counter at the moment of the call, so each expect sees the frames stepped so
        // far.
        string? Probe(string name) => name == "frame" ? stepped.ToString(System.Globalization.CultureInfo.InvariantCulture) : null;
        var runner = new ScriptRunner(InputScript.Parse("frames 2\nexpect frame 2\nexpect frame 5\nexpect colour red\nframes 1"), Probe);
        // the host steps each frame it is given before it asks for the next one
        while (runner.Next(Dt, out _)) stepped++;

        // Two frames before the checks and one after: the misses didn't end the run.
        Assert.Equal(3, stepped);
        Assert.Equal(new[]
        {
            "script line 3: expected frame 5, the game has 2",
            "script line 4: nothing to check 'colour' against",
        }, runner.Mismatches);
    }

    [Fact]
    public void ExpectText_LooksForTheWordsInAnyVisibleText_ExpectPopupComparesTheName()
    {
        string? Probe(string name) => name switch
        {
            "text" => "Stage 1-1\nProgress not saved\n",
            "popup" => "SaveNotice",
            _ => null,
        };
        // Quotes around the words are optional. Text matches if any part of it contains the words,
        // whereas a popup's name is compared whole, and "none" means that no popup is open.
        var script = "expect text \"Progress not saved\"\nexpect text Stage 1-1\nexpect text \"Progress restored\"\n"
                     + "expect popup SaveNotice\nexpect popup none\nframes 1";
        var runner = new ScriptRunner(InputScript.Parse(script), Probe);
        while (runner.Next(Dt, out _)) { }

        Assert.Equal(new[]
        {
            "script line 3: no visible text contains \"Progress restored\"",
            "script line 5: expected popup none, the game has SaveNotice",
        }, runner.Mismatches);
        // An expect text with nothing between its quotes is refused by the parser and never
        // reaches the runner.
        Assert.Throws<ScriptException>(() => InputScript.Parse("expect text \"\""));
    }

    [Fact]
    public void TapAtANode_AsksTheGameWhereItIs_AndAMissingNodeIsAMiss()
    {
        // The runner asks for "node:" followed by the path in the script, and gets the place back
        // as x and y separated by a space.
        string? Probe(string name) => name == "node:HUD_Top/Btn_Boss" ? "634 143.5" : null;
        var runner = new ScriptRunner(InputScript.Parse("tap @HUD_Top/Btn_Boss\ntap @Nowhere\nframes 1"), Probe);
        var pressed = new List<System.Numerics.Vector2>();
        while (runner.Next(Dt, out var f)) if (f.PointerHeld) pressed.Add(f.Pointer);

        // One press only: the tap on the missing node holds the pointer in no frame and is
        // recorded as a miss instead.
        Assert.Equal(new[] { new System.Numerics.Vector2(634, 143.5f) }, pressed);
        Assert.Equal(new[] { "script line 2: no visible node 'Nowhere' to tap" }, runner.Mismatches);
    }

    [Fact]
    public void Clock_GivesTheRunItsWallClockStart_InUtc()
    {
        var commands = InputScript.Parse("# header\nclock 2026-03-14T13:30:00+01:00\ntap 1 1");
        // 13:30 at an offset of +01:00 is 12:30 UTC. The clock line is found although a comment
        // comes before it.
        Assert.Equal(new DateTimeOffset(2026, 3, 14, 12, 30, 0, TimeSpan.Zero), ScriptRunner.StartClock(commands));
        // Without a clock line the result is null, which leaves the choice of start time to the
        // caller.
        Assert.Null(ScriptRunner.StartClock(InputScript.Parse("tap 1 1")));
    }
}
