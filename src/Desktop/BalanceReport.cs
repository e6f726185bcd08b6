using System.Globalization;
using System.Text;
using ScottPlot;

namespace Swordfield.Desktop;

/// <summary>Writes what the balance runs found: the table of runs, the summary lines and the report picture.</summary>
public static class BalanceReport
{
    public const string CsvHeader = "player,seed,result,seconds,level,kills";
    private const double BinSeconds = 15;
    private const int TracedRuns = 5;

    public static void WriteCsv(string path, IReadOnlyList<BalanceRun> runs)
    {
        var text = new StringBuilder(CsvHeader).Append('\n');
        foreach (var r in runs)
            text.Append(string.Create(CultureInfo.InvariantCulture, $"{r.Player},{r.Seed},{r.Result},{r.Seconds:0.00},{r.Level},{r.Kills}\n"));
        File.WriteAllText(path, text.ToString());
    }

    /// <summary>One line per player: the clear rate, the median run length, and the median clear and loss.</summary>
    public static IEnumerable<string> Summary(IReadOnlyList<BalanceRun> runs)
    {
        foreach (var group in runs.GroupBy(r => r.Player))
        {
            var all = group.ToList();
            int clears = all.Count(r => r.Result == "clear");
            int timeouts = all.Count(r => r.Result == "timeout");
            var losses = all.Where(r => r.Result == "loss").Select(r => r.Seconds).ToList();
            var cleared = all.Where(r => r.Result == "clear").Select(r => r.Seconds).ToList();
            var sights = all.Select(r => r.FirstSight < 0f ? float.PositiveInfinity : r.FirstSight).ToList();
            var ic = CultureInfo.InvariantCulture;
            // A player with no clears (or no losses) has no median to give; "none" says so instead of "NaN".
            string clearPart = cleared.Count == 0 ? "clears none" : string.Format(ic, "clears median {0:0.0} s", Median(cleared));
            string lossPart = losses.Count == 0 ? "losses none"
                : string.Format(ic, "losses {0} median {1:0.0} s ({2} within 30 s)", losses.Count, Median(losses), losses.Count(v => v <= 30f));
            string line = string.Format(ic, "{0,-9} clear {1}/{2} ({3:0}%), median {4:0.0} s; {5}, {6}, timeouts {7}; " +
                "first enemy in view median {8}, max {9}",
                group.Key, clears, all.Count, 100.0 * clears / all.Count, Median(all.Select(r => r.Seconds).ToList()),
                clearPart, lossPart, timeouts, SightText(Median(sights)), SightText(sights.Max()));
            if (clears > 0)
            {
                var boss = all.Where(r => r.Result == "clear").Select(r => r.BossSight).ToList();
                line += string.Format(ic, "; boss in view before it fell: median {0:0.0} s, {1}/{2} clears 3 s or more",
                    Median(boss), boss.Count(v => v >= 3f), clears);
            }
            yield return line;
        }
    }

    /// <summary>Seconds until an enemy came into view; a run where none ever did counts as never.</summary>
    private static string SightText(double seconds) =>
        double.IsFinite(seconds) ? string.Format(CultureInfo.InvariantCulture, "{0:0.0} s", seconds) : "never";

    /// <summary>The median, or NaN for no values.</summary>
    public static double Median(IReadOnlyList<float> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>Run lengths per player as a histogram above, the level over time of a few runs of each player below.</summary>
    public static void WritePlot(string path, IReadOnlyList<BalanceRun> runs)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        DrawHistogram(multiplot.GetPlot(0), runs);
        DrawLevels(multiplot.GetPlot(1), runs);
        multiplot.SavePng(path, 1200, 1000);
    }

    private static void DrawHistogram(Plot plot, IReadOnlyList<BalanceRun> runs)
    {
        var groups = runs.GroupBy(r => r.Player).ToList();
        double width = BinSeconds / (groups.Count + 1);
        int bins = (int)Math.Ceiling((OneRunHost.PlayTimeLimit + 1) / BinSeconds);
        for (int g = 0; g < groups.Count; g++)
        {
            var counts = new double[bins];
            foreach (var r in groups[g]) counts[Math.Min(bins - 1, (int)(r.Seconds / BinSeconds))]++;
            var used = Enumerable.Range(0, bins).Where(b => counts[b] > 0).ToArray();
            var positions = used.Select(b => b * BinSeconds + (g + 0.5) * width + width / 2).ToArray();
            var bars = plot.Add.Bars(positions, used.Select(b => counts[b]).ToArray());
            bars.LegendText = groups[g].Key;
            bars.Color = PlayerColor(groups[g].Key);
            foreach (var bar in bars.Bars) bar.Size = width;
        }
        plot.Title("Run length per player (seconds of play from START)");
        plot.XLabel("seconds");
        plot.YLabel("runs");
        plot.ShowLegend();
    }

    private static void DrawLevels(Plot plot, IReadOnlyList<BalanceRun> runs)
    {
        foreach (var group in runs.GroupBy(r => r.Player))
        {
            bool named = false;
            foreach (var run in group.OrderBy(r => r.Seed).Take(TracedRuns))
            {
                if (run.LevelTrace.Count == 0) continue;
                var xs = Enumerable.Range(0, run.LevelTrace.Count).Select(i => (double)i).ToArray();
                // Levels run from 1 to the thousands; a log scale shows the early climb as well as the late one.
                var ys = run.LevelTrace.Select(l => Math.Log10(Math.Max(1, l))).ToArray();
                var line = plot.Add.Scatter(xs, ys);
                line.Color = PlayerColor(run.Player);
                line.MarkerSize = 0;
                if (!named) line.LegendText = $"{group.Key} (seeds 1-{TracedRuns})";
                named = true;
            }
        }
        plot.Title("Character level over time (log scale), first runs of each player");
        plot.XLabel("seconds");
        plot.YLabel("log10 level");
        plot.ShowLegend();
    }

    private static Color PlayerColor(string player) => player switch
    {
        "still" => Colors.Gray,
        "careless" => Colors.OrangeRed,
        _ => Colors.SteelBlue,
    };
}
