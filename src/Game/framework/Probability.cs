using Engine.Core;

/// <summary>Weighted lottery over the engine's shared random generator.</summary>
public static class Probability
{
    public const string LotteryFailure = "Probability Lottery Failure.";

    /// <summary>
    /// Picks one key with a chance proportional to its weight, walking the entries in enumeration order.
    /// Throws <see cref="InvalidOperationException"/> ("Probability Lottery Failure.") when nothing is picked: no entries,
    /// all weights 0, or a draw landing exactly on the total.
    /// </summary>
    public static T Lottery<T>(Dictionary<T, float> items) where T : notnull
    {
        float total = 0f;
        foreach (var pair in items) total += pair.Value;
        float r = Runtime.Current.Random.Range(0f, total);
        foreach (var pair in items)
        {
            if (r < pair.Value) return pair.Key;
            r -= pair.Value;
        }
        throw new InvalidOperationException(LotteryFailure);
    }
}
