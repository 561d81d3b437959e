namespace Korvane.Desktop.Cli;

/// <summary>The window size the host opens: the one asked for, shrunk to fit the display with its shape kept.</summary>
public static class WindowFit
{
    public static (int Width, int Height) Into(int iInWidth, int iInHeight, int iInDisplayWidth, int iInDisplayHeight)
    {
        if (iInDisplayWidth <= 0 || iInDisplayHeight <= 0 || (iInWidth <= iInDisplayWidth && iInHeight <= iInDisplayHeight))
            return (iInWidth, iInHeight);
        double scale = Math.Min(iInDisplayWidth / (double)iInWidth, iInDisplayHeight / (double)iInHeight);
        return (Math.Max(1, (int)Math.Floor(iInWidth * scale)), Math.Max(1, (int)Math.Floor(iInHeight * scale)));
    }
}
