using Engine.Core;
namespace Engine.UI;

/// <summary>Breaks text into lines that fit a width.</summary>
public static class TextLayout
{
    /// <summary>Adds the lines of <paramref name="text"/> to <paramref name="lines"/>; a word wider than the width gets a line of its own.</summary>
    public static void BreakLines(string text, float maxWidth, float fontSize, bool bold, IFontMetrics metrics, List<string> lines)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth) || metrics.MeasureWidth(paragraph, fontSize, bold) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            int lineStart = 0, lastSpace = -1;
            for (int i = 0; i <= paragraph.Length; i++)
            {
                bool end = i == paragraph.Length;
                if (!end && paragraph[i] != ' ') continue;
                if (metrics.MeasureWidth(paragraph.AsSpan(lineStart, i - lineStart), fontSize, bold) > maxWidth && lastSpace > lineStart)
                {
                    lines.Add(paragraph[lineStart..lastSpace]);
                    lineStart = lastSpace + 1;
                }
                lastSpace = i;
                if (end) lines.Add(paragraph[lineStart..]);
            }
        }
    }
}
