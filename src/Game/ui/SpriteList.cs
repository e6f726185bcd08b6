using Engine.UI;

/// <summary>A list of sprites picked by index; a digit list holds 0 to 9 at indices 0 to 9 and a blank at 10.</summary>
public sealed class SpriteList
{
    internal Sprite?[]? m_Sprites;

    public int Length => m_Sprites?.Length ?? 0;

    /// <summary>The sprite at <paramref name="index"/>, or null when the list is missing or the index is outside it.</summary>
    public Sprite? GetSprite(int index) => m_Sprites is { } s && index >= 0 && index < s.Length ? s[index] : null;
}
