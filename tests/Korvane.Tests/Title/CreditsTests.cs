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
        title.OnClick_Credit();

        Assert.True(window.ActiveSelf);
        Assert.Single(fx.AnalyticsEvents, ZTitleScene.ANALYTICS_TITLE_CREDIT);
        Assert.Equal("Credits", window.FindDeep(ZNodeNames.Common.TEXT_TITLE)!.GetComponent<UIText>()!.Text);

        fx.Tap(window.Find("Btn_Close")!);
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void Back_key_opens_the_credits()
    {
        using var fx = new TitleFixture();
        var title = fx.LoadTitle();

        fx.Loop.Key(Key.Back);

        Assert.True(title.oPopUp_Credit!.ActiveSelf);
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

        Assert.Equal(new[] { new Uri("https://korvane.test/report?from=title") }, fx.OpenedLinks);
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
        ZTitleLinks.Opener = opened.Add;
        try
        {
            Assert.Equal(bOpened, ZTitleLinks.Open(sUrl));
            Assert.Equal(bOpened ? 1 : 0, opened.Count);
        }
        finally { ZTitleLinks.ResetForTests(); }
    }

    [Fact]
    public void A_failing_opener_is_logged_not_thrown()
    {
        ZTitleLinks.Opener = _ => throw new System.ComponentModel.Win32Exception("no browser");
        try { Assert.False(ZTitleLinks.Open("https://example.com/")); }
        finally { ZTitleLinks.ResetForTests(); }
    }

    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    // Test-run plumbing that never ships and is not a library the game is made with.
    static readonly HashSet<string> NotCredited = new(StringComparer.OrdinalIgnoreCase) { "Microsoft.NET.Test.Sdk" };

    static string Flat(string s) => Regex.Replace(s, @"\(.*?\)|[^A-Za-z0-9]", "").ToLowerInvariant();

    [Fact]
    public void Every_package_of_the_build_has_a_line_in_the_credits()
    {
        var credited = ZTitleCredits.Libraries.Select(l => Flat(l.sName)).ToList();
        var missing = new List<string>();
        foreach (var csproj in Directory.EnumerateFiles(RepoRoot(), "*.csproj", SearchOption.AllDirectories))
        {
            if (csproj.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in Regex.Matches(File.ReadAllText(csproj), "PackageReference\\s+Include=\"([^\"]+)\""))
            {
                string id = m.Groups[1].Value;
                if (NotCredited.Contains(id)) continue;
                if (!credited.Any(c => Flat(id).StartsWith(c, StringComparison.Ordinal))) missing.Add(id);
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_bundled_font_has_a_line_in_the_credits()
    {
        var credited = ZTitleCredits.Fonts.Select(f => Flat(f.sName)).ToList();
        var fonts = Directory.EnumerateFiles(Path.Combine(RepoRoot(), "assets", "fonts"))
            .Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .Select(Path.GetFileNameWithoutExtension).ToList();

        Assert.NotEmpty(fonts);
        Assert.All(fonts, f => Assert.Contains(credited, c => Flat(f!.Split('-')[0]).StartsWith(c, StringComparison.Ordinal)));
    }
}
