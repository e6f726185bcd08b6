using System.Runtime.InteropServices;

namespace Swordfield.Desktop;

/// <summary>
/// The Windows build is a windowed program, so starting it from the desktop opens no console. Started from a command
/// prompt, it writes to that prompt's console instead, so that --help, --version and the log still show there.
/// </summary>
public static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(AttachParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
