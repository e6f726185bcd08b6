using Engine.Core;
using Engine.Recording;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>A pass that draws part of a frame (the scene, the user interface, debug overlays) inside BeginDrawing.</summary>
public interface IDrawPass : IDisposable
{
    void Draw();
}

/// <summary>
/// The windowed host: a resizable portrait window titled "Swordfield". Each frame it runs the engine, then draws
/// the scene and the user interface, then waits for the game's target frame rate. A replay brings its own time steps
/// and screen size, so the window's clock and size do not change the run.
/// </summary>
public sealed class WindowHost(Runtime runtime, CommandLine options, RunReplay? replay = null)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Swordfield";

    private readonly List<IDrawPass> _passes = new();

    /// <summary>Raylib crashes the process when it opens a window with no display, so look first. Its window layer speaks X11 only.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(DefaultWidth, DefaultHeight, Title);
        SetExitKey(KeyboardKey.Null);
        if (!IsWindowReady())
        {
            runtime.Log.Error("The window could not be opened.");
            return 1;
        }
        int fps = -1;
        try
        {
            _passes.Add(new SceneRenderer(runtime));
            _passes.Add(new UiRenderer(runtime));
            runtime.Input.Backend ??= new RaylibInputBackend(); // the autoplayer, when asked for, steers instead
            OpenAudio();
            int screenshotAt = options.ScreenshotFile is null ? -1 : options.ScreenshotFrame ?? 60;
            int limit = options.Frames ?? int.MaxValue;
            if (screenshotAt > 0 && options.Frames is null) limit = screenshotAt;
            for (int frame = 1; frame <= limit && !WindowShouldClose() && !runtime.QuitRequested; frame++)
            {
                if (fps != runtime.Settings.TargetFrameRate) { fps = runtime.Settings.TargetFrameRate; SetTargetFPS(Math.Max(0, fps)); }
                float step;
                if (replay is not null)
                {
                    if (!replay.NextFrame(out step, out int width, out int height)) break;
                    if (frame == 1) SetWindowSize(width, height);
                    runtime.Screen.Resize(width, height);
                }
                else
                {
                    runtime.Screen.Resize(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()));
                    // The autoplayer runs on whole frames at the target rate, so that a seeded run looks the same every time.
                    // The first frame runs before the game has set its rate; it takes the headless step, so that a
                    // seeded autoplay run in the window is the very run it is headless.
                    step = frame == 1 ? HeadlessHost.FrameTime : options.Autoplay ? 1f / Math.Max(1, fps) : GetFrameTime();
                }
                runtime.RunFrame(step);
                BeginDrawing();
                foreach (var pass in _passes) pass.Draw();
                if (frame == screenshotAt) SaveScreenshot(options.ScreenshotFile!);
                EndDrawing();
            }
        }
        finally
        {
            foreach (var pass in _passes) pass.Dispose();
            CloseWindow();
        }
        runtime.Log.Info($"State hash after frame {runtime.Time.FrameCount}: {StateHasher.Format(runtime.StateHash())}");
        return 0;
    }

    /// <summary>Sound through the device when there is one; otherwise the null output stays and the game goes on silent.</summary>
    private void OpenAudio()
    {
        var output = RaylibAudioOutput.TryOpen();
        if (output is not null) runtime.Audio.SetOutput(output);
        else runtime.Log.Info("No audio device could be opened; sounds are recorded, not played.");
    }

    private void SaveScreenshot(string file)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            string full = Path.GetFullPath(file);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (ExportImage(image, full)) runtime.Log.Info($"Screenshot saved to {full}");
            else runtime.Log.Error($"Screenshot could not be written to {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Screenshot could not be written to {file}: {e.Message}");
        }
        finally { UnloadImage(image); }
    }
}
