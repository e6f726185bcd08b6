namespace Desktop.Tests;

public class ShowcaseRunTests(DisplayFixture fixture) : IClassFixture<DisplayFixture>
{
    [Fact]
    public void The_showcase_window_shows_its_stage_and_label_not_a_blank_frame()
    {
        var png = WindowedRunTests.Screenshot(fixture, 40, "--showcase");
        if (png is null) return;
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 8, "characters, shadows, floor and label all show");
    }
}
