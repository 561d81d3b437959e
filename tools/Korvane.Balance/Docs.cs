using System.Diagnostics;
using System.Globalization;
using System.Text;
using Korvane.Game;

namespace Korvane.Balance;

/// <summary>
/// The committed report, docs/balance: every policy for a day of the game's clock with three seeds, the commit it was
/// made from, and the check summary a test compares with a short run of the same build.
/// </summary>
public static class Docs
{
    public const string DIR = "docs/balance";
    public const string CHECK_FILE = "check.md";
    public const double HOURS = 24;
    public static readonly int[] Seeds = { 1, 2, 3 };

    // the short run behind the check summary: a few game minutes of the active player
    public const string CHECK_POLICY = "active";
    public const double CHECK_HOURS = 0.05;
    public const int CHECK_SEED = 3;

    /// <summary>What a designer types to make docs/balance again.</summary>
    public const string COMMAND = "dotnet run -c Release --project tools/Korvane.Balance -- --docs";

    /// <summary>Beside the runs: the commit they were played from, for a report drawn again later from them.</summary>
    const string MADE_FROM_FILE = "made-from.txt";

    /// <summary>Plays the runs (unless only the report is asked for) and writes docs/balance from them.</summary>
    public static int Make(Options o)
    {
        string root = Options.RepoRoot();
        var full = new Options
        {
            Hours = HOURS, Seeds = Seeds, AwayHours = o.AwayHours, Jobs = o.Jobs, Quiet = true,
            OutDir = Path.Combine(root, "artifacts", "balance-docs"),
        };
        Directory.CreateDirectory(full.RunsDir);
        string madeFromFile = Path.Combine(full.RunsDir, MADE_FROM_FILE);
        int failed = 0;
        if (!o.ReportOnly)
        {
            File.WriteAllText(madeFromFile, Commit(root));
            // a failed run is named among the report's faults; the docs are made all the same, and the exit code says so
            failed = Program.RunChildren(full);
        }
        // the check's run first: played in a process that has run no game yet, as the test's is
        string check = CheckSummary(PlayCheck(Path.Combine(full.OutDir, "check")));
        string played = File.Exists(madeFromFile) ? File.ReadAllText(madeFromFile).Trim() : "unknown";
        string drawn = Commit(root);
        string madeFrom = played == drawn ? played : $"{played} (the report drawn again at {drawn})";
        if (Program.WriteReport(full, madeFrom) != 0) return 1;

        string docs = Path.Combine(root, DIR);
        Directory.CreateDirectory(docs);
        foreach (var old in Directory.GetFiles(docs, "*.png")) File.Delete(old);
        foreach (var png in Directory.GetFiles(full.OutDir, "*.png"))
        {
            string to = Path.Combine(docs, Path.GetFileName(png));
            File.Copy(png, to, true);
            Shrink(to);
        }
        File.Copy(Path.Combine(full.OutDir, Report.SUMMARY_FILE), Path.Combine(docs, Report.SUMMARY_FILE), true);

        File.WriteAllText(Path.Combine(docs, CHECK_FILE), check);
        Console.WriteLine($"docs: {docs} (made from {madeFrom})");
        return failed;
    }

    /// <summary>The check's short run, played in this process, written to <paramref name="sInDir"/> and read back as the report reads runs.</summary>
    public static Run PlayCheck(string sInDir)
    {
        var run = Lab.Play(CHECK_POLICY, CHECK_HOURS, CHECK_SEED, null);
        RunFiles.Write(sInDir, run);
        return RunFiles.Read(sInDir, run.Id);
    }

    /// <summary>
    /// A short run's numbers and the game's curves at a few stages, as text: it changes when the game's numbers do, and
    /// only then (the run is the same for its seed).
    /// </summary>
    public static string CheckSummary(Run r)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Balance lab check\n\n");
        sb.Append(string.Format(inv, "The {0} player, seed {1}, {2} h of game time; a test plays the same and compares. Made again with `{3}`.\n\n",
            r.Policy, r.Seed, r.Hours, COMMAND));
        sb.Append("| stage | reached at (s) | gold | rubies | team damage/s |\n|---:|---:|---:|---:|---:|\n");
        foreach (var s in r.Stages)
            sb.Append(string.Format(inv, "| {0} | {1:0.0} | {2:0} | {3:0} | {4:0.#} |\n", s.Stage, s.TimeSec, s.Gold, s.Rubies, s.TeamDps));
        sb.Append(string.Format(inv, "\nBoss fights: {0} won, {1} lost. Gold earned: {2:0}.\n\n",
            r.Fights.Count(f => f.Won), r.Fights.Count(f => !f.Won), r.Samples.Count > 0 ? r.Samples[^1].GoldEarned : 0));
        sb.Append("| stage | zombie HP | boss HP | kill gold | survivor level-up at level = stage |\n|---:|---:|---:|---:|---:|\n");
        foreach (int s in new[] { 1, 10, 21, 31, 60, 100, 150, 180, 181 })
            sb.Append(string.Format(inv, "| {0} | {1:0.##} | {2:0.##} | {3:0.####} | {4:0} |\n", s, ZFormula.GetZombieHP(s), ZFormula.GetBossHP(s),
                Economy.KillGold(s), ZFormula.GetCost_UnitLevelUp(s)));
        return sb.ToString();
    }

    /// <summary>The commit the working tree stands on, marked when it has changes not committed.</summary>
    static string Commit(string sInRoot)
    {
        string head = Git(sInRoot, "rev-parse --short=12 HEAD") ?? "unknown";
        string status = Git(sInRoot, "status --porcelain --untracked-files=no -- . :!docs/balance") ?? "";
        return status.Trim().Length > 0 ? head + " with changes not yet committed" : head;
    }

    static string? Git(string sInRoot, string sInArgs)
    {
        try
        {
            var psi = new ProcessStartInfo("git", sInArgs) { WorkingDirectory = sInRoot, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi);
            if (p == null) return null;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? text.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }

    /// <summary>Committed pictures are packed to a palette where pngquant is installed; without it they stay as drawn.</summary>
    static void Shrink(string sInPng)
    {
        try
        {
            var psi = new ProcessStartInfo("pngquant", $"--force --skip-if-larger --quality 60-90 --output \"{sInPng}\" \"{sInPng}\"")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            p?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception) { }
    }
}
