using System.Collections.Concurrent;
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

    private WindowOpening(Runtime runtime, UiFonts fonts, SceneRenderer? scene, ManualClock clock, int width, int height, int earlyFrames, bool ready,
        Antialiasing antialiasing)
    {
        Antialiasing = antialiasing;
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
    /// <summary>Whether the window multisamples, and the renderer it got.</summary>
    public Antialiasing Antialiasing { get; }

    /// <summary>
    /// Sets the game up with <paramref name="setUp"/> on a worker and runs its first frames when
    /// <paramref name="earlyFrames"/> allows (a count, 0 for none), while this thread opens the window.
    /// </summary>
    /// <param name="options">For --antialiasing and --fps, which the window's flags need before it opens.</param>
    public static WindowOpening Open(Func<Runtime> setUp, string dataFolder, int earlyFrames, CommandLine options, bool replay)
    {
        // Hidden until it has been fitted to its monitor (see WindowPlacementKeeper.Restore), so it never shows oversized.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        var job = new SetUpJob(setUp, earlyFrames, Environment.CurrentManagedThreadId);
        var worker = new Thread(job.Run, StackBytes) { Name = "set-up", IsBackground = true };
        worker.Start();

        // The set-up reads the same file again, and logs what is wrong with it; here a bad one just means the default size.
        var saved = SettingsStore.Peek(dataFolder);
        var (width, height) = WindowPlacementKeeper.OpeningSize(saved, WindowHost.DefaultWidth, WindowHost.DefaultHeight);
        var antialiasing = Antialiasing.Choose(options.Antialiasing, saved);
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(OpeningFlags(antialiasing, options, saved, replay));
        InitWindow(width, height, WindowHost.Title);
        SetExitKey(KeyboardKey.Null);
        bool ready = IsWindowReady();
        if (ready) antialiasing.Opened();
        job.SetUpDone.Wait();
        // The renderer only keeps the runtime for later; making it loads shaders and meshes, and reads nothing of the game.
        var scene = ready && job.Runtime is not null ? new SceneRenderer(job.Runtime) : null;
        if (ready && job.Fonts is not null && worker.IsAlive) WarmUp(job.Fonts);
        worker.Join();
        job.HandOver();
        if (job.Fault is not null)
        {
            scene?.Dispose();
            if (ready) CloseWindow();
            job.Fault.Throw();
        }
        return new WindowOpening(job.Runtime!, job.Fonts!, scene, job.Clock!, job.Width, job.Height, job.FramesRun, ready, antialiasing);
    }

    /// <summary>The flags the window must have from the start: resizable, multisampling, and waiting for the display when asked for.</summary>
    private static ConfigFlags OpeningFlags(Antialiasing antialiasing, CommandLine options, GameSettings? saved, bool replay)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antialiasing.Multisample) flags |= ConfigFlags.Msaa4xHint;
        int rate = saved?.frameRate ?? GameSettings.FrameRateDisplay;
        if (DrawRate.For(options.Fps, rate, replay, displayRate: 0, gameRate: Startup.TARGET_FPS).VSync) flags |= ConfigFlags.VSyncHint;
        return flags;
    }

    /// <summary>What the worker does, and what it hands over.</summary>
    private sealed class SetUpJob(Func<Runtime> setUp, int earlyFrames, int windowThread)
    {
        private readonly ConcurrentQueue<string> _held = new();
        private volatile bool _handedOver;

        public ManualResetEventSlim SetUpDone { get; } = new();
        public Runtime? Runtime { get; private set; }
        public UiFonts? Fonts { get; private set; }
        public ManualClock? Clock { get; private set; }
        public int Width { get; private set; }
        public int Height { get; private set; }
        public int FramesRun { get; private set; }
        public ExceptionDispatchInfo? Fault { get; private set; }

        public void Run()
        {
            try
            {
                var runtime = Runtime = setUp();
                Clock = runtime.Clock as ManualClock ?? throw new InvalidOperationException("The window host needs a manual clock.");
                Fonts = new UiFonts(runtime.Resources.Root, ReportError, windowThread);
                runtime.UI.FontMetrics = Fonts;
                (Width, Height) = new WindowPlacementKeeper(runtime.Services.Get<SettingsStore>()).OpeningSize(WindowHost.DefaultWidth, WindowHost.DefaultHeight);
                SetUpDone.Set();
                if (earlyFrames > 0) FramesRun = EarlyFrames.Run(runtime, Clock, Width, Height, earlyFrames);
            }
            catch (Exception e) { Fault = ExceptionDispatchInfo.Capture(e); }
            finally { SetUpDone.Set(); }
        }

        /// <summary>After the worker ended: the runtime, and its log, are the window thread's from now on.</summary>
        public void HandOver()
        {
            _handedOver = true;
            while (_held.TryDequeue(out var message)) Runtime?.Log.Error(message);
            SetUpDone.Dispose();
        }

        // The log is the worker's until the hand-over: what the window thread has to report meanwhile (a font the
        // library cannot read) waits until then.
        private void ReportError(string message)
        {
            if (Environment.CurrentManagedThreadId == windowThread && !_handedOver) _held.Enqueue(message);
            else Runtime!.Log.Error(message);
        }
    }

    /// <summary>
    /// Draws text (in the bold face of the title's corner button) and a rounded shape in full transparency and sends
    /// them to the graphics library at once, so that it builds its programs for them now rather than in the first
    /// picture. Nothing shows: the first picture clears the screen, and a transparent draw changes no pixel anyway.
    /// </summary>
    private static void WarmUp(UiFonts fonts)
    {
        var clear = new Raylib_cs.Color(0, 0, 0, 0);
        DrawRectangleRounded(new Rectangle(0, 0, 16, 16), 0.5f, 6, clear);
        DrawTextEx(fonts.For(22f, bold: true), "A", Vector2.Zero, 22f, 0f, clear);
        Rlgl.DrawRenderBatchActive();
    }
}
