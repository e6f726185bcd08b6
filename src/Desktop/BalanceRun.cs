namespace Swordfield.Desktop;

/// <summary>The figures of one balance run: who played, the seed, how it ended, and the level over time.</summary>
public sealed record BalanceRun(string Player, int Seed, string Result, float Seconds, int Level, int Kills)
{
    /// <summary>The character's level at each whole second of play, from 0.</summary>
    public IReadOnlyList<int> LevelTrace { get; init; } = Array.Empty<int>();
}
