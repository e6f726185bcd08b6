namespace Swordfield.Desktop;

/// <summary>
/// Fits the window to the monitor it opens on: a size taller or wider than 90% of the monitor's work area (the
/// default portrait size on a laptop screen, or a size remembered from a bigger monitor) is shrunk, keeping its shape,
/// but never below the smallest size the screens are laid out for; and the window is placed wholly inside the work area.
/// </summary>
public static class WindowFit
{
    /// <summary>The share of the work area's height (and width) the window may take, leaving room for its frame.</summary>
    public const double MaxShare = 0.9;

    /// <summary>The size to open a window of <paramref name="width"/> x <paramref name="height"/> at on <paramref name="area"/>.</summary>
    public static (int Width, int Height) Size(int width, int height, ScreenArea area, int minSize)
    {
        double scale = Math.Min(1.0, MaxShare * Math.Min((double)area.Height / height, (double)area.Width / width));
        if (scale >= 1.0) return (width, height);
        return (Math.Max(minSize, (int)Math.Round(width * scale)), Math.Max(minSize, (int)Math.Floor(height * scale)));
    }

    /// <summary>
    /// Where the window's corner goes: the remembered corner (null for none), moved just enough to bring the whole
    /// window inside <paramref name="area"/>; or, with none, the middle of the area.
    /// </summary>
    public static (int X, int Y) Place((int X, int Y)? remembered, int width, int height, ScreenArea area)
    {
        if (remembered is not { } r) return (area.X + Math.Max(0, (area.Width - width) / 2), area.Y + Math.Max(0, (area.Height - height) / 2));
        return (Math.Clamp(r.X, area.X, Math.Max(area.X, area.Right - width)), Math.Clamp(r.Y, area.Y, Math.Max(area.Y, area.Bottom - height)));
    }

    /// <summary>
    /// The monitor (an index into <paramref name="monitors"/>) that holds a remembered corner, or null when it lies on
    /// none (a monitor was unplugged). A corner counts when the window's title bar would be within reach on it.
    /// </summary>
    public static int? MonitorOf(int x, int y, IReadOnlyList<ScreenArea> monitors)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            if (x >= m.X - 50 && x < m.Right - 50 && y >= m.Y - 10 && y < m.Bottom - 50) return i;
        }
        return null;
    }
}
