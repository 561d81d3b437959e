using System.Numerics;

namespace Korvane.Desktop.Cli;

/// <summary>What the script asks of one frame. The host turns the canvas position into window pixels.</summary>
public struct ScriptFrame
{
    /// <summary>Pointer position in canvas pixels; it stays where the last command left it.</summary>
    public Vector2 Pointer;
    public bool PointerHeld;
    public float Wheel;
    /// <summary>Key held during this frame (released the frame after), or null.</summary>
    public string? Key;
    /// <summary>Write the picture of this frame to each of these once it is drawn (null: none).</summary>
    public IReadOnlyList<string>? Screenshots;
    /// <summary>Leave after this frame.</summary>
    public bool Quit;
}

/// <summary>
/// Plays a parsed script one frame at a time. Every command but wait/frames with zero length takes at least one frame,
/// so a press and its release always land in different frames, as they would with a real mouse. A screenshot takes no
/// frame: it is the picture of the last frame of the command before it, so a script with screenshots plays exactly the
/// frames of the same script without them (only a screenshot before any frame has one of its own).
/// </summary>
public sealed class ScriptRunner
{
    const float Epsilon = 1e-4f;

    readonly IEnumerator<ScriptFrame> _frames;
    float _dt;
    Vector2 _pos = new(-1, -1);
    bool _held;

    readonly Func<string, string?>? _probe;

    /// <param name="probe">Reads a named value of the game's state for expect lines (null: expect lines fail).</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, Func<string, string?>? probe = null)
    {
        _probe = probe;
        _frames = Play(commands).GetEnumerator();
    }

    /// <summary>The wall-clock start a clock line gives the run, or null.</summary>
    public static DateTimeOffset? StartClock(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var c in commands) if (c.Op == ScriptOp.Clock) return c.Time;
        return null;
    }

    /// <summary>Expect lines the game did not meet, one message each.</summary>
    public List<string> Mismatches { get; } = new();

    void Check(ScriptCommand c)
    {
        string? actual = _probe?.Invoke(c.Text);
        if (c.Text == InputScript.ExpectTextName)
        {
            if (actual != null && actual.Contains(c.Value, StringComparison.Ordinal)) return;
            Mismatches.Add(actual == null
                ? $"script line {c.Line}: nothing to check '{c.Text}' against"
                : $"script line {c.Line}: no visible text contains \"{c.Value}\"");
            return;
        }
        if (actual == c.Value) return;
        Mismatches.Add(actual == null
            ? $"script line {c.Line}: nothing to check '{c.Text}' against"
            : $"script line {c.Line}: expected {c.Text} {c.Value}, the game has {actual}");
    }

    public bool Finished { get; private set; }

    /// <summary>The name under which the runner asks the game for a node's canvas centre ("node:PATH" → "x y").</summary>
    public const string NodeProbePrefix = "node:";

    /// <summary>Where a node the script names is on the canvas now; a miss is reported like an unmet expect line.</summary>
    bool TryFindNode(ScriptCommand c, out Vector2 at)
    {
        at = _pos;
        string? answer = _probe?.Invoke(NodeProbePrefix + c.Text);
        var parts = answer?.Split(' ');
        if (parts is { Length: 2 }
            && float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float y))
        {
            at = new Vector2(x, y);
            return true;
        }
        Mismatches.Add($"script line {c.Line}: no visible node '{c.Text}' to tap");
        return false;
    }

    /// <summary>Advances one frame of <paramref name="deltaSeconds"/>; false once the script has run out.</summary>
    public bool Next(float deltaSeconds, out ScriptFrame frame)
    {
        _dt = deltaSeconds > 0 ? deltaSeconds : 0;
        if (!Finished && _frames.MoveNext())
        {
            frame = _frames.Current;
            return true;
        }
        Finished = true;
        frame = Hold();
        return false;
    }

    ScriptFrame Hold() => new() { Pointer = _pos, PointerHeld = _held };

    IEnumerable<ScriptFrame> Play(IReadOnlyList<ScriptCommand> commands)
    {
        // Screenshot lines up to this index were given to a frame already.
        int shotsTaken = -1;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Op == ScriptOp.Screenshot)
            {
                if (i <= shotsTaken) continue;
                var own = ShotsFrom(commands, i, out shotsTaken);
                yield return Hold() with { Screenshots = own };
                continue;
            }
            // Each frame of the command is held back one step, so the last one can carry the screenshots after it.
            ScriptFrame? pending = null;
            foreach (var f in CommandFrames(c))
            {
                if (pending is { } p) yield return p;
                pending = f;
            }
            if (pending is not { } last) continue;
            var shots = ShotsFrom(commands, i + 1, out int upTo);
            if (shots != null)
            {
                shotsTaken = upTo;
                last = last with { Screenshots = shots };
            }
            yield return last;
            if (last.Quit) yield break;
        }
    }

    /// <summary>
    /// The screenshot lines from <paramref name="iInFrom"/> on, up to the next line that takes a frame (expect and
    /// clock lines take none), and the index of the last one; null when there is none.
    /// </summary>
    static List<string>? ShotsFrom(IReadOnlyList<ScriptCommand> commands, int iInFrom, out int iOutLast)
    {
        List<string>? shots = null;
        iOutLast = iInFrom - 1;
        for (int j = iInFrom; j < commands.Count; j++)
        {
            var c = commands[j];
            if (c.Op == ScriptOp.Screenshot)
            {
                (shots ??= new()).Add(c.Text);
                iOutLast = j;
            }
            else if (c.Op is not (ScriptOp.Expect or ScriptOp.Clock)) break;
        }
        return shots;
    }

    /// <summary>The frames one command takes (expect lines are checked here, when the frames before them were stepped).</summary>
    IEnumerable<ScriptFrame> CommandFrames(ScriptCommand c)
    {
        switch (c.Op)
        {
            case ScriptOp.Wait:
                for (float t = 0; t + Epsilon < c.Amount; t += _dt)
                {
                    yield return Hold();
                    if (_dt <= 0) break; // a stalled clock must not hang the script
                }
                break;
            case ScriptOp.Frames:
                for (int i = 0; i < (int)c.Amount; i++) yield return Hold();
                break;
            case ScriptOp.Tap:
            case ScriptOp.TapNode:
                if (c.Op == ScriptOp.Tap) _pos = c.From;
                else if (!TryFindNode(c, out _pos)) break;
                _held = true;
                yield return Hold();
                _held = false;
                yield return Hold();
                break;
            case ScriptOp.Down:
            case ScriptOp.Up:
                _pos = c.From;
                _held = c.Op == ScriptOp.Down;
                yield return Hold();
                break;
            case ScriptOp.Drag:
                _pos = c.From;
                _held = true;
                yield return Hold();
                for (float t = 0; t + Epsilon < c.Amount && _dt > 0;)
                {
                    t += _dt;
                    _pos = Vector2.Lerp(c.From, c.To, MathF.Min(1, t / c.Amount));
                    yield return Hold();
                }
                _pos = c.To;
                _held = false;
                yield return Hold();
                break;
            case ScriptOp.Wheel:
                yield return Hold() with { Wheel = c.Amount };
                break;
            case ScriptOp.Key:
                yield return Hold() with { Key = c.Text };
                yield return Hold();
                break;
            case ScriptOp.Clock:
                break; // read by the host before the first frame (StartClock)
            case ScriptOp.Expect:
                // Read when the host asks for the next frame, so the frames before it have all been stepped; it
                // takes no frame of its own.
                Check(c);
                break;
            case ScriptOp.Quit:
                yield return Hold() with { Quit = true };
                yield break;
        }
    }
}
