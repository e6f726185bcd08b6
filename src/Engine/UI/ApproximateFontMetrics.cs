using Engine.Core;
namespace Engine.UI;

/// <summary>Measures text without the font: advance widths close to the sans-serif font the game ships.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <inheritdoc/>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        foreach (char c in text) em += Advance(c);
        return em * fontSize * (bold ? 1.08f : 1f);
    }

    /// <inheritdoc/>
    public float LineHeight(float fontSize) => fontSize * 1.17f;

    private static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        >= '0' and <= '9' => 0.64f,
        'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.92f,
        >= 'A' and <= 'Z' => 0.70f,
        >= '\u3000' => 1.0f,
        _ => 0.58f,
    };
}
