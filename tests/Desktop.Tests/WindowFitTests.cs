using System.Text.RegularExpressions;
using Swordfield.Desktop;

namespace Desktop.Tests;

/// <summary>The first window fits the monitor: shrunk to 90% of the work area at most, never below the minimum, wholly on screen.</summary>
public class WindowFitTests
{
    private static readonly ScreenArea Laptop = new(0, 0, 1366, 768);

    public static TheoryData<int, int, int, int, int, int> Sizes => new()
    {
        // width, height asked; work area width, height; size given
        { 540, 960, 1920, 1080, 540, 960 },   // fits: unchanged
        { 540, 960, 1366, 768, 389, 691 },    // a laptop: 90% of the height, 9:16 kept
        { 540, 960, 1024, 600, 360, 540 },    // a netbook: the minimum width wins over the shape
        { 1080, 1920, 1366, 768, 389, 691 },  // remembered from a bigger monitor: shrunk the same way
        { 1600, 900, 1024, 768, 922, 518 },   // a wide window on a narrow screen: 90% of the width
        { 400, 400, 400, 300, 360, 360 },     // never below the minimum
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_window_too_big_for_the_work_area_shrinks_to_90_percent_keeping_its_shape(int w, int h, int aw, int ah, int ew, int eh) =>
        Assert.Equal((ew, eh), WindowFit.Size(w, h, new ScreenArea(0, 0, aw, ah), 360));

    [Theory]
    [InlineData(null, null, 488, 38)]       // no saved place: the middle
    [InlineData(100, 50, 100, 50)]          // a saved place that keeps it whole stays
    [InlineData(1200, 400, 977, 77)]        // hanging off the right and bottom: brought back in
    [InlineData(-300, -40, 0, 0)]           // off the top left
    public void The_window_is_placed_wholly_inside_the_work_area(int? x, int? y, int ex, int ey) =>
        Assert.Equal((ex, ey), WindowFit.Place(x is null ? null : (x.Value, y!.Value), 389, 691, Laptop));

    [Fact]
    public void A_saved_corner_on_no_monitor_belongs_to_none()
    {
        var monitors = new[] { Laptop, new ScreenArea(1366, 0, 1920, 1080) };
        Assert.Equal(0, WindowFit.MonitorOf(10, 10, monitors));
        Assert.Equal(1, WindowFit.MonitorOf(2000, 500, monitors));
        Assert.Null(WindowFit.MonitorOf(5000, 3000, monitors));
        Assert.Null(WindowFit.MonitorOf(100, 1000, monitors));
    }

    [XvfbTheory]
    [InlineData("1366x768", null)]
    [InlineData("1024x600", null)]
    // Remembered from a bigger monitor, now unplugged: too large, and its place is on no monitor.
    [InlineData("1366x768", """{"volume":1,"muted":false,"fullscreen":false,"window":{"x":2500,"y":1400,"width":1080,"height":1920}}""")]
    public void On_a_small_screen_the_title_and_its_START_button_are_wholly_visible(string screen, string? settings)
    {
        using var display = new VirtualDisplay(screen + "x24", ownServer: true);
        Assert.True(display.Display is not null, "Xvfb started");
        var dir = Directory.CreateTempSubdirectory("sf-fit-").FullName;
        if (settings is not null) File.WriteAllText(Path.Combine(dir, "settings.json"), settings);
        string shot = Path.Combine(dir, "title.png");
        var r = Executable.Run(new[] { "--screenshot", shot, "--at-frame", "90", "--data-dir", dir }, new Dictionary<string, string?> { ["DISPLAY"] = display.Display });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);

        var m = Regex.Match(r.Output, @"The window is (\d+)x(\d+) at (-?\d+),(-?\d+), on a work area of (\d+)x(\d+)");
        Assert.True(m.Success, r.Output);
        int[] v = m.Groups.Values.Skip(1).Select(g => int.Parse(g.Value)).ToArray();
        var (w, h, x, y, sw, sh) = (v[0], v[1], v[2], v[3], v[4], v[5]);
        Assert.Equal(screen, $"{sw}x{sh}");
        Assert.True(x >= 0 && y >= 0 && x + w <= sw && y + h <= sh, $"the window {w}x{h} at {x},{y} lies wholly on the {screen} screen");
        Assert.True(h <= sh * WindowFit.MaxShare || h == 540 && w == 360, $"height {h} is at most 90% of {sh}");
        if (w != 360) Assert.True(Math.Abs(w * 16 - h * 9) <= 16, $"{w}x{h} keeps 9:16");

        // The picture is the whole window, and the START button (its gold face) is in it, below the title.
        var png = Png.Read(shot);
        Assert.Equal((w, h), (png.Width, png.Height));
        bool gold = false;
        for (int py = h / 2; py < h && !gold; py += 2)
            for (int px = 0; px < w && !gold; px += 2)
                gold = png.Pixel(px, py) is var (cr, cg, cb) && cr > 200 && cg is > 140 and < 210 && cb < 90;
        Assert.True(gold, "the START button shows in the lower half of the window");
    }
}
