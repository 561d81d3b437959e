/*
 * Plays one scripted game and carries its results to and from CSV files. Lab.Play joins a
 * GameDriver, a Recorder and a policy, lets the policy play until the driver's end time, then
 * gathers what the recorder kept into a Run. RunFiles.Write spreads a Run over five files that
 * share its id, and Read rebuilds it from them by column position, so writer and reader have to
 * change together. The report works from runs read back this way, not from the Run that Play
 * returned.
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
    public double PlaySec, WallSec;
    public long Frames;
    public List<StageRow> Stages = new();
    public List<Sample> Samples = new();
    public List<Fight> Fights = new();
    public List<Outside> Outside = new();
    public List<Away> Aways = new();
    public List<Farm> Farming = new();
    public SortedDictionary<string, double> Granted = new(StringComparer.Ordinal);
    /// <summary>Hours the player meant to play (the run's end on the game's clock, which time away counts towards).</summary>
    public double EndSec => Hours * 3600;
    /// <summary>The game's clock at the end: play and time away.</summary>
    public double ClockSec => PlaySec + Aways.Sum(a => a.Seconds);

    /// <summary>
    /// Time away is not in PlaySec and so does not inflate the speed: 7200 s played in 36 s gives
    /// 200. An unset WallSec gives 0 instead of a division by zero.
    /// </summary>
    public double SpeedUp => WallSec > 0 ? PlaySec / WallSec : 0;
    public int LastStage => Stages.Count > 0 ? Stages[^1].Stage : 0;
    /// <summary>The name of its files: the policy and the seed.</summary>
    public string Id => RunFiles.Id(Policy, Seed);

    /// <summary>Time away between two moments of the run's clock: it is not play, so no wall or stall counts it.</summary>
    public double AwayBetween(double dInFrom, double dInTo) =>
        Aways.Sum(a => Math.Max(0, Math.Min(dInTo, a.AtSec + a.Seconds) - Math.Max(dInFrom, a.AtSec)));
}

public static class Lab
{
    /// <summary>Plays <paramref name="sInPolicy"/> for <paramref name="dInHours"/> of game time on a fresh data folder.</summary>
    public static Run Play(string sInPolicy, double dInHours, int iInSeed, TextWriter? oInProgress)
    {
        string dir = Path.Combine(Path.GetTempPath(), "korvane-balance-" + Guid.NewGuid().ToString("N"));
        using var driver = new GameDriver(iInSeed, dir);
        var recorder = new Recorder(driver, sInPolicy);
        // Hooked up before StartGame, so the recorder is in place when the first frames are
        // stepped.
        driver.AfterFrame = recorder.AfterFrame;
        var policy = Policy.Create(sInPolicy, new Hands(driver, recorder, Policy.WatchesAds(sInPolicy)), recorder);
        var sw = Stopwatch.StartNew();
        // The speed shown is game time over real time so far, 3600 s reached after 12 s being
        // 300x; the 1e-3 floor keeps the division finite right after the start.
        if (oInProgress != null)
            recorder.OnStage = row => oInProgress.WriteLine(FormattableString.Invariant(
                $"stage {row.Stage,4} at {Clock(row.TimeSec)}  gold {row.Gold,12:0}  rubies {row.Rubies,8:0}  lost {row.FightsLostBefore,3}  {row.TimeSec / Math.Max(1e-3, sw.Elapsed.TotalSeconds),5:0}x"));
        // Policy.Run loops until the driver says time is up, so the end has to be set before it
        // starts; 2 hours become 7200 s.
        driver.EndSeconds = dInHours * 3600;
        policy.StartGame();
        policy.Run();
        recorder.Finish();
        sw.Stop();
        return new Run
        {
            Policy = sInPolicy, Hours = dInHours, Seed = iInSeed, PlaySec = driver.PlaySeconds, WallSec = sw.Elapsed.TotalSeconds,
            Frames = driver.Frames, Stages = recorder.Stages, Samples = recorder.Samples, Fights = recorder.Fights,
            Outside = recorder.Outside, Aways = recorder.Aways, Granted = recorder.Granted, Farming = recorder.Farming,
        };
    }

    public static string Closing(Run r) => FormattableString.Invariant(
        $"done: stage {r.LastStage} after {Clock(r.PlaySec)} of play, {r.Fights.Count(f => f.Won)} boss fights won, {r.Fights.Count(f => !f.Won)} lost; {r.WallSec:0.0} s of wall clock, {r.SpeedUp:0}x real time");

    /// <summary>h:mm:ss</summary>
    public static string Clock(double dInSec)
    {
        // Rounding first lets 59.6 s carry into 0:01:00. Whole hours come from TotalHours, so
        // 90000 s reads 25:00:00 and does not wrap at a day.
        var t = TimeSpan.FromSeconds(Math.Round(dInSec));
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)t.TotalHours, t.Minutes, t.Seconds);
    }
}

/// <summary>A run's files in the report folder's runs/: its stage rows, samples, fights and how it ran.</summary>
public static class RunFiles
{
    public const string RUNS_DIR = "runs";

    /// <summary>
    /// Joins policy and seed: active with seed 3 is active.s3. Files are written and looked up by
    /// this name, so a changed form no longer finds runs already on disk.
    /// </summary>
    public static string Id(string sInPolicy, int iInSeed) => sInPolicy + ".s" + iInSeed.ToString(CultureInfo.InvariantCulture);

    const string EVENTS_HEADER = "kind,from_s,to_s,what,value";

    public static void Write(string sInDir, Run r)
    {
        Directory.CreateDirectory(sInDir);
        string id = r.Id;
        File.WriteAllLines(Path.Combine(sInDir, id + ".stages.csv"), r.Stages.Select(Recorder.StageLine).Prepend(Recorder.STAGES_HEADER));
        File.WriteAllLines(Path.Combine(sInDir, id + ".samples.csv"), r.Samples.Select(x => Recorder.SampleLine(r.Policy, x)).Prepend(Recorder.SAMPLES_HEADER));
        File.WriteAllLines(Path.Combine(sInDir, id + ".fights.csv"), r.Fights.Select(x => Recorder.FightLine(r.Policy, x)).Prepend(Recorder.FIGHTS_HEADER));
        // Four kinds of event share five columns. An absence is stored by its start and end, not
        // its length. The texts are joined without quotes, so a scene name or granted key must not
        // contain a comma, or the columns after it shift.
        var events = r.Outside.Select(o => string.Join(',', "outside", F(o.FromSec), F(o.ToSec), o.Scene, 0))
            .Concat(r.Aways.Select(a => string.Join(',', "away", F(a.AtSec), F(a.AtSec + a.Seconds), "return bonus", F(a.Bonus))))
            .Concat(r.Farming.Select(f => string.Join(',', "farm", F(f.FromSec), F(f.ToSec), "boss held back", 0)))
            .Concat(r.Granted.Select(g => string.Join(',', "granted", 0, F(r.ClockSec), g.Key, F(g.Value))));
        File.WriteAllLines(Path.Combine(sInDir, id + ".events.csv"), events.Prepend(EVENTS_HEADER));
        // ReadAll takes this file as the sign that a run exists, which is why it comes after the
        // other four. Read ignores the speed_up column, since Run works it out.
        File.WriteAllLines(Path.Combine(sInDir, id + ".run.csv"), new[]
        {
            "policy,hours,seed,play_s,wall_s,frames,speed_up",
            string.Join(',', r.Policy, F(r.Hours), r.Seed, F(r.PlaySec), F(r.WallSec), r.Frames, F(r.SpeedUp)),
        });
    }

    /// <summary>
    /// Keeps at most three decimals, 12.34567 becoming 12.346, so a run read back can differ
    /// slightly from the one played.
    /// </summary>
    static string F(double d) => d.ToString("0.###", CultureInfo.InvariantCulture);
    static double D(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
    static int I(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>The runs of these policies and seeds found in the folder, in the order given (policy first).</summary>
    public static List<Run> ReadAll(string sInDir, IEnumerable<string> oInPolicies, IEnumerable<int> oInSeeds)
    {
        var runs = new List<Run>();
        // A pair without a run file is skipped without an error; the caller has to notice what is
        // missing.
        foreach (var p in oInPolicies)
            foreach (int seed in oInSeeds)
                if (File.Exists(Path.Combine(sInDir, Id(p, seed) + ".run.csv"))) runs.Add(Read(sInDir, Id(p, seed)));
        return runs;
    }

    public static Run Read(string sInDir, string sInId)
    {
        var meta = Rows(Path.Combine(sInDir, sInId + ".run.csv"))[0];
        var r = new Run
        {
            Policy = meta[0], Hours = D(meta[1]), Seed = I(meta[2]), PlaySec = D(meta[3]), WallSec = D(meta[4]), Frames = long.Parse(meta[5], CultureInfo.InvariantCulture),
        };
        foreach (var c in Rows(Path.Combine(sInDir, sInId + ".stages.csv")))
            r.Stages.Add(new StageRow(c[0], I(c[1]), D(c[2]), D(c[3]), D(c[4]), D(c[5]), c[6], c[7], c[8], c[9], c[10], D(c[11]), D(c[12]),
                D(c[13]), D(c[14]), I(c[15]), c[16]));
        // Column 0 is passed over here and for the fights, as the policy is already known from the
        // run file. Flags are true for 1 and false for anything else.
        foreach (var c in Rows(Path.Combine(sInDir, sInId + ".samples.csv")))
            r.Samples.Add(new Sample(D(c[1]), I(c[2]), D(c[3]), D(c[4]), D(c[5]), D(c[6]), D(c[7]), c[8], D(c[9]), D(c[10]), D(c[11]), c[12] == "1", c[13] == "1",
                D(c[14]), D(c[15]), I(c[16]), I(c[17])));
        foreach (var c in Rows(Path.Combine(sInDir, sInId + ".fights.csv")))
            r.Fights.Add(new Fight(D(c[1]), I(c[2]), c[3] == "1", D(c[4]), D(c[5]), D(c[6]), D(c[7])));
        foreach (var c in Rows(Path.Combine(sInDir, sInId + ".events.csv")))
        {
            // A row of an unknown kind is dropped silently, so a kind added to Write needs a case
            // here.
            switch (c[0])
            {
                case "outside": r.Outside.Add(new Outside(c[3], D(c[1]), D(c[2]))); break;
                // The length is worked out from the two times: an 8 h absence at 1800 s is stored
                // as 1800 and 30600 and read back as 28800 s.
                case "away": r.Aways.Add(new Away(D(c[1]), D(c[2]) - D(c[1]), D(c[4]))); break;
                case "granted": r.Granted[c[3]] = D(c[4]); break;
                case "farm": r.Farming.Add(new Farm(D(c[1]), D(c[2]))); break;
            }
        }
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
            bool quoted = false;
            // Works on one line at a time, so a quoted field cannot hold a line break. The line
            // "a,""b""",5 gives two fields, a,"b" and 5: the comma inside quotes is kept, and i++
            // steps over the second of two doubled quotes.
            for (int i = 0; i < line.Length; i++)
            {
                char ch = line[i];
                if (quoted)
                {
                    if (ch == '"' && i + 1 < line.Length && line[i + 1] == '"') { sb.Append('"'); i++; }
                    else if (ch == '"') quoted = false;
                    else sb.Append(ch);
                }
                else if (ch == '"') quoted = true;
                else if (ch == ',') { fields.Add(sb.ToString()); sb.Clear(); }
                else sb.Append(ch);
            }
            // No comma follows the last field, so it is added here; a line ending in a comma gets
            // an empty last field.
            fields.Add(sb.ToString());
            rows.Add(fields.ToArray());
        }
        return rows;
    }
}
