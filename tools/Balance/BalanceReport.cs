using System.Globalization;
using System.Text;
using ScottPlot;
using Swordfield.Desktop;

namespace Swordfield.Balance;

/// <summary>Writes what the balance runs found: the table of runs, the summary lines and the report picture.</summary>
public static class BalanceReport
{
    private const double BinSeconds = 15;
    private const int TracedRuns = 5;

    public static void WriteCsv(string path, IReadOnlyList<BalanceRun> runs)
    {
        var text = new StringBuilder(BalanceRun.CsvHeader).Append('\n');
        foreach (var r in runs) text.Append(r.ToCsv()).Append('\n');
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>
    /// One line per player: the clear rate, the median run length, the median clear and loss, timeouts and errors,
    /// when an enemy first came into view, the longest stretch with nothing to do, and how long the boss was seen.
    /// </summary>
    public static IEnumerable<string> Summary(IReadOnlyList<BalanceRun> runs)
    {
        var ic = CultureInfo.InvariantCulture;
        bool stages = runs.Select(r => r.Stage).Distinct().Count() > 1 || runs.Any(r => r.Stage != 1);
        foreach (var group in runs.GroupBy(r => (r.Stage, r.Player)).Select(g => (Key: stages ? $"stage {g.Key.Stage} {g.Key.Player}" : g.Key.Player, Runs: g)))
        {
            var all = group.Runs.ToList();
            var played = all.Where(r => r.Result != RunOutcome.Error).ToList();
            var cleared = Seconds(all, RunOutcome.Clear);
            var losses = Seconds(all, RunOutcome.Loss);
            int timeouts = all.Count(r => r.Result == RunOutcome.Timeout);
            int errors = all.Count - played.Count;
            var sights = played.Select(r => r.Line.FirstSight < 0f ? float.PositiveInfinity : r.Line.FirstSight).ToList();
            var dead = played.Select(r => r.Line.DeadStretch).ToList();
            // A player with no clears (or no losses, or no runs that played) has no median to give; "none" says so.
            string clearPart = cleared.Count == 0 ? "clears none" : string.Format(ic, "clears median {0:0.0} s", Median(cleared));
            string lossPart = losses.Count == 0 ? "losses none"
                : string.Format(ic, "losses {0} median {1:0.0} s ({2} within 30 s)", losses.Count, Median(losses), losses.Count(v => v <= 30f));
            string line = string.Format(ic, "{0,-9} clear {1}/{2} ({3:0}%), median {4}; {5}, {6}, timeouts {7}, errors {8}; " +
                "first enemy in view median {9}, max {10}; dead stretch median {11}, max {12}",
                group.Key, cleared.Count, all.Count, 100.0 * cleared.Count / all.Count, SecondsText(Median(played.Select(r => r.Line.Seconds).ToList())),
                clearPart, lossPart, timeouts, errors, SecondsText(Median(sights)), SecondsText(sights.DefaultIfEmpty(float.NaN).Max()),
                SecondsText(Median(dead)), SecondsText(dead.DefaultIfEmpty(float.NaN).Max()));
            if (cleared.Count > 0)
            {
                var boss = all.Where(r => r.Result == RunOutcome.Clear).Select(r => r.Line.BossSight).ToList();
                line += string.Format(ic, "; boss in view before it fell: median {0:0.0} s, {1}/{2} clears 3 s or more",
                    Median(boss), boss.Count(v => v >= 3f), cleared.Count);
            }
            yield return line;
        }
    }

    private static List<float> Seconds(IEnumerable<BalanceRun> runs, RunOutcome result) =>
        runs.Where(r => r.Result == result).Select(r => r.Line.Seconds).ToList();

    /// <summary>Seconds with one decimal; a run where something never happened counts as never, no runs as none.</summary>
    private static string SecondsText(double seconds) =>
        double.IsNaN(seconds) ? "none" : double.IsFinite(seconds) ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} s", seconds) : "never";

    /// <summary>The median, or NaN for no values.</summary>
    public static double Median(IReadOnlyList<float> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>Run lengths per player as a histogram above, the level over time of each player below.</summary>
    public static void WritePlot(string path, IReadOnlyList<BalanceRun> runs)
    {
        // One panel per stage: its histogram beside its levels (one stage keeps the two one above the other).
        var byStage = runs.GroupBy(r => r.Stage).OrderBy(g => g.Key).ToList();
        var multiplot = new Multiplot();
        multiplot.AddPlots(2 * byStage.Count);
        if (byStage.Count > 1) multiplot.Layout = new ScottPlot.MultiplotLayouts.Grid(byStage.Count, 2);
        for (int i = 0; i < byStage.Count; i++)
        {
            var stageRuns = byStage[i].ToList();
            string prefix = byStage.Count > 1 || byStage[i].Key != 1 ? $"Stage {byStage[i].Key}: " : "";
            DrawHistogram(multiplot.GetPlot(2 * i), stageRuns, prefix);
            DrawLevels(multiplot.GetPlot(2 * i + 1), stageRuns, prefix);
        }
        multiplot.SavePng(path, byStage.Count > 1 ? 2000 : 1200, byStage.Count > 1 ? 560 * byStage.Count : 1100);
    }

    private static void DrawHistogram(Plot plot, IReadOnlyList<BalanceRun> runs, string prefix)
    {
        var groups = runs.Where(r => r.Result != RunOutcome.Error).GroupBy(r => r.Player).ToList();
        double width = BinSeconds / (groups.Count + 1);
        int bins = (int)Math.Ceiling((OneRunHost.PlayTimeLimit + 1) / BinSeconds);
        double most = 1;
        for (int g = 0; g < groups.Count; g++)
        {
            var counts = new double[bins];
            foreach (var r in groups[g]) counts[Math.Min(bins - 1, (int)(r.Line.Seconds / BinSeconds))]++;
            most = Math.Max(most, counts.Max());
            var used = Enumerable.Range(0, bins).Where(b => counts[b] > 0).ToArray();
            var positions = used.Select(b => b * BinSeconds + (g + 0.5) * width + width / 2).ToArray();
            var bars = plot.Add.Bars(positions, used.Select(b => counts[b]).ToArray());
            bars.LegendText = groups[g].Key;
            bars.Color = PlayerColor(groups[g].Key);
            foreach (var bar in bars.Bars) bar.Size = width;
        }
        plot.Title(prefix + "Run length per player (seconds of play from START; timeouts at the harness's cap)");
        plot.XLabel("seconds of play");
        plot.YLabel("runs");
        // Runs are counted in whole numbers, and time starts at START.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.Axes.SetLimits(0, bins * BinSeconds, 0, most * 1.1);
        // Timeouts pile up at the right-hand end; the legend keeps clear of them.
        plot.ShowLegend(Alignment.UpperCenter);
    }

    private static void DrawLevels(Plot plot, IReadOnlyList<BalanceRun> runs, string prefix)
    {
        int longest = 1, highest = 1;
        foreach (var group in runs.Where(r => r.LevelTrace.Count > 0).GroupBy(r => r.Player))
        {
            var color = PlayerColor(group.Key);
            foreach (var run in group.OrderBy(r => r.Seed).Take(TracedRuns))
            {
                var line = Curve(plot, run, color.WithAlpha(0.35));
                line.LineWidth = 1;
            }
            // The player's median run, drawn bold: its median clear when it clears, else its median run.
            var pool = group.Where(r => r.Result == RunOutcome.Clear).ToList();
            if (pool.Count == 0) pool = group.ToList();
            var median = pool.OrderBy(r => r.Line.Seconds).ThenBy(r => r.Seed).ElementAt(pool.Count / 2);
            var bold = Curve(plot, median, color);
            bold.LineWidth = 3;
            bold.LegendText = $"{group.Key}: median {(median.Result == RunOutcome.Clear ? "clear" : "run")} (seed {median.Seed}), thin: seeds 1-{TracedRuns}";
            foreach (var r in group)
            {
                longest = Math.Max(longest, r.LevelTrace.Count);
                highest = Math.Max(highest, r.LevelTrace.Max());
            }
        }
        plot.Title(prefix + "Character level over time");
        plot.XLabel("seconds of play");
        plot.YLabel("level (log scale)");
        // Levels run from 1 to the thousands: a log axis shows the early climb and the late one, labelled in levels.
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Math.Pow(10, y).ToString("N0", CultureInfo.InvariantCulture),
        };
        plot.Axes.Left.MinorTickStyle.Length = 4;
        // Up to the next whole decade, so that the top of the axis carries a label too.
        plot.Axes.SetLimits(0, longest, 0, Math.Max(1, Math.Ceiling(Math.Log10(highest) + 0.05)));
        plot.ShowLegend(Alignment.LowerRight);
    }

    private static ScottPlot.Plottables.Scatter Curve(Plot plot, BalanceRun run, Color color)
    {
        var xs = Enumerable.Range(0, run.LevelTrace.Count).Select(i => (double)i).ToArray();
        var ys = run.LevelTrace.Select(l => Math.Log10(Math.Max(1, l))).ToArray();
        var line = plot.Add.Scatter(xs, ys);
        line.Color = color;
        line.MarkerSize = 0;
        return line;
    }

    private static Color PlayerColor(string player) => player switch
    {
        "still" => Colors.Gray,
        "careless" => Colors.OrangeRed,
        "person" => Colors.SeaGreen,
        "novice" => Colors.DarkOrchid,
        _ => Colors.SteelBlue,
    };
}
