namespace Engine.Core;

/// <summary>
/// A source of time in seconds. The runtime reads it once at the start of every frame, and the frame lasts as long as
/// the clock moved since the previous frame; hosts that choose their frames' lengths (headless, replays, tests) drive a
/// <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary start; never decreases. Read on the game thread at the start of each frame.</summary>
    double Seconds { get; }
}
