using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>The window's icon, drawn here rather than shipped: an upright sword on a round patch of lawn.</summary>
public static class WindowIcon
{
    private const int Size = 64;

    public static void Apply()
    {
        var image = Draw();
        try { SetWindowIcon(image); }
        finally { UnloadImage(image); }
    }

    /// <summary>The icon as a 64 x 64 RGBA image (the format the window layer takes); the caller unloads it.</summary>
    public static Image Draw()
    {
        var image = GenImageColor(Size, Size, Color.Blank);
        ImageDrawCircle(ref image, 32, 32, 31, new Color(28, 74, 44, 255));
        ImageDrawCircle(ref image, 32, 32, 27, new Color(66, 142, 76, 255));
        // Blade with a point, cross-guard, grip and pommel.
        ImageDrawRectangle(ref image, 29, 10, 6, 32, new Color(226, 232, 240, 255));
        ImageDrawTriangle(ref image, new(29, 10), new(32, 4), new(35, 10), new Color(226, 232, 240, 255));
        ImageDrawRectangle(ref image, 32, 10, 3, 32, new Color(168, 178, 192, 255));
        ImageDrawRectangle(ref image, 20, 42, 24, 5, new Color(242, 178, 51, 255));
        ImageDrawRectangle(ref image, 30, 47, 4, 9, new Color(110, 64, 36, 255));
        ImageDrawCircle(ref image, 32, 58, 3, new Color(242, 178, 51, 255));
        return image;
    }
}
