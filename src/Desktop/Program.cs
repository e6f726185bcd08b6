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
        if (options.Version) { Console.WriteLine($"swordfield {GameVersion.Text}"); return 0; }

        if (!options.Headless && DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine(DisplayProbe.Message(problem));
            return 1;
        }

        string dataDir = options.DataDir ?? DataFolders.Default();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"swordfield: the data folder '{dataDir}' cannot be created ({e.Message}); saves will not be kept.");
        }

        // A run without --seed still gets a known seed, so that the log says how to repeat it.
        int seed = options.Seed ?? Random.Shared.Next();
        using var runtime = new Runtime(new RuntimeOptions
        {
            Clock = options.Headless ? new ManualClock() : new SystemClock(),
            Seed = seed,
            DataFolder = dataDir,
            LogFile = true,
        });
        runtime.Log.Info($"Swordfield {GameVersion.Text}, seed {seed}, options: {CommandLine.Describe(args)}");
        GameSetup.Configure(runtime, new GameLaunch { Seed = seed, Autoplay = options.Autoplay, Showcase = options.Showcase, UiShowcase = options.UiShowcase });

        return options.Headless
            ? new HeadlessHost(runtime).Run(options.Frames)
            : new WindowHost(runtime, options).Run();
    }
}
