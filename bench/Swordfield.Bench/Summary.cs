namespace Swordfield.Bench;

/// <summary>Mean, median, 95th percentile and worst of a run of frame times, in milliseconds.</summary>
public readonly record struct Summary(double Mean, double Median, double P95, double Max)
{
    public static Summary Of(long[] ticks, int count, double toMs)
    {
        if (count == 0) return default;
        var sorted = ticks[..count];
        Array.Sort(sorted);
        double sum = 0;
        for (int i = 0; i < count; i++) sum += sorted[i];
        return new Summary(sum / count * toMs, sorted[count / 2] * toMs,
            sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.95) - 1)] * toMs, sorted[count - 1] * toMs);
    }
}
