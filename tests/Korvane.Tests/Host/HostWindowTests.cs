using Korvane.Desktop.Cli;
using Korvane.Game;
using Xunit.Abstractions;

namespace Korvane.Tests.Host;

/// <summary>The real host in a real (or virtual) window. Each run takes a second or two.</summary>
public class HostWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("korvane-host-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    HostProcess.Result Run(params string[] args) => RunWithAudio("null", args);

    HostProcess.Result RunWithAudio(string audioDriver, params string[] args)
    {
        // These runs check the host itself, on the engine demo; the game's own scenes have their own window tests.
        string[] scene = args.Contains("--scene") ? [] : ["--scene", DemoLayout.SceneName];
        var r = HostProcess.Run([.. args, .. scene, "--data-dir", Path.Combine(_dir, "data")], audioDriver: audioDriver);
        output.WriteLine(r.Output);
        output.WriteLine(r.Error);
        return r;
    }

    static int DistinctColours(PngImage img, int x0, int y0, int x1, int y1)
    {
        var set = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
        for (int x = x0; x < x1; x += 2)
        {
            var (r, g, b) = img.At(x, y);
            set.Add(r << 16 | g << 8 | b);
        }
        return set.Count;
    }

    [WindowFact]
    public void ThirtyFrames_WriteAScreenshotWithRealContent()
    {
        string png = Path.Combine(_dir, "x.png");
        var r = Run("--frames", "30", "--screenshot", png);
        Assert.Equal(0, r.ExitCode);
        var img = PngImage.Load(png);
        Assert.Equal((540, 960), (img.Width, img.Height));
        Assert.True(DistinctColours(img, 0, 0, img.Width, img.Height) > 20, "the picture is (nearly) one colour");
    }

    [WindowFact]
    public void TheFirstFrame_IsDrawnTopToBottom()
    {
        // A drawable still at the size the window was created with kept the top half of the first frames black.
        string png = Path.Combine(_dir, "first.png");
        var r = Run("--scene", "Title", "--frames", "1", "--screenshot", png);
        Assert.Equal(0, r.ExitCode);
        var img = PngImage.Load(png);
        Assert.True(DistinctColours(img, 0, 0, img.Width, img.Height / 2) > 20, "the top half of the first frame is (nearly) one colour");
    }

    [WindowFact]
    public void ScreenshotLines_ChangeNothingTheGameDoes_TheSavesAreByteForByteTheSame()
    {
        // the title, the tutorial's first taps, then the fight running on: a shifted frame would show in the gold
        const string Play = "clock 2026-03-14T12:00:00Z\nframes 1\ntap 360 1048\nSHOT\nwait 1.5\ntap @HUD_Bottom/Panel/Btn_Bottom_1\n"
                            + "SHOT\nwait 0.6\ntap @Btn_BuyWeapon\nSHOT\nwait 8\nSHOT\nquit\n";
        (byte[] Save, string Frames) SavedAfter(string name, bool bInShots)
        {
            string script = Path.Combine(_dir, name + ".kvs"), data = Path.Combine(_dir, name);
            int n = 0;
            var text = string.Join("\n", Play.Split('\n').Select(l => l != "SHOT" ? l : bInShots ? $"screenshot {Path.Combine(_dir, name + n++ + ".png")}" : "# no picture"));
            File.WriteAllText(script, text);
            var r = HostProcess.Run(["--scene", "Title", "--script", script, "--data-dir", data]);
            output.WriteLine(r.Output + r.Error);
            Assert.Equal(0, r.ExitCode);
            if (bInShots) Assert.True(File.Exists(Path.Combine(_dir, name + "3.png")));
            // how many frames were stepped and drawn, from the run's summary
            var frames = System.Text.RegularExpressions.Regex.Match(r.Output, @"over (\d+) frames: renderer").Groups[1].Value;
            return (File.ReadAllBytes(Path.Combine(data, "korvane_playdata.sav")), frames);
        }
        var (plain, pictures) = (SavedAfter("plain", false), SavedAfter("pictures", true));
        Assert.NotEqual("", plain.Frames);
        Assert.Equal(plain.Frames, pictures.Frames);
        Assert.Equal(plain.Save, pictures.Save);
    }

    [WindowFact]
    public void ARunTimedInSeconds_PacesItselfAndEndsByItself()
    {
        // The paced loop (real time, drawn as the window is seen) rather than the scripted one.
        // Long enough that a slow start on a busy machine still leaves frames to count.
        var r = Run("--seconds", "4");
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("first frame presented", r.Output);
        // How many frames it drew depends on how soon the window was shown on a busy machine; that it counted them does not.
        Assert.Contains("render: last frame", r.Output);
    }

    [WindowFact]
    public void FrameLimitedRuns_AreRepeatable()
    {
        string a = Path.Combine(_dir, "a.png"), b = Path.Combine(_dir, "b.png");
        Assert.Equal(0, Run("--frames", "45", "--screenshot", a).ExitCode);
        Assert.Equal(0, Run("--frames", "45", "--screenshot", b).ExitCode);
        Assert.True(PngImage.Load(a).Pixels.AsSpan().SequenceEqual(PngImage.Load(b).Pixels), "two runs of 45 frames drew different pictures");
    }

    static int Count(string text, string line) => text.Split('\n').Count(l => l.TrimEnd() == line);

    [WindowFact]
    public void WithoutASoundDevice_TheRunIsSilent_AndSaysSoOnce()
    {
        string script = Path.Combine(_dir, "taps.txt");
        var b = DemoLayout.FirstListButton;
        File.WriteAllText(script, $"tap {b.CenterX} {b.CenterY}\nwait 0.2\ntap {b.CenterX} {b.CenterY}\n");
        // A driver name OpenAL does not know leaves it without any device, as on a machine with no sound card.
        var r = RunWithAudio("no-such-driver", "--script", script);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(1, Count(r.Output, "audio: no device, running silent"));
    }

    [WindowFact]
    public void WideWindow_IsLetterboxedWithBlackColumns()
    {
        string png = Path.Combine(_dir, "wide.png");
        var r = Run("--frames", "10", "--window", "1280x720", "--screenshot", png);
        Assert.Equal(0, r.ExitCode);
        var img = PngImage.Load(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        // 9:16 at 720 high is 405 wide, centred: columns 437.5..842.5 carry the picture.
        for (int y = 0; y < 720; y += 7)
        {
            foreach (int x in new[] { 0, 200, 435, 845, 1000, 1279 })
                Assert.True(img.IsBlack(x, y), $"pixel ({x}, {y}) in the bars is not black");
        }
        Assert.True(DistinctColours(img, 440, 0, 840, 720) > 20, "the letterboxed middle is empty");
    }

    [WindowTheory]
    [InlineData("de_DE.UTF-8", ZConst.Language.GERMAN, "Deutsch")]
    [InlineData("tr_TR.UTF-8", ZConst.Language.TURKISH, "Türkçe")]
    [InlineData("th_TH.UTF-8", ZConst.Language.ENGLISH, "English")]
    public void AFirstStart_TakesTheLanguageOfTheMachinesLocale_AndPlaysUnderItsCulture(string sInLocale, int iInLanguage, string sInName)
    {
        // The host under the locale itself, not the game's seam: the culture the runtime reads from the environment
        // picks the language, and the script's fractional wait and the saved settings go through that culture too.
        string script = Path.Combine(_dir, "locale.kvs");
        File.WriteAllText(script, $"wait 0.5\nexpect text \"{sInName}\"\nquit\n");
        var locale = new Dictionary<string, string> { ["LC_ALL"] = sInLocale, ["LANG"] = sInLocale };
        string data = Path.Combine(_dir, "data");
        var r = HostProcess.Run(["--scene", "Title", "--script", script, "--data-dir", data], environment: locale);
        output.WriteLine(r.Output);
        output.WriteLine(r.Error);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains($"\"Language\":{iInLanguage},", File.ReadAllText(Path.Combine(data, "korvane_config.sav")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void F11_GoesFullScreen_TheSettingsRememberIt_AndTheNextStartOpensFullScreen()
    {
        string script = Path.Combine(_dir, "f11.kvs");
        File.WriteAllText(script, "frames 5\nkey F11\nframes 5\nquit\n");
        Assert.Equal(0, Run("--scene", "Title", "--script", script).ExitCode);
        string data = Path.Combine(_dir, "data");
        Assert.Contains("\"FullScreen\":true", File.ReadAllText(Path.Combine(data, "korvane_config.sav")));

        Assert.Equal(0, Run("--scene", "Title", "--frames", "5").ExitCode);
        // One switch per run in the log: the key's, then the start's.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(data, "korvane.log")).Count(l => l.Contains("window: full screen")));
    }

    [WindowFact]
    public void Script_TapOnADemoButton_ChangesItsPicture()
    {
        string before = Path.Combine(_dir, "before.png"), after = Path.Combine(_dir, "after.png");
        string script = Path.Combine(_dir, "tap.txt");
        var b = DemoLayout.FirstListButton;
        File.WriteAllText(script, $"""
            # let the scene settle, look, tap the first list button, look again
            wait 0.5
            screenshot {before}
            tap {b.CenterX} {b.CenterY}
            wait 0.5
            screenshot {after}
            """);
        var r = Run("--script", script);
        Assert.Equal(0, r.ExitCode);
        var p0 = PngImage.Load(before);
        var p1 = PngImage.Load(after);
        // Default window 540 × 960 shows the canvas at 0.75 scale with no bars.
        int changed = 0;
        for (int y = (int)(b.Y * 0.75f); y < (int)((b.Y + b.Height) * 0.75f); y++)
        for (int x = (int)(b.X * 0.75f); x < (int)((b.X + b.Width) * 0.75f); x++)
            if (p0.At(x, y) != p1.At(x, y)) changed++;
        Assert.True(changed > 50, $"only {changed} pixels of the tapped button changed");
    }
}

/// <summary>Runs that stop before a window opens; no display needed.</summary>
public class HostCommandLineTests
{
    [Theory]
    [InlineData("--window", "huge")]
    [InlineData("--frames", "-1")]
    [InlineData("--bogus")]
    [InlineData("--scene", "NoSuchScene")]
    public void BadArguments_ExitWithCode2AndAMessage(params string[] args)
    {
        var r = HostProcess.Run(args, window: false);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Korvane: ", r.Error);
    }

    [Fact]
    public void ABadScriptLine_IsReportedWithItsNumberBeforeAnyWindowOpens()
    {
        string script = Path.GetTempFileName();
        try
        {
            File.WriteAllText(script, "wait 1\ntap 10 10\nteleport 5 5\n");
            var r = HostProcess.Run(["--script", script], window: false);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("script line 3: unknown command 'teleport'", r.Error);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void Help_PrintsTheOptions()
    {
        var r = HostProcess.Run(["--help"], window: false);
        Assert.Equal(0, r.ExitCode);
        Assert.Contains("--screenshot PATH", r.Output);
    }
}
