using System.Diagnostics;

namespace Korvane.Game;

/// <summary>Opens a web page with the system's URL opener. Only absolute http and https addresses are passed on, as a
/// single argument without a shell, so a setting can never turn into a command.</summary>
public static class ZUtilUrl
{
    /// <summary>Replaceable for tests and for platforms with their own opener.</summary>
    public static Func<Uri, bool> Opener
    {
        get => ZGameContext.Current.UrlOpener;
        set => ZGameContext.Current.UrlOpener = value;
    }

    public static bool Open(string? sInUrl)
    {
        if (string.IsNullOrWhiteSpace(sInUrl) || !Uri.TryCreate(sInUrl.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return false;
        return Opener(uri);
    }

    internal static bool SystemOpen(Uri oInUri)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(oInUri.AbsoluteUri) { UseShellExecute = true };
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(oInUri.AbsoluteUri);
        }
        return StartOpener(psi, "URL opener");
    }

    /// <summary>Starts a system opener and leaves it running; false (logged as <paramref name="sInWhat"/>) when there is none.</summary>
    internal static bool StartOpener(ProcessStartInfo oInStart, string sInWhat)
    {
        try
        {
            using var p = Process.Start(oInStart);
            return p != null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            VRXLogger.Warn("No {0}: {1}", sInWhat, ex.Message);
            return false;
        }
    }
}
