/*
 * Records runs with the real program, replays the files headless and reads the verdict from exit
 * code and output. Recorded makes a finished recording and Replay plays one back; the tests differ
 * in how the run is played, by the built-in player, by mouse input sent through xdotool, or with
 * the file damaged in between. Windowed runs take their display from the shared fixture, while
 * recordings and data folders stay in a directory that belongs to one test.
 */
using System.Text;

namespace Desktop.Tests;

/// <summary>--record and --replay through the executable: a run replays to its state, a bad file exits 2, a replay that does not reproduce exits 3.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RecordedRunTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-rec-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test, so this removes only the folder of the test that
    /// just ended.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Recorded(params string[] extra) => Recorded(out _, extra);

    private string Recorded(out string hash, params string[] extra)
    {
        // The count of files already there numbers the next recording: run0, then run1. The data
        // folders are directories and do not count, so a second call in one test overwrites
        // nothing.
        int n = Directory.GetFiles(_dir).Length;
        string file = Path.Combine(_dir, $"run{n}.swrec");
        var args = new List<string> { "--autoplay", "--frames", "300", "--record", file, "--data-dir", Path.Combine(_dir, $"played{n}") };
        args.AddRange(extra);
        // With no display from the fixture the environment is left as inherited, which is enough
        // for headless runs.
        var env = fixture.Display.Display is { } d ? new Dictionary<string, string?> { ["DISPLAY"] = d } : null;
        var r = Executable.Run(args, env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("Recorded 300 frames", r.Output);
        // Takes everything from the label to the end of the output, so two hashes compare equal
        // only if nothing that varies is printed after them.
        hash = r.Output[r.Output.IndexOf("state hash ", StringComparison.Ordinal)..].Trim();
        return file;
    }

    private static Executable.Result Replay(string file) => Executable.Run(new[] { "--headless", "--replay", file });

    [Fact]
    public void A_headless_run_replays_headless_to_the_recorded_state()
    {
        var r = Replay(Recorded("--headless", "--seed", "2"));
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("The replay reproduced the recording: 300 frames", r.Output);
    }

    [Fact]
    public void A_run_in_the_window_replays_headless_to_the_recorded_state()
    {
        // Without a display no window can be recorded, so the test returns before starting
        // anything.
        if (fixture.Display.Display is null) return;
        var r = Replay(Recorded(out var windowed, "--seed", "2"));
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("The replay reproduced the recording: 300 frames", r.Output);
        // The built-in player on fixed frames plays the very same run in the window as headless.
        Recorded(out var headless, "--seed", "2", "--headless");
        Assert.Equal(headless, windowed);
    }

    [Fact]
    public async Task A_run_played_with_the_mouse_in_the_window_replays_headless_to_the_recorded_state()
    {
        if (fixture.Display.Display is not { } display || !File.Exists("/usr/bin/xdotool")) return;
        string file = Path.Combine(_dir, "hand.swrec");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display };
        // Run blocks until the game exits, so it goes on another thread while this one sends the
        // mouse input.
        var game = Task.Run(() => Executable.Run(new[] { "--frames", "450", "--record", file, "--data-dir", Path.Combine(_dir, "hand") }, env));
        string window = "";
        // Polls for the window for at least 10 seconds, and stops early if the game has already
        // ended. A search that finds nothing prints nothing, which leaves the id empty and the
        // loop going.
        for (int i = 0; i < 100 && window == "" && !game.IsCompleted; i++)
        {
            await Task.Delay(100);
            window = Xdotool(display, "search", "--name", "^Swordfield$").Split('\n')[0].Trim();
        }
        Assert.NotEqual("", window);
        await Task.Delay(3000); // the fade-in and the title
        // START, pressed and let go a moment later; then two drags on the field, the way a thumb steers.
        Xdotool(display, "mousemove", "--window", window, "270", "745", "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "1");
        // Offsets from the starting point (270, 600): the first drag ends at (330, 600), the
        // second at (240, 550).
        foreach (var (dx, dy) in new[] { (60, 0), (-30, -50) })
        {
            var steps = new List<string> { "mousemove", "--window", window, "270", "600", "mousedown", "1" };
            // Eight small moves instead of one jump, all in one xdotool call so the button stays
            // down throughout. At k = 4 the second drag is at (255, 575).
            for (int k = 1; k <= 8; k++) steps.AddRange(new[] { "mousemove", "--window", window, $"{270 + dx * k / 8}", $"{600 + dy * k / 8}", "sleep", "0.05" });
            steps.AddRange(new[] { "sleep", "1", "mouseup", "1" });
            Xdotool(display, steps.ToArray());
        }
        // The recording is read only after the game has exited, so the replay sees the finished
        // file.
        var played = await game;
        Assert.True(played.ExitCode == 0, played.Output + played.Error);

        var r = Replay(file);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("The replay reproduced the recording: 450 frames", r.Output);
    }

    [Fact]
    public void Recording_over_a_data_folder_with_a_fifo_or_a_device_among_its_files_does_not_wait_on_them()
    {
        string data = Path.Combine(_dir, "odd");
        Directory.CreateDirectory(data);
        // Opening a fifo for reading waits until someone writes, and /dev/zero never reaches an
        // end. Either would hang a program that read its data files blindly, which the 60-second
        // limit turns into a failure.
        System.Diagnostics.Process.Start("mkfifo", Path.Combine(data, "settings.json")).WaitForExit();
        File.CreateSymbolicLink(Path.Combine(data, "zero.json"), "/dev/zero");
        string file = Path.Combine(_dir, "odd.swrec");
        var r = Executable.Run(new[] { "--headless", "--frames", "30", "--seed", "2", "--record", file, "--data-dir", data }, timeoutSeconds: 60);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("Recorded 30 frames", r.Output);
    }

    private static string Xdotool(string display, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>
    /// Code 2 stands for a file refused as unusable, code 3 for one that was played but ended in
    /// another state.
    /// </summary>
    public static TheoryData<string, int, string> BadFiles => new()
    {
        { "text", 2, "not a Swordfield recording" },
        { "cut", 2, "cut short" },
        { "format", 2, "format version 7" },
        { "build", 2, "only the same build repeats a run" },
        { "end", 3, "does not reproduce the recording" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_replayed_says_why(string damage, int exitCode, string reason)
    {
        var bytes = File.ReadAllBytes(Recorded("--headless", "--seed", "2"));
        // Each case damages a fresh, valid recording, so only the one fault can explain the
        // refusal. For "build", byte 10 holds the length of the name: it becomes 5 for "0.0.1",
        // and copying resumes after the old name at 11 plus its old length. The last case inverts
        // the final byte, which is sure to change it.
        bytes = damage switch
        {
            "text" => Encoding.UTF8.GetBytes("{\"stage_id\":0}"),
            "cut" => bytes[..(bytes.Length * 2 / 3)],
            "format" => Patch(bytes, 8, 7),
            // The build's name is the first string of the header, after the magic and the format version.
            "build" => bytes[..10].Concat(new byte[] { 5 }).Concat("0.0.1"u8.ToArray()).Concat(bytes[(11 + bytes[10])..]).ToArray(),
            _ => Patch(bytes, bytes.Length - 1, (byte)(bytes[^1] ^ 0xFF)),
        };
        string file = Path.Combine(_dir, damage + ".swrec");
        File.WriteAllBytes(file, bytes);
        var r = Replay(file);
        Assert.Equal(exitCode, r.ExitCode);
        Assert.Contains(reason, r.Error);
    }

    /// <summary>
    /// Changes the array it is given and returns the same one, which lets it serve as a switch arm.
    /// </summary>
    private static byte[] Patch(byte[] bytes, int at, byte value) { bytes[at] = value; return bytes; }
}
