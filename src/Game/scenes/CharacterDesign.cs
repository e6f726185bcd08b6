using System.Numerics;
using Engine.Core;

namespace Swordfield.Scenes;

/// <summary>The designers' values for the character's body, search cone, sweep and label, read from "params/player/Character".</summary>
public sealed class CharacterDesign
{
    public const string RESOURCE_PATH = "params/player/Character";

    [Designer] public float BodyRadius = 0.45f;
    [Designer] public float BodyHeight = 1.6f;
    [Designer] public float Mass = 1f;
    [Designer] public float SearchAngle = 70f;
    [Designer] public float SearchRadius = 1.9f;
    [Designer] public float SweepTime = 0.35f;
    [Designer] public float SweepSpeed = 9f;
    [Designer] public float SweepRadius = 1.6f;
    [Designer] public float LabelHeight = 2.3f;
    [Designer] public float[] EffectPoint = { 0f, 0.9f, 0.7f };
    [Designer] public float[][] EffectOffsets = Array.Empty<float[]>();
    [Designer] public float ShadowRadius = 0.7f;

    public static CharacterDesign Load(Runtime runtime)
    {
        var design = new CharacterDesign();
        DesignerData.Load(runtime, design, RESOURCE_PATH);
        return design;
    }

    /// <summary>A designer triple as a vector; a short or missing array reads as <paramref name="fallback"/>.</summary>
    public static Vector3 ToVector(float[]? v, Vector3 fallback = default) =>
        v is { Length: >= 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;
}
