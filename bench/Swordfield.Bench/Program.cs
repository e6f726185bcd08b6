using System.Globalization;

namespace Swordfield.Bench;

/// <summary>
/// Plays the real game headless with the built-in player and reports what a frame of play costs: time, bytes
/// allocated and collections. Usage: swordfield-bench [--frames N] [--warmup N] [--seed N] [--only NAME].
/// </summary>
public static class Program
{
    private const int MaxFramesToPlay = 600;

    public static int Main(string[] args)
    {
        int frames = 900, warmup = 150, seed = 2;
        string? only = null;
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
                _ => false,
            };
            if (!ok)
            {
                Console.Error.WriteLine($"Unknown or malformed option '{a}'. Usage: swordfield-bench [--frames N] [--warmup N] [--seed N] [--only NAME]");
                return 2;
            }
        }

        var scenarios = new[] { Scenario.Shipped(), Scenario.FullPool(), Scenario.ThousandLive() };
        var results = new List<FrameStats>();
        foreach (var scenario in scenarios)
        {
            if (only is not null && !scenario.Name.Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
            var stats = Run(scenario, seed, warmup, frames);
            if (stats is null) return 1;
            results.Add(stats);
        }
        Print(results, seed, warmup);
        return 0;
    }

    private static FrameStats? Run(Scenario scenario, int seed, int warmup, int frames)
    {
        using var session = new PlaySession(scenario, seed);
        bool playing = session.StepUntil(() => session.State == GameManager.GameState.GameWait && session.SpawnedEnemies > 0, MaxFramesToPlay);
        if (!playing)
        {
            Console.Error.WriteLine($"{scenario.Name}: play did not start within {MaxFramesToPlay} frames (state {session.State}).");
            return null;
        }
        for (int i = 0; i < warmup && session.State == GameManager.GameState.GameWait; i++) session.Step();
        // Start from a clean heap, so that a collection in the stretch is one the stretch caused.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return FrameMeter.Measure(scenario.Name, session, frames);
    }

    private static bool TryInt(string? text, ref int value, ref int index)
    {
        if (text is null || !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v < 0) return false;
        value = v;
        index++;
        return true;
    }

    private static void Print(List<FrameStats> results, int seed, int warmup)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"Swordfield frame benchmark: autoplay, seed {seed}, {warmup} warm-up frames of play, 1/30 s frames, {Environment.ProcessorCount} cores");
        Console.WriteLine();
        Console.WriteLine("| scenario     | frames | pooled | spawned   | mean ms | p95 ms | max ms | B/frame | B/frame all | alloc frames | gen0/1/2 | ended in |");
        Console.WriteLine("|--------------|-------:|-------:|-----------|--------:|-------:|-------:|--------:|------------:|-------------:|----------|----------|");
        foreach (var r in results)
            Console.WriteLine(string.Format(c,
                "| {0,-12} | {1,6} | {2,6} | {3,-9} | {4,7:F3} | {5,6:F3} | {6,6:F3} | {7,7:F1} | {8,11:F1} | {9,12} | {10,-8} | {11,-8} |",
                r.Scenario, r.Frames, r.PooledEnemies, $"{r.SpawnedAtStart}->{r.SpawnedAtEnd}", r.MeanMs, r.P95Ms, r.MaxMs,
                r.BytesPerFrame, r.AllBytesPerFrame, r.AllocatingFrames, $"{r.Gen0}/{r.Gen1}/{r.Gen2}", r.EndState));
        Console.WriteLine();
        Console.WriteLine("B/frame counts the game thread; B/frame all adds every other thread. Play may end (clear or loss) before the frames run out.");
    }
}
