using System.Runtime.InteropServices;

namespace Swordfield.Desktop;

/// <summary>
/// SIGTERM (a logout, a service manager), SIGINT (Ctrl+C) and SIGHUP (a closed terminal) ask the game to quit the way
/// the window's close button does: the hosts stop after the current frame, and everything a closed window keeps is
/// kept (settings, the recording's end, the log's closing lines). A second signal ends the process at once, for a
/// game that does not get as far as its next frame. The handlers are the process's, so the state is too.
/// </summary>
public static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> s_registrations = new();
    private static int s_count;
    private static PosixSignal s_first;

    /// <summary>True once a quit signal has come; read by the hosts once a frame.</summary>
    public static bool Asked => Volatile.Read(ref s_count) > 0;

    /// <summary>The first signal's name, as the log reports it; null while none came.</summary>
    public static string? FirstSignal => Asked ? Name(s_first) : null;

    /// <summary>Installs the handlers (where the system has the signal); once per process, before the game starts.</summary>
    public static void Listen()
    {
        lock (s_registrations)
        {
            if (s_registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try { s_registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
                catch (PlatformNotSupportedException) { }
            }
        }
    }

    // On a signal thread: nothing here touches the game, which belongs to its own thread.
    private static void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref s_count) == 1) { s_first = context.Signal; return; }
        Console.Error.WriteLine($"swordfield: {Name(context.Signal)} again; quitting at once.");
        Environment.Exit(ExitCode(context.Signal));
    }

    /// <summary>The shell's code for a process ended by <paramref name="signal"/>: 128 plus the signal's number.</summary>
    public static int ExitCode(PosixSignal signal) => 128 + signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    private static string Name(PosixSignal signal) => signal.ToString();
}
