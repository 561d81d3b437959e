using Korvane.Tests.Play;
using Korvane.Tests.Support;
using Xunit.Abstractions;

namespace Korvane.Tests.Host;

/// <summary>
/// The sprite cache starts small for the first picture and is replaced by a full-size texture when a scene outgrows it;
/// the font's glyphs live in the same texture, so everything drawn after the switch must come from the new one.
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class HostSpriteCacheTests(ITestOutputHelper output)
{
    // The stage bar and the buff line above the tabs: text and sprites that every tab of the menu shows unchanged.
    const int TopRows = 140;

    [WindowFact]
    public void AfterTheCacheGrows_TextAndSpritesDrawnBeforeLookTheSame()
    {
        string dir = PlayDriver.PreparedSave(FullBoardSave.Prepare);
        try
        {
            string before = Path.Combine(dir, "before.png"), after = Path.Combine(dir, "after.png"), script = Path.Combine(dir, "grow.kvs");
            // The menu fits the small texture; the full board of the merge tab does not.
            File.WriteAllText(script, $"""
                clock 2026-03-14T12:00:00.0000000+00:00
                frames 30
                key Escape
                frames 10
                screenshot {before}
                key D2
                frames 60
                screenshot {after}
                """);
            var r = HostProcess.Run(["--scene", "Menu", "--data-dir", dir, "--window", "540x960", "--script", script]);
            output.WriteLine(r.Output);
            output.WriteLine(r.Error);
            Assert.Equal(0, r.ExitCode);
            Assert.Contains("sprite cache grew", File.ReadAllText(Path.Combine(dir, "korvane.log")));

            var p0 = PngImage.Load(before);
            var p1 = PngImage.Load(after);
            int differ = 0;
            for (int y = 0; y < TopRows; y++)
            for (int x = 0; x < p0.Width; x++)
                if (p0.At(x, y) != p1.At(x, y)) differ++;
            Assert.Equal(0, differ);
        }
        finally { PlayDriver.DeleteSaveDir(dir); }
    }
}
