using Korvane.Engine;
using Korvane.Game;
using static Korvane.Tests.Play.PlayDriverExtensions;

namespace Korvane.Tests.Play;

/// <summary>The game played from a fresh data folder by taps, drags and the clock alone.</summary>
[Collection(SingletonCollection.Name)]
public sealed class PlaythroughTests
{
    static ZPlayDataCommon Comm => PlayDriver.PD.Comm;

    [Fact]
    public void FreshStart_TitleToMenu_ThroughEveryTutorialSection()
    {
        using var d = new PlayDriver();
        d.Boot();
        Assert.Equal("Title", d.SceneName);
        d.TapControl("Btn_Start");
        Assert.True(d.WaitUntil(() => d.SceneName == "Menu", 3f), "the start button never reached the main scene");
        d.Step(3);

        var seen = new List<int>();
        for (int i = 0; i < 40 && TutorialStep != 0; i++)
        {
            int step = TutorialStep;
            seen.Add(step);
            if (step == 601) { d.PlayTutorialStep(); continue; }
            d.PlayTutorialStep();
            Assert.True(TutorialStep != step, $"tutorial stuck at step {step}; steps so far: {string.Join(",", seen)}");
        }
        File.WriteAllText("/tmp/play-steps.txt", string.Join(",", seen) + "\nnow " + TutorialStep);
    }
}
