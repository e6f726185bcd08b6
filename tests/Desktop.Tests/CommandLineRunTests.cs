namespace Desktop.Tests;

public class CommandLineRunTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("sf-desktop-").FullName;

    [Fact]
    public void A_headless_run_stops_after_the_frames_asked_for_and_exits_0()
    {
        var dir = TempDir();
        var r = Executable.Run(new[] { "--headless", "--frames", "90", "--seed", "3", "--data-dir", dir });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("Headless run ended after 90 frames.", r.Output);
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")), "the log file is kept in the data folder");
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--at-frame", "5")]
    [InlineData("--showcase", "--ui-showcase")]
    [InlineData("--record")]
    [InlineData("--replay", "run.swrec", "--seed", "1")]
    [InlineData("--replay", "run.swrec", "--autoplay")]
    [InlineData("--headless", "--replay", "no-such-file.swrec")]
    public void Odd_options_get_a_clear_message_and_exit_code_2(params string[] args)
    {
        var r = Executable.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("swordfield: ", r.Error);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var r = Executable.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        foreach (var o in new[] { "--headless", "--frames", "--seed", "--data-dir", "--autoplay", "--showcase", "--ui-showcase", "--screenshot", "--at-frame", "--record", "--replay" })
            Assert.Contains(o, r.Output);
    }

    [Fact]
    public void A_windowed_run_without_a_display_explains_itself_instead_of_crashing()
    {
        var r = Executable.Run(new[] { "--frames", "1" }, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("--headless", r.Error);
        Assert.Contains("Xvfb", r.Error, StringComparison.OrdinalIgnoreCase);
    }
}
