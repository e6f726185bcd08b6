using Engine.Core;

namespace Swordfield.Desktop;

/// <summary>
/// The game's first frames, run by the set-up thread while the window thread opens the window (see
/// <see cref="WindowOpening"/>): the boot scene, then building the main scene, need no window. They are the frames
/// the window would run first, with the window's opening size and the steps it would take, and without device input,
/// since until the window is open there is none to read (the built-in player steers as ever).
/// </summary>
internal static class EarlyFrames
{
    /// <summary>The boot scene's frame and the first frame of the scene it hands over to.</summary>
    public const int Count = 2;

    /// <summary>
    /// Whether a launch's first frames may run before the window is open: not for a replay (its frames bring their
    /// own sizes and input) nor when a screenshot of one of them is asked for.
    /// </summary>
    public static bool Suit(bool replaying, int screenshotAt) => !replaying && (screenshotAt <= 0 || screenshotAt > Count);

    /// <summary>Runs up to <see cref="Count"/> frames (fewer when <paramref name="limit"/> is smaller, or the game quits); returns how many ran.</summary>
    public static int Run(Runtime runtime, ManualClock clock, int width, int height, int limit)
    {
        int frames = Math.Min(Count, limit), ran = 0;
        for (int frame = 1; frame <= frames && !runtime.QuitRequested; frame++)
        {
            runtime.Screen.Resize(width, height);
            // As in the window: the first frame takes the headless step, the next ones whole frames at the game's rate.
            float step = frame == 1 || runtime.Settings.TargetFrameRate <= 0 ? HeadlessHost.FrameTime : 1f / runtime.Settings.TargetFrameRate;
            clock.Advance(step);
            runtime.RunFrame();
            ran = frame;
        }
        return ran;
    }
}
