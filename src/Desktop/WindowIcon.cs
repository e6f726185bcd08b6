using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The window's icon, drawn here rather than shipped: an upright sword on a round patch of lawn. The release's icon
/// files (see <see cref="IconFiles"/>) are drawn from the same shapes at their own sizes.
/// </summary>
public static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Draw();
        try { SetWindowIcon(image); }
        finally { UnloadImage(image); }
    }

    /// <summary>
    /// The icon as a <paramref name="size"/> x <paramref name="size"/> RGBA image (the format the window layer takes;
    /// 64 for the window); the caller unloads it. Sizes below 64 are drawn large and scaled down, so they stay smooth.
    /// </summary>
    public static Image Draw(int size = Size)
    {
        if (size < Size)
        {
            var large = Draw(4 * Size);
            ImageResize(ref large, size, size);
            return large;
        }
        float scale = size / (float)Size;
        int At(float v) => (int)MathF.Round(v * scale);
        var image = GenImageColor(size, size, Color.Blank);
        ImageDrawCircle(ref image, At(32), At(32), At(31), new Color(28, 74, 44, 255));
        ImageDrawCircle(ref image, At(32), At(32), At(27), new Color(66, 142, 76, 255));
        // Blade with a point, cross-guard, grip and pommel.
        ImageDrawRectangle(ref image, At(29), At(10), At(6), At(32), new Color(226, 232, 240, 255));
        ImageDrawTriangle(ref image, new(At(29), At(10)), new(At(32), At(4)), new(At(35), At(10)), new Color(226, 232, 240, 255));
        ImageDrawRectangle(ref image, At(32), At(10), At(3), At(32), new Color(168, 178, 192, 255));
        ImageDrawRectangle(ref image, At(20), At(42), At(24), At(5), new Color(242, 178, 51, 255));
        ImageDrawRectangle(ref image, At(30), At(47), At(4), At(9), new Color(110, 64, 36, 255));
        ImageDrawCircle(ref image, At(32), At(58), At(3), new Color(242, 178, 51, 255));
        return image;
    }
}
