using System.Runtime.InteropServices;

namespace Swordfield.Desktop;

/// <summary>
/// A folder that goes when the process does, whichever way: when disposed at the end of the run, when the process
/// exits, when it dies of an unhandled exception, and when a signal ends it (SIGTERM, SIGHUP, SIGINT) while nothing
/// asked to quit in its own time instead. A process killed outright leaves it; the next replay removes such folders
/// (<see cref="RecordedRuns.RemoveStaleFolders"/>).
/// </summary>
public sealed class TemporaryFolder : IDisposable
{
    private readonly string _path;
    private readonly List<PosixSignalRegistration> _signals = new();
    private int _removed;

    public TemporaryFolder(string path)
    {
        _path = path;
        AppDomain.CurrentDomain.ProcessExit += OnExit;
        AppDomain.CurrentDomain.UnhandledException += OnCrash;
        if (OperatingSystem.IsWindows()) return;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
            _signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    private void OnExit(object? sender, EventArgs e) => Remove();
    private void OnCrash(object? sender, UnhandledExceptionEventArgs e) => Remove();

    // A handler that lets the game quit in its own time cancels the signal's default; the folder then goes at the end.
    private void OnSignal(PosixSignalContext context)
    {
        if (!context.Cancel) Remove();
    }

    private void Remove()
    {
        if (Interlocked.Exchange(ref _removed, 1) == 0) RecordedRuns.RemoveFolder(_path);
    }

    public void Dispose()
    {
        Remove();
        AppDomain.CurrentDomain.ProcessExit -= OnExit;
        AppDomain.CurrentDomain.UnhandledException -= OnCrash;
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
    }
}
