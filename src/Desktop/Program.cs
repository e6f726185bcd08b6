using Engine.Core;
using Swordfield.Scenes;

namespace Swordfield.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"swordfield: {error}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(CommandLine.Usage); return 0; }
        if (options.Balance is int runs) return new BalanceCommand(runs, options.Jobs, options.OutDir).Run();
        if (options.Version) { Console.WriteLine($"swordfield {GameVersion.Text}"); return 0; }

        if (!options.Headless && DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(DisplayProbe.Message(problem));
            return 1;
        }

        string? homeNote = null;
        string dataDir = options.DataDir ?? DataFolders.Default(out homeNote);
        string? folderProblem = DataFolders.Check(dataDir);
        if (folderProblem is not null && options.DataDir is not null)
        {
            Console.Error.WriteLine($"swordfield: --data-dir '{dataDir}' cannot hold the game's data ({folderProblem}). Name a folder you can write to.");
            return 2;
        }

        // A run without --seed still gets a known seed, so that the log says how to repeat it.
        int seed = options.Seed ?? Random.Shared.Next();
        using var runtime = new Runtime(new RuntimeOptions
        {
            Clock = options.Headless ? new ManualClock() : new SystemClock(),
            Seed = seed,
            DataFolder = dataDir,
            DataFolderProblem = folderProblem,
            LogFile = true,
            // A single run reports to whoever started it on standard output; its log goes to the file only.
            LogToConsole = !options.OneRun,
        });
        runtime.Log.Info($"Swordfield {GameVersion.Text}, seed {seed}, options: {CommandLine.Describe(args)}");
        if (homeNote is not null) runtime.Log.Warning(homeNote);
        // One line for the whole folder: the log file, saves and outboxes then stay quiet about it.
        if (folderProblem is not null)
            runtime.Log.Error($"The data folder '{dataDir}' cannot be used ({folderProblem}); the game runs on, but no save, log file or outbox is kept. Use --data-dir to choose another folder.");
        GameSetup.Configure(runtime, new GameLaunch { Seed = seed, Autoplay = options.Autoplay, Style = options.Player ?? Debugs.PlayStyle.Auto, Showcase = options.Showcase, UiShowcase = options.UiShowcase });

        if (options.OneRun) return new OneRunHost(runtime).Run(options.Frames);
        return options.Headless
            ? new HeadlessHost(runtime).Run(options.Frames)
            : new WindowHost(runtime, options).Run();
    }
}
