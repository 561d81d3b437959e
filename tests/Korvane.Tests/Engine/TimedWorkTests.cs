/*
 * Checks work that runs over game time: routines, delayed and repeated calls, tweens, easing
 * curves and the Time values behind them. EngineTestBase supplies the scene and Frame(seconds),
 * and the tests move time by calling it, so each expected value can be added up from the frame
 * lengths. Timed work belongs to a component, here a small Worker that also keeps a log, and the
 * tests follow what happens to that work when its owner is destroyed or its node is switched off.
 */
using System.Collections;
using Korvane.Engine;

namespace Korvane.Tests.Engine;

public sealed class TimedWorkTests : EngineTestBase
{
    sealed class Worker : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Goes through the three kinds of yield in turn: a timed wait, a single frame and another
        /// enumerator. The frame numbers in the log show when each step resumed.
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add($"start {Time.frameCount}");
            yield return new WaitForSeconds(0.25f);
            Log.Add($"after wait {Time.frameCount}");
            yield return null;
            Log.Add($"next frame {Time.frameCount}");
            // Yielding an enumerator runs it to its end before this one goes on, so "done" has to
            // come after "nested" and its one-frame pause.
            yield return Nested();
            Log.Add("done");
        }

        IEnumerator Nested()
        {
            Log.Add("nested");
            yield return null;
        }
    }

    [Fact]
    public void Routine_WaitsForSecondsAndFrames_AndRunsNested()
    {
        var w = Scene.CreateNode("W").AddComponent<Worker>();
        var r = w.StartRoutine(w.Steps());
        Assert.Equal(new[] { "start 0" }, w.Log); // the first step runs at once
        for (int i = 0; i < 6; i++) Frame(0.1f);
        // 0.25 s pass during frame 3 (t = 0.3)
        Assert.Equal(new[] { "start 0", "after wait 3", "next frame 4", "nested", "done" }, w.Log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Invoke_And_InvokeRepeating_FireOnGameTime()
    {
        var w = Scene.CreateNode("W").AddComponent<Worker>();
        // The invariant format keeps a decimal point under any system culture; a comma would break
        // the comparison below.
        w.Invoke(0.3f, () => w.Log.Add(FormattableString.Invariant($"once {Time.time:0.0}")));
        // The first number is the delay before the first call and the second the interval, giving
        // ticks at 0.2, 0.4 and 0.6.
        w.InvokeRepeating(0.2f, 0.2f, () => w.Log.Add(FormattableString.Invariant($"tick {Time.time:0.0}")));
        for (int i = 0; i < 6; i++) Frame(0.1f);
        Assert.Equal(new[] { "tick 0.2", "once 0.3", "tick 0.4", "tick 0.6" }, w.Log);
        w.CancelInvokes();
        Assert.False(w.IsInvoking);
        // These frames reach 1.0 s, where ticks at 0.8 and 1.0 would have been due, so an
        // unchanged count shows that the cancel worked.
        for (int i = 0; i < 4; i++) Frame(0.1f);
        Assert.Equal(4, w.Log.Count);
    }

    public static TheoryData<string> Endings => new() { "component", "node", "parent" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TimedWork_DiesWithItsOwner(string destroyWhat)
    {
        // The worker sits one level below the parent, so the "parent" case shows that destroying a
        // node also ends the work of components on its children.
        var parent = Scene.CreateNode("P");
        var node = Scene.CreateNode("W", parent);
        var w = node.AddComponent<Worker>();
        int fired = 0;
        w.Invoke(0.2f, () => fired++);
        w.InvokeRepeating(0.1f, 0.1f, () => fired++);
        var r = w.StartRoutine(Forever(() => fired++));
        var t = Tween.Float(w, 0, 1, 1f, _ => fired++);
        Frame(0.05f);
        // The routine's first step ran when it was started and the others may have run in the
        // frame; those calls do not matter here.
        fired = 0;
        switch (destroyWhat)
        {
            case "component": w.Destroy(); break;
            case "node": node.Destroy(); break;
            default: parent.Destroy(); break;
        }
        Frame(0.01f); // destroy applied at the end of this frame (its own timers may still run in it)
        fired = 0;
        // One further second is long enough for the 0.2 s call, several repeats and the rest of
        // the 1 s tween to show themselves if any had survived.
        for (int i = 0; i < 10; i++) Frame(0.1f);
        Assert.Equal(0, fired);
        Assert.False(r.IsRunning);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Routines_StopWhenNodeIsDeactivated_InvokesKeepCounting()
    {
        var node = Scene.CreateNode("W");
        var w = node.AddComponent<Worker>();
        int invoked = 0, stepped = 0;
        w.Invoke(0.3f, () => invoked++);
        var r = w.StartRoutine(Forever(() => stepped++));
        node.SetActive(false);
        for (int i = 0; i < 5; i++) Frame(0.1f);
        Assert.False(r.IsRunning);
        // The single step is the one StartRoutine runs immediately; no frame adds another once the
        // node is inactive.
        Assert.Equal(1, stepped);
        // The delayed call belongs to the same component but still fires at 0.3 s, within the 0.5
        // s stepped here.
        Assert.Equal(1, invoked);
    }

    [Fact]
    public void TimeScale_SlowsGameTime_NotUnscaledTweens()
    {
        var w = Scene.CreateNode("W").AddComponent<Worker>();
        float scaled = 0, unscaled = 0;
        Tween.Float(w, 0, 1, 1f, v => scaled = v);
        Tween.Float(w, 0, 1, 1f, v => unscaled = v).SetUnscaled();
        // Set after both tweens have started, so the scale must be applied frame by frame. Five
        // frames of 0.1 s make 0.5 s unscaled and 0.25 s of game time, and a linear 1 s tween from
        // 0 to 1 shows those same numbers.
        Time.timeScale = 0.5f;
        for (int i = 0; i < 5; i++) Frame(0.1f);
        Assert.Equal(0.25f, scaled, 3);
        Assert.Equal(0.5f, unscaled, 3);
        Assert.Equal(0.25f, Time.time, 3);
        Assert.Equal(0.5f, Time.unscaledTime, 3);
    }

    [Fact]
    public void LongFrames_AreCutToTheMaximum_WhenOneIsSet()
    {
        // No maximum is set yet, so even a frame of 5 s passes uncut.
        Frame(5f);
        Assert.Equal(5f, Time.deltaTime);
        Time.maximumDeltaTime = 1f / 3f;
        Frame(5f);
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        // A frame length that is not a number counts as zero; adding it would turn the total time
        // into NaN for good.
        Frame(float.NaN);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(5f + 1f / 3f, Time.time, 4);
    }

    /// <summary>
    /// At 0.5, InQuad gives 0.5² = 0.25 and OutQuad gives 1 - 0.5² = 0.75. The Back and Elastic
    /// cases pin an end point, which those curves must hit although they swing past it on the way.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    public void Easing_HitsKnownPoints(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Apply(ease, t), 4);

    [Fact]
    public void OutBack_Overshoots()
    {
        float max = 0;
        for (int i = 0; i <= 100; i++) max = Math.Max(max, Easing.Apply(Ease.OutBack, i / 100f));
        Assert.True(max > 1.05f);
    }

    [Fact]
    public void Tween_WithDelay_EndsAtTargetAndCallsBack()
    {
        var node = Scene.CreateNode("W");
        var w = node.AddComponent<Worker>();
        bool done = false;
        Tween.Move(w, node, new System.Numerics.Vector3(10, 0, 0), 0.5f, Ease.OutQuad).SetDelay(0.2f).OnComplete(() => done = true);
        // This uses up exactly the 0.2 s delay, so the node must not have moved yet.
        Frame(0.2f);
        Assert.Equal(0f, node.Position.X);
        // Four frames cover 0.4 s of the 0.5 s move; the fifth one below completes it.
        for (int i = 0; i < 4; i++) Frame(0.1f);
        Assert.False(done);
        Frame(0.1f);
        Assert.True(done);
        Assert.Equal(10f, node.Position.X, 4);
    }

    /// <summary>
    /// Has no end of its own, so a routine running it stops only from outside. The yield hands
    /// control back after each call; without it the loop would never return.
    /// </summary>
    static IEnumerator Forever(Action each)
    {
        while (true) { each(); yield return null; }
    }
}
