using System.Diagnostics;

namespace Swordfield.Bench;

/// <summary>Runs a session's frames and records each frame's time and game-thread allocation, allocating nothing itself.</summary>
public static class FrameMeter
{
    public static FrameStats Measure(string scenario, PlaySession session, int frames)
    {
        var ticks = new long[frames];
        int spawnedAtStart = session.SpawnedEnemies;
        int allocating = 0;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allStart = GC.GetTotalAllocatedBytes(precise: true);
        long threadStart = GC.GetAllocatedBytesForCurrentThread();
        int measured = 0;
        while (measured < frames && session.State == GameManager.GameState.GameWait)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            session.Step();
            ticks[measured++] = Stopwatch.GetTimestamp() - t0;
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        long threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadStart;
        long allBytes = GC.GetTotalAllocatedBytes(precise: true) - allStart;
        int n = Math.Max(measured, 1);

        Array.Sort(ticks, 0, measured);
        double toMs = 1000.0 / Stopwatch.Frequency;
        double sum = 0;
        for (int i = 0; i < measured; i++) sum += ticks[i];
        return new FrameStats
        {
            Scenario = scenario,
            Frames = measured,
            PooledEnemies = session.PooledEnemies,
            SpawnedAtStart = spawnedAtStart,
            SpawnedAtEnd = session.SpawnedEnemies,
            MeanMs = sum / n * toMs,
            P95Ms = measured == 0 ? 0 : ticks[Math.Min(measured - 1, (int)Math.Ceiling(measured * 0.95) - 1)] * toMs,
            MaxMs = measured == 0 ? 0 : ticks[measured - 1] * toMs,
            BytesPerFrame = (double)threadBytes / n,
            AllBytesPerFrame = (double)allBytes / n,
            AllocatingFrames = allocating,
            Gen0 = GC.CollectionCount(0) - gen0,
            Gen1 = GC.CollectionCount(1) - gen1,
            Gen2 = GC.CollectionCount(2) - gen2,
            EndState = session.State.ToString(),
        };
    }
}
