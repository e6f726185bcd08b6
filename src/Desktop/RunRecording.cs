using Engine.Core;
using Engine.Files;
using Engine.Recording;

namespace Swordfield.Desktop;

/// <summary>
/// A run recorded with <c>--record FILE</c>: the file opened before the game is set up, the recorder wired to the
/// runtime as its frame observer and input recorder, and at the end the recording finished and reported. A recording
/// that could not be written to its end fails the run, as a screenshot not written does.
/// </summary>
internal sealed class RunRecording : IDisposable
{
    private readonly RunRecorder _recorder;
    private readonly string _file;
    private readonly int _seed;

    private RunRecording(RunRecorder recorder, string file, int seed)
    {
        _recorder = recorder;
        _file = file;
        _seed = seed;
    }

    /// <summary>The recording <paramref name="options"/> ask for, or null for none; null with <paramref name="error"/> set when its file cannot be written.</summary>
    public static RunRecording? Open(CommandLine options, int seed, GameFolders folders, List<string> notes, out string? error)
    {
        error = null;
        if (options.RecordFile is not { } path) return null;
        var header = RecordedRuns.Header(options, seed, folders, notes, out var mode);
        if (SafeFile.OpenToWrite(path, mode, out var why) is not { } file)
        {
            error = $"the recording '{path}' cannot be written: it {why}.";
            return null;
        }
        return new RunRecording(new RunRecorder(file, header), path, seed);
    }

    /// <summary>Records every frame of <paramref name="runtime"/> and its input from the first frame on.</summary>
    public void Attach(Runtime runtime)
    {
        runtime.FrameObserver = _recorder;
        runtime.Input.Recorder = _recorder;
    }

    /// <summary>Ends the recording after the run and logs how it went; returns the run's exit code, 1 for a cut recording of a run that ended well.</summary>
    public int Finish(Runtime runtime, int code)
    {
        _recorder.Finish(runtime);
        if (_recorder.WriteProblem is { } problem)
        {
            // The play itself went on; only the file is lost, and like a screenshot not written, that fails the run.
            runtime.Log.Error($"The recording '{_file}' could not be written to the end ({problem}); it is cut short and cannot be replayed.");
            return code == 0 ? 1 : code;
        }
        runtime.Log.Info($"Recorded {_recorder.Frames} frames (seed {_seed}) to {_file}, state hash {StateHasher.Format(runtime.StateHash())}.");
        return code;
    }

    public void Dispose() => _recorder.Dispose();
}
