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
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{group.Key,-9} clear {clears}/{all.Count} ({100.0 * clears / all.Count:0}%), median {Median(all.Select(r => r.Seconds).ToList()):0.0} s; " +
                $"clears median {Median(cleared):0.0} s, losses {losses.Count} median {Median(losses):0.0} s " +
                $"({losses.Count(s => s <= 30f)} within 30 s), timeouts {timeouts}");
        }
    }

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
            var positions = Enumerable.Range(0, bins).Select(b => b * BinSeconds + (g + 1) * width).ToArray();
            var bars = plot.Add.Bars(positions, counts);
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
        foreach (var run in group.OrderBy(r => r.Seed).Take(TracedRuns))
        {
            if (run.LevelTrace.Count == 0) continue;
            var xs = Enumerable.Range(0, run.LevelTrace.Count).Select(i => (double)i).ToArray();
            var ys = run.LevelTrace.Select(l => (double)l).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.Color = PlayerColor(run.Player);
            line.MarkerSize = 0;
            line.LegendText = $"{run.Player} seed {run.Seed} ({run.Result})";
        }
        plot.Title("Character level over time, first runs of each player");
        plot.XLabel("seconds");
        plot.YLabel("level");
        plot.ShowLegend();
    }

    private static Color PlayerColor(string player) => player switch
    {
        "still" => Colors.Gray,
        "careless" => Colors.OrangeRed,
        _ => Colors.SteelBlue,
    };
}
