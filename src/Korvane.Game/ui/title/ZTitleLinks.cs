namespace Korvane.Game;

/// <summary>The title screen's web links and the one place that hands them to the system's browser.</summary>
public static class ZTitleLinks
{
    /// <summary>None: a build sets its own form (the platform settings' report link); without one there is no button.</summary>
    public const string DEFAULT_REPORT_URL = "";

    /// <summary>The problem-report web form; a build setting.</summary>
    public static string sReportUrl
    {
        get => ZGameContext.Current.ReportUrl;
        set => ZGameContext.Current.ReportUrl = value;
    }

    /// <summary>What opens a checked link; the default is the game's one system URL opener, tests replace it.</summary>
    public static Action<Uri> Opener
    {
        get => ZGameContext.Current.TitleLinkOpener;
        set => ZGameContext.Current.TitleLinkOpener = value;
    }

    /// <summary>
    /// Opens <paramref name="sInUrl"/> when it is an absolute http or https address. Anything else is refused, so a
    /// changed setting can never make the shell start a program or open a local file.
    /// </summary>
    public static bool Open(string? sInUrl)
    {
        if (!TryParseWebUrl(sInUrl, out var uri))
        {
            VRXLogger.Print("Link refused: {0}", sInUrl ?? "(none)");
            return false;
        }
        try
        {
            Opener(uri);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException or IOException)
        {
            VRXLogger.Warn("Link not opened: {0}", e.Message);
            return false;
        }
    }

    public static bool TryParseWebUrl(string? sInUrl, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(sInUrl)) return false;
        if (!Uri.TryCreate(sInUrl.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    internal static void OpenWithSystem(Uri oInUri)
    {
        if (!ZUtilUrl.Opener(oInUri)) VRXLogger.Warn("Link not opened: {0}", oInUri.Host);
    }

}
