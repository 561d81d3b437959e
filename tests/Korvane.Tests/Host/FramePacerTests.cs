using Korvane.Desktop.Pacing;

namespace Korvane.Tests.Host;

public class FramePacerTests
{
    sealed record Run(int Steps, int Draws, int Wakes, double End);

    /// <summary>
    /// The host's loop on a made-up clock: ask, run, sleep as told (plus <paramref name="oversleep"/>, the way a real
    /// sleep overshoots), until <paramref name="seconds"/> have passed.
    /// </summary>
    static Run Simulate(FramePacer pacer, double start, double seconds, WindowVisibility state, double oversleep = 0.0003)
    {
        int steps = 0, draws = 0, wakes = 0;
        double now = start;
        while (now < start + seconds)
        {
            var plan = pacer.Next(now, state);
            Assert.True(plan.WaitSeconds > 0, $"a wait of {plan.WaitSeconds} s would spin");
            steps += plan.Steps;
            if (plan.Draw) draws++;
            wakes++;
            now += plan.WaitSeconds + oversleep;
        }
        return new Run(steps, draws, wakes, now);
    }

    [Theory]
    // state, most pictures a second, most wake-ups a second
    [InlineData(WindowVisibility.Focused, 60, 61)]
    [InlineData(WindowVisibility.Unfocused, 2, 2)]
    [InlineData(WindowVisibility.Hidden, 0, 4)]
    public void EveryState_RunsTheGameAtRealSpeed_AndDrawsOnlyAsOftenAsItIsSeen(WindowVisibility state, int fps, int wakesPerSecond)
    {
        var pacer = new FramePacer();
        var r = Simulate(pacer, 100, 20, state);
        double gameSeconds = r.Steps * FramePacer.Step, wall = r.End - 100;
        // Behind by at most the steps owed since the last wake-up.
        double period = state switch
        {
            WindowVisibility.Focused => FramePacer.Step,
            WindowVisibility.Unfocused => 1 / FramePacer.UnfocusedFramesPerSecond,
            _ => FramePacer.HiddenWakeSeconds,
        };
        Assert.InRange(gameSeconds, wall - period - FramePacer.Step, wall + 0.01);
        Assert.InRange(r.Draws, fps * 20 * 0.9, fps * 20 + 1);
        Assert.InRange(r.Wakes, 1, wakesPerSecond * 20 + 2);
        Assert.Equal(0, pacer.DroppedSeconds);
    }

    [Fact]
    public void Background_CatchesUpInBurstsOfFixedSteps()
    {
        var pacer = new FramePacer();
        double now = Simulate(pacer, 0, 1, WindowVisibility.Focused).End;
        var hidden = new List<FramePlan>();
        for (int i = 0; i < 8; i++)
        {
            var p = pacer.Next(now, WindowVisibility.Hidden);
            hidden.Add(p);
            now += p.WaitSeconds;
        }
        // A quarter second of game a wake-up, never drawn.
        Assert.All(hidden.Skip(1), p => Assert.InRange(p.Steps, 14, 16));
        Assert.DoesNotContain(hidden, p => p.Draw);
    }

    [Theory]
    [InlineData(WindowVisibility.Unfocused)]
    [InlineData(WindowVisibility.Hidden)]
    public void BackInFocus_DrawsAtOnce_WithTheStepsThatCameDue(WindowVisibility background)
    {
        var pacer = new FramePacer();
        var r = Simulate(pacer, 0, 5, background);
        // The focus comes back halfway through a background wait: that wait is cut short.
        var plan = pacer.Next(r.End - 0.05, WindowVisibility.Focused);
        Assert.True(plan.Draw);
        Assert.InRange(plan.Steps, 1, 30);
        var after = Simulate(pacer, r.End - 0.05, 2, WindowVisibility.Focused);
        Assert.InRange(after.Draws, 115, 121);
    }

    [Fact]
    public void ATrueStall_CatchesUpOneSecond_AndDropsTheRest()
    {
        var pacer = new FramePacer();
        double end = Simulate(pacer, 0, 1, WindowVisibility.Focused).End;
        var plan = pacer.Next(end + 5, WindowVisibility.Focused);
        Assert.Equal(60, plan.Steps);
        Assert.InRange(pacer.DroppedSeconds, 3.9, 4.05);
    }

    [Fact]
    public void TheFirstFrame_StepsAndIsDrawnAtOnce_EvenBeforeTheWindowIsMapped()
    {
        Assert.Equal(new FramePlan(1, true, FramePacer.Step), new FramePacer().Next(3, WindowVisibility.Focused));
        Assert.True(new FramePacer().Next(3, WindowVisibility.Unfocused).Draw);
        // The host asks once before the window is on screen; that must not cost a background wait.
        Assert.Equal(new FramePlan(1, true, FramePacer.Step), new FramePacer().Next(3, WindowVisibility.Hidden));
    }

    [Fact]
    public void AfterTheFirstPicture_AHiddenWindowIsNotDrawn()
    {
        var pacer = new FramePacer();
        pacer.Next(0, WindowVisibility.Focused);
        var r = Simulate(pacer, FramePacer.Step, 2, WindowVisibility.Hidden);
        Assert.Equal(0, r.Draws);
    }
}
