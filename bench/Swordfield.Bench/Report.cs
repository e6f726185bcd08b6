/*
 * Prints finished benchmark results to standard output: Markdown tables for reading first, then
 * space-separated lines that a script can split. Print does everything in one pass and measures
 * nothing itself. The results that carry a bare physics timing are filtered once into a list,
 * which feeds the crowd table, the ratio lines and the growth exponents. Rows and lines follow the
 * caller's order, and the growth figures depend on it because they compare neighbours.
 */
using System.Globalization;
using Engine.Core;

namespace Swordfield.Bench;

/// <summary>The benchmark's tables, then one machine-readable line per figure.</summary>
public static class Report
{
    /// <summary>
    /// Passed to the fractional figures so that they get a decimal point on every machine; a comma
    /// from the system's culture would break whatever parses the lines.
    /// </summary>
    private static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public static void Print(List<FrameStats> results, int seed, int warmup)
    {
        Console.WriteLine($"Swordfield frame benchmark: autoplay, seed {seed}, {warmup} warm-up frames of play, 1/30 s frames, {Environment.ProcessorCount} cores");
        Console.WriteLine();
        Console.WriteLine("| scenario     | frames | pooled | spawned     | mean ms | p95 ms | max ms | B/frame | B/frame all | alloc frames | gen0/1/2 | ended in |");
        Console.WriteLine("|--------------|-------:|-------:|-------------|--------:|-------:|-------:|--------:|------------:|-------------:|----------|----------|");
        foreach (var r in results)
            Console.WriteLine(string.Format(C,
                "| {0,-12} | {1,6} | {2,6} | {3,-11} | {4,7:F3} | {5,6:F3} | {6,6:F3} | {7,7:F1} | {8,11:F1} | {9,12} | {10,-8} | {11,-8} |",
                r.Scenario.Name, r.Frames, r.PooledEnemies, $"{r.SpawnedAtStart}->{r.SpawnedAtEnd}", r.Game.Mean, r.Game.P95, r.Game.Max,
                r.BytesPerFrame, r.AllBytesPerFrame, r.AllocatingFrames, $"{r.Gen0}/{r.Gen1}/{r.Gen2}", r.EndState));
        Console.WriteLine();
        Console.WriteLine("B/frame counts the game thread during the game's frames; B/frame all adds every other thread and the bench's own");
        Console.WriteLine("bookkeeping. Play may end (clear or loss) before the frames run out.");

        Console.WriteLine();
        Console.WriteLine("Where a frame goes (ms per frame):");
        Console.WriteLine();
        // Headings come from the enum, while the cells below come from SectionMs and SectionBytes
        // by position. Those must hold one value per section in the enum's value order, or figures
        // land under the wrong heading.
        var names = Enum.GetNames<FrameProfile.Section>();
        Console.WriteLine("| scenario     | " + string.Join(" | ", names.Select(n => $"{n,12}")) + " |        other |");
        // One column more than there are sections, for "other".
        Console.WriteLine("|--------------|" + string.Concat(Enumerable.Repeat("-------------:|", names.Length + 1)));
        foreach (var r in results)
        {
            // The part of the mean that no section accounts for: a mean of 2.0 ms with sections
            // adding up to 1.5 gives 0.500.
            double other = r.Game.Mean - r.SectionMs.Sum();
            Console.WriteLine($"| {r.Scenario.Name,-12} | " + string.Join(" | ", r.SectionMs.Select(v => v.ToString("F3", C).PadLeft(12)))
                + " | " + other.ToString("F3", C).PadLeft(12) + " |");
        }

        Console.WriteLine();
        Console.WriteLine("Where the game thread allocates (bytes per frame):");
        Console.WriteLine();
        Console.WriteLine("| scenario     | " + string.Join(" | ", names.Select(n => $"{n,12}")) + " |");
        Console.WriteLine("|--------------|" + string.Concat(Enumerable.Repeat("-------------:|", names.Length)));
        foreach (var r in results)
            Console.WriteLine($"| {r.Scenario.Name,-12} | " + string.Join(" | ", r.SectionBytes.Select(v => v.ToString("F1", C).PadLeft(12))) + " |");

        // Keeping only results with a bare timing is what makes each Bare!.Value below valid.
        var held = results.Where(r => r.Bare is not null).ToList();
        if (held.Count > 0)
        {
            Console.WriteLine();
            Console.WriteLine("Held crowds against the bare physics library, frames interleaved (ms per frame):");
            Console.WriteLine();
            Console.WriteLine("| scenario     | live      | bodies | game mean | game median | bare mean | bare median | ratio (mean) | ratio (median) |");
            Console.WriteLine("|--------------|-----------|-------:|----------:|------------:|----------:|------------:|-------------:|---------------:|");
            foreach (var r in held)
            {
                var b = r.Bare!.Value;
                Console.WriteLine(string.Format(C, "| {0,-12} | {1,-9} | {2,6} | {3,9:F3} | {4,11:F3} | {5,9:F3} | {6,11:F3} | {7,12:F2} | {8,14:F2} |",
                    r.Scenario.Name, $"{r.LiveMin}-{r.LiveMax}", r.BareBodies, r.Game.Mean, r.Game.Median, b.Mean, b.Median,
                    r.Game.Mean / b.Mean, r.Game.Median / b.Median));
            }
        }

        Console.WriteLine();
        foreach (var r in held)
        {
            Console.WriteLine(string.Format(C, "bare-ratio {0} {1:F2}", r.Scenario.Held, r.Game.Mean / r.Bare!.Value.Mean));
            Console.WriteLine(string.Format(C, "frame-ms {0} {1:F3}", r.Scenario.Held, r.Game.Mean));
        }
        // How the cost grows with the crowd: the exponent k of cost ~ n^k between two held sizes.
        for (int i = 1; i < held.Count; i++)
        {
            // Neighbours in list order, so three held sizes give two exponents and a single one
            // gives none.
            var (a, b) = (held[i - 1], held[i]);
            // The cast matters: as integers 1500 / 1000 would be 1, whose logarithm is 0, and the
            // exponents would divide by it. Example: going from 1000 to 2000 enemies while the
            // mean rises from 2 to 8 ms gives ln 4 / ln 2 = 2.00, quadratic growth.
            double sizes = Math.Log((double)b.Scenario.Held / a.Scenario.Held);
            Console.WriteLine(string.Format(C, "growth-exponent {0}-{1} {2:F2}", a.Scenario.Held, b.Scenario.Held, Math.Log(b.Game.Mean / a.Game.Mean) / sizes));
            Console.WriteLine(string.Format(C, "bare-growth-exponent {0}-{1} {2:F2}", a.Scenario.Held, b.Scenario.Held, Math.Log(b.Bare!.Value.Mean / a.Bare!.Value.Mean) / sizes));
        }
        foreach (var r in results)
            Console.WriteLine(string.Format(C, "alloc-bytes-per-frame {0} {1:F1}", r.Scenario.Key, r.BytesPerFrame));
        // Key rather than Name, since a space in the name would shift the fields.
        foreach (var r in results)
            Console.WriteLine($"state-hash {r.Scenario.Key} {Engine.Core.StateHasher.Format(r.StateHash)}");
    }
}
