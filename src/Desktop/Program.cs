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

        if (!options.Headless && !WindowHost.DisplayAvailable())
        {
            Console.Error.WriteLine("swordfield: no display found (DISPLAY is not set), so no window can open. " +
                                    "Run with --headless, or start a virtual display, e.g. 'xvfb-run -a swordfield'.");
            return 1;
        }

        string dataDir = options.DataDir ?? DataFolders.Default();
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"swordfield: the data folder '{dataDir}' cannot be created ({e.Message}); saves will not be kept.");
        }

        using var runtime = new Runtime(new RuntimeOptions
        {
            Clock = options.Headless ? new ManualClock() : new SystemClock(),
            Seed = options.Seed,
            DataFolder = dataDir,
            LogFile = true,
            // A single run reports to whoever started it on standard output; its log goes to the file only.
            LogToConsole = !options.OneRun,
        });
        GameSetup.Configure(runtime, new GameLaunch { Autoplay = options.Autoplay, Style = options.Player ?? Debugs.PlayStyle.Auto, Showcase = options.Showcase, UiShowcase = options.UiShowcase });

        if (options.OneRun) return new OneRunHost(runtime).Run(options.Frames);
        return options.Headless
            ? new HeadlessHost(runtime).Run(options.Frames)
            : new WindowHost(runtime, options).Run();
    }
}
