namespace Swordfield.Desktop;

/// <summary>
/// Keeps the game's frames in step with real time while the window draws at a rate of its own: before each picture
/// it says how many whole game frames are due, and after them where the picture lies between the last two
/// (<see cref="Amount"/>), so the picture shows the game as it was one frame ago plus the time since. Game time still
/// advances only in whole frames, so the run is the one a headless run makes. After a stall (the window dragged, a
/// slow machine) at most <see cref="MaxFramesPerPicture"/> frames are caught up and the rest of the time is let go: the
/// game slows down rather than leaping ahead.
/// </summary>
public sealed class FramePacer
{
    public const int MaxFramesPerPicture = 4;
    // A reading a hair short of a whole frame, left by the rounding of the clock's seconds, still counts as one.
    private const double Slack = 1e-9;
    private double _owed;

    /// <summary>Seconds of game time owed to real time, less than one frame once the due frames have run.</summary>
    public double Owed => _owed;

    /// <summary>The game frames to run before the next picture, after <paramref name="elapsed"/> real seconds since the last.</summary>
    public int FramesDue(double elapsed, double frameSeconds)
    {
        if (!(frameSeconds > 0)) return 1;
        if (elapsed > 0 && double.IsFinite(elapsed)) _owed += elapsed;
        int due = (int)Math.Floor(_owed / frameSeconds + Slack);
        if (due > MaxFramesPerPicture)
        {
            due = MaxFramesPerPicture;
            _owed = due * frameSeconds;
        }
        _owed = Math.Max(0, _owed - due * frameSeconds);
        return due;
    }

    /// <summary>Frames that were due but not run (the run ended, a screenshot was taken) stay owed.</summary>
    public void GiveBack(int frames, double frameSeconds)
    {
        if (frames > 0) _owed += frames * frameSeconds;
    }

    /// <summary>Where the next picture lies between the last two game frames: 0 at the earlier, up to 1 at the latest.</summary>
    public float Amount(double frameSeconds) => frameSeconds > 0 ? (float)Math.Clamp(_owed / frameSeconds, 0, 1) : 1f;
}
