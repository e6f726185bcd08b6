using System.Runtime.InteropServices;

namespace Swordfield.Desktop;

/// <summary>
/// Looks for the X display before the window library is touched: that library ends the process with a crash when
/// the display named by DISPLAY is missing or cannot be reached, and that crash cannot be caught.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a window can open; otherwise why not, in words for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0) return $"DISPLAY is '{display}', which names no display that can be reached";
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    /// <summary>The message printed when <see cref="Problem"/> found one; the same words whatever the cause.</summary>
    public static string Message(string problem) =>
        $"swordfield: no display found ({problem}), so no window can open. " +
        "Run with --headless, or under a virtual display: 'xvfb-run -a' followed by the same command.";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
