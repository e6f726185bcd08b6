namespace Swordfield.Desktop;

/// <summary>A rectangle of the desktop in screen pixels: a monitor, or the part of it that windows may use.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The part both cover, or null when they do not meet.</summary>
    public ScreenArea? Intersect(ScreenArea other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right > x && bottom > y ? new ScreenArea(x, y, right - x, bottom - y) : null;
    }

    public override string ToString() => $"{Width}x{Height} at {X},{Y}";
}
