/*
 * Turns the command line into played runs and a report. Main parses the Options, then hands over
 * to Docs.Make, plays one run as a child, or plays each policy with each seed and writes the
 * report. A single run is played in this process; for more, RunChildren starts this program again
 * with --child for each pair and keeps at most Jobs of them alive. Runs leave their results as
 * files in the runs folder and WriteReport reads them from there, so --report-only can draw a
 * report without playing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Korvane.Balance;

/// <summary>
/// The balance lab: plays the real game with scripted players at many times real speed and writes a report.
/// One policy runs in this process; several run in child processes of their own, side by side (the game keeps its
/// state in process-wide singletons, so one game per process).
/// </summary>
public static class Program
{
    public const string HELP = """
        Korvane balance lab: plays the game headless with scripted players and writes a report.

          --policy NAME[,NAME...]  idle, idle-ads, casual, casual-ads, active, active-ads, shop, shop-boxes,
                                   shop-costumes, away, or all (the default)
          --hours H                hours of the game's clock per run (default 2)
          --seed N                 random seed of the game (default 1)
          --seeds N[,N...]         several seeds: each policy plays once per seed, and the report shows the spread
          --away H                 hours the away player stays away each time (default 8)
          --out DIR                report folder (default artifacts/balance in the repository)
          --jobs N                 runs played at once, each in a process of its own (default: 4)
          --report-only            draw the report again from the runs already in the folder
          --quiet                  no line per stage
          --docs                   make docs/balance again: every policy, 24 h, seeds 1,2,3, and the check summary
                                   (with --report-only: draw it again from the runs of the last --docs)

        """;

    public static int Main(string[] args)
    {
        Options o;
        try { o = Options.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Korvane.Balance: " + e.Message);
            Console.Error.Write(HELP);
            return 2;
        }
        if (o.Help)
        {
            Console.Write(HELP);
            return 0;
        }
        // Static, so it has to be set before a policy plays or is described; child processes get
        // it through --away.
        Policy.AwayHours = o.AwayHours;
        if (o.Docs) return Docs.Make(o);
        Directory.CreateDirectory(o.RunsDir);

        // Parse has made sure that a child has one policy and one seed. It writes no report; the
        // parent does that once its children have ended.
        if (o.Child) return RunOne(o, o.Policies[0], o.Seeds[0]);
        // a failed run is named in the report's faults, so the report is written all the same
        int failed = o.ReportOnly ? 0 : o.Policies.Length * o.Seeds.Length == 1 ? RunOne(o, o.Policies[0], o.Seeds[0]) : RunChildren(o);
        int report = WriteReport(o, null);
        // A failed child outranks the report's own result, so the exit code is 1 even when a
        // report was written.
        return failed != 0 ? failed : report;
    }

    /// <summary>The report of the runs in the folder; false when there are none.</summary>
    public static int WriteReport(Options o, string? sInMadeFrom)
    {
        // Only the policies and seeds asked for are looked up, so other runs in the folder stay
        // out. The result is an exit code: 1 when none is found, 0 once the report is written.
        var runs = RunFiles.ReadAll(o.RunsDir, o.Policies, o.Seeds);
        if (runs.Count == 0)
        {
            Console.Error.WriteLine($"Korvane.Balance: no runs in {o.RunsDir}");
            return 1;
        }
        // The last argument names every run asked for, found or not, so the report can tell which
        // are missing.
        Report.Write(o.OutDir, runs, sInMadeFrom, o.Policies.SelectMany(p => o.Seeds.Select(seed => RunFiles.Id(p, seed))));
        Console.WriteLine($"report: {Path.Combine(o.OutDir, Report.SUMMARY_FILE)}");
        return 0;
    }

    /// <summary>Plays one policy with one seed in this process and writes its run files.</summary>
    static int RunOne(Options o, string sInPolicy, int iInSeed)
    {
        // There is no failure code here: an exception ends a child with a non-zero exit code,
        // which RunChildren counts.
        var run = Lab.Play(sInPolicy, o.Hours, iInSeed, o.Quiet ? null : Console.Out);
        RunFiles.Write(o.RunsDir, run);
        Console.WriteLine(Lab.Closing(run));
        return 0;
    }

    /// <summary>Each run in a child process of this program; their lines come through with the run's name.</summary>
    public static int RunChildren(Options o)
    {
        var (exe, prefix) = SelfCommand();
        var sw = Stopwatch.StartNew();
        var pending = new Queue<(string Policy, int Seed)>(o.Policies.SelectMany(p => o.Seeds.Select(s => (p, s))));
        int total = pending.Count;
        var running = new List<(string Policy, Process P)>();
        int failures = 0;
        // Output handlers run on other threads; one lock for both streams makes the lines of the
        // children take turns.
        object gate = new();
        while (pending.Count > 0 || running.Count > 0)
        {
            // Refills free places up to Jobs. Parse leaves Jobs at 1 or more; at 0 nothing would
            // start and the outer loop would not end.
            while (pending.Count > 0 && running.Count < o.Jobs)
            {
                var (policy, seed) = pending.Dequeue();
                var psi = new ProcessStartInfo(exe)
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                foreach (var a in prefix) psi.ArgumentList.Add(a);
                // A child knows only what is passed here, so a new option that affects play has to
                // be added too. Numbers are written in the invariant culture because Parse reads
                // them that way.
                foreach (var a in new[] { "--child", "--policy", policy, "--hours", o.Hours.ToString(CultureInfo.InvariantCulture),
                             "--seed", seed.ToString(CultureInfo.InvariantCulture), "--away", o.AwayHours.ToString(CultureInfo.InvariantCulture),
                             "--out", o.OutDir })
                    psi.ArgumentList.Add(a);
                if (o.Quiet) psi.ArgumentList.Add("--quiet");
                var p = new Process { StartInfo = psi };
                string name = o.Seeds.Length > 1 ? RunFiles.Id(policy, seed) : policy;
                string tag = $"[{name}]".PadRight(20);
                p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (gate) Console.WriteLine(tag + " " + e.Data); };
                p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (gate) Console.Error.WriteLine(tag + " " + e.Data); };
                p.Start();
                // Both streams are read as they fill; a child could otherwise block on a full
                // pipe.
                p.BeginOutputReadLine();
                p.BeginErrorReadLine();
                running.Add((name, p));
            }
            // Goes backwards, so RemoveAt does not shift entries still to be visited.
            for (int i = running.Count - 1; i >= 0; i--)
            {
                var (policy, p) = running[i];
                // The wait of up to 50 ms per child also paces the outer loop, which has no other
                // pause.
                if (!p.WaitForExit(50)) continue;
                // The wait without a timeout also lets the redirected output drain, so the child's
                // last lines are printed before its failure line and before Dispose.
                p.WaitForExit();
                if (p.ExitCode != 0)
                {
                    failures++;
                    lock (gate) Console.Error.WriteLine($"[{policy}] failed with exit code {p.ExitCode}");
                }
                p.Dispose();
                running.RemoveAt(i);
            }
        }
        Console.WriteLine(FormattableString.Invariant($"{total} runs, {o.Hours:0.##} h of game time each, in {sw.Elapsed.TotalSeconds:0.0} s"));
        return failures == 0 ? 0 : 1;
    }

    /// <summary>How to start this program again: the apphost itself, or the runtime with this assembly.</summary>
    static (string Exe, string[] Prefix) SelfCommand()
    {
        string exe = Environment.ProcessPath ?? "dotnet";
        string self = Assembly.GetExecutingAssembly().Location;
        // Under the dotnet host the assembly path has to come before the program's own options; an
        // executable of its own needs no prefix.
        return Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? (exe, new[] { self }) : (exe, Array.Empty<string>());
    }
}

public sealed class Options
{
    public string[] Policies = Policy.Names;
    public double Hours = 2;
    public int[] Seeds = { 1 };
    public double AwayHours = 8;
    public string OutDir = DefaultOut();
    public int Jobs;
    public bool Child, ReportOnly, Quiet, Help, Docs;

    /// <summary>Runs at once unless told: the machine is shared, and four keep a 24-hour report within half an hour.</summary>
    public const int DEFAULT_JOBS = 4;

    public string RunsDir => Path.Combine(OutDir, RunFiles.RUNS_DIR);

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop does not read it as an option. When no argument
            // is left, i stays and the message names the option.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--policy":
                    var v = Value();
                    o.Policies = v == "all" ? Policy.Names : v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    foreach (var p in o.Policies)
                        if (!Policy.IsKnown(p)) throw new ArgumentException($"no policy '{p}' (known: {string.Join(", ", Policy.Names)})");
                    break;
                case "--hours":
                    // Written as !(x > 0) so that NaN, which parses, is refused too; the upper
                    // limit also stops infinity.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.Hours) || !(o.Hours > 0) || o.Hours > 1000)
                        throw new ArgumentException("--hours wants a positive number of hours");
                    break;
                case "--seed" or "--seeds":
                    var seeds = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    o.Seeds = new int[seeds.Length];
                    for (int k = 0; k < seeds.Length; k++)
                        if (!int.TryParse(seeds[k], NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Seeds[k])) throw new ArgumentException("--seed wants whole numbers");
                    // Two equal seeds would make a policy write the same files twice, so 1,2,2 is
                    // refused.
                    if (o.Seeds.Length == 0 || o.Seeds.Distinct().Count() != o.Seeds.Length) throw new ArgumentException("--seeds wants distinct whole numbers");
                    break;
                case "--away":
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out o.AwayHours) || !(o.AwayHours > 0) || o.AwayHours > 1000)
                        throw new ArgumentException("--away wants a positive number of hours");
                    break;
                case "--docs": o.Docs = true; break;
                // Made absolute at once, so children get a path that does not depend on the
                // current folder.
                case "--out": o.OutDir = Path.GetFullPath(Value()); break;
                case "--jobs":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Jobs) || o.Jobs < 1) throw new ArgumentException("--jobs wants a count of at least 1");
                    break;
                case "--child": o.Child = true; break;
                case "--report-only": o.ReportOnly = true; break;
                case "--quiet": o.Quiet = true; break;
                case "--help" or "-h": o.Help = true; break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        // Jobs is still 0 only when --jobs was not given, as the option refuses 0. With 2
        // processors this gives 2, with 16 it gives 4.
        if (o.Jobs == 0) o.Jobs = Math.Max(1, Math.Min(DEFAULT_JOBS, Environment.ProcessorCount));
        // Checked after the loop, as the options may come in any order. Policies defaults to the
        // whole list, so --child needs --policy as well.
        if (o.Child && (o.Policies.Length != 1 || o.Seeds.Length != 1)) throw new ArgumentException("a child run plays one policy with one seed");
        return o;
    }

    /// <summary>The repository the program was started in (found by its solution file), or the current folder.</summary>
    public static string RepoRoot()
    {
        // Walks up from the current folder; the nearest solution file wins, and Parent is null at
        // the root, which ends the search.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Korvane.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    static string DefaultOut() => Path.Combine(RepoRoot(), "artifacts", "balance");
}
