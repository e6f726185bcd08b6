using System.Globalization;
using Swordfield.Desktop;

namespace Swordfield.Balance;

/// <summary>
/// One balance run, one row of runs.csv: who played, the seed, the game's run line, the level over time and, when
/// kept, the recording that replays it. Writing a row and reading it back sit here side by side.
/// </summary>
public sealed record BalanceRun(string Player, int Seed, RunLine Line)
{
    public const string CsvHeader = "player,seed,result,seconds,level,kills,first-sight,boss-sight,dead-stretch,recording,stage";

    /// <summary>Id of the stage played, as in the tables and the stage list; 1 (the first stage) when none was asked for.</summary>
    public int Stage { get; init; } = 1;
    /// <summary>The character's level at each whole second of play, from 0.</summary>
    public IReadOnlyList<int> LevelTrace { get; init; } = Array.Empty<int>();
    /// <summary>The run's recording, relative to the report folder; null when recordings are not kept.</summary>
    public string? Recording { get; init; }
    /// <summary>Why the run gave no result (with <see cref="RunOutcome.Error"/>); null otherwise.</summary>
    public string? Problem { get; init; }

    public RunOutcome Result => Line.Result;

    public string ToCsv() => string.Create(CultureInfo.InvariantCulture,
        $"{Player},{Seed},{RunLine.Name(Line.Result)},{Line.Seconds:0.00},{Line.Level},{Line.Kills},{Line.FirstSight:0.00},{Line.BossSight:0.00},{Line.DeadStretch:0.00},{Recording},{Stage}");

    /// <summary>The run a row of runs.csv describes (without its level trace), or null when the row is not one.</summary>
    public static BalanceRun? FromCsv(string row)
    {
        var f = row.Split(',');
        if (f.Length != CsvHeader.Split(',').Length || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
            || !int.TryParse(f[10], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stage)) return null;
        // The figures are the run line's own, in its order after the player and seed.
        var line = RunLine.Parse($"{RunLine.RunPrefix} {string.Join(' ', f[2..9])}");
        return line is null ? null : new BalanceRun(f[0], seed, line) { Recording = f[9].Length == 0 ? null : f[9], Stage = stage };
    }
}
