using System.Globalization;

namespace Games.Scenes.MainGame.UIs;

/// <summary>
/// The texts of small whole numbers, built once. Levels and counts shown on screen change during play; taking their
/// text from here keeps those frames from allocating (the runtime's own cache of small numbers fills lazily).
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 up to this (excluded) are built up front.</summary>
    public const int CACHED = 1024;

    private static readonly string[] s_texts = Build();

    /// <summary>The invariant-culture text of <paramref name="n"/>, the same string each time for cached numbers.</summary>
    public static string Of(int n) =>
        (uint)n < CACHED ? s_texts[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var texts = new string[CACHED];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
