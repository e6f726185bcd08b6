/*
 * Checks the weighted draw of Probability.Lottery, which returns a dictionary key with a chance
 * proportional to its value. A TestRuntime is kept open around the draws, with a fixed seed where
 * a result is picked.
 */
namespace Game.Tests.Framework;

public class ProbabilityTests
{
    public static TheoryData<Dictionary<int, float>> Unpickable => new()
    {
        new Dictionary<int, float>(),
        new Dictionary<int, float> { [1] = 0f, [2] = 0f },
    };

    [Theory]
    [MemberData(nameof(Unpickable))]
    public void Nothing_to_pick_always_throws_the_lottery_failure(Dictionary<int, float> items)
    {
        using var t = new TestRuntime();
        // Repeated because the draw is random: one failure would not show that it happens whatever
        // number comes up.
        for (int i = 0; i < 50; i++)
        {
            var e = Assert.ThrowsAny<Exception>(() => Probability.Lottery(items));
            Assert.Equal("Probability Lottery Failure.", e.Message);
        }
    }

    [Fact]
    public void A_zero_weight_is_never_picked_and_weights_set_the_odds()
    {
        using var t = new TestRuntime(seed: 1234);
        var items = new Dictionary<string, float> { ["never"] = 0f, ["one"] = 1f, ["three"] = 3f };
        var counts = new Dictionary<string, int> { ["never"] = 0, ["one"] = 0, ["three"] = 0 };
        const int draws = 20000;
        for (int i = 0; i < draws; i++) counts[Probability.Lottery(items)]++;
        Assert.Equal(0, counts["never"]);
        // Weight 3 of a total of 4 gives 0.75. Over 20000 draws the standard deviation is about
        // 0.003, so a margin of 0.02 leaves ample room for chance.
        Assert.InRange(counts["three"] / (double)draws, 0.73, 0.77);
    }

    [Fact]
    public void A_single_positive_entry_is_picked()
    {
        using var t = new TestRuntime(seed: 5);
        var items = new Dictionary<int, float> { [42] = 2.5f };
        for (int i = 0; i < 100; i++) Assert.Equal(42, Probability.Lottery(items));
    }
}
