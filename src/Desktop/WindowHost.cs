using Engine.Core;
using Engine.Recording;
using Games.Saves;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The windowed host: a resizable portrait window titled "Swordfield". Before each picture it runs the game frames
/// that are due (see <see cref="WindowFrames"/>), then draws the scene and the user interface between the last two of
/// them, at the window's drawing rate (<see cref="DrawRate"/>). A replay brings its own time steps and screen size,
/// so the window's clock and size do not change the run. The game's first frames may have run while the window opened
/// (see <see cref="WindowOpening"/>); the host then draws the last of them first.
/// <para>
/// The game's start-up asks for 30 frames a second and no vertical sync. The window takes the first as the game's own
/// rate, the length of every game frame, and draws at the rate the player chose instead of the second: the game's pace
/// and the screen's are separate things here.
/// </para>
/// </summary>
public sealed class WindowHost(Runtime runtime, CommandLine options, RunReplay? replay = null)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Swordfield";

    /// <summary>Runs the game in the window <paramref name="opening"/> opened, from the first frame it has not run yet.</summary>
    public int Run(WindowOpening opening)
    {
        if (!opening.Ready)
        {
            runtime.Log.Error("The window could not be opened.");
            return 1;
        }
        var settings = runtime.Services.Get<SettingsStore>();
        var placement = new WindowPlacementKeeper(settings);
        var shots = new WindowScreenshots(runtime, options);
        int framesRun = opening.EarlyFramesRun;
        WindowPresenter? presenter = null;
        try
        {
            WindowIcon.Apply();
            runtime.Log.Info(placement.Restore());
            // The last early frame was laid out for the opening size; it is shown only if the window has that size.
            bool showEarly = framesRun > 0 && GetScreenWidth() == opening.Width && GetScreenHeight() == opening.Height;
            var meter = options.Fps is null ? null : new WindowFrameMeter();
            presenter = new WindowPresenter(runtime, opening, shots, placement, meter);
            OpenAudio();
            runtime.Log.Info(opening.Antialiasing.Report());
            var frames = new WindowFrames(runtime, opening.Clock, options, replay, settings) { SteadyClock = shots.Sequence };
            frames.FollowRate();
            runtime.Log.Info($"The window draws {frames.Rate}.");
            var steps = new WindowSteps(runtime, frames, shots, placement, WindowSteps.FrameLimit(options), framesRun, showEarly);
            while (!steps.AtLimit && !shots.SequenceDone && !WindowShouldClose() && !runtime.QuitRequested && !QuitSignals.Asked)
            {
                presenter.BeginPicture();
                bool more = steps.RunDue(out bool shot);
                framesRun = steps.FramesRun;
                if (!more) break;
                presenter.Present(steps.Amount, shot, framesRun);
            }
            placement.Keep();
            if (meter is not null) runtime.Log.Info(meter.Summary());
        }
        finally
        {
            presenter?.Dispose();
            CloseWindow();
        }
        runtime.Log.Info($"State hash after frame {runtime.Time.FrameCount}: {StateHasher.Format(runtime.StateHash())}");
        return shots.ExitCode(framesRun);
    }

    /// <summary>
    /// Places the window at a recorded screen's size, or at the nearest size the monitor can show: the game itself
    /// still runs at the recorded size, so the replay repeats the run whatever window it is shown in.
    /// </summary>
    internal static void FitWindow(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        SetWindowSize(mw > 0 ? Math.Min(width, mw) : width, mh > 0 ? Math.Min(height, mh) : height);
    }

    /// <summary>Sound through the device when there is one; otherwise the null output stays and the game goes on silent.</summary>
    private void OpenAudio()
    {
        var output = RaylibAudioOutput.TryOpen();
        if (output is not null) runtime.Audio.SetOutput(output);
        else runtime.Log.Info("No audio device could be opened; sounds are recorded, not played.");
    }
}
