using Engine.Core;

namespace Engine.Particles;

/// <summary>A designer colour that is either constant (<see cref="A"/> equals <see cref="B"/>) or drawn at random between two colours.</summary>
public struct MinMaxColor
{
    public Color A;
    public Color B;

    public MinMaxColor(Color constant) { A = constant; B = constant; }
    public MinMaxColor(Color a, Color b) { A = a; B = b; }

    public readonly Color Evaluate(float t) => Color.Lerp(A, B, t);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
