using Engine.Core;
using EColor = Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Swordfield.Desktop;

/// <summary>The engine's colours as Raylib's: each channel clamped to 0..1 and rounded to the nearest byte.</summary>
internal static class ColorConversion
{
    public static RColor ToRaylib(EColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    // Clamping first keeps out-of-range (and NaN) channels from wrapping around in the byte cast.
    private static byte ToByte(float channel) => (byte)(MathUtil.Clamp01(channel) * 255 + 0.5f);
}
