/*
 * Starts the built game through Executable.Run and checks its exit code, its two output streams
 * and the files it writes. Exit code 0 means the run did what was asked, 2 that the command line
 * was refused, and 1 that a window was wanted but no display could be reached. Environment
 * variables and the working directory are set per run where a test depends on them. Tests that
 * look into a data folder or the current directory use a new temporary one.
 */
namespace Desktop.Tests;

public class CommandLineRunTests
{
    private static string TempDir() => Directory.CreateTempSubdirectory("sf-desktop-").FullName;

    [Fact]
    public void A_headless_run_stops_after_the_frames_asked_for_and_exits_0()
    {
        var dir = TempDir();
        // Mixes both ways of giving a value and closes with a bare double dash, so the whole
        // program is shown to accept what the parser accepts.
        var r = Executable.Run(new[] { "--headless", "--frames=90", "--seed", "3", $"--data-dir={dir}", "--" });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("Headless run ended after 90 frames.", r.Output);
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")), "the log file is kept in the data folder");
    }

    /// <summary>
    /// Each row must end with code 2 and a message that starts with the program's name. Some rows
    /// are wrong in their wording, some combine options that exclude each other, and some name a
    /// path that cannot serve. In the last one --frames comes after the double dash, where it is no
    /// longer read as an option.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--at-frame", "5")]
    [InlineData("--showcase", "--ui-showcase")]
    [InlineData("--fps", "-1")]
    [InlineData("--headless", "--fps", "0")]
    [InlineData("--antialiasing", "8x")]
    [InlineData("--antialiasing")]
    [InlineData("--headless", "--antialiasing", "on")]
    [InlineData("--player", "sleepy")]
    [InlineData("--balance", "3")]                                       // the balance tool is its own program now
    [InlineData("--one-run")]
    [InlineData("--headless", "--one-run")]
    [InlineData("--record")]
    [InlineData("--replay", "run.swrec", "--seed", "1")]
    [InlineData("--replay", "run.swrec", "--autoplay")]
    [InlineData("--headless", "--replay", "no-such-file.swrec")]
    [InlineData("--headless", "--data-dir", "")]
    [InlineData("--headless", "--record", "")]
    [InlineData("--headless", "--replay", " ")]
    [InlineData("--headless", "--replay", "/dev/zero")]                 // a device: never read, never ends
    [InlineData("--headless", "--replay", "/tmp")]                      // a folder
    [InlineData("--headless", "--data-dir", "/proc/version")]           // a file, not a folder
    [InlineData("--headless", "--data-dir", "/proc/no-such/Swordfield")] // cannot be made
    [InlineData("--screenshot", "shot.png", "--frames", "10")]           // taken at frame 60 by default
    [InlineData("--screenshot", "shot.png", "--at-frame", "20", "--frames", "10")]
    [InlineData("--headless=yes")]
    [InlineData("--headless", "--", "--frames", "3")]
    public void Odd_options_get_a_clear_message_and_exit_code_2(params string[] args)
    {
        var r = Executable.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("swordfield: ", r.Error);
    }

    /// <summary>
    /// The screenshot is due at frame 60 by default, but the run ends after 10. The message has to
    /// name frame 60 and the usable limit of 10 without quoting an --at-frame 60 that nobody typed.
    /// </summary>
    [Fact]
    public void A_screenshot_after_the_last_frame_names_the_default_frame_without_blaming_an_option_not_given()
    {
        var r = Executable.Run(new[] { "--screenshot", "shot.png", "--frames", "10" });
        Assert.Equal(2, r.ExitCode);
        Assert.DoesNotContain("--at-frame 60 comes after", r.Error);
        Assert.Contains("frame 60", r.Error);
        Assert.Contains("--at-frame 10 or fewer", r.Error);
    }

    [Theory]
    [InlineData("--one-run", "--headless")]
    public void A_replay_with_an_option_that_would_play_another_run_says_they_do_not_mix(params string[] other)
    {
        // The first of the other options is the one the message must name; --headless is harmless
        // beside a replay and only keeps a window from being asked for.
        var r = Executable.Run(new[] { "--replay", "run.swrec" }.Concat(other));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"cannot be combined with {other[0]}", r.Error);
    }

    [Fact]
    public void With_no_home_folder_the_data_goes_to_a_stated_folder_instead_of_the_current_directory()
    {
        var cwd = TempDir();
        // With an empty HOME and no XDG_DATA_HOME there is no usual place for the data. The run
        // starts in an empty folder, so anything written to the current directory by mistake would
        // show up there.
        var r = Executable.Run(new[] { "--headless", "--frames", "3" }, new Dictionary<string, string?> { ["HOME"] = "", ["XDG_DATA_HOME"] = null }, workingDirectory: cwd);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("HOME is not set to a folder, so the data (saves, log, outboxes) goes to", r.Output + r.Error);
        Assert.Empty(Directory.GetFileSystemEntries(cwd));
    }

    [Fact]
    public void An_unusable_default_data_folder_is_reported_in_one_line_and_the_game_runs_on()
    {
        // No folder can be made under /proc, so the default data folder fails. A folder chosen
        // with --data-dir is refused with code 2 in that case, but a default one must not stop the
        // game.
        var r = Executable.Run(new[] { "--headless", "--frames", "200", "--autoplay" }, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/proc/sf-no-such" });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        // Both streams are searched together, so a second report fails the test wherever it was
        // printed.
        var lines = (r.Output + r.Error).Split('\n').Where(l => l.Contains("/proc/sf-no-such")).ToList();
        Assert.True(lines.Count == 1, "one line for the folder, got:\n" + string.Join("\n", lines));
        Assert.Contains("Headless run ended after 200 frames.", r.Output);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var r = Executable.Run(new[] { "--help" });
        Assert.Equal(0, r.ExitCode);
        foreach (var o in new[] { "--headless", "--frames", "--seed", "--data-dir", "--autoplay", "--showcase", "--ui-showcase", "--screenshot", "--at-frame",
                     "--record", "--replay", "--player", "--one-run", "person", "novice" })
            Assert.Contains(o, r.Output);
    }

    /// <summary>
    /// The cases are no display, one named in the usual form and one that is not a display name.
    /// The code is 1 and not 2, since nothing is wrong with the options.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":73")]
    [InlineData("garbage")]
    public void A_windowed_run_without_a_reachable_display_explains_itself_instead_of_crashing(string? display)
    {
        var r = Executable.Run(new[] { "--frames", "1", "--data-dir", TempDir() },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 1, $"exit code {r.ExitCode}: {r.Error}");
        Assert.StartsWith("swordfield: no display found (", r.Error);
        Assert.Contains("--headless", r.Error);
        Assert.Contains("xvfb-run", r.Error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Version_prints_the_version_and_the_log_starts_with_it_the_seed_and_the_options()
    {
        var v = Executable.Run(new[] { "--version" });
        Assert.Equal(0, v.ExitCode);
        Assert.Matches(@"^swordfield \d+\.\d+\.\d+", v.Output);
        // Keeps all that follows the program's name, including any suffix after the three numbers,
        // because the log line must repeat the same text.
        string version = v.Output.Trim()["swordfield ".Length..];

        var dir = TempDir();
        var r = Executable.Run(new[] { "--headless", "--frames", "5", "--seed", "11", "--data-dir", dir });
        Assert.Equal(0, r.ExitCode);
        string first = File.ReadLines(Path.Combine(dir, "log.txt")).First();
        // Only the end of the line is compared, which leaves whatever stands before [info] open.
        // The options must appear as they were typed and in the same order.
        Assert.EndsWith($"[info] Swordfield {version}, seed 11, options: --headless --frames 5 --seed 11 --data-dir {dir}", first);
    }

    [Fact]
    public void Without_a_seed_the_log_still_says_which_seed_was_used()
    {
        var dir = TempDir();
        var r = Executable.Run(new[] { "--headless", "--frames", "2", "--data-dir", dir });
        Assert.Equal(0, r.ExitCode);
        // The seed is picked by the game here, so the pattern takes any whole number, negative
        // ones included.
        Assert.Matches(@"Swordfield .+, seed -?\d+, options: ", r.Output);
    }
}
