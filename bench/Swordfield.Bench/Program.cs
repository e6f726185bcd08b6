using System.Globalization;
using Engine.Core;

namespace Swordfield.Bench;

/// <summary>
/// Plays the real game headless with the built-in player and reports what a frame of play costs: time, where it goes,
/// bytes allocated and collections, and for crowds held at a size the cost of the bare physics library beside it.
/// Usage: swordfield-bench [--frames N] [--warmup N] [--seed N] [--only NAME] [--window [N] [--pool P] [--antialiasing auto|on|off]] [--cold-start [N] [--exe PATH]...].
/// </summary>
public static class Program
{
    private const int MaxFramesToPlay = 600;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BareWindow.Option) return BareWindow.Run();
        int frames = 900, warmup = 150, seed = 2;
        string? only = null;
        int? window = null, pool = null, coldStarts = null;
        string? antialiasing = null;
        var builds = new List<ColdStartBench.Build>();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            bool ok = a switch
            {
                "--frames" => TryInt(next, ref frames, ref i),
                "--warmup" => TryInt(next, ref warmup, ref i),
                "--seed" => TryInt(next, ref seed, ref i),
                "--only" when next is not null => (only = next) is not null && ++i > 0,
                "--window" => TryWindow(next, ref window, ref i),
                "--pool" => TryPool(next, ref pool, ref i),
                "--antialiasing" when next is "auto" or "on" or "off" => (antialiasing = next) is not null && ++i > 0,
                "--cold-start" => TryCount(next, 20, ref coldStarts, ref i),
                "--exe" when next is not null => AddBuild(builds, next, ref i),
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"Unknown or malformed option '{a}'. Usage: swordfield-bench [--frames N] [--warmup N] [--seed N] [--only NAME] [--window [N] [--pool P] [--antialiasing auto|on|off]] [--cold-start [N] [--exe PATH]...]");
                return 2;
            }
        }

        if (coldStarts is int starts) return ColdStartBench.Run(starts, builds);
        // The window needs a display, so it is a separate run: the headless scenarios stay runnable anywhere.
        if (pool is not null && window is null) { Console.Error.WriteLine("--pool goes with --window."); return 2; }
        if (antialiasing is not null && window is null) { Console.Error.WriteLine("--antialiasing goes with --window."); return 2; }
        if (window is int held) return WindowBench.Run(held, pool ?? held, seed, Math.Min(warmup, 60), frames, antialiasing);

        var scenarios = new[]
        {
            Scenario.Shipped(), Scenario.FullPool(), Scenario.ThousandLive(),
            Scenario.HeldAt(100), Scenario.HeldAt(1000), Scenario.HeldAt(3000),
        };
        var results = new List<FrameStats>();
        foreach (var scenario in scenarios)
        {
            if (only is not null && !scenario.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
            var stats = Run(scenario, seed, warmup, frames);
            if (stats is null) return 1;
            results.Add(stats);
        }
        if (results.Count > 0) Report.Print(results, seed, warmup);
        if (only is null || "input latency".Contains(only, StringComparison.OrdinalIgnoreCase))
        {
            if (InputLatency.Measure(seed) is not int late) return 1;
            Console.WriteLine($"input-latency-frames {late}");
        }
        return 0;
    }

    private static FrameStats? Run(Scenario scenario, int seed, int warmup, int frames)
    {
        using var session = new PlaySession(scenario, seed);
        int wanted = Math.Max(1, scenario.Held);
        bool playing = session.StepUntil(() => session.State == GameManager.GameState.GameWait && session.SpawnedEnemies >= wanted, MaxFramesToPlay);
        if (!playing)
        {
            Console.Error.WriteLine($"{scenario.Name}: play did not start within {MaxFramesToPlay} frames (state {session.State}, {session.SpawnedEnemies} enemies out).");
            foreach (var e in session.Runtime.Log.Captured)
                if (e.Level >= LogLevel.Warning) Console.Error.WriteLine($"  {e.Level}: {e.Message}");
            return null;
        }
        for (int i = 0; i < warmup && session.State == GameManager.GameState.GameWait; i++) session.Step();
        using var bare = scenario.Held > 0 ? new BareWorld(session) : null;
        // The bare world warms up too, so that neither side measures its first-use costs.
        if (bare is not null) for (int i = 0; i < warmup; i++) bare.Frame(PlaySession.Frame);
        bare?.BeginMeasuring();
        // Start from a clean heap, so that a collection in the stretch is one the stretch caused.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return FrameMeter.Measure(scenario, session, frames, bare);
    }

    /// <summary>--window with an optional crowd size (default 200).</summary>
    private static bool TryWindow(string? text, ref int? window, ref int index) => TryCount(text, 200, ref window, ref index);

    /// <summary>An option with an optional positive count after it.</summary>
    private static bool TryCount(string? text, int fallback, ref int? count, ref int index)
    {
        count = fallback;
        if (text is not null && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v > 0)
        {
            count = v;
            index++;
        }
        return true;
    }

    /// <summary>--pool P: the window's enemy pool, at least its crowd and at most the game's bound.</summary>
    private static bool TryPool(string? text, ref int? pool, ref int index)
    {
        if (text is null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            || v < 1 || v > EnemyManager.MaxGenerationLimit) return false;
        pool = v;
        index++;
        return true;
    }

    /// <summary>--exe NAME=PATH or --exe PATH (named after its folder): a build for the cold-start runs.</summary>
    private static bool AddBuild(List<ColdStartBench.Build> builds, string text, ref int index)
    {
        int eq = text.IndexOf('=');
        string path = eq > 0 ? text[(eq + 1)..] : text;
        string name = eq > 0 ? text[..eq] : Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path))) ?? path;
        builds.Add(new ColdStartBench.Build(name, Path.GetFullPath(path)));
        index++;
        return true;
    }

    private static bool TryInt(string? text, ref int value, ref int index)
    {
        if (text is null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0) return false;
        value = v;
        index++;
        return true;
    }
}
