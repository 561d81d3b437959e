using System.Diagnostics;
using System.Globalization;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;
using Korvane.Tests.Support;
using Xunit.Abstractions;

namespace Korvane.Tests.Host;

/// <summary>
/// The real window clicked and typed into from outside, as a player's devices do it: a click whose press and release
/// come at the same instant (a touchpad's tap, a remote desktop's click) falls between two frames, and the host must
/// still see it. A fresh data folder starts the game in its tutorial, which the window's title tells (it shows the stage
/// once the game runs).
/// </summary>
[Collection(SingletonCollection.Name)]
public sealed class HostClickTests(ITestOutputHelper output) : IDisposable
{
    const int WindowWidth = 540, WindowHeight = 960;
    readonly string _dir = Directory.CreateTempSubdirectory("korvane-click-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The start button's centre in the window's pixels, from the title scene built headless.</summary>
    static (int X, int Y) StartButtonInWindow()
    {
        using var fx = new SceneFixture();
        fx.Load(TitleSceneBuilder.SCENE_NAME);
        fx.Step();
        var centre = fx.Find(ZNodeNames.Title.BTN_START).GetComponent<RectTransform>()!.GetCanvasRect().Center;
        // The default window is exactly the canvas's shape: no letterbox, one scale.
        float scale = WindowWidth / Canvas.CanvasRect.Width;
        return ((int)MathF.Round(centre.X * scale), (int)MathF.Round(centre.Y * scale));
    }

    [XdotoolFact]
    public void AZeroLengthClickOnStart_StartsTheTutorial()
    {
        var (x, y) = StartButtonInWindow();
        PlayOnTitle(window =>
        {
            HostProcess.RunXdotool("mousemove", "--window", window, N(x), N(y));
            Thread.Sleep(300);
            // Press and release in one go: no frame can fall between them.
            HostProcess.RunXdotool("mousedown", "1", "mouseup", "1");
        });
    }

    [XdotoolFact]
    public void TwoZeroLengthEnterTaps_StartTheTutorial()
    {
        // The first key shows the focus ring on the start button, the second presses it.
        PlayOnTitle(_ =>
        {
            HostProcess.RunXdotool("keydown", "Return", "keyup", "Return");
            Thread.Sleep(500);
            HostProcess.RunXdotool("keydown", "Return", "keyup", "Return");
        });
    }

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Opens the title in a real window, lets <paramref name="act"/> act on it, and waits for the game to run.</summary>
    void PlayOnTitle(Action<string> act)
    {
        string data = Path.Combine(_dir, "data");
        using var host = HostProcess.StartOnDisplay(["--seconds", "30", "--data-dir", data,
            "--window", FormattableString.Invariant($"{WindowWidth}x{WindowHeight}")]);
        try
        {
            string window = WaitFor(() => FirstPresented(data) ? HostProcess.RunXdotool("search", "--pid", N(host.Id)).Split('\n')[0] : "",
                15, "the host's window to show its first picture");
            // The title's buttons pop in over its first second.
            Thread.Sleep(1500);
            act(window);
            string title = WaitFor(() => HostProcess.RunXdotool("getwindowname", window) is var t && t.Contains(" - ", StringComparison.Ordinal) ? t : "",
                10, "the game to start (the window's title names the stage)");
            output.WriteLine("window title: " + title);
            Assert.True(File.Exists(Path.Combine(data, "korvane.log")));
        }
        finally
        {
            if (!host.HasExited) host.Kill();
            host.WaitForExit();
        }
    }

    static bool FirstPresented(string data)
    {
        string log = Path.Combine(data, "korvane.log");
        if (!File.Exists(log)) return false;
        using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(f).ReadToEnd().Contains("first frame presented", StringComparison.Ordinal);
    }

    static string WaitFor(Func<string> probe, double seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            string v = probe();
            if (v.Length > 0) return v;
            Thread.Sleep(100);
        }
        Assert.Fail($"waited {seconds} s for {what}");
        return "";
    }
}
