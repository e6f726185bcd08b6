/*
 * Steps a session that is already in play, up to a requested number of frames, and boils the
 * readings down to one FrameStats. Counters that only grow (allocated bytes, collection counts)
 * are read before and after and subtracted, while times are kept per frame for the summaries. The
 * caller does the warm-up and the heap clean-up first, since nothing here discards early frames.
 */
using System.Diagnostics;
using Engine.Core;

namespace Swordfield.Bench;

/// <summary>
/// Runs a session's frames and records each frame's time, game-thread allocation and where the time went. With a bare
/// world, each game frame is followed by a bare frame with the character at the same place, so that both see the same
/// machine load.
/// </summary>
public static class FrameMeter
{
    public static FrameStats Measure(Scenario scenario, PlaySession session, int frames, BareWorld? bare)
    {
        // Both arrays are allocated before the allocation counters are read, so they stay out of
        // the figures; only the first measured entries get filled.
        var ticks = new long[frames];
        var bareTicks = new long[bare is null ? 0 : frames];
        int spawnedAtStart = session.SpawnedEnemies;
        int liveMin = int.MaxValue, liveMax = 0;
        int allocating = 0;
        long threadBytes = 0;
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long allStart = GC.GetTotalAllocatedBytes(precise: true);
        var profile = session.Runtime.Profile;
        // Reset drops what the warm-up frames left in the profile, so its totals cover just this
        // loop.
        profile.Reset();
        profile.Enabled = true;
        int measured = 0;
        while (measured < frames && session.State == GameManager.GameState.GameWait)
        {
            // The byte counter is read outside the two timestamps, so its own cost is not timed.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            session.Step();
            long t1 = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            threadBytes += bytes;
            if (bytes != 0) allocating++;
            ticks[measured] = t1 - t0;
            // Runs after both readings are closed, so the bare world's work adds to the
            // all-threads bytes but not to the game's time or bytes.
            if (bare is not null) bareTicks[measured] = bare.Frame(PlaySession.Frame);
            if (scenario.Held > 0)
            {
                int live = session.SpawnedEnemies;
                liveMin = Math.Min(liveMin, live);
                liveMax = Math.Max(liveMax, live);
            }
            measured++;
        }
        profile.Enabled = false;
        long allBytes = GC.GetTotalAllocatedBytes(precise: true) - allStart;
        // Keeps the divisions below defined when play had already ended and no frame ran.
        int n = Math.Max(measured, 1);

        double toMs = 1000.0 / Stopwatch.Frequency;
        var sections = new double[FrameProfile.SectionCount];
        var sectionBytes = new double[FrameProfile.SectionCount];
        for (int i = 0; i < sections.Length; i++)
        {
            // Total ticks become a mean: at 1,000,000,000 ticks per second, 1,800,000,000 ticks
            // over 900 frames give 2 ms.
            sections[i] = profile.Ticks((FrameProfile.Section)i) * toMs / n;
            sectionBytes[i] = (double)profile.Bytes((FrameProfile.Section)i) / n;
        }
        return new FrameStats
        {
            Scenario = scenario,
            Frames = measured,
            PooledEnemies = session.PooledEnemies,
            SpawnedAtStart = spawnedAtStart,
            SpawnedAtEnd = session.SpawnedEnemies,
            LiveMin = scenario.Held > 0 ? liveMin : 0,
            LiveMax = liveMax,
            Game = Summary.Of(ticks, measured, toMs),
            Bare = bare is null ? null : Summary.Of(bareTicks, measured, toMs),
            BareBodies = bare?.BodyCount ?? 0,
            SectionMs = sections,
            SectionBytes = sectionBytes,
            BytesPerFrame = (double)threadBytes / n,
            AllBytesPerFrame = (double)allBytes / n,
            AllocatingFrames = allocating,
            Gen0 = GC.CollectionCount(0) - gen0,
            Gen1 = GC.CollectionCount(1) - gen1,
            Gen2 = GC.CollectionCount(2) - gen2,
            EndState = session.State.ToString(),
            StateHash = session.Runtime.StateHash(),
        };
    }
}
