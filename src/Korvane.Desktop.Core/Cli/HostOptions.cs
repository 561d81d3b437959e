using System.Globalization;

namespace Korvane.Desktop.Cli;

/// <summary>
/// What the launcher was asked to do. Parsing is pure so the tests can reach it without a window; a bad argument is an
/// <see cref="OptionsException"/> that the launcher turns into a message and exit code 2.
/// </summary>
public sealed class HostOptions
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    /// <summary>The longest run a time limit may ask for: a week, so a typo cannot leave a process running for ever.</summary>
    public const int MaxSeconds = 7 * 24 * 3600;
    /// <summary>A week of frames at 60 a second.</summary>
    public const int MaxFrames = MaxSeconds * 60;

    /// <summary>Run this many frames, then exit 0; null runs until the window closes.</summary>
    public int? Frames;
    public string? ScreenshotPath;
    public int WindowWidth = DefaultWindowWidth;
    public int WindowHeight = DefaultWindowHeight;
    public string? DataDir;
    public string? Scene;
    public string? ScriptPath;
    /// <summary>Run this many seconds of wall time at real speed, then exit 0 (a script then plays in real time).</summary>
    public double? Seconds;
    /// <summary>With a script: the frames of its screenshots are also written here as the GPU was given them, for the
    /// benchmark's replay.</summary>
    public string? RecordFramePath;
    public bool ShowHelp;
    /// <summary>Debug lines (the save's JSON among them) on the console and in the log file.</summary>
    public bool Verbose;

    /// <summary>
    /// Scripted and frame-limited runs step with a fixed delta so their pictures repeat exactly; a run timed in wall
    /// seconds plays at real speed, as a player's does, whatever else it is given.
    /// </summary>
    public bool Deterministic => Seconds == null && (Frames.HasValue || ScriptPath != null);

    public const string HelpText =
        "Usage: Korvane [options]\n" +
        "  --frames N               run N frames, then exit 0\n" +
        "  --screenshot PATH        write the last frame (letterbox included) as PNG\n" +
        "  --window WIDTHxHEIGHT    window size in pixels (default 540x960)\n" +
        "  --data-dir DIR           folder for saves and settings\n" +
        "  --scene NAME             start in that scene\n" +
        "  --script FILE            play an input script (canvas coordinates, 720x1280); the run ends with\n" +
        "                           the script unless --frames is given\n" +
        "  --verbose                also write debug lines (console and log file)\n" +
        "  --seconds S              run S seconds of wall time at real speed, then exit 0 (a script plays\n" +
        "                           in real time and does not end the run); at most 604800 (a week)\n" +
        "  --record-frame PATH      with --script: also write the frames of its screenshots as quads and\n" +
        "                           textures (the benchmark replays them)\n" +
        "  --help                   print this text\n" +
        "Runs with --frames or --script step 1/60 s per frame (the wall clock too), as fast as the machine allows.\n" +
        "Script commands: wait S, frames N, tap X Y, down X Y, up X Y, drag X1 Y1 X2 Y2 [S], wheel D,\n" +
        "key NAME, screenshot PATH, expect scene|stage|coin VALUE, expect text \"TEXT\", expect popup NAME,\n" +
        "clock ISO-TIME, quit; '#' starts a comment. A value out of range (a wait or frames beyond a week,\n" +
        "a point beyond 10000 canvas pixels, a clock outside 1970-2999) stops the run before it starts.\n" +
        "A run whose last save could not be written exits 1.\n";

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?":
                    o.ShowHelp = true;
                    break;
                case "--frames":
                {
                    string v = Value(args, ref i, a);
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n <= 0 || n > MaxFrames)
                        throw new OptionsException($"--frames wants a whole number from 1 to {MaxFrames} (a week at 60 frames a second), got '{v}'");
                    o.Frames = n;
                    break;
                }
                case "--screenshot":
                    o.ScreenshotPath = Value(args, ref i, a);
                    break;
                case "--window":
                {
                    string v = Value(args, ref i, a);
                    (o.WindowWidth, o.WindowHeight) = ParseSize(v);
                    break;
                }
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    break;
                case "--scene":
                    o.Scene = Value(args, ref i, a);
                    break;
                case "--script":
                    o.ScriptPath = Value(args, ref i, a);
                    break;
                case "--record-frame":
                    o.RecordFramePath = Value(args, ref i, a);
                    break;
                case "--verbose" or "-v":
                    o.Verbose = true;
                    break;
                case "--seconds":
                {
                    string v = Value(args, ref i, a);
                    if (!double.TryParse(v, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double sec)
                        || !(sec > 0) || sec > MaxSeconds)
                        throw new OptionsException($"--seconds wants a number of seconds above 0 and at most {MaxSeconds} (a week), got '{v}'");
                    o.Seconds = sec;
                    break;
                }
                default:
                    throw new OptionsException($"unknown option '{a}' (see --help)");
            }
        }
        return o;
    }

    static string Value(IReadOnlyList<string> args, ref int i, string option)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
            throw new OptionsException($"{option} needs a value (see --help)");
        return args[++i];
    }

    /// <summary>"WIDTHxHEIGHT"; both between 1 and 16384 so a typo cannot ask the driver for an absurd window.</summary>
    public static (int Width, int Height) ParseSize(string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 1 and <= 16384 && h is >= 1 and <= 16384)
            return (w, h);
        throw new OptionsException($"--window wants WIDTHxHEIGHT such as 540x960, got '{text}'");
    }
}

public sealed class OptionsException(string message) : Exception(message);
