using System.Runtime.InteropServices;

namespace Swordfield.Desktop;

/// <summary>
/// Runs a call with the process's own stdout and stderr pointed at /dev/null. The sound library and the ALSA layer
/// under it print dozens of lines straight to the file descriptors when a machine has no sound card; the game says
/// what that means in one line of its own instead. Managed console output is flushed first so nothing is lost.
/// </summary>
public static partial class QuietNative
{
    public static T Run<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux()) return call();
        Console.Out.Flush();
        Console.Error.Flush();
        int devNull = open("/dev/null", 1 /* O_WRONLY */);
        if (devNull < 0) return call();
        int savedOut = dup(1), savedErr = dup(2);
        try
        {
            dup2(devNull, 1);
            dup2(devNull, 2);
            return call();
        }
        finally
        {
            fflush(0); // C stdio holds piped output back; let it go to /dev/null, not to the restored console
            if (savedOut >= 0) { dup2(savedOut, 1); close(savedOut); }
            if (savedErr >= 0) { dup2(savedErr, 2); close(savedErr); }
            close(devNull);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int fflush(nint stream);

    [LibraryImport("libc")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
