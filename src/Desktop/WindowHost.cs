using Engine.Core;
using Engine.Input;
using Engine.Recording;
using Engine.Services.Files;
using Raylib_cs;
using Swordfield.Scenes;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// The windowed host: a resizable portrait window titled "Swordfield". Each frame it runs the engine, then draws
/// the scene and the user interface, then waits for the game's target frame rate. A replay brings its own time steps
/// and screen size, so the window's clock and size do not change the run. The game's first frames may have run while
/// the window opened (see <see cref="WindowOpening"/>); the host then draws the last of them first.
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
        var clock = opening.Clock;
        int screenshotAt = ScreenshotFrame(options);
        int limit = FrameLimit(options);
        int earlyFrames = opening.EarlyFramesRun;
        if (!opening.Ready)
        {
            runtime.Log.Error("The window could not be opened.");
            return 1;
        }
        int fps = -1, framesRun = 0;
        var startMeter = new StartTimeMeter();
        bool? screenshotSaved = null;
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
            OpenAudio();
            var meter = options.Fps is null ? null : new WindowFrameMeter();
            for (int frame = 1; frame <= limit && !WindowShouldClose() && !runtime.QuitRequested && !QuitSignals.Asked; frame++)
            {
                if (frame < earlyFrames || (frame == earlyFrames && !showEarly)) { framesRun = frame; continue; }
                meter?.BeginFrame();
                if (fps != runtime.Settings.TargetFrameRate)
                {
                    fps = runtime.Settings.TargetFrameRate;
                    SetTargetFPS(options.Fps ?? Math.Max(0, fps));
                }
                if (frame > earlyFrames)
                {
                    float step;
                    if (replay is not null)
                    {
                        if (!replay.NextFrame(out step, out int recordedWidth, out int recordedHeight)) break;
                        if (frame == 1) FitWindow(recordedWidth, recordedHeight);
                        runtime.Screen.Resize(recordedWidth, recordedHeight);
                    }
                    else
                    {
                        runtime.Screen.Resize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
                        // The autoplayer runs on whole frames at the target rate, so that a seeded run looks the same every time.
                        // The first frame runs before the game has set its rate; it takes the headless step, so that a
                        // seeded autoplay run in the window is the very run it is headless.
                        step = frame == 1 ? HeadlessHost.FrameTime : options.Autoplay ? 1f / Math.Max(1, fps) : GetFrameTime();
                    }
                    clock.Advance(step);
                    runtime.RunFrame();
                }
                BeginDrawing();
                foreach (var pass in _passes) pass.Draw();
                if (frame == screenshotAt) screenshotSaved = SaveScreenshot(options.ScreenshotFile!);
                EndDrawing();
                meter?.EndFrame(frame, scene.DrawnMeshes);
                startMeter.FramePresented(runtime);
                if (FullscreenAsked(runtime.Input.Keyboard)) placement.ToggleFullscreen();
                placement.Track();
                framesRun = frame;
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

    /// <summary>
    /// Places the window at a recorded screen's size, or at the nearest size the monitor can show: the game itself
    /// still runs at the recorded size, so the replay repeats the run whatever window it is shown in.
    /// </summary>
    private static void FitWindow(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        SetWindowSize(mw > 0 ? Math.Min(width, mw) : width, mh > 0 ? Math.Min(height, mh) : height);
    }

    /// <summary>The frame a screenshot is taken at, or -1 for none.</summary>
    public static int ScreenshotFrame(CommandLine options) =>
        options.ScreenshotFile is null ? -1 : options.ScreenshotFrame ?? CommandLine.DefaultScreenshotFrame;

    /// <summary>The last frame to run: the one asked for, or the screenshot's, or none.</summary>
    public static int FrameLimit(CommandLine options)
    {
        int screenshotAt = ScreenshotFrame(options);
        return options.Frames ?? (screenshotAt > 0 ? screenshotAt : int.MaxValue);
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

    /// <summary>F11, or Alt+Enter, read from the frame's input like every other key.</summary>
    private static bool FullscreenAsked(Keyboard keys) =>
        keys.WasPressedThisFrame(Key.F11) ||
        ((keys.IsDown(Key.LeftAlt) || keys.IsDown(Key.RightAlt)) && (keys.WasPressedThisFrame(Key.Enter) || keys.WasPressedThisFrame(Key.NumpadEnter)));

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
