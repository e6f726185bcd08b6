/*
 * Plays a seed with --one-run, then plays it again by other means and compares the state hash that
 * each run logs. The first test checks a plain headless run and a headless replay of the recording
 * against it; the second replays a recording in a window. Each run that is asked for its hash gets
 * its own data folder, because the hash is read back from the log.txt there.
 */
using System.Text.RegularExpressions;
using Swordfield.Desktop;

namespace Desktop.Tests;

/// <summary>
/// "--one-run", the balance tool's single run, through the executable: the very run a seed plays in every mode, and
/// recorded when asked, so that it replays headless and in the window.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed partial class OneRunTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-onerun-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex(@"State hash after frame (\d+): (\w+)")]
    private static partial Regex FinalHash();

    /// <summary>
    /// Group 1 is the frame and group 2 the hash. The last match is taken, so earlier hash lines in
    /// the log do not matter; with no match at all, Last throws and the test fails.
    /// </summary>
    private Match LoggedHash(string dataDir) => FinalHash().Matches(File.ReadAllText(Path.Combine(dataDir, "log.txt"))).Last();

    [Fact]
    public void A_seed_is_the_same_run_with_one_run_as_in_a_plain_headless_run_and_its_recording_replays()
    {
        string file = Path.Combine(_dir, "person.swrec"), oneRunData = Path.Combine(_dir, "one"), plainData = Path.Combine(_dir, "plain");
        var one = Executable.Run(new[] { "--headless", "--one-run", "--player", "person", "--seed", "10", "--frames", "900", "--record", file, "--data-dir", oneRunData });
        Assert.True(one.ExitCode == 0, one.Output + one.Error);
        Assert.NotNull(RunLine.Parse(one.Output.Split('\n').Last(l => l.StartsWith("run ", StringComparison.Ordinal)).Trim()));
        var end = LoggedHash(oneRunData);

        // 900 is only the upper limit asked of the first run. The plain run gets the frame at
        // which that one really ended, since hashes can only be compared at the same frame.
        var plain = Executable.Run(new[] { "--headless", "--player", "person", "--seed", "10", "--frames", end.Groups[1].Value, "--data-dir", plainData });
        Assert.True(plain.ExitCode == 0, plain.Output + plain.Error);
        Assert.Equal(end.Groups[2].Value, LoggedHash(plainData).Groups[2].Value);

        var replay = Executable.Run(new[] { "--headless", "--replay", file });
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Error);
        Assert.Contains($"The replay reproduced the recording: {end.Groups[1].Value} frames, state hash {end.Groups[2].Value}", replay.Output);
    }

    [Fact]
    public void A_one_run_recording_replays_in_the_window_to_the_same_end()
    {
        // With no display to draw on, the test returns early and counts as passed.
        if (fixture.Display.Display is not { } display) return;
        string file = Path.Combine(_dir, "novice.swrec");
        var one = Executable.Run(new[] { "--headless", "--one-run", "--player", "novice", "--seed", "4", "--frames", "450", "--record", file, "--data-dir", Path.Combine(_dir, "n") });
        Assert.True(one.ExitCode == 0, one.Output + one.Error);
        string hash = LoggedHash(Path.Combine(_dir, "n")).Groups[2].Value;

        // No --headless here, so the replay opens on the fixture's display, and the hash must
        // equal the one logged by the headless run.
        var r = Executable.Run(new[] { "--replay", file, "--data-dir", Path.Combine(_dir, "w") }, new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.Contains($"The replay reproduced the recording: ", r.Output);
        Assert.Contains($"state hash {hash}", r.Output);
    }
}
