using Engine.Core;

namespace Engine.Particles;

/// <summary>A designer colour that is either constant (<see cref="A"/> equals <see cref="B"/>) or drawn at random between two colours.</summary>
public struct MinMaxColor
{
    /// <summary>One end of the range (the constant when both ends are equal).</summary>
    public Color A;
    /// <summary>The other end of the range.</summary>
    public Color B;

    /// <summary>The same colour every time.</summary>
    public MinMaxColor(Color constant) { A = constant; B = constant; }
    /// <summary>A colour drawn between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public MinMaxColor(Color a, Color b) { A = a; B = b; }

    /// <summary>The colour at <paramref name="t"/> in 0..1 between the two ends (straight per channel).</summary>
    public readonly Color Evaluate(float t) => Color.Lerp(A, B, t);

    /// <summary>A constant colour, so that designer data may give a single colour.</summary>
    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
