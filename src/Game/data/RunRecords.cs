namespace Games.Saves;

/// <summary>
/// The player's records, kept in a file of their own beside the save ("records.json"): the best clear time and how
/// many plays and clears there have been. The save file's format stays as it is.
/// </summary>
public sealed class RunRecords
{
    /// <summary>Seconds of play of the fastest clear; null before the first clear.</summary>
    public float? bestClearSeconds;
    public int clears;
    public int plays;

    /// <summary>Whether the values are ones a real history can give: counts not negative, clears not above plays, a best time only with a clear.</summary>
    public bool IsValid() =>
        plays >= 0 && clears >= 0 && clears <= plays &&
        (bestClearSeconds is null ? clears == 0 : clears > 0 && float.IsFinite(bestClearSeconds.Value) && bestClearSeconds.Value > 0f);

    /// <summary>Counts one finished play; a clear faster than the best becomes the best. True when it is a new best.</summary>
    public bool Record(bool cleared, float seconds)
    {
        if (plays < int.MaxValue) plays++;
        if (!cleared) return false;
        if (clears < int.MaxValue) clears++;
        if (bestClearSeconds is float best && best <= seconds) return false;
        bestClearSeconds = seconds;
        return true;
    }
}
