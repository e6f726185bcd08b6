namespace Swordfield.Desktop;

/// <summary>
/// A folder that goes when the process does, whichever way: when disposed at the end of the run, when the process
/// exits, and when it dies of an unhandled exception. A quit signal (SIGTERM, SIGHUP, SIGINT) ends the run in its own
/// time (see <see cref="QuitSignals"/>), so the folder goes at that end, or at the exit a second signal makes. A
/// process killed outright leaves it; the next replay removes such folders (<see cref="RecordedRuns.RemoveStaleFolders"/>).
/// </summary>
public sealed class TemporaryFolder : IDisposable
{
    private readonly string _path;
    private int _removed;

    public TemporaryFolder(string path)
    {
        _path = path;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
    }

    private void OnExit(object? sender, EventArgs e) => Remove();
    private void OnCrash(object? sender, UnhandledExceptionEventArgs e) => Remove();

    private void Remove()
    {
        if (Interlocked.Exchange(ref _removed, 1) == 0) RecordedRuns.RemoveFolder(_path);
    }

    public void Dispose()
    {
        Remove();
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
    }
}
