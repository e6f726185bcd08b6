using Engine.Core;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// How large the level plates (the labels over the characters and the plates at the screen's edge) are drawn: in
/// proportion to the window's short side, so that a plate reads the same against the field in any window shape,
/// and never so small that its digits are under <see cref="MinDigitPixels"/> tall on screen. Their layers apply it
/// (<see cref="LabelLayer"/>).
/// </summary>
public static class LabelScale
{
    /// <summary>The short side, in pixels, of the window the plates were laid out for (the 540 x 960 portrait).</summary>
    public const float ReferenceShortSide = 540f;
    /// <summary>The least height on screen of a plate's digits, in pixels.</summary>
    public const float MinDigitPixels = 10f;
    /// <summary>Height of a digit's ink as a share of the box a digit picture is drawn to fill (measured on the shipped bold font, rounded down).</summary>
    public const float GlyphBoxInk = 0.52f;
    /// <summary>Height of a digit's ink as a share of a text's font size (measured on the shipped bold font, rounded down).</summary>
    public const float FontSizeInk = 0.59f;

    /// <summary>
    /// Screen pixels per plate unit: the window's short side over <see cref="ReferenceShortSide"/> times
    /// <paramref name="sizeScale"/> (a plate's own shrink, 1 for none), raised where needed so that digits
    /// <paramref name="digitHeight"/> plate units tall are at least <see cref="MinDigitPixels"/> on screen.
    /// </summary>
    public static float OnScreen(int screenWidth, int screenHeight, float sizeScale, float digitHeight)
    {
        float byWindow = Math.Max(1, Math.Min(screenWidth, screenHeight)) / ReferenceShortSide * sizeScale;
        float floor = digitHeight > 0f ? MinDigitPixels / digitHeight : 0f;
        return MathF.Max(byWindow, floor);
    }

    /// <summary>The local scale that gives <see cref="OnScreen"/> under a parent drawn at <paramref name="parentScale"/> pixels per unit.</summary>
    public static float Local(Screen screen, float sizeScale, float digitHeight, float parentScale) =>
        OnScreen(screen.Width, screen.Height, sizeScale, digitHeight) / MathF.Max(1e-3f, parentScale);
}
