using System.Globalization;
using Engine.UI;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The texts of small whole numbers, built once. Levels and counts shown on screen change during play; taking their
/// text from here keeps those frames from allocating (the runtime's own cache of small numbers fills lazily).
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 up to this (excluded) are built up front.</summary>
    public const int Cached = 1024;

    private static readonly string[] s_texts = Build();

    /// <summary>The invariant-culture text of <paramref name="n"/>, the same string each time for cached numbers.</summary>
    public static string Of(int n) =>
        (uint)n < Cached ? s_texts[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows <paramref name="n"/> on <paramref name="text"/>: a cached number as its built string, a larger one as
    /// characters the text turns into a string only when it is read, so that neither allocates during play.
    /// </summary>
    public static void Show(Text text, int n)
    {
        if ((uint)n < Cached) { text.Value = s_texts[n]; return; }
        Span<char> digits = stackalloc char[11];
        n.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture);
        text.SetChars(digits[..length]);
    }

    private static string[] Build()
    {
        var texts = new string[Cached];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
