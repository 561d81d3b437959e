namespace Korvane.Engine;

/// <summary>
/// The log, with levels. The host decides where each level goes (console, log file); tests capture everything.
/// Debug lines are formatted only while <see cref="DebugEnabled"/> is on, so a debug line in a hot path costs a
/// branch when it is off.
/// </summary>
public static class Log
{
    /// <summary>
    /// Debug: developer detail, off unless asked for. Info: what a maintainer reads in the log file afterwards.
    /// Notice: the few lines a console user should always see (the start-up summary). Warn, Error: problems.
    /// </summary>
    public enum Level { Debug, Info, Notice, Warn, Error }

    public static Action<Level, string> Sink { get; set; } = (_, _) => { };

    /// <summary>Whether debug lines are written at all (the host's --verbose; tests that read them).</summary>
    public static bool DebugEnabled { get; set; }

    public static void Debug(string message)
    {
        if (DebugEnabled) Sink(Level.Debug, message);
    }

    public static void Info(string message) => Sink(Level.Info, message);
    public static void Notice(string message) => Sink(Level.Notice, message);
    public static void Warn(string message) => Sink(Level.Warn, message);
    public static void Error(string message) => Sink(Level.Error, message);
}
