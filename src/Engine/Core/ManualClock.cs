namespace Engine.Core;

/// <summary>
/// A clock that moves only when told to: the host advances it by each frame's length before running the frame, so
/// that runs repeat exactly. Game thread only.
/// </summary>
public sealed class ManualClock : IClock
{
    /// <summary>The clock's reading in seconds; setting it moves the clock to that reading (a frame's length is the difference).</summary>
    public double Seconds { get; set; }
    /// <summary>Moves the clock forward by <paramref name="seconds"/>; the next frame lasts that long (summed, when advanced several times).</summary>
    public void Advance(double seconds) => Seconds += seconds;
}
