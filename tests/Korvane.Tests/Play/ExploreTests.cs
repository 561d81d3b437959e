/*
 * Plays from the title through the tutorial, then taps bottom tabs 0 to 5 and writes the buttons
 * shown after each to a text file for reading.
 */
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using static Korvane.Tests.Play.PlayDriverExtensions;
namespace Korvane.Tests.Play;
[Collection(SingletonCollection.Name)]
public sealed class ExploreTests
{
    [Fact]
    public void Dump()
    {
        using var d = new PlayDriver();
        d.Boot();
        d.TapControl("Btn_Start");
        d.WaitUntil(() => d.SceneName == "Menu", 5);
        d.Step(5);
        // Stops as soon as the step reads 0; the cap of 40 keeps a tutorial that does not advance
        // from looping forever.
        for (int i = 0; i < 40 && TutorialStep != 0; i++) d.PlayTutorialStep();
        var log = new System.Text.StringBuilder();
        d.Wait(3);
        log.Append("after tutorial: " + ControlMap.Describe(d.Scene));
        for (int t = 0; t < 6; t++)
        {
            d.TapControl("Btn_Bottom_" + t, 30);
            log.Append($"=== tab {t} step {TutorialStep}\n" + ControlMap.Describe(d.Scene));
        }
        File.WriteAllText("/tmp/play-tabs.txt", log.ToString());
    }
}
