using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Swordfield.Desktop;

namespace Swordfield.Bench;

/// <summary>
/// How long the game takes to show its first frame: each build is started as a new process again and again, the
/// builds taking turns so that they see the same machine load, and each run reports (in its log) how many
/// milliseconds after its process started the first frame of the game was presented. Beside the builds, a plain
/// Raylib program that opens the same window (<see cref="BareWindow"/>, named <c>raylib</c>) shows the floor.
/// </summary>
public static partial class ColdStartBench
{
    private const int SecondsPerRun = 60;

    /// <summary>A build to start: a short name for the lines, the executable, and what it is given first.</summary>
    public sealed record Build(string Name, string Executable, string? FirstArgument = null);

    /// <summary>Runs each build <paramref name="runs"/> times after one unmeasured start; 0 also when there is no display (with a message).</summary>
    public static int Run(int runs, IReadOnlyList<Build> given)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.WriteLine($"cold start: skipped, no display ({problem}); run under 'xvfb-run -a -s \"-screen 0 1920x1080x24\"'.");
            return 0;
        }
        var builds = given.Count > 0 ? given.ToList() : DefaultBuilds();
        if (builds.Count == 0)
        {
            Console.Error.WriteLine("cold start: no build found; build the game first (dotnet build -c Release src/Desktop) or name one with --exe PATH.");
            return 1;
        }
        if (BareProgram() is { } bare) builds.Add(bare);
        string root = Path.Combine(Path.GetTempPath(), $"swordfield-cold-{Environment.ProcessId}");
        var times = builds.ToDictionary(b => b, _ => new List<double>());
        try
        {
            // The first start of each build is not counted: it fills the data folder and the start-up caches a
            // player's machine has from the second start on.
            for (int round = 0; round <= runs; round++)
                foreach (var build in builds)
                {
                    var ms = StartOnce(build, Path.Combine(root, build.Name), out string? failure);
                    if (ms is null) { Console.Error.WriteLine($"cold start: {build.Name}: {failure}"); return 1; }
                    if (round > 0) times[build].Add(ms.Value);
                }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        Print(times, runs);
        return 0;
    }

    /// <summary>The build of <c>dotnet build</c>/<c>dotnet run</c> and the published one of the README, where they exist.</summary>
    private static List<Build> DefaultBuilds()
    {
        var builds = new List<Build>();
        string? repo = RepositoryRoot();
        if (repo is null) return builds;
        string built = Path.Combine(repo, "src", "Desktop", "bin", "Release", "net10.0", "swordfield");
        string published = Path.Combine(repo, "out", "linux-x64", "swordfield");
        if (File.Exists(built)) builds.Add(new Build("build", built));
        if (File.Exists(published)) builds.Add(new Build("published", published));
        return builds;
    }

    /// <summary>This benchmark's own executable, started as the plain Raylib program.</summary>
    private static Build? BareProgram()
    {
        string path = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "swordfield-bench.exe" : "swordfield-bench");
        return File.Exists(path) ? new Build("raylib", path, BareWindow.Option) : null;
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Swordfield.slnx"))) return dir.FullName;
        return null;
    }

    private static double? StartOnce(Build build, string dataDir, out string? failure)
    {
        failure = null;
        var info = new ProcessStartInfo(build.Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (build.FirstArgument is { } first) info.ArgumentList.Add(first);
        // Three frames: the boot scene's, the title's first (the one measured) and one more, then the game exits.
        foreach (var a in new[] { "--frames", "3", "--seed", "1", "--data-dir", dataDir }) info.ArgumentList.Add(a);
        double? ms = null;
        using var process = Process.Start(info);
        if (process is null) { failure = $"'{build.Executable}' could not be started"; return null; }
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
            if (ms is null && ShownLine().Match(line) is { Success: true } m)
                ms = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        if (!process.WaitForExit(SecondsPerRun * 1000)) { process.Kill(entireProcessTree: true); failure = "the run did not end"; return null; }
        if (ms is null) failure = $"no \"{StartTimeMeter.LinePrefix}\" line (exit code {process.ExitCode})";
        return ms;
    }

    private static void Print(Dictionary<Build, List<double>> times, int runs)
    {
        Console.WriteLine($"Cold start: {runs} starts per build, builds taking turns; ms from the process start to the first frame of the game on screen");
        int w = Math.Max(12, times.Keys.Max(b => b.Name.Length) + 1);
        Console.WriteLine($"{"name".PadRight(w)} {"min",7} {"median",7} {"max",7}  executable");
        foreach (var (build, list) in times)
        {
            list.Sort();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{build.Name.PadRight(w)} {list[0],7:0} {Median(list),7:0} {list[^1],7:0}  {build.Executable}"));
        }
        foreach (var (build, list) in times)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold-start-ms {build.Name} {Median(list):0}"));
    }

    private static double Median(List<double> sorted) =>
        sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;

    [GeneratedRegex($@"{StartTimeMeter.LinePrefix} (\d+) ms")]
    private static partial Regex ShownLine();
}
