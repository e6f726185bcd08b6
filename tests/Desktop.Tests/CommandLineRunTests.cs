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
    [InlineData("--player", "sleepy")]
    [InlineData("--one-run")]
    [InlineData("--jobs", "4")]
    [InlineData("--balance", "0")]
    [InlineData("--balance", "3", "--showcase")]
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
        foreach (var o in new[] { "--headless", "--frames", "--seed", "--data-dir", "--autoplay", "--showcase", "--ui-showcase", "--screenshot", "--at-frame",
                     "--player", "--one-run", "--balance", "--jobs", "--out" })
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

    [Fact]
    public void The_balance_command_plays_every_seed_with_each_player_and_writes_the_table_the_picture_and_a_summary()
    {
        var dir = TempDir();
        var r = Executable.Run(new[] { "--balance", "2", "--jobs", "3", "--out", dir });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);

        var lines = File.ReadAllLines(Path.Combine(dir, "runs.csv"));
        Assert.Equal("player,seed,result,seconds,level,kills", lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.Equal(6, rows.Count);
        Assert.Equal(new[] { "auto", "auto", "still", "still", "careless", "careless" }, rows.Select(c => c[0]));
        Assert.Equal(new[] { "1", "2", "1", "2", "1", "2" }, rows.Select(c => c[1]));
        foreach (var c in rows)
        {
            Assert.Contains(c[2], new[] { "clear", "loss", "timeout" });
            double seconds = double.Parse(c[3], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(seconds, 0.5, 300.1);
        }
        var png = File.ReadAllBytes(Path.Combine(dir, "report.png"));
        Assert.True(png.Length > 1000 && png[1] == 'P' && png[2] == 'N' && png[3] == 'G', "report.png is a PNG picture");
        foreach (var player in new[] { "auto", "still", "careless" })
            Assert.Contains(r.Output.Split('\n'), l => l.StartsWith(player, StringComparison.Ordinal) && l.Contains("clear ") && l.Contains("median"));
    }
}
