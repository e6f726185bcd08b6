using System.Numerics;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The monitors of the desktop, once the window library is up: each one's bounds, and the work area windows may use
/// (the monitor less its panels and docks). The window library reports monitor bounds only; on X11 the desktop's
/// work area (_NET_WORKAREA, set by the window manager) is cut out of them. Where none is known, the whole monitor
/// counts; the 90% share the window takes leaves room for a panel all the same.
/// </summary>
public static partial class MonitorAreas
{
    /// <summary>The monitors, each as its bounds and its work area; never empty while a window is open.</summary>
    public static IReadOnlyList<(ScreenArea Bounds, ScreenArea Work)> Read()
    {
        var desktopWork = OperatingSystem.IsLinux() ? X11WorkArea() : null;
        var list = new List<(ScreenArea, ScreenArea)>();
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            Vector2 p = GetMonitorPosition(i);
            var bounds = new ScreenArea((int)p.X, (int)p.Y, GetMonitorWidth(i), GetMonitorHeight(i));
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            list.Add((bounds, desktopWork is { } w && bounds.Intersect(w) is { } work ? work : bounds));
        }
        return list;
    }

    /// <summary>The work area the window manager publishes for the first desktop, or null (no window manager, no X11).</summary>
    private static ScreenArea? X11WorkArea()
    {
        try
        {
            nint display = XOpenDisplay(null);
            if (display == 0) return null;
            try
            {
                nint atom = XInternAtom(display, "_NET_WORKAREA", onlyIfExists: 1);
                if (atom == 0) return null;
                if (XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, AnyPropertyType,
                        out _, out int format, out nuint items, out _, out nint data) != 0 || data == 0) return null;
                try
                {
                    // Format 32 comes as C longs: x, y, width, height of the first desktop.
                    if (format != 32 || items < 4) return null;
                    var area = new ScreenArea((int)Marshal.ReadIntPtr(data, 0), (int)Marshal.ReadIntPtr(data, nint.Size),
                        (int)Marshal.ReadIntPtr(data, 2 * nint.Size), (int)Marshal.ReadIntPtr(data, 3 * nint.Size));
                    return area.Width > 0 && area.Height > 0 ? area : null;
                }
                finally { XFree(data); }
            }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    private const nint AnyPropertyType = 0;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);
}
