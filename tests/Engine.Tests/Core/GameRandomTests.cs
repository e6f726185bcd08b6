/*
 * Pins down the seeded random source: equal seeds replay the same draws, State moves on with a
 * draw, whole-number ranges exclude their upper end and float ranges may reach it. Each test
 * builds its generators from fixed seeds, so a failure repeats on the next run.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class GameRandomTests
{
    [Fact]
    public void A_seed_gives_one_sequence_and_the_state_says_where_it_stands()
    {
        var a = new GameRandom(53);
        var b = new GameRandom(53);
        Assert.Equal(a.State, b.State);
        for (int i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        Assert.Equal(a.State, b.State);
        _ = a.Value;
        Assert.NotEqual(a.State, b.State);
        Assert.NotEqual(new GameRandom(53).Range(0, int.MaxValue), new GameRandom(54).Range(0, int.MaxValue));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Whole_numbers_stay_below_the_upper_end(int min, int max)
    {
        var r = new GameRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Full coverage is checked only on small ranges: -3 to 3 spans 6 values, which 2000 draws
        // should all hit. The subtraction is done in long because int.MaxValue - int.MinValue
        // overflows an int.
        if ((long)max - min <= 6) Assert.Equal((int)((long)max - min), seen.Count);
        Assert.Equal(7, r.Range(7, 7));
    }

    [Fact]
    public void Floats_stay_inside_the_closed_interval()
    {
        var r = new GameRandom(2);
        for (int i = 0; i < 2000; i++) Assert.InRange(r.Range(-1f, 2f), -1f, 2f);
    }
}
