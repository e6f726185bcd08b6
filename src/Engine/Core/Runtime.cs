using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Core;

/// <summary>
/// The engine: scenes, objects, services and the frame loop. The host calls <see cref="RunFrame"/> once per frame,
/// on the thread that made the runtime (the game thread); nothing here may be called from any other thread. The
/// runtime is split by concern: the frame loop (Runtime.Frame.cs), failure reporting (Runtime.Failures.cs), the
/// lifecycle of components and objects (Runtime.Lifecycle.cs), making objects (Runtime.Objects.cs), search
/// (Runtime.Search.cs), scenes (Runtime.Scenes.cs), particles (Runtime.Particles.cs) and the state hash
/// (Runtime.StateHash.cs). There is one current runtime per process (<see cref="Current"/>); tests make a fresh one each.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private static Runtime? s_current;

    /// <summary>Makes the runtime and its services from <paramref name="options"/>, and makes it <see cref="Current"/>.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Clock = options.Clock ?? new SystemClock();
        _clockAtLastFrame = Clock.Seconds;
        Time = new Time(Clock);
        Log = new Log(() => Time.FrameCount) { WriteToConsole = options.LogToConsole };
        Random = new GameRandom(options.Seed);
        _reverseCreationOrder = options.ReverseCreationOrder;
        Resources = new Resources(() => Time.FrameCount);
        if (options.AssetsRoot is not null) Resources.Root = options.AssetsRoot;
        Settings = new AppSettings();
        DataFolder = options.DataFolder ?? DataFolders.Default(options.AppName);
        DataFolderProblem = options.DataFolderProblem;
        ConfigFolder = options.ConfigFolder ?? DataFolder;
        LogFolder = options.LogFolder ?? DataFolder;
        // An unusable data folder has been reported once already; a log folder of its own may still serve.
        if (options.LogFile && (DataFolderProblem is null || LogFolder != DataFolder)) Log.OpenFile(System.IO.Path.Combine(LogFolder, "log.txt"));
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Input = new InputSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderRegistry(this);
        UI = new UISystem(this);
        s_current = this;
    }

    /// <summary>The runtime most recently made (or the one running a frame); game code reaches the services through it.</summary>
    public static Runtime Current => s_current ?? throw new InvalidOperationException("No engine runtime has been created.");
    /// <summary>True while a runtime exists that <see cref="Current"/> returns.</summary>
    public static bool HasCurrent => s_current is not null;

    /// <summary>The clock every frame's length is read from (see <see cref="RuntimeOptions.Clock"/>).</summary>
    public IClock Clock { get; }
    /// <summary>Frame timing, in seconds; updated at the start of each frame.</summary>
    public Time Time { get; }
    /// <summary>The game's log: console, file, and the folding of repeated lines.</summary>
    public Log Log { get; }
    /// <summary>The game's one seeded random generator; part of the state hash.</summary>
    public GameRandom Random { get; }
    /// <summary>Text, JSON and font resources under the assets folder.</summary>
    public Resources Resources { get; }
    /// <summary>Settings the game sets for the host (the target frame rate).</summary>
    public AppSettings Settings { get; }
    /// <summary>The registered, active and persistent scenes, and scene loads.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The routines started by components; advanced once per frame after the updates.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>The physics world over Jitter2; stepped in the frame's fixed steps.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>Animation graphs and animators; evaluated once per frame after the routines.</summary>
    public AnimationSystem Animation { get; }
    /// <summary>The devices' state, sampled at the start of each frame.</summary>
    public InputSystem Input { get; }
    /// <summary>Sound voices and listeners; updated once per frame as the first frame system.</summary>
    public AudioSystem Audio { get; }
    /// <summary>What the host draws: cameras, lights, renderers.</summary>
    public RenderRegistry Rendering { get; }
    /// <summary>The user interface; laid out once per frame after the audio.</summary>
    public UISystem UI { get; }
    /// <summary>The game's own services (its launch options, the player's settings), added by its set-up.</summary>
    public RuntimeServices Services { get; } = new();
    /// <summary>Per-section frame timing, off unless a benchmark switches it on.</summary>
    public FrameProfile Profile { get; } = new();
    /// <summary>The size of the screen the game is drawn on, in pixels; the host resizes it between frames.</summary>
    public Screen Screen { get; } = new();
    /// <summary>The persistent per-user data folder (saves, records, outboxes).</summary>
    public string DataFolder { get; }
    /// <summary>The folder of the player's settings (the data folder unless the host names another).</summary>
    public string ConfigFolder { get; }
    /// <summary>The folder of the log file (the data folder unless the host names another).</summary>
    public string LogFolder { get; }
    /// <summary>
    /// Why the data folder cannot be used, or null. The host reports it once; what would write there (the log file,
    /// saves, outboxes) then stays quiet instead of adding a line of its own for the same folder.
    /// </summary>
    public string? DataFolderProblem { get; }

    /// <summary>True once the game asked to end; hosts stop after the current frame.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Asks the host to stop after the current frame; the frame itself runs to its end.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Unloads every scene (their objects' destroy handlers run) and closes the services. Not inside a frame.</summary>
    public void Dispose()
    {
        if (Scenes.ActiveScene is { } active) UnloadScene(active);
        UnloadScene(Scenes.Persistent);
        Audio.Dispose();
        Physics.Dispose();
        Log.Dispose();
        if (s_current == this) s_current = null;
    }
}
