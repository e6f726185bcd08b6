namespace Swordfield.Bench;

/// <summary>What one measured stretch of frames cost.</summary>
public sealed class FrameStats
{
    public required string Scenario { get; init; }
    public required int Frames { get; init; }
    public required int PooledEnemies { get; init; }
    public required int SpawnedAtStart { get; init; }
    public required int SpawnedAtEnd { get; init; }
    public required double MeanMs { get; init; }
    public required double P95Ms { get; init; }
    public required double MaxMs { get; init; }
    /// <summary>Bytes allocated on the game thread, divided by the frames.</summary>
    public required double BytesPerFrame { get; init; }
    /// <summary>Bytes allocated by every thread (physics workers included), divided by the frames.</summary>
    public required double AllBytesPerFrame { get; init; }
    /// <summary>Frames that allocated anything on the game thread.</summary>
    public required int AllocatingFrames { get; init; }
    public required int Gen0 { get; init; }
    public required int Gen1 { get; init; }
    public required int Gen2 { get; init; }
    /// <summary>The game state when measuring stopped (play may end before the frames run out).</summary>
    public required string EndState { get; init; }
}
