namespace Engine.Core;

/// <summary>How a <see cref="Runtime"/> is set up; read once by its constructor, so changes afterwards have no effect.</summary>
public sealed class RuntimeOptions
{
    /// <summary>
    /// The one source of time: every frame lasts as long as this clock moved since the previous frame (in seconds).
    /// Hosts that pick their own frame times (headless, replays, tests) pass a <see cref="ManualClock"/> and advance
    /// it before each frame. Defaults to a <see cref="SystemClock"/>.
    /// </summary>
    public IClock? Clock { get; init; }
    /// <summary>The seed of <see cref="Runtime.Random"/>; null draws one.</summary>
    public int? Seed { get; init; }
    /// <summary>The application's name, which names the default per-user data folder (see <see cref="DataFolders"/>).</summary>
    public string AppName { get; init; } = DataFolders.DefaultAppName;
    /// <summary>The per-user data folder; null uses the default folder for <see cref="AppName"/>.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Where the settings live; null keeps them in <see cref="DataFolder"/>.</summary>
    public string? ConfigFolder { get; init; }
    /// <summary>Where the log file lives; null keeps it in <see cref="DataFolder"/>.</summary>
    public string? LogFolder { get; init; }
    /// <summary>Where resources are read from; null keeps the assets folder beside the executable.</summary>
    public string? AssetsRoot { get; init; }
    /// <summary>Also print the log to the console (default true).</summary>
    public bool LogToConsole { get; init; } = true;
    /// <summary>Also write the log to "log.txt" in the log folder.</summary>
    public bool LogFile { get; init; }
    /// <summary>
    /// Runs components of one declared order (<see cref="UpdateOrderAttribute"/>) in the reverse of their creation
    /// order. A run must come out the same either way; tests play the game both ways to show that no builder line's
    /// place decides what a component sees. Off by default.
    /// </summary>
    public bool ReverseCreationOrder { get; init; }
    /// <summary>Why <see cref="DataFolder"/> cannot be used, when the host found out (see <see cref="Runtime.DataFolderProblem"/>).</summary>
    public string? DataFolderProblem { get; init; }
}
