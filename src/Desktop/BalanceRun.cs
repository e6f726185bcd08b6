namespace Swordfield.Desktop;

/// <summary>The figures of one balance run: who played, the seed, how it ended, and the level over time.</summary>
public sealed record BalanceRun(string Player, int Seed, string Result, float Seconds, int Level, int Kills)
{
    /// <summary>The character's level at each whole second of play, from 0.</summary>
    public IReadOnlyList<int> LevelTrace { get; init; } = Array.Empty<int>();
    /// <summary>Seconds of play before an enemy first came into view; negative for never.</summary>
    public float FirstSight { get; init; } = -1f;
    /// <summary>Seconds the boss was in view before it fell (or the run ended).</summary>
    public float BossSight { get; init; }
}
