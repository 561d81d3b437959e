/*
 * Plays one scripted game and carries its result to disk and back. Lab.Play joins a GameDriver, a
 * Recorder and a Policy, lets the policy play until the driver's time is up, and packs what the
 * recorder kept into a Run. RunFiles.Write saves a Run as four CSV files named after its policy,
 * and RunFiles.Read rebuilds it from them by column position. The order of columns written must
 * therefore stay in step with the indexes used in Read.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Korvane.Balance;

/// <summary>One policy's played game: what the recorder kept, and how fast it ran.</summary>
public sealed class Run
{
    public string Policy = "";
    public double Hours;
    public int Seed;
    /// <summary>
    /// PlaySec counts seconds inside the game, WallSec the real seconds spent playing them.
    /// </summary>
    public double PlaySec, WallSec;
    public long Frames;
    public List<StageRow> Stages = new();
    public List<Sample> Samples = new();
    public List<Fight> Fights = new();

    /// <summary>
    /// Game seconds per real second: 7200 played in 60 gives 120. A run without wall time gives 0
    /// instead of dividing by zero.
    /// </summary>
    public double SpeedUp => WallSec > 0 ? PlaySec / WallSec : 0;
    public int LastStage => Stages.Count > 0 ? Stages[^1].Stage : 0;
}

public static class Lab
{
    /// <summary>Plays <paramref name="sInPolicy"/> for <paramref name="dInHours"/> of game time on a fresh data folder.</summary>
    public static Run Play(string sInPolicy, double dInHours, int iInSeed, TextWriter? oInProgress)
    {
        // The random part of the name gives each game a data folder of its own, so runs played
        // side by side do not share one.
        string dir = Path.Combine(Path.GetTempPath(), "korvane-balance-" + Guid.NewGuid().ToString("N"));
        using var driver = new GameDriver(iInSeed, dir);
        var recorder = new Recorder(driver, sInPolicy);
        // Hooked up before the policy starts, so that the recorder also sees the frames of the
        // title and the tutorial.
        driver.AfterFrame = recorder.AfterFrame;
        // Only the name's ending tells the ad-watching player apart: Policy.Create builds the same
        // class for "casual" and "casual-ads".
        var policy = Policy.Create(sInPolicy, new Hands(driver, recorder.Tally, sInPolicy.EndsWith("-ads", StringComparison.Ordinal)), recorder);
        var sw = Stopwatch.StartNew();
        if (oInProgress != null)
            recorder.OnStage = row => oInProgress.WriteLine(FormattableString.Invariant(
                $"stage {row.Stage,4} at {Clock(row.TimeSec)}  gold {row.Gold,12:0}  rubies {row.Rubies,8:0}  lost {row.FightsLostBefore,3}  {row.TimeSec / Math.Max(1e-3, sw.Elapsed.TotalSeconds),5:0}x"));
        // Must be set before policy.Run, which loops until the driver says time is up; 2 hours
        // become 7200 seconds.
        driver.EndSeconds = dInHours * 3600;
        policy.StartGame();
        policy.Run();
        sw.Stop();
        return new Run
        {
            Policy = sInPolicy, Hours = dInHours, Seed = iInSeed, PlaySec = driver.PlaySeconds, WallSec = sw.Elapsed.TotalSeconds,
            Frames = driver.Frames, Stages = recorder.Stages, Samples = recorder.Samples, Fights = recorder.Fights,
        };
    }

    public static string Closing(Run r) => FormattableString.Invariant(
        $"done: stage {r.LastStage} after {Clock(r.PlaySec)} of play, {r.Fights.Count(f => f.Won)} boss fights won, {r.Fights.Count(f => !f.Won)} lost; {r.WallSec:0.0} s of wall clock, {r.SpeedUp:0}x real time");

    /// <summary>h:mm:ss</summary>
    public static string Clock(double dInSec)
    {
        // Rounding comes first so that it carries over: 3599.6 becomes 3600 and prints as 1:00:00.
        var t = TimeSpan.FromSeconds(Math.Round(dInSec));
        // Total hours, not the hour of the day, so 26 hours print as 26:00:00.
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds);
    }
}

/// <summary>A run's files in the report folder's runs/: its stage rows, samples, fights and how it ran.</summary>
public static class RunFiles
{
    public const string RUNS_DIR = "runs";

    public static void Write(string sInDir, Run r)
    {
        Directory.CreateDirectory(sInDir);
        File.WriteAllLines(Path.Combine(sInDir, r.Policy + ".stages.csv"), r.Stages.Select(Recorder.StageLine).Prepend(Recorder.STAGES_HEADER));
        File.WriteAllLines(Path.Combine(sInDir, r.Policy + ".samples.csv"), r.Samples.Select(x => Recorder.SampleLine(r.Policy, x)).Prepend(Recorder.SAMPLES_HEADER));
        File.WriteAllLines(Path.Combine(sInDir, r.Policy + ".fights.csv"), r.Fights.Select(x => Recorder.FightLine(r.Policy, x)).Prepend(Recorder.FIGHTS_HEADER));
        // ReadAll looks for this file alone to decide whether a policy has a run, so it is written
        // after the other three.
        File.WriteAllLines(Path.Combine(sInDir, r.Policy + ".run.csv"), new[]
        {
            "policy,hours,seed,play_s,wall_s,frames,speed_up",
            string.Join(',', r.Policy, F(r.Hours), r.Seed, F(r.PlaySec), F(r.WallSec), r.Frames, F(r.SpeedUp)),
        });
    }

    /// <summary>
    /// Keeps at most three decimals, so 0.12345 reads back as 0.123. The invariant culture keeps a
    /// decimal comma from splitting a field.
    /// </summary>
    static string F(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
    static double D(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    static int I(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The runs of these policies found in the folder, in the order given.</summary>
    public static List<Run> ReadAll(string sInDir, IEnumerable<string> oInPolicies)
    {
        var runs = new List<Run>();
        foreach (var p in oInPolicies)
            if (File.Exists(Path.Combine(sInDir, p + ".run.csv"))) runs.Add(Read(sInDir, p));
        return runs;
    }

    public static Run Read(string sInDir, string sInPolicy)
    {
        // The single data row. Its last column, speed_up, is not read because Run works it out
        // from the two times.
        var meta = Rows(Path.Combine(sInDir, sInPolicy + ".run.csv"))[0];
        var r = new Run
        {
            Policy = meta[0], Hours = D(meta[1]), Seed = I(meta[2]), PlaySec = D(meta[3]), WallSec = D(meta[4]), Frames = long.Parse(meta[5], CultureInfo.InvariantCulture),
        };
        foreach (var c in Rows(Path.Combine(sInDir, sInPolicy + ".stages.csv")))
            r.Stages.Add(new StageRow(c[0], I(c[1]), D(c[2]), D(c[3]), D(c[4]), D(c[5]), c[6], c[7], c[8], c[9], c[10], D(c[11]), D(c[12]),
                D(c[13]), D(c[14]), I(c[15]), c[16]));
        // Reading starts at c[1] because a Sample does not hold the policy; flags count as true
        // only when written as "1".
        foreach (var c in Rows(Path.Combine(sInDir, sInPolicy + ".samples.csv")))
            r.Samples.Add(new Sample(D(c[1]), I(c[2]), D(c[3]), D(c[4]), D(c[5]), D(c[6]), D(c[7]), c[8], D(c[9]), D(c[10]), D(c[11]), c[12] == "1", c[13] == "1"));
        foreach (var c in Rows(Path.Combine(sInDir, sInPolicy + ".fights.csv")))
            r.Fights.Add(new Fight(D(c[1]), I(c[2]), c[3] == "1", D(c[4]), D(c[5]), D(c[6]), D(c[7])));
        return r;
    }

    /// <summary>The data rows of a CSV file (header left out), fields unquoted.</summary>
    public static List<string[]> Rows(string sInPath)
    {
        var rows = new List<string[]>();
        foreach (var line in File.ReadLines(sInPath).Skip(1))
        {
            if (line.Length == 0) continue;
            var fields = new List<string>();
            var sb = new StringBuilder();
            // Quote state starts anew on each line, so a field cannot span lines. Example:
            // a,"b,""c""",d gives the three fields a then b,"c" then d.
            bool quoted = false;
            for (int i = 0; i < line.Length; i++)
            {
                char ch = line[i];
                if (quoted)
                {
                    // A doubled quote inside quotes stands for one quote character; the extra step
                    // of i passes over its second half.
                    if (ch == '"' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                    else if (ch == '"') quoted = false;
                    else sb.Append(ch);
                }
                else if (ch == '"') quoted = true;
                else if (ch == ',') { fields.Add(sb.ToString()); sb.Clear(); }
                else sb.Append(ch);
            }
            // The last field has no comma after it, so it is added here, even when empty.
            fields.Add(sb.ToString());
            rows.Add(fields.ToArray());
        }
        return rows;
    }
}
