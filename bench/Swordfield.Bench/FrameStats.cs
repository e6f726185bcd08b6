namespace Swordfield.Bench;

/// <summary>What one measured stretch of frames cost.</summary>
public sealed class FrameStats
{
    public required Scenario Scenario { get; init; }
    public required int Frames { get; init; }
    public required int PooledEnemies { get; init; }
    public required int SpawnedAtStart { get; init; }
    public required int SpawnedAtEnd { get; init; }
    /// <summary>Fewest and most enemies live after a measured frame (held scenarios only).</summary>
    public required int LiveMin { get; init; }
    public required int LiveMax { get; init; }
    public required Summary Game { get; init; }
    /// <summary>The bare Jitter2 world run interleaved with the game, or null when the scenario has none.</summary>
    public required Summary? Bare { get; init; }
    public required int BareBodies { get; init; }
    /// <summary>Milliseconds per frame in each section of <see cref="Engine.Core.FrameProfile"/>.</summary>
    public required double[] SectionMs { get; init; }
    /// <summary>Game-thread bytes per frame allocated in each section.</summary>
    public required double[] SectionBytes { get; init; }
    /// <summary>Bytes allocated on the game thread by the game's frames, divided by the frames.</summary>
    public required double BytesPerFrame { get; init; }
    /// <summary>Bytes allocated by every thread (physics workers and the bench's own bookkeeping included), divided by the frames.</summary>
    public required double AllBytesPerFrame { get; init; }
    /// <summary>Frames that allocated anything on the game thread.</summary>
    public required int AllocatingFrames { get; init; }
    public required int Gen0 { get; init; }
    public required int Gen1 { get; init; }
    public required int Gen2 { get; init; }
    /// <summary>The game state when measuring stopped (play may end before the frames run out).</summary>
    public required string EndState { get; init; }
    /// <summary>The runtime's state hash after the last measured frame: a change that keeps every run the same keeps it.</summary>
    public required ulong StateHash { get; init; }
}
