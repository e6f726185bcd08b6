using Engine.Core;
namespace Engine.UI;

/// <summary>
/// Measures text in the game's font. Headless runs use <see cref="ApproximateFontMetrics"/>; the window host
/// installs one that asks the real font (through <see cref="UISystem.FontMetrics"/>).
/// </summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of text, in the units of <paramref name="fontSize"/> (the em height).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);
    /// <summary>Distance between baselines for <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
