using Swordfield.Desktop;

namespace Desktop.Tests;

public sealed class DisplayFixture : IDisposable
{
    public VirtualDisplay Display { get; } = new();
    public void Dispose() => Display.Dispose();
}

/// <summary>One display for every windowed test class, kept until the last of them has finished.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "display";
}

[Collection(DisplayCollection.Name)]
public class WindowedRunTests(DisplayFixture fixture)
{
    /// <summary>Runs the window to a frame and returns the screenshot; fails when no display could be started.</summary>
    internal static Png Screenshot(DisplayFixture fixture, int frame, params string[] extra) => Screenshot(fixture, "shot.png", frame, extra);

    private static Png Screenshot(DisplayFixture fixture, string name, int frame, params string[] extra)
    {
        // Machines without any means of a display skip these tests before they start (see WindowedFact);
        // reaching here without one means a display should have started and did not.
        if (fixture.Display.Display is null)
            Assert.Fail(DisplayPolicy.InCi
                ? "CI must provide a display for the windowed tests: set DISPLAY or install Xvfb (.ci/run does)."
                : "Xvfb is installed but did not start a display.");
        var dir = Directory.CreateTempSubdirectory("sf-shot-").FullName;
        var file = Path.Combine(dir, name);
        var args = new List<string> { "--screenshot", file, "--at-frame", frame.ToString(), "--data-dir", dir, "--seed", "7" };
        args.AddRange(extra);
        var r = Executable.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Output}{r.Error}");
        Assert.True(File.Exists(file), "the screenshot was written");
        return Png.Read(file);
    }

    [WindowedFact]
    public void The_window_shows_a_lit_scene_not_a_blank_frame()
    {
        var png = Screenshot(fixture, 20);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 3, "a blank or single-colour frame");
    }

    [WindowedTheory]
    [InlineData("shot.jpg")]
    [InlineData("shot")]
    public void The_screenshot_is_a_png_whatever_the_file_is_called(string name)
    {
        var png = Screenshot(fixture, name, 3);
        Assert.Equal((540, 960), (png.Width, png.Height));
    }

    [WindowedFact]
    public void A_window_run_by_the_autoplayer_is_the_very_run_headless_and_logs_when_it_was_shown()
    {
        // The window's first frames run while it opens; they must be the frames a headless run starts with.
        var hash = new System.Text.RegularExpressions.Regex("State hash after frame 400: [0-9a-f]{16}");
        var runs = new[] { "--headless", "--fps" }.Select(mode =>
        {
            var dir = Directory.CreateTempSubdirectory("sf-same-").FullName;
            var args = new List<string> { "--autoplay", "--seed", "5", "--frames", "400", "--data-dir", dir, mode };
            if (mode == "--fps") args.Add("0");
            var r = Executable.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display });
            Directory.Delete(dir, recursive: true);
            Assert.True(r.ExitCode == 0, $"{mode}: exit {r.ExitCode}: {r.Output}{r.Error}");
            return r.Output;
        }).ToArray();
        Assert.Equal(hash.Match(runs[0]).Value, hash.Match(runs[1]).Value);
        Assert.NotEqual("", hash.Match(runs[0]).Value);
        Assert.Matches(@"First game frame shown \d+ ms after the process started\.", runs[1]);
        Assert.DoesNotContain("First game frame shown", runs[0]);
    }

    [WindowedFact]
    public void A_window_drawing_at_its_own_rate_runs_the_game_frames_of_a_headless_run()
    {
        // Sixty pictures a second against real time: the game's frames still come whole, so the run is the same.
        var hash = new System.Text.RegularExpressions.Regex("State hash after frame 90: [0-9a-f]{16}");
        var runs = new[] { new[] { "--headless" }, new[] { "--fps", "60" } }.Select(mode =>
        {
            var dir = Directory.CreateTempSubdirectory("sf-rate-").FullName;
            var r = Executable.Run(["--autoplay", "--seed", "3", "--frames", "90", "--data-dir", dir, .. mode],
                new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display });
            Directory.Delete(dir, recursive: true);
            Assert.True(r.ExitCode == 0, $"{mode[0]}: exit {r.ExitCode}: {r.Output}{r.Error}");
            return r.Output;
        }).ToArray();
        Assert.NotEqual("", hash.Match(runs[0]).Value);
        Assert.Equal(hash.Match(runs[0]).Value, hash.Match(runs[1]).Value);
        Assert.Matches(@"Window pictures after frame 60: \d+", runs[1]);
    }

    [WindowedFact]
    public void Pictures_drawn_twice_a_game_frame_each_show_the_play_moved_on()
    {
        // At sixty pictures a second every game frame is drawn twice; drawn as the frame left it, every other picture
        // would repeat the one before. Between frames each picture shows the hero and the field a little further on.
        if (fixture.Display.Display is null) Assert.Fail("Xvfb is installed but did not start a display.");
        var dir = Directory.CreateTempSubdirectory("sf-seq-").FullName;
        var file = Path.Combine(dir, "p.png");
        var r = Executable.Run(["--autoplay", "--seed", "5", "--screenshot", file, "--at-frame", "300", "--pictures", "8", "--fps", "60", "--data-dir", dir],
            new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Output}{r.Error}");
        var shots = Enumerable.Range(1, 8).Select(i => Png.Read(WindowScreenshots.PictureFile(file, i))).ToArray();
        var changed = shots.Zip(shots.Skip(1), (a, b) => b.DifferingPixels(a)).ToArray();
        Assert.All(changed, n => Assert.True(n > 0, $"pixels changed between pictures: {string.Join(", ", changed)}"));
        Directory.Delete(dir, recursive: true);
    }

    [WindowedFact]
    public void A_window_played_by_the_autoplayer_shows_the_field_characters_and_labels()
    {
        // Frame 400 is well into play: the title has been pressed and the first waves are out.
        var png = Screenshot(fixture, 400, "--autoplay");
        Assert.True(png.DistinctColours() > 40, $"a busy play frame shows many colours, got {png.DistinctColours()}");
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_a_message()
    {
        if (fixture.Display.Display is null)
        {
            if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail("CI must provide Xvfb for the windowed tests.");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("sf-shot-").FullName;
        var r = Executable.Run(new[] { "--screenshot", "/proc/sf-shot.png", "--at-frame", "3", "--data-dir", dir },
            new Dictionary<string, string?> { ["DISPLAY"] = fixture.Display.Display });
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("Screenshot could not be written", r.Output + r.Error);
        Assert.DoesNotContain("Screenshot saved", r.Output + r.Error);
    }
}
