using System.Numerics;
using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' values for the character's body, search cone, sweep and label, read from "params/player/Character".</summary>
public sealed class CharacterDesign
{
    public const string ResourcePath = "params/player/Character";

    [Designer, DesignerRange(0.05, 10)] public float BodyRadius = 0.45f;
    [Designer, DesignerRange(0.1, 20)] public float BodyHeight = 1.6f;
    [Designer, DesignerRange(0.01, 1000)] public float Mass = 1f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    [Designer, DesignerRange(1, 180)] public float SearchAngle = 70f;
    [Designer, DesignerRange(0.05, 50)] public float SearchRadius = 1.9f;
    [Designer, DesignerRange(0.01, 10)] public float SweepTime = 0.35f;
    [Designer, DesignerRange(0, 100)] public float SweepSpeed = 9f;
    [Designer, DesignerRange(0.05, 50)] public float SweepRadius = 1.6f;
    [Designer, DesignerRange(0, 50)] public float LabelHeight = 2.6f;
    [Designer, DesignerRange(-50, 50), DesignerLength(3, 3)] public float[] EffectPoint = { 0f, 0.9f, 0.7f };
    /// <summary>One offset per effect kind (None, Attack1, Attack2, Attack3, LevelUp).</summary>
    [Designer, DesignerRange(-50, 50), DesignerLength(5, ElementLength = 3)]
    public float[][] EffectOffsets = { new[] { 0f, 0f, 0f }, new[] { 0f, 0f, 0.2f }, new[] { 0f, 0.3f, 0.3f }, new[] { 0f, 0f, 0f }, new[] { 0f, -0.8f, -0.7f } };
    [Designer, DesignerRange(0, 20)] public float ShadowRadius = 0.7f;

    public static CharacterDesign Load(Runtime runtime)
    {
        var design = new CharacterDesign();
        DesignerData.Load(runtime, design, ResourcePath);
        return design;
    }

    /// <summary>A designer triple as a vector; a short or missing array reads as <paramref name="fallback"/>.</summary>
    public static Vector3 ToVector(float[]? v, Vector3 fallback = default) =>
        v is { Length: >= 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;
}
