using System.Text;

namespace Desktop.Tests;

/// <summary>--record and --replay through the executable: a run replays to its state, a bad file exits 2, a replay that does not reproduce exits 3.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RecordedRunTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-rec-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Recorded(params string[] extra)
    {
        string file = Path.Combine(_dir, "run.swrec");
        var args = new List<string> { "--autoplay", "--frames", "600", "--record", file, "--data-dir", Path.Combine(_dir, "played") };
        args.AddRange(extra);
        var env = fixture.Display.Display is { } d ? new Dictionary<string, string?> { ["DISPLAY"] = d } : null;
        var r = Executable.Run(args, env);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("Recorded 600 frames", r.Output);
        return file;
    }

    private static Executable.Result Replay(string file) => Executable.Run(new[] { "--headless", "--replay", file });

    [Fact]
    public void A_headless_run_replays_headless_to_the_recorded_state()
    {
        var r = Replay(Recorded("--headless", "--seed", "2"));
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("The replay reproduced the recording: 600 frames", r.Output);
    }

    [Fact]
    public void A_run_in_the_window_replays_headless_to_the_recorded_state()
    {
        if (fixture.Display.Display is null) return;
        var r = Replay(Recorded());
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains("The replay reproduced the recording: 600 frames", r.Output);
    }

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

    private static byte[] Patch(byte[] bytes, int at, byte value) { bytes[at] = value; return bytes; }
}
