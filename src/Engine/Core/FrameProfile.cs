using System.Diagnostics;

namespace Engine.Core;

/// <summary>
/// Where a frame's time goes, summed per section while <see cref="Enabled"/> is on (off by default: then every mark is
/// one branch). Used by the frame benchmark; it allocates nothing and changes nothing the game does.
/// </summary>
public sealed class FrameProfile
{
    /// <summary>The parts a frame's time is summed into.</summary>
    public enum Section
    {
        /// <summary>Components' physics-step work (movers, pursuit).</summary>
        PhysicsLogic,
        /// <summary>Node poses read into bodies, shapes kept in line, and simulated poses written back.</summary>
        PoseSync,
        /// <summary>The physics library's own step.</summary>
        WorldStep,
        /// <summary>Trigger and contact search and calls.</summary>
        Contacts,
        /// <summary>Frame updates, routines, after-updates and camera placing.</summary>
        GameLogic,
        /// <summary>Animation graphs and animators.</summary>
        Animation,
        /// <summary>The user interface's end-of-frame layout pass.</summary>
        UILayout,
        /// <summary>The other end-of-frame systems (particles, sound) and destruction.</summary>
        Systems,
    }

    /// <summary>How many sections there are.</summary>
    public static readonly int SectionCount = Enum.GetValues<Section>().Length;

    private readonly long[] _ticks = new long[SectionCount];
    private readonly long[] _bytes = new long[SectionCount];
    // Sections never nest, so one start count serves them all.
    private long _bytesAtBegin;

    /// <summary>Whether marks are summed; takes effect at the next mark. Off by default.</summary>
    public bool Enabled { get; set; }

    /// <summary>Ticks (of <see cref="Stopwatch"/>) spent in <paramref name="section"/> since the last <see cref="Reset"/>.</summary>
    public long Ticks(Section section) => _ticks[(int)section];

    /// <summary>Bytes allocated on the game thread in <paramref name="section"/> since the last <see cref="Reset"/>.</summary>
    public long Bytes(Section section) => _bytes[(int)section];

    /// <summary>Sets every sum to zero, at once.</summary>
    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
    }

    /// <summary>A timestamp to pass to <see cref="End"/>, or 0 while disabled.</summary>
    internal long Begin()
    {
        if (!Enabled) return 0;
        _bytesAtBegin = GC.GetAllocatedBytesForCurrentThread();
        return Stopwatch.GetTimestamp();
    }

    internal void End(Section section, long started)
    {
        if (started == 0) return;
        _ticks[(int)section] += Stopwatch.GetTimestamp() - started;
        _bytes[(int)section] += GC.GetAllocatedBytesForCurrentThread() - _bytesAtBegin;
    }
}
