using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Sets a root canvas's scale factor so that a layout made for <see cref="ReferenceResolution"/> keeps its
/// proportions on other screens. With <see cref="ScaleMode.ScaleWithScreenSize"/> the factor is the geometric blend
/// of width ratio and height ratio: 2^lerp(log2(w / refW), log2(h / refH), <see cref="MatchWidthOrHeight"/>), or with
/// <see cref="ScreenMatchMode.Expand"/> the smaller ratio (the layout always fits) and with Shrink the larger.
/// Changes take effect in the next layout pass.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>How the scale factor is chosen (default from the screen size).</summary>
    [Designer] public ScaleMode UiScaleMode = ScaleMode.ScaleWithScreenSize;
    /// <summary>The resolution the layout was made for, in pixels. Default 540 x 960.</summary>
    [Designer] public Vector2 ReferenceResolution = new(540f, 960f);
    /// <summary>0 follows the width, 1 the height, values between blend. Default 0.5.</summary>
    [Designer] public float MatchWidthOrHeight = 0.5f;
    /// <summary>How width and height are weighed. Default <see cref="ScreenMatchMode.MatchWidthOrHeight"/>.</summary>
    [Designer] public ScreenMatchMode ScreenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>The factor in <see cref="ScaleMode.ConstantPixelSize"/> mode. Default 1.</summary>
    [Designer] public float ConstantScaleFactor = 1f;

    /// <summary>The factor for a screen of the given size; never below a tiny positive value.</summary>
    public float ComputeScaleFactor(Screen screen)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return Math.Max(1e-3f, ConstantScaleFactor);
        float rw = Math.Max(1f, ReferenceResolution.X), rh = Math.Max(1f, ReferenceResolution.Y);
        float lw = MathF.Log2(screen.Width / rw), lh = MathF.Log2(screen.Height / rh);
        if (ScreenMatchMode == ScreenMatchMode.Expand) return Math.Max(1e-3f, MathF.Pow(2f, MathF.Min(lw, lh)));
        if (ScreenMatchMode == ScreenMatchMode.Shrink) return Math.Max(1e-3f, MathF.Pow(2f, MathF.Max(lw, lh)));
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return Math.Max(1e-3f, MathF.Pow(2f, lw + (lh - lw) * m));
    }
}
