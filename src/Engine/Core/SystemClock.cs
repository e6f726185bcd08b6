namespace Engine.Core;

/// <summary>Real time from a stopwatch started with the clock; frames then last as long as they really took. Any thread.</summary>
public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();
    /// <summary>Seconds since the clock was made.</summary>
    public double Seconds => _watch.Elapsed.TotalSeconds;
}
