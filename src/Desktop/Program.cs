/*
 * Starts the game from the command line and turns how it went into the process's exit code. Main
 * settles what can stop a start, in order: options, replay file, display, data folder. Run then
 * picks the seed, opens the recording, sets up the runtime and hands it to one of three hosts,
 * whose code comes back here. After a replay that ended with code 0, Verdict compares the final
 * state with the recording and has the last word.
 */
using Engine.Core;
using Engine.Recording;

namespace Swordfield.Desktop;

/// <summary>Exit codes: 0 done, 1 cannot start, 2 bad options or input file, 3 a replay that does not reproduce its recording.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before the first line that can print, so that option errors, the help and the
        // version reach the console too.
        WindowsConsole.AttachToParent();
        var options = CommandLine.Parse(args, out var error);
        if (options is null) return Fail(2, error!);
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (options.Version) { Console.WriteLine($"swordfield {GameVersion.Text}"); return 0; }
        var notes = new List<string>();
        // Notes pile up in this list because there is no runtime, and so no log, yet; GameStart
        // receives them with the rest.
        if (!options.Headless && !options.OneRun && StartupJitProfile.Start() is { } profileNote) notes.Add(profileNote);
        // From here a first signal no longer kills the process, so the using and finally blocks
        // below still run.
        QuitSignals.Listen();

        RunReplay? replay = null;
        // In a replay the two differ: launch holds the recorded run's options, while options stays
        // what this process was asked for, such as headless play, the frame limit and the data
        // folder.
        var launch = options;
        if (options.ReplayFile is not null)
        {
            // Folders that killed replays left behind go first, so they never pile up.
            RecordedRuns.RemoveStaleFolders();
            try { replay = RunReplay.Load(options.ReplayFile); }
            catch (RecordingException e) { return Fail(2, $"cannot replay: {e.Message}"); }
            if (replay.Header.GameVersion != GameVersion.Text)
                return Fail(2, $"cannot replay: '{options.ReplayFile}' was recorded by Swordfield {replay.Header.GameVersion}; this is {GameVersion.Text}, and only the same build repeats a run.");
            launch = CommandLine.Parse(replay.Header.Options, out error);
            if (launch is null) return Fail(2, $"cannot replay: the recording's options are not understood ({error}).");
        }

        if (!options.Headless && DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(DisplayProbe.Message(problem));
            return 1;
        }

        string? homeNote = null;
        string? temporaryData = null;
        GameFolders folders;
        if (replay is not null)
        {
            var folder = RecordedRuns.ReplayFolder(replay, options.DataDir, out bool temporary, out error);
            if (folder is null) return Fail(2, $"cannot replay: {error}");
            if (temporary) temporaryData = folder;
            folders = GameFolders.InOne(folder);
        }
        else if (options.DataDir is not null) folders = GameFolders.InOne(options.DataDir);
        else
        {
            folders = GameFolders.Defaults(out homeNote);
            notes.AddRange(folders.MoveFormerFiles());
        }
        // The fallback under the temporary folder is shared with every user: it must be a private folder of ours.
        string? folderProblem = homeNote is not null ? DataFolders.PrivateFolderProblem(folders.Data) : null;
        // The first problem found wins: a folder that fails the privacy test is not checked
        // further. Only a folder named by option ends the start here; otherwise the problem
        // travels on to GameStart.
        folderProblem ??= DataFolders.Check(folders.Data);
        if (folderProblem is not null && options.DataDir is not null)
            return Fail(2, $"--data-dir '{folders.Data}' cannot hold the game's data ({folderProblem}). Name a folder you can write to.");

        // A temporary folder goes on every way out: the end, a start error, a crash, a signal.
        using var cleanup = temporaryData is null ? null : new TemporaryFolder(temporaryData);
        // Run has disposed the runtime by the time the replay is disposed, and the temporary
        // folder goes last.
        try { return Run(args, options, launch, replay, folders, homeNote, folderProblem, notes); }
        finally { replay?.Dispose(); }
    }

    private static int Run(string[] args, CommandLine options, CommandLine launch, RunReplay? replay, GameFolders folders, string? homeNote, string? folderProblem, List<string> notes)
    {
        // A run without --seed still gets a known seed, so that the log says how to repeat it and a recording keeps it.
        int seed = replay?.Header.Seed ?? options.Seed ?? Random.Shared.Next();
        var recording = RunRecording.Open(options, seed, folders, notes, out var error);
        // The error decides, not a null recording: null without an error just means that this run
        // is not recorded.
        if (error is not null) return Fail(2, error);
        var start = new GameStart(args, options, launch, seed, folders, homeNote, folderProblem, notes, recording, replay);

        // A window opens while the game is set up beside it.
        var opening = options.Headless ? null
            : WindowOpening.Open(start.SetUp, folders.Config,
                EarlyFrames.Suit(replay is not null, WindowScreenshots.ScreenshotFrame(options)) ? WindowSteps.FrameLimit(options) : 0, options, replay is not null);
        using var runtime = opening?.Runtime ?? start.SetUp();
        int code;
        using (recording)
        {
            // A one-run comes first, whatever the other options say; without an opened window the
            // headless host plays.
            code = options.OneRun ? new OneRunHost(runtime).Run(options.Frames)
                : opening is null ? new HeadlessHost(runtime, replay).Run(options.Frames)
                : new WindowHost(runtime, options, replay).Run(opening);
            if (QuitSignals.FirstSignal is { } signal) runtime.Log.Info($"{signal} asked the game to quit; it closed as the window's close button does.");
            // Needs the live runtime, and may replace the host's code with its own.
            if (recording is not null) code = recording.Finish(runtime, code);
        }
        return code == 0 && replay is not null ? Verdict(runtime, replay) : code;
    }

    /// <summary>
    /// The order of the tests matters, as the first that applies sets the code. A replay stopped at
    /// frame 100 of 600 gives 0, which means unchecked, not reproduced.
    /// </summary>
    private static int Verdict(Runtime runtime, RunReplay replay)
    {
        string hash = StateHasher.Format(runtime.StateHash());
        if (replay.PlayProblem is { } changed) return Fail(2, $"cannot replay: {changed}.");
        if (!replay.Finished)
        {
            runtime.Log.Info($"The replay was stopped after {replay.FramesPlayed} of {replay.FrameCount} frames; its end was not checked.");
            return 0;
        }
        if (replay.FirstMismatchFrame is int at)
            return Fail(3, $"the replay does not reproduce the recording: the state differs by frame {at} (final state hash {hash}, recorded {StateHasher.Format(replay.FinalHash)}).");
        // Catches a difference at the very end that no earlier comparison noted.
        if (runtime.StateHash() != replay.FinalHash)
            return Fail(3, $"the replay does not reproduce the recording: it ends with state hash {hash}, the recording with {StateHasher.Format(replay.FinalHash)}.");
        // Reached only when all the compared states matched, yet the code is 2, since the file
        // lacks the run's end.
        if (replay.CutShort)
            return Fail(2, $"the recording is cut short: it ends after frame {replay.FramesInFile} without the run's end (the recorded run was killed). " +
                           $"It replayed to its last checkpoint, frame {replay.FrameCount}, and reproduced it (state hash {hash}).");
        runtime.Log.Info($"The replay reproduced the recording: {replay.FrameCount} frames, state hash {hash}.");
        return 0;
    }

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine($"swordfield: {message}");
        return code;
    }
}
