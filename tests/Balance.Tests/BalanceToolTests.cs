/*
 * Runs the balance tool as a child process and checks what it leaves behind: the exit code, the
 * summary on its output, and runs.csv, report.png and the recordings in the output folder. Start
 * launches any program of a given folder through dotnet, and Tool is the short form for the
 * balance tool beside these tests. Rows are read back with BalanceRun.FromCsv, and kept recordings
 * are replayed with the game itself. Each test writes below its own temporary folder, which
 * Dispose removes.
 */
using System.Diagnostics;
using Swordfield.Balance;
using Swordfield.Desktop;

namespace Balance.Tests;

/// <summary>The balance tool as designers run it: its own program, starting the game built beside it for every run.</summary>
public sealed class BalanceToolTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-balance-").FullName;

    /// <summary>
    /// The recursive delete removes symbolic links without following them, so the build folders
    /// linked by the broken-game test survive.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Runs the program to its end and returns its exit code with all it printed. It throws if the
    /// program takes longer than ten minutes.
    /// </summary>
    private static Result Start(string folder, string program, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(folder, program));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. Were they read only after the wait, a
        // child that filled one pipe would block on writing and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // The tool starts games of its own, so the whole process tree is killed; ending the tool
        // alone could leave them running.
        if (!p.WaitForExit(600_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish"); }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    private static Result Tool(params string[] args) => Start(AppContext.BaseDirectory, "swordfield-balance.dll", args);

    /// <summary>
    /// One seed and five players give five rows. Each recording is then replayed in a separate
    /// process, so the table, the recording and the game have to agree.
    /// </summary>
    [Fact]
    public void Every_player_plays_each_seed_and_every_row_of_the_table_replays_to_its_end()
    {
        string outDir = Path.Combine(_dir, "report");
        var r = Tool("1", "--jobs", "5", "--out", outDir, "--keep-recordings");
        Assert.True(r.ExitCode == 0, r.Output + r.Error);

        var lines = File.ReadAllLines(Path.Combine(outDir, "runs.csv"));
        Assert.Equal(BalanceRun.CsvHeader, lines[0]);
        var rows = lines.Skip(1).Select(l => BalanceRun.FromCsv(l)!).ToList();
        // The five jobs may finish in any order, but the rows must keep this order of players.
        Assert.Equal(new[] { "auto", "still", "careless", "person", "novice" }, rows.Select(x => x.Player));
        foreach (var row in rows)
        {
            Assert.NotEqual(RunOutcome.Error, row.Result);
            // The upper bound lets a run that hits the time limit overshoot it by a tenth of a
            // second.
            Assert.InRange(row.Line.Seconds, 0.5f, OneRunHost.PlayTimeLimit + 0.1f);
            Assert.InRange(row.Line.DeadStretch, 0f, row.Line.Seconds + 0.1f);
            // The recording holds the whole run: replayed, it ends in the very state the run ended in.
            var replay = Start(AppContext.BaseDirectory, "swordfield.dll", "--headless", "--replay", Path.Combine(outDir, row.Recording!));
            Assert.True(replay.ExitCode == 0, $"{row.Player}: {replay.Output}{replay.Error}");
            Assert.Contains("The replay reproduced the recording", replay.Output);
        }
        var png = File.ReadAllBytes(Path.Combine(outDir, "report.png"));
        // A PNG file starts with a byte that is not text, followed by the letters PNG, so the
        // check begins at index 1.
        Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "report.png is a PNG picture");
        foreach (var player in BalanceOptions.AllPlayers.Select(CommandLine.StyleName))
            Assert.Contains(r.Output.Split('\n'), l => l.StartsWith(player, StringComparison.Ordinal) && l.Contains("clear ") && l.Contains("dead stretch"));
    }

    /// <summary>
    /// One seed and one player leave the stage as all that varies, so the table must hold one row
    /// per shipped stage, in the order ShippedStages.In returns them.
    /// </summary>
    [Fact]
    public void Every_stage_is_played_with_its_own_lines_and_a_recording_that_replays_the_stage()
    {
        string outDir = Path.Combine(_dir, "stages");
        var r = Tool("1", "--players", "careless", "--stage", "all", "--out", outDir, "--keep-recordings");
        Assert.True(r.ExitCode == 0, r.Output + r.Error);

        var rows = File.ReadAllLines(Path.Combine(outDir, "runs.csv")).Skip(1).Select(l => BalanceRun.FromCsv(l)!).ToList();
        var stages = ShippedStages.In(Path.Combine(AppContext.BaseDirectory, "assets", "DataTable"));
        Assert.True(stages.Length >= 7, "the shipped ladder has stage 1 and at least six more");
        Assert.Equal(stages, rows.Select(x => x.Stage));
        Assert.All(rows, x => Assert.NotEqual(RunOutcome.Error, x.Result));
        foreach (int stage in stages)
            Assert.Contains(r.Output.Split('\n'), l => l.StartsWith($"stage {stage} careless", StringComparison.Ordinal));
        var last = rows[^1];
        // The path is relative to the output folder and is joined to it below for the replay. The
        // stage number in the name keeps the same player and seed on two stages from sharing a
        // file.
        Assert.Equal($"recordings/stage{last.Stage}-careless-1.swrec", last.Recording);
        var replay = Start(AppContext.BaseDirectory, "swordfield.dll", "--headless", "--replay", Path.Combine(outDir, last.Recording!));
        Assert.Contains("The replay reproduced the recording", replay.Output);
    }

    [Fact]
    public void A_game_that_cannot_start_is_an_error_in_the_table_and_the_summary_and_fails_the_tool()
    {
        // The game beside a copy of the tool, with an enemy table that names no records. The programs are copied (the
        // host finds an application's folder through links); folders of native libraries are only linked.
        string copy = Path.Combine(_dir, "tool");
        Directory.CreateDirectory(copy);
        foreach (var entry in Directory.EnumerateFileSystemEntries(AppContext.BaseDirectory))
        {
            string name = Path.GetFileName(entry);
            // The assets must not be linked: the enemy table is overwritten below, and through a
            // link that would change the table the other tests play with. They are copied in full
            // after the loop.
            if (name == "assets") continue;
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(Path.Combine(copy, name), entry);
            else File.Copy(entry, Path.Combine(copy, name));
        }
        CopyTree(Path.Combine(AppContext.BaseDirectory, "assets"), Path.Combine(copy, "assets"));
        File.WriteAllText(Path.Combine(copy, "assets", "DataTable", "EnemyTable.json"), """{"Elements":null}""");

        string outDir = Path.Combine(_dir, "broken");
        var r = Start(copy, "swordfield-balance.dll", "1", "--players", "auto,still", "--out", outDir);

        // The report is still written when runs fail: exit code 1 comes with a complete table, one
        // error row for each of the two players.
        Assert.Equal(1, r.ExitCode);
        var rows = File.ReadAllLines(Path.Combine(outDir, "runs.csv")).Skip(1).Select(l => BalanceRun.FromCsv(l)!).ToList();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, row => Assert.Equal(RunOutcome.Error, row.Result));
        Assert.Contains(r.Output.Split('\n'), l => l.StartsWith("auto", StringComparison.Ordinal) && l.Contains("errors 1"));
        Assert.Contains("cannot start", r.Error);
        Assert.Contains("Elements", r.Error);
    }

    /// <summary>
    /// Exit code 2 marks a command line that was refused, as against 1 for runs that failed. The
    /// row with only --jobs 2 leaves out the leading number that every other row gives.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("3", "--players", "sleepy")]
    [InlineData("3", "--jobs", "none")]
    [InlineData("3", "--bogus")]
    [InlineData("3", "--stage", "zero")]
    [InlineData("3", "--stage", "0")]
    [InlineData("--jobs", "2")]
    [InlineData("1", "--out", "/dev/null")]              // a device, not a folder
    [InlineData("1", "--out", "/proc/no-such/balance")]  // cannot be made
    public void Odd_options_get_a_clear_message_and_exit_code_2(params string[] args)
    {
        var r = Tool(args);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("swordfield-balance: ", r.Error);
    }

    /// <summary>
    /// Copies files first, then calls itself for each subfolder. File.Copy refuses to overwrite, so
    /// the target must not already hold files of the same names.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
