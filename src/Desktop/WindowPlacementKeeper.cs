using System.Numerics;
using Engine.Input;
using Games.Saves;
using Games.Scenes.MainGame.UIs;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// Puts the window where the player last had it, toggles borderless fullscreen on the window's monitor and back to
/// the window's last size and place, and hands the windowed size and place to the settings when the game closes.
/// The window opens hidden; before it is shown it is fitted to its monitor (see <see cref="WindowFit"/>). A saved
/// place that lies on no monitor now (a monitor was unplugged) is dropped and the window opens centred.
/// </summary>
public sealed class WindowPlacementKeeper(SettingsStore settings)
{
    public const int MinSize = GameSettings.MinWindowSize;
    private WindowPlacement? _windowed;

    /// <summary>The size to open the window at: the saved one, or the default.</summary>
    public (int Width, int Height) OpeningSize(int defaultWidth, int defaultHeight) => OpeningSize(settings.Current, defaultWidth, defaultHeight);

    /// <summary>The size to open the window at with <paramref name="saved"/> settings (null for none): the saved one, or the default.</summary>
    public static (int Width, int Height) OpeningSize(GameSettings? saved, int defaultWidth, int defaultHeight) =>
        saved?.window is { } w ? (w.width, w.height) : (defaultWidth, defaultHeight);

    /// <summary>
    /// After the window opened, hidden: minimum size, a size and place that fit the monitor (the saved place if it is
    /// on one), then shown, fullscreen if it was. Returns the log's line on where the window went.
    /// </summary>
    public string Restore()
    {
        SetWindowMinSize(MinSize, MinSize);
        var monitors = MonitorAreas.Read();
        var saved = settings.Current.window;
        int? on = saved is null ? null : WindowFit.MonitorOf(saved.x, saved.y, monitors.Select(m => m.Bounds).ToList());
        int current = Math.Clamp(GetCurrentMonitor(), 0, Math.Max(0, monitors.Count - 1));
        int opened = GetScreenWidth(), openedHeight = GetScreenHeight();
        string note;
        if (monitors.Count == 0) note = $"The window is {opened}x{openedHeight}; no monitor was reported, so it was not fitted to one.";
        else
        {
            var area = monitors[on ?? current].Work;
            var (width, height) = WindowFit.Size(opened, openedHeight, area, MinSize);
            if (width != opened || height != openedHeight) SetWindowSize(width, height);
            var (x, y) = WindowFit.Place(on is null ? null : (saved!.x, saved.y), width, height, area);
            SetWindowPosition(x, y);
            note = $"The window is {width}x{height} at {x},{y}, on a work area of {area}" +
                   (width != opened || height != openedHeight ? $" (shrunk from {opened}x{openedHeight} to fit)." : ".") +
                   (saved is not null && on is null ? " Its saved place is on no monitor now." : "");
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        Track();
        if (settings.Current.fullscreen) ToggleBorderlessWindowed();
        return note;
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

    /// <summary>After each game frame: toggles fullscreen when the frame's keys asked for it.</summary>
    public void FollowFullscreenKey(InputSystem input)
    {
        if (GameKeys.FullscreenAsked(input, settings.Current.keys)) ToggleFullscreen();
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
}
