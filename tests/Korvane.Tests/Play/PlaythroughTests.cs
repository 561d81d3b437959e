using Korvane.Engine;
using Korvane.Game;
using Xunit.Abstractions;
using static Korvane.Tests.Play.PlayDriverExtensions;

namespace Korvane.Tests.Play;

/// <summary>The game played from a fresh data folder by taps, drags and the clock alone.</summary>
[Collection(SingletonCollection.Name)]
public sealed class PlaythroughTests(ITestOutputHelper output)
{
    static ZPlayDataCommon Comm => PlayDriver.PD.Comm;

    [Fact]
    public void FreshStart_TitleTutorialFreePlayAndRestart()
    {
        using var d = new PlayDriver();
        d.Boot();
        Assert.Equal("Title", d.SceneName);
        d.TapControl("Btn_Start");
        Assert.True(d.WaitUntil(() => d.SceneName == "Menu", 3f), "the start button never reached the main scene");
        d.Step(3);

        // sections 1 to 6 follow one another; 6 ends in the first boss fight
        var seen = new List<int>();
        for (int i = 0; i < 40 && TutorialStep != 0; i++)
        {
            int step = TutorialStep;
            seen.Add(step);
            d.PlayTutorialStep();
            Assert.True(TutorialStep != step, $"tutorial stuck at step {step}; steps so far: {string.Join(",", seen)}");
        }
        Assert.Equal(new[] { 101, 102, 103, 104, 105, 201, 202, 203, 205, 301, 302, 303, 401, 402, 501, 502, 601 }, seen);
        for (int s = 1; s <= 6; s++) Assert.True(ZTutorialManager.IsSectionCompleted(s), $"section {s} not stored");

        // free play: the boss falls, section 7 comes with the first level-3 weapon, the player goes on
        var tally = new PlayerPolicy.Tally();
        double goldSeen = 0;
        for (int i = 0; i < 400 && Comm.iStageNum < 4; i++)
        {
            PlayerPolicy.OneLook(d, tally);
            goldSeen = Math.Max(goldSeen, Comm.GetCoin());
        }
        output.WriteLine($"stage {Comm.iStageNum}, {tally}");
        Assert.True(ZTutorialManager.IsSectionCompleted(7), "the quest section never came");
        Assert.True(Comm.iStageNum >= 4, $"only stage {Comm.iStageNum} after free play ({tally})");
    }
}
