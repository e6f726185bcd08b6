using Engine.Core;

public static class Probability
{
    public const string LOTTERY_FAILURE = "Probability Lottery Failure.";

    /// <summary>
    /// One key chosen with probability proportional to its weight, drawn from the shared generator over [0, total].
    /// Throws with "Probability Lottery Failure." when nothing can be picked (empty, all zero, or a draw of exactly the total).
    /// </summary>
    public static T Lottery<T>(Dictionary<T, float> items) where T : notnull
    {
        float total = 0f;
        foreach (var kv in items) total += kv.Value;
        float r = Runtime.Current.Random.Range(0f, total);
        foreach (var kv in items)
        {
            if (r < kv.Value) return kv.Key;
            r -= kv.Value;
        }
        throw new InvalidOperationException(LOTTERY_FAILURE);
    }
}
