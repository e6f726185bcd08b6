using Engine.Core;

namespace Swordfield.Desktop;

/// <summary>
/// Runs the game frames due before each picture (how many, <see cref="WindowFrames"/> says) and says where the
/// picture lies between the last two. It stops short at a screenshot's frame, at the last frame to run, when the game
/// or a signal asks to quit, and when a replay has no more frames; frames due but not run stay owed to the next picture.
/// </summary>
/// <param name="earlyFrames">Frames run while the window opened; the count goes on from them.</param>
/// <param name="showEarly">
/// Whether the first picture shows the last early frame as it stands and runs none (so it does only while the window
/// has the size that frame was laid out for).
/// </param>
internal sealed class WindowSteps(Runtime runtime, WindowFrames frames, WindowScreenshots shots, WindowPlacementKeeper placement, int limit,
    int earlyFrames, bool showEarly)
{
    private bool _first = true;
    private bool _shot;

    /// <summary>Game frames run so far, the early ones included.</summary>
    public int FramesRun { get; private set; } = earlyFrames;

    /// <summary>True once the frame limit of the run has been reached; no further frame runs.</summary>
    public bool AtLimit => FramesRun >= limit;

    /// <summary>Where the picture lies between the last two frames; a screenshot shows its frame as the frame left it.</summary>
    public float Amount => _shot ? 1f : frames.Amount;

    /// <summary>Runs the frames due before the next picture; false when the replay ran out of frames (no picture follows).</summary>
    /// <param name="shot">Whether the picture is the screenshot's.</param>
    public bool RunDue(out bool shot)
    {
        frames.FollowRate();
        int due = frames.Due(_first);
        if (_first && showEarly) due = 0;
        _first = false;
        int ran = 0;
        _shot = false;
        bool ended = false;
        while (ran < due && FramesRun < limit && !runtime.QuitRequested && !QuitSignals.Asked)
        {
            if (!frames.RunFrame(FramesRun + 1)) { ended = true; break; }
            ran++;
            FramesRun++;
            placement.FollowFullscreenKey(runtime.Input);
            if (shots.IsShotFrame(FramesRun)) { _shot = true; break; }
        }
        frames.GiveBack(due - ran);
        shot = _shot;
        return !ended;
    }

    /// <summary>The last frame to run: the one asked for, or the screenshot's, or none (a sequence of pictures ends the run itself).</summary>
    public static int FrameLimit(CommandLine options)
    {
        int screenshotAt = WindowScreenshots.ScreenshotFrame(options);
        return options.Frames ?? (screenshotAt > 0 && options.Pictures is null or 1 ? screenshotAt : int.MaxValue);
    }
}
