using System.Runtime.ExceptionServices;
using Engine.Core;

namespace Swordfield.Desktop;

/// <summary>
/// The game's first frames, run on a worker thread while the window thread opens the window: opening a window and its
/// graphics context is a good part of the start, and the game's first frames (the boot scene, then building the main
/// scene) need neither. They are the frames the window would run first, with the window's opening size and the
/// steps it would take, and without device input, since until the window is open there is none to read (the built-in
/// player steers as ever). Nothing else touches the runtime until <see cref="Join"/> returns.
/// </summary>
internal sealed class EarlyFrames
{
    /// <summary>The boot scene's frame and the first frame of the scene it hands over to.</summary>
    public const int Count = 2;
    private const int StackBytes = 16 << 20;

    private readonly Thread _thread;
    private ExceptionDispatchInfo? _fault;
    private int _framesRun;

    private EarlyFrames(Runtime runtime, ManualClock clock, int width, int height, bool autoplay, int frames)
    {
        _thread = new Thread(() => Run(runtime, clock, width, height, autoplay, frames), StackBytes) { Name = "early frames", IsBackground = true };
    }

    /// <summary>
    /// Whether a launch's first frames may run before the window is open: not for a replay (its frames bring their
    /// own sizes and input) nor when a screenshot of one of them is asked for.
    /// </summary>
    public static bool Suit(bool replaying, int screenshotAt) => !replaying && (screenshotAt <= 0 || screenshotAt > Count);

    /// <summary>Starts running up to <see cref="Count"/> frames (fewer when <paramref name="limit"/> is smaller).</summary>
    public static EarlyFrames Start(Runtime runtime, ManualClock clock, int width, int height, bool autoplay, int limit)
    {
        var early = new EarlyFrames(runtime, clock, width, height, autoplay, Math.Min(Count, limit));
        early._thread.Start();
        return early;
    }

    /// <summary>Waits for the frames; returns how many ran. A fault that escaped a frame is thrown here, on the window's thread.</summary>
    public int Join()
    {
        _thread.Join();
        _fault?.Throw();
        return _framesRun;
    }

    private void Run(Runtime runtime, ManualClock clock, int width, int height, bool autoplay, int frames)
    {
        try
        {
            for (int frame = 1; frame <= frames && !runtime.QuitRequested; frame++)
            {
                runtime.Screen.Resize(width, height);
                // As in the window: the first frame takes the headless step; then the autoplayer takes whole frames
                // at the rate the game has set, and a player's frame, with no measured one yet, the same step.
                float step = frame == 1 || !autoplay ? HeadlessHost.FrameTime : 1f / Math.Max(1, runtime.Settings.TargetFrameRate);
                clock.Advance(step);
                runtime.RunFrame();
                _framesRun = frame;
            }
        }
        catch (Exception e) { _fault = ExceptionDispatchInfo.Capture(e); }
    }
}
