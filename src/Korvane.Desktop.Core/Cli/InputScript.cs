using System.Globalization;
using System.Numerics;

namespace Korvane.Desktop.Cli;

public enum ScriptOp { Wait, Frames, Tap, TapNode, Down, Up, Drag, Wheel, Key, Screenshot, Expect, Clock, Quit }

/// <summary>One line of an input script. Positions are canvas pixels (720 × 1280, origin top-left).</summary>
public sealed record ScriptCommand(int Line, ScriptOp Op)
{
    public Vector2 From;
    public Vector2 To;
    /// <summary>Seconds for wait and drag, frames for frames, notches for wheel.</summary>
    public float Amount;
    /// <summary>Key name, screenshot path, or the name of the value an expect line checks.</summary>
    public string Text = "";
    /// <summary>The value an expect line wants.</summary>
    public string Value = "";
    /// <summary>The wall-clock time (UTC) a clock line starts the run at.</summary>
    public DateTimeOffset Time;
}

public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// The input script of scripted runs: one command a line, '#' starts a comment. Every line is checked when the
/// script is read, so a typo is reported with its line number before the window opens rather than minutes later.
/// </summary>
public static class InputScript
{
    public const float DefaultDragSeconds = 0.3f;

    // Every number has a range the run can play through: a wait of 1e30 s would never end, a point 1e30 px off the
    // canvas overflows the window's pixels, a clock in the year 9999 runs past the last date there is.
    const float MaxCoordinate = 10000;
    const float MaxWheelNotches = 100;
    static readonly DateTimeOffset EarliestClock = DateTimeOffset.UnixEpoch;
    static readonly DateTimeOffset LatestClock = new(3000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Key names a script may press when the caller does not give the engine's list.</summary>
    public static readonly IReadOnlyCollection<string> DefaultKeyNames =
    [
        "Back", "Menu", "Escape", "Enter", "Space", "F11", "Tab", "Left", "Right", "Up", "Down",
        "D0", "D1", "D2", "D3", "D4", "D5", "D6", "D7", "D8", "D9",
    ];

    /// <summary>The text of the script file at <paramref name="path"/>; a folder or an unreadable file is an <see cref="OptionsException"/>.</summary>
    public static string ReadFile(string path)
    {
        if (Directory.Exists(path)) throw new OptionsException($"--script wants a script file, and '{path}' is a folder");
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"cannot read script '{path}': {e.Message}");
        }
    }

    public static List<ScriptCommand> Parse(string text, IEnumerable<string>? keyNames = null)
    {
        var keys = new HashSet<string>(keyNames ?? DefaultKeyNames, StringComparer.OrdinalIgnoreCase);
        var list = new List<ScriptCommand>();
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] w = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length == 0) continue;
            list.Add(w.Length >= 2 && w[0].Equals("expect", StringComparison.OrdinalIgnoreCase) && w[1].Equals("text", StringComparison.OrdinalIgnoreCase)
                ? ExpectText(i + 1, line)
                : ParseLine(i + 1, w, keys));
        }
        return list;
    }

    static ScriptCommand ParseLine(int n, string[] w, HashSet<string> keys)
    {
        string name = w[0].ToLowerInvariant();
        switch (name)
        {
            case "wait":
                Arity(n, w, 1);
                return new ScriptCommand(n, ScriptOp.Wait) { Amount = Seconds(n, w[1]) };
            case "frames":
                Arity(n, w, 1);
                if (!int.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out int f) || f <= 0 || f > HostOptions.MaxFrames)
                    throw Error(n, $"frames wants a whole number from 1 to {HostOptions.MaxFrames} (a week of frames), got '{w[1]}'");
                return new ScriptCommand(n, ScriptOp.Frames) { Amount = f };
            case "tap" when w.Length == 2 && w[1].StartsWith('@'):
                // A control by its node path, wherever the layout puts it: "tap @HUD_Top/Btn_Boss".
                if (w[1].Length == 1) throw Error(n, "tap @ wants a node path");
                return new ScriptCommand(n, ScriptOp.TapNode) { Text = w[1][1..] };
            case "tap" or "down" or "up":
            {
                Arity(n, w, 2);
                var p = Point(n, w[1], w[2]);
                var op = name == "tap" ? ScriptOp.Tap : name == "down" ? ScriptOp.Down : ScriptOp.Up;
                return new ScriptCommand(n, op) { From = p, To = p };
            }
            case "drag":
                if (w.Length != 5 && w.Length != 6) throw Error(n, "drag wants x1 y1 x2 y2 [seconds]");
                return new ScriptCommand(n, ScriptOp.Drag)
                {
                    From = Point(n, w[1], w[2]),
                    To = Point(n, w[3], w[4]),
                    Amount = w.Length == 6 ? Seconds(n, w[5]) : DefaultDragSeconds,
                };
            case "wheel":
                Arity(n, w, 1);
                return new ScriptCommand(n, ScriptOp.Wheel) { Amount = InRange(n, w[1], -MaxWheelNotches, MaxWheelNotches, "wheel notches") };
            case "key":
                Arity(n, w, 1);
                if (!keys.Contains(w[1]))
                    throw Error(n, $"unknown key '{w[1]}' (known: {string.Join(", ", keys.Order(StringComparer.Ordinal))})");
                return new ScriptCommand(n, ScriptOp.Key) { Text = keys.First(k => string.Equals(k, w[1], StringComparison.OrdinalIgnoreCase)) };
            case "screenshot":
                Arity(n, w, 1);
                return new ScriptCommand(n, ScriptOp.Screenshot) { Text = w[1] };
            case "clock":
                Arity(n, w, 1);
                if (!DateTimeOffset.TryParse(w[1], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
                    throw Error(n, $"clock wants a date and time such as 2026-03-14T12:00:00Z, got '{w[1]}'");
                if (at < EarliestClock || at >= LatestClock)
                    throw Error(n, $"clock wants a time from 1970-01-01 to the end of 2999 (UTC), got '{w[1]}'");
                return new ScriptCommand(n, ScriptOp.Clock) { Time = at.ToUniversalTime() };
            case "expect":
                Arity(n, w, 2);
                return new ScriptCommand(n, ScriptOp.Expect) { Text = w[1], Value = w[2] };
            case "quit":
                Arity(n, w, 0);
                return new ScriptCommand(n, ScriptOp.Quit);
            default:
                throw Error(n, $"unknown command '{w[0]}' (wait, frames, tap, down, up, drag, wheel, key, screenshot, expect, clock, quit)");
        }
    }

    /// <summary>
    /// <c>expect text "words with spaces"</c>: some visible text on the screen contains the words (quotes optional,
    /// case counts).
    /// </summary>
    static ScriptCommand ExpectText(int n, string line)
    {
        string rest = line.Trim();
        rest = rest[(rest.IndexOf("text", StringComparison.OrdinalIgnoreCase) + 4)..].Trim();
        if (rest.Length >= 2 && rest[0] == '"' && rest[^1] == '"') rest = rest[1..^1];
        if (rest.Length == 0) throw Error(n, "expect text wants the text to look for");
        return new ScriptCommand(n, ScriptOp.Expect) { Text = ExpectTextName, Value = rest };
    }

    /// <summary>The name under which an expect line asks for every visible text (one per line).</summary>
    public const string ExpectTextName = "text";

    static void Arity(int n, string[] w, int count)
    {
        if (w.Length - 1 != count)
            throw Error(n, $"{w[0]} wants {count} argument{(count == 1 ? "" : "s")}, got {w.Length - 1}");
    }

    static float Number(int n, string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Error(n, $"'{s}' is not a number");
        return v;
    }

    /// <param name="what">What the number counts, for the message ("seconds", "a canvas coordinate").</param>
    static float InRange(int n, string s, float min, float max, string what, string note = "")
    {
        float v = Number(n, s);
        if (v < 0 && min >= 0) throw Error(n, $"'{s}' must not be negative");
        if (v < min || v > max)
            throw Error(n, FormattableString.Invariant($"{what} must be from {min} to {max}{note}, got '{s}'"));
        return v;
    }

    static float Seconds(int n, string s) => InRange(n, s, 0, HostOptions.MaxSeconds, "seconds", " (a week)");

    static Vector2 Point(int n, string x, string y)
        => new(InRange(n, x, -MaxCoordinate, MaxCoordinate, "a canvas coordinate"), InRange(n, y, -MaxCoordinate, MaxCoordinate, "a canvas coordinate"));

    static ScriptException Error(int line, string message) => new($"script line {line}: {message}");
}
