/*
 * Checks the title's credits window, the links it may open and the credit lists themselves. The
 * window tests each build a TitleFixture, load the title, drive it by taps, keys or direct OnClick
 * calls and read the nodes back. The link tests need no scene: they swap the static
 * ZTitleLinks.Opener and put OpenWithSystem back in a finally block. The last tests compare
 * ZTitleCredits with the project and font files on disk, found through RepoRoot and matched by
 * names that Flat has reduced to letters and digits.
 */
using System.Text.RegularExpressions;
using Korvane.Engine;
using Korvane.Engine.UI;
using Korvane.Game;

namespace Korvane.Tests.Title;

[Collection(SingletonCollection.Name)]
public sealed class CreditsTests
{
    [Fact]
    public void Credits_open_once_with_their_title_and_close_again()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        var window = title.oPopUp_Credit!;

        fx.Tap(ZNodeNames.Title.BTN_CREDIT);
        // The handler is called directly while the window is already up, to stand for a second
        // opening.
        title.OnClick_Credit();

        Assert.True(window.ActiveSelf);
        // Single with an expected value counts just the entries equal to it, so other events in
        // the list do not matter, but a repeat of this one fails.
        Assert.Single(fx.AnalyticsEvents, ZTitleScene.ANALYTICS_TITLE_CREDIT);
        Assert.Equal("Credits", window.FindDeep(ZNodeNames.Common.TEXT_TITLE)!.GetComponent<UIText>()!.Text);

        fx.Tap(window.Find("Btn_Close")!);
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void Back_key_closes_the_open_window_and_otherwise_does_nothing()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();

        fx.Loop.Key(Key.Back);
        Assert.False(title.oPopUp_Credit!.ActiveSelf);

        // Each pair ties a handler to the window it opens, so both windows go through the same
        // steps in one scene.
        foreach (var (open, window) in new (Action, Node)[] { (title.OnClick_Credit, title.oPopUp_Credit!), (title.OnClick_Language, title.oPopUp_Language!) })
        {
            open();
            fx.Step();
            Assert.True(window.ActiveSelf);
            fx.Loop.Key(Key.Back);
            fx.Step();
            Assert.False(window.ActiveSelf);
        }
    }

    [Fact]
    public void An_open_window_covers_the_sound_and_gear_buttons_and_takes_their_taps_and_the_focus()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        // The setting is remembered, not assumed to be on, so the comparison after the taps holds
        // for either starting value.
        bool soundOn = ZConfigData.Instance.IsSoundOn();
        var settings = fx.Scene.FindComponent<ZUI_Settings>(true)!;

        foreach (var (open, window) in new (Action, Node)[] { (title.OnClick_Credit, title.oPopUp_Credit!), (title.OnClick_Language, title.oPopUp_Language!) })
        {
            open();
            fx.Step(2);
            var sound = fx.Find(ZNodeNames.Common.BTN_OPTION_SOUND);
            var gear = fx.Find(ZNodeNames.Settings.BTN_OPEN);
            // Drawn under the window: a tap there lands on the window's dimmed backdrop.
            Assert.True(sound.GetSiblingIndex() < window.GetSiblingIndex() && gear.GetSiblingIndex() < window.GetSiblingIndex());
            fx.Tap(sound);
            fx.Tap(gear);
            // A tap that got through to the sound button would have flipped this setting, and one
            // on the gear would have opened the settings.
            Assert.Equal(soundOn, ZConfigData.Instance.IsSoundOn());
            Assert.False(settings.IsOpen);
            Assert.False(UIFocus.CanTakeFocus(sound) || UIFocus.CanTakeFocus(gear));
            fx.Loop.Key(Key.Back);
            fx.Step();
            Assert.False(window.ActiveSelf);
        }
    }

    [Fact]
    public void Report_link_opens_the_report_form_in_the_browser()
    {
        using var fx = new TitleFixture();
        ZTitleLinks.sReportUrl = "https://korvane.test/report?from=title";
        var title = fx.LoadTitle();
        title.OnClick_Credit();
        fx.Step();

        fx.Tap(title.oPopUp_Credit!.Find("Btn_Report")!);

        // The query is part of the comparison, so an address passed on without "?from=title"
        // fails, and so does a link opened twice.
        Assert.Equal(new[] { new Uri("https://korvane.test/report?from=title") }, fx.OpenedLinks);
    }

    [Fact]
    public void Without_a_report_form_there_is_no_report_button()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();
        title.OnClick_Credit();
        fx.Step();

        // The button's node exists without a report address too; it is its active flag that is
        // off.
        Assert.False(title.oPopUp_Credit!.Find("Btn_Report")!.ActiveSelf);
        Assert.DoesNotContain("example.com", ZUIProbe.VisibleTexts(fx.Scene));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("https://korvane.test/report")]
    public void The_card_of_names_runs_down_to_the_report_button_or_without_one_to_the_windows_foot(string? sReportUrl)
    {
        using var fx = new TitleFixture();
        // The null case leaves the address as the fixture has it, which is the case where the
        // button is hidden.
        if (sReportUrl != null) ZTitleLinks.sReportUrl = sReportUrl;
        var title = fx.LoadTitle();
        title.OnClick_Credit();
        fx.Step();

        var window = title.oPopUp_Credit!;
        Rect RectOf(Node n) => n.GetComponent<RectTransform>()!.GetCanvasRect();
        var card = RectOf(window.Find(TitleSceneBuilder.CREDIT_CARD)!);
        var report = window.Find("Btn_Report")!;
        // The card's lower neighbour is the button's top edge or, with the button hidden, the
        // frame's bottom edge. Y grows downward, so a card ending at 900 above a button starting
        // at 920 gives a gap of 20 and passes, while an overlap gives a negative gap and fails.
        float next = report.ActiveSelf ? RectOf(report).Top : RectOf(window.Find("Frame")!).Bottom;
        Assert.InRange(next - card.Bottom, 8f, 48f);

        // The names sit in the middle of the card, whatever its height.
        var names = RectOf(window.Find(TitleSceneBuilder.CREDIT_CARD)!.Find(TitleSceneBuilder.CREDIT_CONTENT)!);
        // Space above the names less the space below them: 30 above and 31 below gives -1, which
        // is inside the tolerance of 2.
        Assert.InRange((names.Top - card.Top) - (card.Bottom - names.Bottom), -2f, 2f);
    }

    [Theory]
    [InlineData("https://example.com/form", true)]
    [InlineData("http://example.com/form", true)]
    [InlineData("  https://example.com/form  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("calc.exe", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_addresses_reach_the_system_opener(string? sUrl, bool bOpened)
    {
        var opened = new List<Uri>();
        // The list takes the place of the system opener, so no browser starts and each address let
        // through can be counted.
        ZTitleLinks.Opener = opened.Add;
        try
        {
            Assert.Equal(bOpened, ZTitleLinks.Open(sUrl));
            // The count is checked beside the return value: a refused address must not reach the
            // opener, and an accepted one must reach it exactly once.
            Assert.Equal(bOpened ? 1 : 0, opened.Count);
        }
        finally { ZTitleLinks.Opener = ZTitleLinks.OpenWithSystem; }
    }

    [Fact]
    public void A_failing_opener_is_logged_not_thrown()
    {
        // Win32Exception is what Process.Start throws when it cannot start a program. Open has to
        // turn it into a false result.
        ZTitleLinks.Opener = _ => throw new System.ComponentModel.Win32Exception("no browser");
        try { Assert.False(ZTitleLinks.Open("https://example.com/")); }
        finally { ZTitleLinks.Opener = ZTitleLinks.OpenWithSystem; }
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Korvane.sln. Above the drive's
    /// root Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    /// <summary>The projects whose packages ship with the game; tools, tests and the benchmark ship nothing.</summary>
    static readonly string[] Shipped = ["Korvane.Engine", "Korvane.Game", "Korvane.Desktop", "Korvane.Desktop.Core"];

    /// <summary>
    /// Drops bracketed parts and everything but ASCII letters and digits, then lowers the case:
    /// "Some.Lib (MIT)" becomes "somelib". The lazy match ends at the first closing bracket, so
    /// text between two bracketed parts is kept.
    /// </summary>
    static string Flat(string s) => Regex.Replace(s, @"\(.*?\)|[^A-Za-z0-9]", "").ToLowerInvariant();

    [Fact]
    public void Every_package_that_ships_has_a_line_in_the_credits_and_nothing_else_does()
    {
        var credited = ZTitleCredits.Libraries.Select(l => Flat(l.sName)).ToList();
        var packages = new List<string>();
        foreach (var project in Shipped)
        {
            var csproj = Path.Combine(RepoRoot(), "src", project, project + ".csproj");
            // The project file is read as plain text, so Include has to be the first attribute of
            // PackageReference for the pattern to see the package.
            foreach (Match m in Regex.Matches(File.ReadAllText(csproj), "PackageReference\\s+Include=\"([^\"]+)\""))
                packages.Add(m.Groups[1].Value);
        }
        // A credit covers each package whose flattened id starts with it, so one line for
        // "Some.Lib" also answers for "Some.Lib.Native".
        var missing = packages.Where(id => !credited.Any(c => Flat(id).StartsWith(c, StringComparison.Ordinal))).ToList();
        Assert.True(missing.Count == 0, "not in the credits: " + string.Join(", ", missing));
        // What only builds the game (the art tools, the test runner) is not credited as part of it.
        Assert.DoesNotContain(credited, c => c.StartsWith("skiasharp", StringComparison.Ordinal) || c.StartsWith("xunit", StringComparison.Ordinal) || c.StartsWith("scottplot", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_bundled_font_has_a_line_in_the_credits()
    {
        var credited = ZTitleCredits.Fonts.Select(f => Flat(f.sName)).ToList();
        var fonts = Directory.EnumerateFiles(Path.Combine(RepoRoot(), "assets", "fonts"))
            .Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension).ToList();

        // Assert.All passes on an empty list, so without this check a folder with no fonts in it
        // would pass the test.
        Assert.NotEmpty(fonts);
        // The part before the first hyphen is compared, so the style does not count:
        // "SomeSans-Bold" becomes "somesans", which a credit for "Some Sans" covers.
        Assert.All(fonts, f => Assert.Contains(credited, c => Flat(f!.Split('-')[0]).StartsWith(c, StringComparison.Ordinal)));
    }
}
