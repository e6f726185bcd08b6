using System.Diagnostics;
using System.Globalization;

namespace Swordfield.Desktop;

/// <summary>
/// Times the window's pictures (the game frames run before each and its drawing, up to the buffer swap) once the
/// game's first frames are past, for runs with <c>--fps</c>; the summary goes to the log at the end.
/// </summary>
internal sealed class WindowFrameMeter
{
    private const int SkippedFrames = 60;
    private long _start, _ticks, _worst;
    private int _frames;
    private long _meshes;

    public void BeginFrame() => _start = Stopwatch.GetTimestamp();

    /// <param name="frame">The game frames run so far: pictures before frame <see cref="SkippedFrames"/> are not timed.</param>
    public void EndFrame(int frame, int drawnMeshes)
    {
        if (frame <= SkippedFrames) return;
        long t = Stopwatch.GetTimestamp() - _start;
        _ticks += t;
        _worst = Math.Max(_worst, t);
        _frames++;
        _meshes += drawnMeshes;
    }

    public string Summary()
    {
        if (_frames == 0) return $"Window pictures: too few to time (those of the first {SkippedFrames} frames are skipped).";
        double toMs = 1000.0 / Stopwatch.Frequency;
        return string.Format(CultureInfo.InvariantCulture,
            "Window pictures after frame {0}: {1}, mean {2:F2} ms, worst {3:F2} ms, {4:F0} meshes drawn per picture.",
            SkippedFrames, _frames, _ticks * toMs / _frames, _worst * toMs, (double)_meshes / _frames);
    }
}
