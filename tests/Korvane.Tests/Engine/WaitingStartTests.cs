using Korvane.Engine;

namespace Korvane.Tests.Engine;

/// <summary>
/// Components that could not start when they joined (disabled, or on an inactive node) are started later from a
/// waiting list, and per-frame callbacks go only to classes that override them; these check that nothing is missed.
/// </summary>
public sealed class WaitingStartTests : EngineTestBase
{
    public static TheoryData<string> WaysToWake => new() { "enable component", "activate node", "activate parent" };

    [Theory]
    [MemberData(nameof(WaysToWake))]
    public void A_component_that_waited_many_frames_starts_once_before_its_first_update(string how)
    {
        var log = new List<string>();
        var parent = Scene.CreateNode("P");
        var n = Scene.CreateNode("A");
        n.SetParent(parent);
        var r = Recorder.AddTo(n, log);
        Recorder.AddTo(Scene.CreateNode("B"), log, "b");
        switch (how)
        {
            case "enable component": r.Enabled = false; break;
            case "activate node": n.SetActive(false); break;
            default: parent.SetActive(false); break;
        }
        for (int i = 0; i < 5; i++) Frame();
        Assert.DoesNotContain("r:Start", log);
        Assert.Single(log, l => l == "b:Start");
        log.Clear();
        switch (how)
        {
            case "enable component": r.Enabled = true; break;
            case "activate node": n.SetActive(true); break;
            default: parent.SetActive(true); break;
        }
        Frame();
        Frame();
        // Joined before B, so it keeps its place ahead of B once it runs.
        Assert.Equal(new[] { "r:OnEnable", "r:Start", "r:Update", "b:Update", "r:LateUpdate", "b:LateUpdate", "r:Update", "b:Update", "r:LateUpdate", "b:LateUpdate" }, log);
    }

    sealed class LateOnly : Component
    {
        public int Late;
        protected override void LateUpdate() => Late++;
    }

    class Ticker : Component
    {
        public int Ticks;
        protected override void Update() => Ticks++;
    }

    sealed class DerivedTicker : Ticker;

    [Fact]
    public void Callbacks_reach_classes_that_override_them_directly_or_through_a_base_class()
    {
        var n = Scene.CreateNode("A");
        var late = n.AddComponent<LateOnly>();
        var derived = n.AddComponent<DerivedTicker>();
        for (int i = 0; i < 3; i++) Frame();
        // Components added outside a frame start in the first one, and update in each.
        Assert.Equal(3, late.Late);
        Assert.Equal(3, derived.Ticks);
    }
}
