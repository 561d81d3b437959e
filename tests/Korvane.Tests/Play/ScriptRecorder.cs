using System.Globalization;
using System.Numerics;
using System.Text;

namespace Korvane.Tests.Play;

/// <summary>
/// The headless player's input written as a host input script, frame for frame: a run of still frames becomes one
/// "frames" line, a held pointer a "down" line a frame. Milestones become screenshots under the SHOTS folder, which
/// the windowed run's script replaces by its own.
/// </summary>
public sealed class ScriptRecorder
{
    public const string SHOTS_FOLDER = "SHOTS";
    readonly StringBuilder _sb = new();
    int _pendingFrames;

    public void Frames(int iInFrames) => _pendingFrames += iInFrames;

    public void Tap(Vector2 p) => Line($"tap {P(p)}");
    public void Held(Vector2 p) => Line($"down {P(p)}");
    public void Up(Vector2 p) => Line($"up {P(p)}");
    public void Key(string sInName) => Line("key " + sInName);
    public void Screenshot(string sInName) => Line($"screenshot {SHOTS_FOLDER}/{sInName}.png");
    public void Expect(string sInName, string sInValue) => Line($"expect {sInName} {sInValue}");

    void Line(string sInLine)
    {
        Flush();
        _sb.Append(sInLine).Append('\n');
    }

    void Flush()
    {
        if (_pendingFrames > 0) _sb.Append("frames ").Append(_pendingFrames.ToString(CultureInfo.InvariantCulture)).Append('\n');
        _pendingFrames = 0;
    }

    static string P(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.#} {p.Y:0.#}");

    /// <summary>The script, starting the replay's wall clock where this run's started (<paramref name="oInClockStart"/>).</summary>
    public string Text(string sInTitle, DateTimeOffset oInClockStart)
    {
        Flush();
        return $"# {sInTitle}: recorded from the headless playthrough (tests/Korvane.Tests/Play); regenerate with tools/play/record.sh\n"
               + "clock " + oInClockStart.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture) + "\n" + _sb;
    }
}
