using Engine.Core;

namespace Games.Effects;

/// <summary>The designers' screen effects of a run's big moments, read from "params/screen-effects".</summary>
public sealed class ScreenEffectsDesign
{
    public const string ResourcePath = "params/screen-effects";

    /// <summary>One camera shake: how far the picture moves, as a share of the camera's distance to the hero, and for how long.</summary>
    public sealed class ShakeLook
    {
        [DesignerRange(0, 0.2)] public float Strength = 0.02f;
        [DesignerRange(0, 5)] public float Seconds = 0.35f;
    }

    /// <summary>One flash over the field: its colour [r, g, b] from 0 to 1, its opacity at the start, and how long it fades.</summary>
    public sealed class FlashLook
    {
        [DesignerRange(0, 1), DesignerLength(3, 3)] public float[] Color = { 1f, 1f, 1f };
        [DesignerRange(0, 1)] public float Opacity = 0.6f;
        [DesignerRange(0, 5)] public float Seconds = 0.25f;
    }

    [Designer] public ShakeLook CaughtShake = new() { Strength = 0.025f, Seconds = 0.4f };
    [Designer] public FlashLook CaughtFlash = new() { Color = new[] { 1f, 0.25f, 0.2f }, Opacity = 0.55f, Seconds = 0.3f };
    [Designer] public ShakeLook BossEntranceShake = new() { Strength = 0.018f, Seconds = 0.6f };
    [Designer] public ShakeLook BossDownShake = new() { Strength = 0.012f, Seconds = 0.3f };
    /// <summary>Seconds the camera takes to close in on what decided the run, behind the result screen.</summary>
    [Designer, DesignerRange(0.01, 10)] public float HoldSeconds = 0.5f;
    /// <summary>The largest share of the way from the camera to what decided the run that it closes in by.</summary>
    [Designer, DesignerRange(0, 0.9)] public float HoldCloser = 0.35f;

    public static ScreenEffectsDesign Load(Runtime runtime)
    {
        var design = new ScreenEffectsDesign();
        DesignerData.Load(runtime, design, ResourcePath);
        return design;
    }
}
