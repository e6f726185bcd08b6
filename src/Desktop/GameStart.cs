using Engine.Core;
using Engine.Recording;
using Swordfield.Scenes;

namespace Swordfield.Desktop;

/// <summary>
/// Makes the runtime of one launch and sets the game up on it: the folders, the seed, the log's first lines, the
/// game's launch options, and the recording or the replay wired in. The window's opening calls <see cref="SetUp"/> on
/// its worker; a headless run calls it itself.
/// </summary>
/// <param name="args">The command line as given, for the log.</param>
/// <param name="options">This launch's options.</param>
/// <param name="launch">The options that shape the game: this launch's, or those a replay was recorded with.</param>
/// <param name="homeNote">Why the default data folder could not be used, or null.</param>
/// <param name="folderProblem">Why the data folder cannot be used, or null.</param>
/// <param name="notes">Lines for the log that were gathered before it existed.</param>
internal sealed class GameStart(string[] args, CommandLine options, CommandLine launch, int seed, GameFolders folders,
    string? homeNote, string? folderProblem, List<string> notes, RunRecording? recording, RunReplay? replay)
{
    public Runtime SetUp()
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            // Every host picks its frames' lengths and moves this clock by them; the window's steps are measured ones.
            Clock = new ManualClock(),
            AppName = GameSetup.AppName,
            AssetsRoot = AssetFolder.Find(),
            Seed = seed,
            DataFolder = folders.Data,
            ConfigFolder = folders.Config,
            LogFolder = folders.Log,
            DataFolderProblem = folderProblem,
            LogFile = true,
            // A single run reports to whoever started it on standard output; its log goes to the file only.
            LogToConsole = !options.OneRun,
        });
        LogStart(runtime);
        GameSetup.Configure(runtime, new GameLaunch
        {
            Seed = seed,
            Autoplay = launch.Autoplay,
            Style = launch.Player ?? Debugs.PlayStyle.Auto,
            Showcase = launch.Showcase,
            UiShowcase = launch.UiShowcase,
            Stage = launch.Stage,
        });
        recording?.Attach(runtime);
        if (replay is not null)
        {
            // The recorded input stands in for every device and for the built-in player.
            runtime.Input.Backend = replay;
            runtime.FrameObserver = replay;
        }
        return runtime;
    }

    private void LogStart(Runtime runtime)
    {
        runtime.Log.Info($"Swordfield {GameVersion.Text}, seed {seed}, options: {CommandLine.Describe(args)}");
        if (homeNote is not null) runtime.Log.Warning(homeNote);
        foreach (var note in notes) runtime.Log.Info(note);
        // One line for the whole folder: the log file, saves and outboxes then stay quiet about it.
        if (folderProblem is not null)
            runtime.Log.Error($"The data folder '{folders.Data}' cannot be used ({folderProblem}); the game runs on, but no save, log file or outbox is kept. Use --data-dir to choose another folder.");
    }
}
