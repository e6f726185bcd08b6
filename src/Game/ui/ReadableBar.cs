using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// Grows a one-line bar of text (the progress line) in small windows, where the canvas's own scale would draw its
/// digits too small to read, up to the floor the level plates keep (<see cref="LabelScale.MinDigitPixels"/>), as far
/// as the window's width leaves room for it. In larger windows it keeps the canvas's scale.
/// </summary>
[UpdateOrder(FrameOrder.Readouts)]
public sealed class ReadableBar : Behaviour
{
    /// <summary>How tall the bar's digits are at scale 1, in canvas units.</summary>
    [Designer] private float _digitHeight = 14f;
    /// <summary>The room kept free on each side of the bar, in pixels.</summary>
    [Designer] private float _sideMargin = 8f;

    public void Setup(float digitHeight) => _digitHeight = digitHeight;

    protected override void OnUpdate() => Apply();

    // With time stopped (a pause) a resize must still show.
    protected override void OnAfterUpdate() => Apply();

    public void Apply()
    {
        if (GetComponent<UIRect>() is not { } rect) return;
        float scale = Scale(Runtime.Screen.Width, Node.Parent?.LossyScale.X ?? 1f, rect.SizeDelta.X, _digitHeight, _sideMargin);
        if (Node.LocalScale.X != scale) Node.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>
    /// The bar's own scale under a canvas drawn at <paramref name="canvasScale"/> pixels per unit: enough for digits
    /// <paramref name="digitHeight"/> units tall to reach the floor, no wider than the window allows, never below 1.
    /// </summary>
    public static float Scale(int screenWidth, float canvasScale, float barWidth, float digitHeight, float sideMargin)
    {
        float perUnit = MathF.Max(1e-3f, canvasScale);
        float needed = digitHeight > 0f ? LabelScale.MinDigitPixels / (digitHeight * perUnit) : 1f;
        float fits = barWidth > 0f ? MathF.Max(0f, screenWidth - 2f * sideMargin) / (barWidth * perUnit) : needed;
        return MathF.Max(1f, MathF.Min(needed, fits));
    }
}
