using System.Numerics;
using System.Runtime.ExceptionServices;
using Engine.Core;
using Games.Saves;
using Raylib_cs;
using Swordfield.Scenes;
using static Raylib_cs.Raylib;

namespace Swordfield.Desktop;

/// <summary>
/// Opens the game's window on the calling thread while a worker sets the game up and runs its first frames (see
/// <see cref="EarlyFrames"/>): opening a window and its graphics context is a good part of the start and needs
/// nothing of the game but the saved window size. While the worker is still busy, the window thread prepares what the
/// first picture draws with (the text atlas, and the graphics library's programs for text and shapes, which it builds
/// at their first use), so that the first picture costs about what any later one does. Nothing else touches the
/// runtime until <see cref="Open"/> returns.
/// </summary>
public sealed class WindowOpening
{
    private const int StackBytes = 16 << 20;

    private WindowOpening(Runtime runtime, UiFonts fonts, SceneRenderer? scene, ManualClock clock, int width, int height, int earlyFrames, bool ready)
    {
        Runtime = runtime;
        Fonts = fonts;
        Scene = scene;
        Clock = clock;
        Width = width;
        Height = height;
        EarlyFramesRun = earlyFrames;
        Ready = ready;
    }

    public Runtime Runtime { get; }
    public UiFonts Fonts { get; }
    /// <summary>The scene's renderer with its shaders and meshes loaded; null when the window could not be opened.</summary>
    public SceneRenderer? Scene { get; }
    public ManualClock Clock { get; }
    /// <summary>The size the early frames were laid out for.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>How many of the game's frames have run; the window shows the last of them first.</summary>
    public int EarlyFramesRun { get; }
    /// <summary>False when the window could not be opened.</summary>
    public bool Ready { get; }

    /// <summary>
    /// Sets the game up with <paramref name="setUp"/> on a worker and runs its first frames when
    /// <paramref name="earlyFrames"/> allows (a count, 0 for none), while this thread opens the window.
    /// </summary>
    public static WindowOpening Open(Func<Runtime> setUp, string dataFolder, bool autoplay, int earlyFrames)
    {
        int windowThread = Environment.CurrentManagedThreadId;
        using var setUpDone = new ManualResetEventSlim();
        Runtime? runtime = null;
        UiFonts? fonts = null;
        ManualClock? clock = null;
        int width = 0, height = 0, ran = 0;
        ExceptionDispatchInfo? fault = null;
        var worker = new Thread(() =>
        {
            try
            {
                runtime = setUp();
                clock = runtime.Clock as ManualClock ?? throw new InvalidOperationException("The window host needs a manual clock.");
                fonts = new UiFonts(runtime.Resources.Root, runtime.Log.Error, windowThread);
                runtime.UI.FontMetrics = fonts;
                (width, height) = new WindowPlacementKeeper(GameSetup.Settings).OpeningSize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
                setUpDone.Set();
                if (earlyFrames > 0) ran = EarlyFrames.Run(runtime, clock, width, height, autoplay, earlyFrames);
            }
            catch (Exception e) { fault = ExceptionDispatchInfo.Capture(e); }
            finally { setUpDone.Set(); }
        }, StackBytes) { Name = "set-up", IsBackground = true };
        worker.Start();

        // The set-up reads the same file again, and logs what is wrong with it; here a bad one just means the default size.
        var saved = SettingsStore.Peek(dataFolder)?.window;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(saved?.width ?? WindowHost.DefaultWidth, saved?.height ?? WindowHost.DefaultHeight, WindowHost.Title);
        SetExitKey(KeyboardKey.Null);
        bool ready = IsWindowReady();
        setUpDone.Wait();
        // The renderer only keeps the runtime for later; making it loads shaders and meshes, and reads nothing of the game.
        var scene = ready && runtime is not null ? new SceneRenderer(runtime) : null;
        if (ready && fonts is not null && worker.IsAlive) WarmUp(fonts);
        worker.Join();
        if (fault is not null)
        {
            scene?.Dispose();
            if (ready) CloseWindow();
            fault.Throw();
        }
        return new WindowOpening(runtime!, fonts!, scene, clock!, width, height, ran, ready);
    }

    /// <summary>
    /// Draws text and a rounded shape in full transparency and sends them to the graphics library at once, so that
    /// it builds its programs for them now rather than in the first picture. Nothing shows: the first picture clears
    /// the screen, and a transparent draw leaves every pixel as it was anyway.
    /// </summary>
    private static void WarmUp(UiFonts fonts)
    {
        var clear = new Raylib_cs.Color(0, 0, 0, 0);
        DrawRectangleRounded(new Rectangle(0, 0, 16, 16), 0.5f, 6, clear);
        DrawTextEx(fonts.For(22f, bold: false), "A", Vector2.Zero, 22f, 0f, clear);
        Rlgl.DrawRenderBatchActive();
    }
}
