using System.Diagnostics;
using System.Globalization;
using Debugs;
using Engine.Core;

namespace Swordfield.Desktop;

/// <summary>
/// "--balance N": plays seeds 1..N headless with each of the built-in players (auto, still, careless), J at a time,
/// and writes the runs and a report for designers. The game keeps single instances in static fields, so every run
/// is its own child process of this executable; runs never share state and each repeats alone with its seed.
/// </summary>
public sealed class BalanceCommand(int runs, int? jobs, string? outDir)
{
    public static readonly PlayStyle[] Players = { PlayStyle.Auto, PlayStyle.Still, PlayStyle.Careless };

    public int Run()
    {
        string dir = outDir ?? "balance";
        // Checked before any run is played, and like an unusable --data-dir it is a bad option, not a failed start.
        if (DataFolders.Check(dir) is { } problem)
        {
            Console.Error.WriteLine($"swordfield: --out '{dir}' cannot hold the report ({problem}). Name a folder you can write to.");
            return 2;
        }
        string scratch = Directory.CreateTempSubdirectory("swordfield-balance-").FullName;
        try
        {
            var results = PlayAll(scratch);
            if (results is null) return 1;
            try
            {
                BalanceReport.WriteCsv(Path.Combine(dir, "runs.csv"), results);
                BalanceReport.WritePlot(Path.Combine(dir, "report.png"), results);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The folder was fine when checked; a disk that fills meanwhile is a failed run, as for a screenshot.
                Console.Error.WriteLine($"swordfield: the report could not be written to '{dir}' ({e.Message}).");
                return 1;
            }
            foreach (var line in BalanceReport.Summary(results)) Console.WriteLine(line);
            Console.WriteLine($"Wrote {Path.Combine(dir, "runs.csv")} and {Path.Combine(dir, "report.png")}.");
            return 0;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    private List<BalanceRun>? PlayAll(string scratch)
    {
        var work = new List<(PlayStyle player, int seed)>();
        foreach (var player in Players)
            for (int seed = 1; seed <= runs; seed++) work.Add((player, seed));
        var results = new BalanceRun?[work.Count];
        int done = 0;
        string? failure = null;
        var options = new ParallelOptions { MaxDegreeOfParallelism = jobs ?? Environment.ProcessorCount };
        Parallel.For(0, work.Count, options, i =>
        {
            var (player, seed) = work[i];
            try { results[i] = PlayOne(player, seed, Path.Combine(scratch, $"{CommandLine.StyleName(player)}-{seed}")); }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
            {
                failure ??= e.Message;
            }
            int n = Interlocked.Increment(ref done);
            // A terminal gets one line redrawn; a log gets a line every tenth of the runs.
            if (!Console.IsOutputRedirected) lock (work) Console.Write($"\rbalance: {n}/{work.Count} runs played");
            else if (n * 10 / work.Count != (n - 1) * 10 / work.Count) lock (work) Console.WriteLine($"balance: {n}/{work.Count} runs played");
        });
        if (!Console.IsOutputRedirected) Console.WriteLine();
        if (failure is not null)
        {
            Console.Error.WriteLine($"swordfield: a balance run failed: {failure}");
            return null;
        }
        return results.Select(r => r!).ToList();
    }

    private static BalanceRun PlayOne(PlayStyle player, int seed, string dataDir)
    {
        var start = ChildStart();
        foreach (var a in new[] { "--headless", "--one-run", "--player", CommandLine.StyleName(player),
                     "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game could not be started");
        var stderr = process.StandardError.ReadToEndAsync();
        var trace = new List<int>();
        string? last = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == OneRunHost.TracePrefix) trace.Add(int.Parse(parts[2], CultureInfo.InvariantCulture));
            else if (parts.Length == 7 && parts[0] == OneRunHost.RunPrefix) last = line;
        }
        process.WaitForExit();
        if (last is null)
            throw new InvalidOperationException($"{CommandLine.StyleName(player)} seed {seed} printed no result (exit code {process.ExitCode}): {stderr.Result.Trim()}");
        var f = last.Split(' ');
        return new BalanceRun(CommandLine.StyleName(player), seed, f[1],
            float.Parse(f[2], CultureInfo.InvariantCulture), int.Parse(f[3], CultureInfo.InvariantCulture),
            int.Parse(f[4], CultureInfo.InvariantCulture))
        {
            LevelTrace = trace,
            FirstSight = float.Parse(f[5], CultureInfo.InvariantCulture),
            BossSight = float.Parse(f[6], CultureInfo.InvariantCulture),
        };
    }

    /// <summary>This executable again: its own launcher, or the runtime host with this assembly when run as "dotnet swordfield.dll".</summary>
    private static ProcessStartInfo ChildStart()
    {
        string host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "swordfield.dll"));
        return start;
    }
}
