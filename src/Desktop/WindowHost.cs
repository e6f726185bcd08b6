using Engine.Core;
using Engine.Files;
using Engine.Input;
using Engine.Recording;
using Raylib_cs;
using Swordfield.Scenes;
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

    private readonly List<IDrawPass> _passes = new();

    /// <summary>Runs the game in the window <paramref name="opening"/> opened, from the first frame it has not run yet.</summary>
    public int Run(WindowOpening opening)
    {
        var placement = new WindowPlacementKeeper(GameSetup.Settings);
        int screenshotAt = ScreenshotFrame(options);
        int limit = FrameLimit(options);
        int earlyFrames = opening.EarlyFramesRun;
        if (!opening.Ready)
        {
            runtime.Log.Error("The window could not be opened.");
            return 1;
        }
        int framesRun = earlyFrames;
        var startMeter = new StartTimeMeter();
        bool? screenshotSaved = null;
        // A sequence of pictures is drawn on a steady clock, so that it shows what a display at that rate shows.
        int pictures = options.Pictures ?? 1, picturesSaved = 0;
        try
        {
            WindowIcon.Apply();
            runtime.Log.Info(placement.Restore());
            // The last early frame was laid out for the opening size; it is shown only if the window has that size.
            bool showEarly = earlyFrames > 0 && GetScreenWidth() == opening.Width && GetScreenHeight() == opening.Height;
            var scene = opening.Scene!;
            _passes.Add(scene);
            _passes.Add(new UiRenderer(runtime, opening.Fonts));
            _passes.Add(new StartErrorScreen(runtime));
            runtime.Input.Backend ??= new RaylibInputBackend(); // the autoplayer, when asked for, steers instead
            var devices = runtime.Input.Backend as RaylibInputBackend;
            OpenAudio();
            runtime.Log.Info(opening.Antialiasing.Report());
            var frames = new WindowFrames(runtime, opening.Clock, options, replay, GameSetup.Settings) { SteadyClock = pictures > 1 };
            frames.FollowRate();
            runtime.Log.Info($"The window draws {frames.Rate}.");
            var meter = options.Fps is null ? null : new WindowFrameMeter();
            bool first = true, replayEnded = false;
            while (framesRun < limit && !(pictures > 1 && picturesSaved == pictures) && !WindowShouldClose() && !runtime.QuitRequested && !QuitSignals.Asked)
            {
                meter?.BeginFrame();
                frames.FollowRate();
                int due = frames.Due(first);
                if (first && showEarly) due = 0;
                first = false;
                int ran = 0;
                bool shot = false;
                while (ran < due && framesRun < limit && !runtime.QuitRequested && !QuitSignals.Asked)
                {
                    if (!frames.RunFrame(framesRun + 1)) { replayEnded = true; break; }
                    ran++;
                    framesRun++;
                    if (Games.Scenes.MainGame.UIs.GameKeys.FullscreenAsked(runtime.Input, GameSetup.Settings.Current.keys)) placement.ToggleFullscreen();
                    // A screenshot shows its frame as the frame left it.
                    if (framesRun == screenshotAt && pictures == 1) { shot = true; break; }
                }
                frames.GiveBack(due - ran);
                if (replayEnded) break;
                runtime.Rendering.Blend.Amount = shot ? 1f : frames.Amount;
                BeginDrawing();
                foreach (var pass in _passes) pass.Draw();
                if (shot) screenshotSaved = SaveScreenshot(options.ScreenshotFile!);
                else if (pictures > 1 && screenshotAt > 0 && framesRun >= screenshotAt && picturesSaved < pictures && screenshotSaved != false)
                {
                    screenshotSaved = SaveScreenshot(PictureFile(options.ScreenshotFile!, ++picturesSaved));
                    if (picturesSaved < pictures && screenshotSaved == true) screenshotSaved = null;
                }
                EndDrawing();
                devices?.Gather();
                meter?.EndFrame(framesRun, scene.DrawnMeshes);
                startMeter.FramePresented(runtime);
                placement.Track();
            }
            placement.Keep();
            if (meter is not null) runtime.Log.Info(meter.Summary());
        }
        finally
        {
            foreach (var pass in _passes) pass.Dispose();
            CloseWindow();
        }
        runtime.Log.Info($"State hash after frame {runtime.Time.FrameCount}: {StateHasher.Format(runtime.StateHash())}");
        return ScreenshotExitCode(screenshotSaved, framesRun);
    }

    /// <summary>The file of picture <paramref name="number"/> of a sequence: FILE-001.png and so on.</summary>
    public static string PictureFile(string file, int number) =>
        Path.Combine(Path.GetDirectoryName(file) ?? "", $"{Path.GetFileNameWithoutExtension(file)}-{number:000}{Path.GetExtension(file)}");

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

    /// <summary>The frame a screenshot is taken at, or -1 for none.</summary>
    public static int ScreenshotFrame(CommandLine options) =>
        options.ScreenshotFile is null ? -1 : options.ScreenshotFrame ?? CommandLine.DefaultScreenshotFrame;

    /// <summary>The last frame to run: the one asked for, or the screenshot's, or none (a sequence of pictures ends the run itself).</summary>
    public static int FrameLimit(CommandLine options)
    {
        int screenshotAt = ScreenshotFrame(options);
        return options.Frames ?? (screenshotAt > 0 && options.Pictures is null or 1 ? screenshotAt : int.MaxValue);
    }

    /// <summary>A screenshot asked for but not written, or never taken because the run ended first, fails the run.</summary>
    private int ScreenshotExitCode(bool? saved, int framesRun)
    {
        if (options.ScreenshotFile is null || saved == true) return 0;
        if (saved is null)
            runtime.Log.Error($"The screenshot '{options.ScreenshotFile}' was not taken: the run ended after frame {framesRun}, " +
                              $"before frame {options.ScreenshotFrame ?? CommandLine.DefaultScreenshotFrame}.");
        return 1;
    }

    /// <summary>Sound through the device when there is one; otherwise the null output stays and the game goes on silent.</summary>
    private void OpenAudio()
    {
        var output = RaylibAudioOutput.TryOpen();
        if (output is not null) runtime.Audio.SetOutput(output);
        else runtime.Log.Info("No audio device could be opened; sounds are recorded, not played.");
    }

    private bool SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            // Encoded here and written through our own file code, so the file is a PNG whatever it is called and
            // a failed write (a folder of that name, a full disk, no permission) is reported with its reason.
            var png = EncodePng(image);
            string full = Path.GetFullPath(file);
            if (png is null) { runtime.Log.Error($"Screenshot could not be written to {full}: the frame could not be encoded as a PNG"); return false; }
            if (SafeFile.TryWriteBytes(full, png, out var problem)) { runtime.Log.Info($"Screenshot saved to {full}"); return true; }
            runtime.Log.Error($"Screenshot could not be written to {full}: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            runtime.Log.Error($"Screenshot could not be written to {file}: {e.Message}");
        }
        finally { UnloadImage(image); }
        return false;
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = ExportImageToMemory(image, (sbyte*)type, &size);
        if (data is null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { MemFree(data); }
    }
}
