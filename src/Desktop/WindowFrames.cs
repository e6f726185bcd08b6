using System.Diagnostics;
using Engine.Core;
using Engine.Recording;
using Games.Saves;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The window's step policy: how many of the game's frames run before each picture, with which time steps, and where
/// the picture lies between the last two. The game's frames are whole steps of its own rate (1/30 s), paced against
/// real time by a <see cref="FramePacer"/>, so a window run is the very run a headless one makes; the pictures come at
/// the <see cref="DrawRate"/>. A replay brings its own steps and screen sizes and shows each of its frames as it was.
/// </summary>
internal sealed class WindowFrames(Runtime runtime, ManualClock clock, CommandLine options, RunReplay? replay, SettingsStore settings)
{
    private readonly FramePacer _pacer = new();
    private long _lastPicture;
    private DrawRate? _rate;
    private int _rateSetting = -1, _rateGameRate = -1;

    /// <summary>
    /// Whether pictures come on a steady clock at the drawing rate rather than the real one (a saved sequence of
    /// pictures: saving each takes longer than a display's interval, and what is saved is what the display would show).
    /// </summary>
    public bool SteadyClock { get; init; }

    /// <summary>The drawing rate set by the last <see cref="FollowRate"/>; read it only after the first picture's call.</summary>
    public DrawRate Rate => _rate!;

    /// <summary>Seconds of game time one frame takes: the game's own rate (the headless step until the game has set one).</summary>
    public float FrameSeconds => runtime.Settings.TargetFrameRate > 0 ? 1f / runtime.Settings.TargetFrameRate : HeadlessHost.FrameTime;

    /// <summary>
    /// Before each picture: takes up a changed drawing rate at once (the settings page changes it, and a replay's
    /// follows the game's rate, which the game sets in its first frame) and sets the window to it.
    /// </summary>
    public void FollowRate()
    {
        int setting = settings.Current.frameRate, gameRate = runtime.Settings.TargetFrameRate;
        if (_rate is not null && setting == _rateSetting && gameRate == _rateGameRate) return;
        var rate = DrawRate.For(options.Fps, setting, replay is not null, DrawRate.DisplayRate(), runtime.Settings.TargetFrameRate);
        // On the steady clock the pictures' times are counted, not waited for.
        if (SteadyClock) (rate with { Cap = 0 }).Apply(_rate is null ? null : _rate with { Cap = 0 });
        else rate.Apply(_rate);
        if (_rate is not null && rate != _rate) runtime.Log.Info($"The window now draws {rate}.");
        _rate = rate;
        _rateSetting = setting;
        _rateGameRate = gameRate;
    }

    /// <summary>The game frames due before this picture; <paramref name="first"/> pictures start the clock.</summary>
    public int Due(bool first)
    {
        long now = Stopwatch.GetTimestamp();
        double elapsed = first ? 0 : SteadyClock ? 1.0 / (Rate.Cap > 0 ? Rate.Cap : DrawRate.UnknownDisplayRate)
            : (now - _lastPicture) / (double)Stopwatch.Frequency;
        _lastPicture = now;
        if (Rate.Lockstep) return 1;
        return first ? 1 : _pacer.FramesDue(elapsed, FrameSeconds);
    }

    /// <summary>Frames that were due but were not run stay owed to the next picture.</summary>
    public void GiveBack(int frames) => _pacer.GiveBack(frames, FrameSeconds);

    /// <summary>Where this picture lies between the last two frames (1 in lockstep: each frame as it was).</summary>
    public float Amount => Rate.Lockstep ? 1f : _pacer.Amount(FrameSeconds);

    /// <summary>Runs game frame number <paramref name="frame"/>; false when a replay has no more frames.</summary>
    public bool RunFrame(int frame)
    {
        float step;
        if (replay is not null)
        {
            if (!replay.NextFrame(out step, out int width, out int height)) return false;
            if (frame == 1) WindowHost.FitWindow(width, height);
            runtime.Screen.Resize(width, height);
        }
        else
        {
            runtime.Screen.Resize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
            // The first frame runs before the game has set its rate; it takes the headless step, so that every window
            // run is the very run it is headless.
            step = frame == 1 ? HeadlessHost.FrameTime : FrameSeconds;
        }
        clock.Advance(step);
        runtime.RunFrame();
        return true;
    }
}
