using System.Diagnostics;
using System.Globalization;
using Debugs;
using Engine.Core;
using Swordfield.Desktop;

namespace Swordfield.Balance;

/// <summary>
/// Plays seeds 1..N headless with each chosen player, J at a time, and writes the runs and a report for designers.
/// Every run is the game's own <c>--one-run</c> in a child process of the game built beside this tool: the game keeps
/// single instances in static fields, so runs never share state and each repeats alone with its seed, exactly as the
/// same seed plays in a plain headless or window run, and its recording (when kept) replays it anywhere.
/// </summary>
public sealed class BalanceCommand(BalanceOptions options)
{
    public const string RecordingsFolder = "recordings";

    public int Run()
    {
        string dir = options.OutDir;
        // Checked before any run is played, and like an unusable --data-dir for the game it is a bad option.
        if (DataFolders.Check(dir) is { } problem)
        {
            Console.Error.WriteLine($"swordfield-balance: --out '{dir}' cannot hold the report ({problem}). Name a folder you can write to.");
            return 2;
        }
        if (options.KeepRecordings && DataFolders.Check(Path.Combine(dir, RecordingsFolder)) is { } recordings)
        {
            Console.Error.WriteLine($"swordfield-balance: '{Path.Combine(dir, RecordingsFolder)}' cannot hold the recordings ({recordings}).");
            return 2;
        }
        if (options.Stages is { Count: 0 } && StagesToPlay(options.Stages).Length == 0)
        {
            Console.Error.WriteLine("swordfield-balance: --stage all found no stage in the tables beside the game (assets/DataTable).");
            return 2;
        }
        string scratch = Directory.CreateTempSubdirectory("swordfield-balance-").FullName;
        try
        {
            var results = PlayAll(scratch, dir);
            try
            {
                BalanceReport.WriteCsv(Path.Combine(dir, "runs.csv"), results);
                BalanceReport.WritePlot(Path.Combine(dir, "report.png"), results);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The folder was fine when checked; a disk that fills meanwhile fails the report.
                Console.Error.WriteLine($"swordfield-balance: the report could not be written to '{dir}' ({e.Message}).");
                return 1;
            }
            foreach (var line in BalanceReport.Summary(results)) Console.WriteLine(line);
            Console.WriteLine($"Wrote {Path.Combine(dir, "runs.csv")} and {Path.Combine(dir, "report.png")}.");
            var failed = results.Where(r => r.Result == RunOutcome.Error).ToList();
            foreach (var r in failed.Take(5)) Console.Error.WriteLine($"swordfield-balance: {r.Player} seed {r.Seed} gave no result: {r.Problem}");
            if (failed.Count > 5) Console.Error.WriteLine($"swordfield-balance: ... and {failed.Count - 5} more runs gave no result.");
            return failed.Count == 0 ? 0 : 1;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    private List<BalanceRun> PlayAll(string scratch, string outDir)
    {
        // Without the stage option every run is START's stage 1, given no option of its own.
        int?[] stages = options.Stages is null ? [null] : StagesToPlay(options.Stages);
        var work = new List<(int? stage, PlayStyle player, int seed)>();
        foreach (var stage in stages)
            foreach (var player in options.Players)
                for (int seed = 1; seed <= options.Runs; seed++) work.Add((stage, player, seed));
        var results = new BalanceRun[work.Count];
        int done = 0;
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, i =>
        {
            var (stage, player, seed) = work[i];
            string name = (stage is int s ? $"stage{s}-" : "") + $"{CommandLine.StyleName(player)}-{seed}";
            string? recording = options.KeepRecordings ? Path.Combine(RecordingsFolder, name + ".swrec") : null;
            var run = PlayOne(stage, player, seed, Path.Combine(scratch, name), recording is null ? null : Path.Combine(outDir, recording)) with { Stage = stage ?? 1 };
            // A run that gave no result left no recording worth replaying.
            results[i] = run.Result == RunOutcome.Error ? run : run with { Recording = recording };
            int n = Interlocked.Increment(ref done);
            // A terminal gets one line redrawn; a log gets a line every tenth of the runs.
            if (!Console.IsOutputRedirected) lock (work) Console.Write($"\rbalance: {n}/{work.Count} runs played");
            else if (n * 10 / work.Count != (n - 1) * 10 / work.Count) lock (work) Console.WriteLine($"balance: {n}/{work.Count} runs played");
        });
        if (!Console.IsOutputRedirected) Console.WriteLine();
        return results.ToList();
    }

    /// <summary>The stages asked for; "all" (an empty list) is every stage the shipped tables beside the game hold.</summary>
    private static int?[] StagesToPlay(IReadOnlyList<int> asked) =>
        (asked.Count > 0 ? asked : ShippedStages.In(Path.Combine(AppContext.BaseDirectory, "assets", "DataTable"))).Select(s => (int?)s).ToArray();

    private static BalanceRun PlayOne(int? stage, PlayStyle player, int seed, string dataDir, string? recordFile)
    {
        string style = CommandLine.StyleName(player);
        var start = GameStart();
        var args = new List<string> { "--headless", "--one-run", "--player", style, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir };
        if (stage is int id) args.AddRange(new[] { "--stage", id.ToString(CultureInfo.InvariantCulture) });
        if (recordFile is not null) args.AddRange(new[] { "--record", recordFile });
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        Process process;
        try { process = Process.Start(start) ?? throw new InvalidOperationException("no process was started"); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return new BalanceRun(style, seed, RunLine.Failed) { Problem = $"the game could not be started ({e.Message})" };
        }
        using (process)
        {
            var stderr = process.StandardError.ReadToEndAsync();
            var trace = new List<int>();
            RunLine? result = null;
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (RunLine.ParseTrace(line) is int level) trace.Add(level);
                else if (RunLine.Parse(line) is { } run) result = run;
            }
            process.WaitForExit();
            if (result is not null && process.ExitCode == 0) return new BalanceRun(style, seed, result) { LevelTrace = trace };
            string why = stderr.Result.Trim();
            return new BalanceRun(style, seed, RunLine.Failed)
            {
                LevelTrace = trace,
                Problem = $"exit code {process.ExitCode}{(why.Length == 0 ? ", no message" : ": " + why)}",
            };
        }
    }

    /// <summary>The game built beside this tool, started as "dotnet swordfield.dll" by the host running this tool.</summary>
    private static ProcessStartInfo GameStart()
    {
        string host = Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            ? self
            : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(host);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "swordfield.dll"));
        return start;
    }
}
