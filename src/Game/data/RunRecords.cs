namespace Games.Saves;

/// <summary>
/// The player's records of one stage, kept in the records file beside the save ("records.json"): the best clear time,
/// how many plays and clears there have been, the best level reached, and the level over time of the best clear
/// (for the result screens' graph). The save file's format stays as it is.
/// </summary>
public sealed class RunRecords
{
    /// <summary>Most points kept of the best clear's level over time: enough for a small graph, small in the file.</summary>
    public const int BestLinePoints = 64;

    public int stage = 1;
    /// <summary>Seconds of play of the fastest clear; null before the first clear.</summary>
    public float? bestClearSeconds;
    public int clears;
    public int plays;
    /// <summary>The highest level any play of the stage reached; 0 before the first play.</summary>
    public int bestLevel;
    /// <summary>The fastest clear's level at evenly spaced moments from START (first) to the clear (last); null for none.</summary>
    public int[]? bestClearLevels;

    /// <summary>Whether the values are ones a real history can give: counts not negative, clears not above plays, a best time only with a clear.</summary>
    public bool IsValid() =>
        stage >= 1 && plays >= 0 && clears >= 0 && clears <= plays && bestLevel >= 0 &&
        (bestClearSeconds is null ? clears == 0 : clears > 0 && float.IsFinite(bestClearSeconds.Value) && bestClearSeconds.Value > 0f) &&
        (bestClearLevels is null || (bestClearLevels.Length <= BestLinePoints && Array.TrueForAll(bestClearLevels, l => l >= 0)));

    /// <summary>Counts one finished play; a clear faster than the best becomes the best. True when it is a new best.</summary>
    public bool Record(bool cleared, float seconds) => Record(cleared, seconds, 0, null);

    /// <summary>
    /// Counts one finished play that reached <paramref name="level"/>; a clear faster than the best becomes the best,
    /// with <paramref name="levels"/> (the play's level over time, evenly spaced) as its line. True when it is a new best.
    /// </summary>
    public bool Record(bool cleared, float seconds, int level, int[]? levels)
    {
        if (plays < int.MaxValue) plays++;
        bestLevel = Math.Max(bestLevel, level);
        if (!cleared) return false;
        if (clears < int.MaxValue) clears++;
        if (bestClearSeconds is float best && best <= seconds) return false;
        bestClearSeconds = seconds;
        bestClearLevels = levels;
        return true;
    }
}
