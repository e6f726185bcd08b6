namespace Desktop.Tests;

[Collection(DisplayCollection.Name)]
public class ShowcaseRunTests(DisplayFixture fixture)
{
    [WindowedTheory]
    [InlineData("--showcase", 90)]
    [InlineData("--ui-showcase", 40)]
    public void A_showcase_window_shows_its_scene_and_captions_not_a_blank_frame(string option, int frame)
    {
        var png = WindowedRunTests.Screenshot(fixture, frame, option);
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Characters, shadows, lawn, buttons and anti-aliased caption text give many colours; a blank frame gives one.
        Assert.True(png.DistinctColours() >= 40, $"{option}: only {png.DistinctColours()} colours");
    }

    [Theory]
    [InlineData("--showcase")]
    [InlineData("--ui-showcase")]
    public void A_headless_showcase_runs_a_full_round_and_logs_no_error(string option)
    {
        var dir = Directory.CreateTempSubdirectory("sf-showcase-").FullName;
        // 600 frames of 1/30 s is twenty seconds: every step of the art showcase comes round once.
        var r = Executable.Run(new[] { option, "--headless", "--frames", "600", "--seed", "5", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("Headless run ended after 600 frames.", r.Output);
        var log = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        Assert.DoesNotContain(log, line => line.Contains("[error]", StringComparison.Ordinal));
        Assert.Equal("", r.Error.Trim());
    }
}
