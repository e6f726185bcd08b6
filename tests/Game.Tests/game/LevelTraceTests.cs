/*
 * Feeds LevelTrace with levels computed from the frame number, or with nothing, and checks the
 * evenly spaced samples it keeps and the fixed number of points it redraws them into.
 */
namespace Game.Tests.Flow;

public class LevelTraceTests
{
    [Fact]
    public void Samples_keep_an_even_step_that_doubles_when_the_buffer_fills_so_a_long_play_still_fits()
    {
        var trace = new LevelTrace();
        // Ten minutes of play at 30 frames a second, the level rising by one each second.
        for (int frame = 0; frame <= 30 * 600; frame++) trace.Sample(frame / 30f, 1 + frame / 30);

        Assert.InRange(trace.Count, LevelTrace.Capacity / 2, LevelTrace.Capacity);
        Assert.Equal(4f, trace.StepSeconds);
        for (int i = 0; i < trace.Count; i++)
            Assert.True(Math.Abs(trace[i] - (1 + i * trace.StepSeconds)) <= 1f, $"sample {i} is the level at {i * trace.StepSeconds} s");
        Assert.Equal(601, trace.Highest);
    }

    [Theory]
    [InlineData(2, new[] { 1, 90 })]
    [InlineData(5, new[] { 1, 21, 41, 61, 90 })]
    public void A_play_is_resampled_from_START_to_its_end_with_the_final_level_last(int points, int[] expected)
    {
        var trace = new LevelTrace();
        // Integer division raises the level by 4 every 4 seconds, up to 81 at 80 s. Five points
        // fall at 0, 20, 40, 60 and 80 s, giving 1, 21, 41 and 61, and the final level 90 takes
        // the place of the last 81.
        for (int frame = 0; frame <= 30 * 80; frame++) trace.Sample(frame / 30f, 1 + frame / 30 / 4 * 4);
        Assert.Equal(expected, trace.Resample(points, 80f, 90));
    }

    [Fact]
    public void An_empty_trace_resamples_to_the_final_level()
    {
        Assert.Equal([7, 7, 7], new LevelTrace().Resample(3, 0f, 7));
    }
}
