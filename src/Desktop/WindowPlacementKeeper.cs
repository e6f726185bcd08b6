using System.Numerics;
using Games.Saves;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// Puts the window where the player last had it, toggles borderless fullscreen on the window's monitor and back to
/// the window's last size and place, and hands the windowed size and place to the settings when the game closes.
/// A saved place that lies on no monitor now (a monitor was unplugged) is dropped and the window opens centred.
/// </summary>
public sealed class WindowPlacementKeeper(SettingsStore settings)
{
    public const int MinSize = GameSettings.MIN_WINDOW_SIZE;
    private WindowPlacement? _windowed;

    /// <summary>The size to open the window at: the saved one, or the default.</summary>
    public (int Width, int Height) OpeningSize(int defaultWidth, int defaultHeight) => OpeningSize(settings.Current, defaultWidth, defaultHeight);

    /// <summary>The size to open the window at with <paramref name="saved"/> settings (null for none): the saved one, or the default.</summary>
    public static (int Width, int Height) OpeningSize(GameSettings? saved, int defaultWidth, int defaultHeight) =>
        saved?.window is { } w ? (w.width, w.height) : (defaultWidth, defaultHeight);

    /// <summary>After the window opened: minimum size, the saved place if it is on a monitor, and fullscreen if it was on.</summary>
    public void Restore()
    {
        SetWindowMinSize(MinSize, MinSize);
        if (settings.Current.window is { } w && OnSomeMonitor(w)) SetWindowPosition(w.x, w.y);
        Track();
        if (settings.Current.fullscreen) ToggleBorderlessWindowed();
    }

    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Once a frame: notes the windowed size and place, so that leaving fullscreen or closing can keep them.</summary>
    public void Track()
    {
        if (IsFullscreen || IsWindowMinimized()) return;
        Vector2 p = GetWindowPosition();
        int x = (int)p.X, y = (int)p.Y, w = GetScreenWidth(), h = GetScreenHeight();
        if (_windowed is { } old && old.x == x && old.y == y && old.width == w && old.height == h) return;
        _windowed = new WindowPlacement(x, y, w, h);
    }

    public void ToggleFullscreen()
    {
        Track();
        ToggleBorderlessWindowed();
        settings.SetFullscreen(IsFullscreen);
    }

    /// <summary>Writes the windowed size and place to the settings (once, on close).</summary>
    public void Keep()
    {
        Track();
        if (_windowed is { } w && w != settings.Current.window) settings.SetWindow(w);
    }

    private static bool OnSomeMonitor(WindowPlacement w)
    {
        for (int i = 0; i < GetMonitorCount(); i++)
        {
            Vector2 m = GetMonitorPosition(i);
            int mw = GetMonitorWidth(i), mh = GetMonitorHeight(i);
            // The title bar must be reachable: the top-left corner within the monitor, less a margin.
            if (w.x >= m.X - 50 && w.x < m.X + mw - 50 && w.y >= m.Y - 10 && w.y < m.Y + mh - 50) return true;
        }
        return false;
    }
}
