namespace Korvane.Engine;

/// <summary>The debug log. The host points <see cref="Sink"/> at the console; tests capture it.</summary>
public static class Log
{
    public enum Level { Info, Warn, Error }

    public static Action<Level, string> Sink { get; set; } = (_, _) => { };

    public static void Info(string message) => Sink(Level.Info, message);
    public static void Warn(string message) => Sink(Level.Warn, message);
    public static void Error(string message) => Sink(Level.Error, message);
}
