/*
 * Checks the summary text of the balance report on a handful of made-up runs, where some players
 * have no clears or no losses to take a median of.
 */
using Swordfield.Desktop;

namespace Desktop.Tests;

public class BalanceReportTests
{
    /// <summary>
    /// Only the varying values are parameters; a first sight of -1 is how a run says no enemy came
    /// into view.
    /// </summary>
    private static BalanceRun Run(string player, string result, float seconds, float firstSight = 1f) =>
        new(player, 1, result, seconds, 10, 3) { FirstSight = firstSight, BossSight = 4f };

    [Fact]
    public void A_player_without_clears_or_losses_reads_none_instead_of_a_median_that_is_not_a_number()
    {
        var lines = BalanceReport.Summary(new[]
        {
            Run("auto", "clear", 100f), Run("auto", "clear", 120f),
            Run("still", "loss", 20f), Run("still", "loss", 40f, firstSight: -1f),
            Run("careless", "timeout", 300f, firstSight: -1f),
        }).ToList();

        foreach (var line in lines)
            foreach (var bad in new[] { "NaN", "Infinity", "∞" })
                Assert.False(line.Contains(bad, StringComparison.Ordinal), $"'{bad}' in: {line}");
        // The median of 100 and 120 is 110. Below, 20 and 40 give 30, and only the 20 s loss falls
        // within 30 s.
        Assert.Contains("clears median 110.0 s, losses none, timeouts 0", lines[0]);
        Assert.Contains("boss in view before it fell", lines[0]);
        Assert.Contains("clears none, losses 2 median 30.0 s (1 within 30 s), timeouts 0", lines[1]);
        Assert.Contains("first enemy in view median never, max never", lines[2]);
        Assert.Contains("first enemy in view median 1.0 s, max 1.0 s", lines[0]);
        Assert.DoesNotContain("boss in view", lines[2]);
    }
}
