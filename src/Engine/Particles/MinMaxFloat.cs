using Engine.Core;

namespace Engine.Particles;

/// <summary>A designer value that is either a constant (<see cref="Min"/> equals <see cref="Max"/>) or drawn at random between two ends.</summary>
public struct MinMaxFloat
{
    public float Min;
    public float Max;

    public MinMaxFloat(float constant) { Min = constant; Max = constant; }
    public MinMaxFloat(float min, float max) { Min = min; Max = max; }

    public readonly bool IsConstant => Min == Max;

    /// <summary>The value at <paramref name="t"/> in 0..1 between the two ends.</summary>
    public readonly float Evaluate(float t) => Min + (Max - Min) * t;

    public static implicit operator MinMaxFloat(float constant) => new(constant);
    public override readonly string ToString() => IsConstant ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Min}..{Max}";
}
