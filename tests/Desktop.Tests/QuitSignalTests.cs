/*
 * Starts the game as a separate process, sends it real signals with the kill command and checks
 * what it leaves behind. RunningGame holds the process and its gathered output: a test waits for a
 * sign that play has begun, signals, waits for the exit and only then reads the output. Recordings
 * are judged by replaying them headless in a second process, where exit code 0 means a complete
 * replay and 2 one that was cut short. Data folders and recordings live under _dir, removed after
 * the test.
 */
using System.Diagnostics;
using System.Text;

namespace Desktop.Tests;

/// <summary>
/// Signals from outside (a logout's SIGTERM, Ctrl+C) quit as the close button does, and a run killed outright leaves a
/// recording that replays to its last checkpoint.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuitSignalTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sf-quit-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The executable started in the background, its output gathered as it comes.</summary>
    private sealed class RunningGame : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Both output handlers write here from background threads while the test reads, so every
        /// access takes the lock on this object.
        /// </summary>
        private readonly StringBuilder _output = new();

        public RunningGame(IEnumerable<string> args, string? display)
        {
            // Redirecting the streams and setting DISPLAY both need UseShellExecute off.
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(Executable.DllPath);
            foreach (var a in args) psi.ArgumentList.Add(a);
            if (display is not null) psi.Environment["DISPLAY"] = display;
            _process = Process.Start(psi)!;
            // The handlers are attached before reading begins, so no line is missed. At the end of
            // a stream Data is null, which adds just an empty line.
            _process.OutputDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
            _process.ErrorDataReceived += (_, e) => { lock (_output) _output.AppendLine(e.Data); };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public string Output { get { lock (_output) return _output.ToString(); } }

        /// <summary>
        /// Polls every 50 ms and fails with the output so far if the game ends first or 90 s pass.
        /// The condition is tested before the exit check, so a game that met it and then ended
        /// still passes.
        /// </summary>
        public void WaitUntil(Func<bool> condition, string what)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                Assert.False(_process.HasExited, $"the game ended before {what}: {Output}");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"{what} did not happen in 90 s: {Output}");
                Thread.Sleep(50);
            }
        }

        /// <summary>
        /// Waits for the kill command itself to finish, so that signals sent one after another go
        /// out in that order.
        /// </summary>
        public void Signal(string name) => Process.Start("kill", new[] { "-s", name, _process.Id.ToString() })!.WaitForExit();

        public int WaitForExit()
        {
            // The wait with a limit can return before the redirected output has been read to its
            // end. The second wait, without one, also waits for that, which makes Output complete
            // afterwards.
            Assert.True(_process.WaitForExit(60_000), "the game quit within a minute of the signal: " + Output);
            _process.WaitForExit();
            return _process.ExitCode;
        }

        public void Dispose()
        {
            // A failed assertion leaves the test with the game still running; this keeps it from
            // outliving the test.
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.Dispose();
        }
    }

    /// <summary>
    /// A missing file counts as not grown, so this can be polled from the moment the game starts.
    /// </summary>
    private static bool HasGrown(string file) => File.Exists(file) && new FileInfo(file).Length > 2000;

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_headless_run_asked_to_quit_by_a_signal_ends_its_recording_and_log_as_a_closed_window_does(string signal)
    {
        string file = Path.Combine(_dir, "run.swrec"), data = Path.Combine(_dir, "data");
        // Declared outside the using block because the game is disposed at its end, before the
        // checks.
        int code;
        string output;
        using (var game = new RunningGame(new[] { "--headless", "--autoplay", "--seed", "2", "--record", file, "--data-dir", data }, null))
        {
            // The first checkpoint has reached the file: play is under way.
            game.WaitUntil(() => HasGrown(file), "the recording's first checkpoint");
            game.Signal(signal);
            code = game.WaitForExit();
            output = game.Output;
        }
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains($"SIG{signal} asked the game to quit", output);
        string log = File.ReadAllText(Path.Combine(data, "log.txt"));
        // Sixteen hex digits, a 64-bit hash: it is logged on this way out too.
        Assert.Matches(@"State hash after frame \d+: [0-9a-f]{16}", log);
        Assert.Matches(@"Recorded \d+ frames \(seed 2\)", log);

        var replay = Executable.Run(new[] { "--headless", "--replay", file });
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Error);
        Assert.Contains("The replay reproduced the recording", replay.Output);
    }

    [WindowedFact]
    public void A_window_run_sent_SIGTERM_keeps_its_settings_and_a_recording_that_replays()
    {
        // Fails rather than returns when there is no display, unlike a test that would pass
        // unseen.
        Assert.NotNull(fixture.Display.Display);
        string file = Path.Combine(_dir, "window.swrec"), data = Path.Combine(_dir, "window");
        int code;
        string output;
        using (var game = new RunningGame(new[] { "--autoplay", "--seed", "2", "--record", file, "--data-dir", data }, fixture.Display.Display))
        {
            // Waits for a picture first, then lets play go on for a second and a half, so the
            // recording holds more than the opening frame.
            game.WaitUntil(() => game.Output.Contains("First game frame shown"), "the first picture");
            Thread.Sleep(1500);
            game.Signal("TERM");
            code = game.WaitForExit();
            output = game.Output;
        }
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains("SIGTERM asked the game to quit", output);
        Assert.True(File.Exists(Path.Combine(data, "settings.json")), "the window's size and place are kept: " + output);

        var replay = Executable.Run(new[] { "--headless", "--replay", file });
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Error);
        Assert.Contains("The replay reproduced the recording", replay.Output);
    }

    [Fact]
    public void A_second_signal_quits_at_once()
    {
        // Both signals come while the game is held still, so the second is handled while the first one's closing
        // runs. Whether that closing is already done by then is up to the threads (on a busy machine it can be), so
        // the run is tried a few times: every try ends either closed as one signal closes it, or at once with the
        // second signal's code, and at least one ends at once.
        var outcomes = new List<string>();
        for (int attempt = 0; attempt < 8; attempt++)
        {
            int code;
            string output;
            // A folder for each try; otherwise the log.txt of an earlier try would satisfy the
            // wait for the start.
            string data = Path.Combine(_dir, $"twice{attempt}");
            using (var game = new RunningGame(new[] { "--headless", "--autoplay", "--seed", "2", "--data-dir", data }, null))
            {
                game.WaitUntil(() => game.Output.Contains("Headless") || File.Exists(Path.Combine(data, "log.txt")), "the start");
                // A stopped process handles no signal, so TERM and HUP are both pending when CONT
                // lets it go on.
                game.Signal("STOP");
                game.Signal("TERM");
                game.Signal("HUP");
                game.Signal("CONT");
                code = game.WaitForExit();
                output = game.Output;
            }
            // Either signal may be handled second, so both codes are accepted: 128 + 1 = 129 for
            // HUP and 128 + 15 = 143 for TERM.
            if (output.Contains("again; quitting at once.", StringComparison.Ordinal))
            {
                // The exit code is the second signal's: a quit that ran its course would exit 0.
                Assert.True(code is 129 or 143, $"exit {code}, 128 and the second signal's number: {output}");
                return;
            }
            // The other permitted ending is the ordinary close with code 0. Anything else fails
            // here at once and is not tried again.
            Assert.True(code == 0 && output.Contains("asked the game to quit", StringComparison.Ordinal), $"exit {code}: {output}");
            outcomes.Add($"try {attempt}: closed before the second signal was handled");
        }
        Assert.Fail("no try quit at once: " + string.Join("; ", outcomes));
    }

    [Fact]
    public void A_killed_run_leaves_a_recording_that_replays_to_its_last_checkpoint_and_then_says_where_it_ends()
    {
        string file = Path.Combine(_dir, "killed.swrec");
        using (var game = new RunningGame(new[] { "--headless", "--autoplay", "--seed", "5", "--record", file, "--data-dir", Path.Combine(_dir, "killed") }, null))
        {
            game.WaitUntil(() => HasGrown(file), "the recording's first checkpoint");
            // KILL cannot be caught, so none of the game's closing code runs and the file ends
            // wherever the last write left it.
            game.Signal("KILL");
            game.WaitForExit();
        }
        var replay = Executable.Run(new[] { "--headless", "--replay", file });
        // Code 2 sets a replay that matched but ran out of recording apart from a complete one,
        // which exits 0 in the tests above.
        Assert.True(replay.ExitCode == 2, $"exit {replay.ExitCode}: {replay.Output}{replay.Error}");
        Assert.Matches(@"cut short: it ends after frame \d+ without the run's end", replay.Error);
        Assert.Matches(@"replayed to its last checkpoint, frame \d+, and reproduced it", replay.Error);
    }
}
