using Engine.Core;

namespace Engine.Particles;

/// <summary>A designer value that is either a constant (<see cref="Min"/> equals <see cref="Max"/>) or drawn at random between two ends.</summary>
public struct MinMaxFloat
{
    /// <summary>The low end (the constant when both ends are equal), in the unit of the value it sets.</summary>
    public float Min;
    /// <summary>The high end, in the unit of the value it sets.</summary>
    public float Max;

    /// <summary>The same value every time.</summary>
    public MinMaxFloat(float constant) { Min = constant; Max = constant; }
    /// <summary>A value drawn between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public MinMaxFloat(float min, float max) { Min = min; Max = max; }

    /// <summary>Both ends are equal, so no random draw is needed.</summary>
    public readonly bool IsConstant => Min == Max;

    /// <summary>The value at <paramref name="t"/> in 0..1 between the two ends.</summary>
    public readonly float Evaluate(float t) => Min + (Max - Min) * t;

    /// <summary>A constant, so that designer data may give a single number.</summary>
    public static implicit operator MinMaxFloat(float constant) => new(constant);
    /// <summary>The constant, or "min..max" for a range (invariant culture for a constant).</summary>
    public override readonly string ToString() => IsConstant ? Min.ToString(System.Globalization.CultureInfo.InvariantCulture) : $"{Min}..{Max}";
}
