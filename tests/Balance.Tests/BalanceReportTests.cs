/*
 * Checks how balance runs become text, with runs built by hand so that every expected figure can
 * be worked out on paper. One test passes a few runs per player to BalanceReport.Summary and looks
 * for exact fragments in its lines, one line per player in the order the players first appear. The
 * other sends runs through ToCsv and FromCsv and expects an equal run back.
 */
using Swordfield.Balance;
using Swordfield.Desktop;

namespace Balance.Tests;

public class BalanceReportTests
{
    /// <summary>
    /// firstSight is the time the first enemy came into view, with -1 for never; dead is the run's
    /// longest dead stretch in seconds.
    /// </summary>
    private static BalanceRun Run(string player, RunOutcome result, float seconds, float firstSight = 1f, float dead = 5f) =>
        new(player, 1, new RunLine(result, seconds, 10, 3, firstSight, 4f, dead));

    [Fact]
    public void A_player_without_clears_losses_or_results_reads_none_instead_of_a_median_that_is_not_a_number()
    {
        var lines = BalanceReport.Summary(new[]
        {
            Run("auto", RunOutcome.Clear, 100f), Run("auto", RunOutcome.Clear, 120f, dead: 9f),
            Run("still", RunOutcome.Loss, 20f), Run("still", RunOutcome.Loss, 40f, firstSight: -1f),
            Run("careless", RunOutcome.Timeout, 300f, firstSight: -1f),
            new BalanceRun("novice", 1, RunLine.Failed) { Problem = "exit code 1" },
        }).ToList();

        foreach (var line in lines)
            foreach (var bad in new[] { "NaN", "Infinity", "∞" })
                Assert.False(line.Contains(bad, StringComparison.Ordinal), $"'{bad}' in: {line}");
        // With two clears the median is the mean of the middle pair: (100 + 120) / 2 = 110.
        Assert.Contains("clears median 110.0 s, losses none, timeouts 0, errors 0", lines[0]);
        // The first run keeps the default of 5 s and the second has 9 s, so the median is 7.
        Assert.Contains("dead stretch median 7.0 s, max 9.0 s", lines[0]);
        Assert.Contains("boss in view before it fell", lines[0]);
        // Losses at 20 s and 40 s: only the first falls within 30 s.
        Assert.Contains("clears none, losses 2 median 30.0 s (1 within 30 s), timeouts 0", lines[1]);
        Assert.Contains("first enemy in view median never, max never", lines[2]);
        Assert.Contains("first enemy in view median 1.0 s, max 1.0 s", lines[0]);
        Assert.DoesNotContain("boss in view", lines[2]);
        // A failed run still counts in the total, hence 0/1, but as an error and not as a loss.
        Assert.Contains("clear 0/1 (0%), median none; clears none, losses none, timeouts 0, errors 1", lines[3]);
    }

    [Fact]
    public void A_row_of_runs_csv_reads_back_as_the_run_it_was_written_from()
    {
        var runs = new[]
        {
            new BalanceRun("person", 12, new RunLine(RunOutcome.Loss, 58.7f, 15, 22, 0.6f, 0f, 7.25f)) { Recording = "recordings/person-12.swrec" },
            new BalanceRun("auto", 3, new RunLine(RunOutcome.Clear, 114.93f, 3756, 80, 0.5f, 4.1f, 2f)),
            new BalanceRun("novice", 1, RunLine.Failed),
        };
        foreach (var run in runs)
        {
            string row = run.ToCsv();
            // Counting commas works only while no field holds one itself.
            Assert.Equal(BalanceRun.CsvHeader.Split(',').Length, row.Split(',').Length);
            Assert.Equal(run, BalanceRun.FromCsv(row));
        }
        Assert.Null(BalanceRun.FromCsv("person,12,won,1,2,3,4,5,6,"));
        Assert.Null(BalanceRun.FromCsv(BalanceRun.CsvHeader));
    }
}
