using Engine.Core;
using Games.Saves;

namespace Swordfield.Scenes;

/// <summary>Everything the game registers with the engine before the first frame: scenes, templates, start-up hooks.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with: it starts the analytics SDKs and hands over to the main scene.</summary>
    public const string FirstScene = BootScene.Name;
    /// <summary>The game's name for the engine: it names the default per-user data folder.</summary>
    public const string AppName = "Swordfield";

    /// <summary>
    /// Sets the game up on <paramref name="runtime"/>. The runtime then holds the launch's options
    /// (<see cref="GameLaunch"/>) and the player's settings read from the data folder (<see cref="SettingsStore"/>)
    /// among its services, for whatever is built on it to look up.
    /// </summary>
    public static void Configure(Runtime runtime, GameLaunch? launch = null)
    {
        launch ??= new GameLaunch();
        runtime.Services.Add(launch);
        StageChoice.Reset(launch.Stage);
        SoundBank.MakeInBackground();
        var settings = new SettingsStore(runtime);
        settings.Load();
        runtime.Services.Add(settings);
        if (launch.Autoplay) runtime.Input.Backend = new Debugs.AutoPlayer(runtime, launch.Style, launch.Seed ?? 0);
        RegisterStartup(runtime);
        runtime.Scenes.Register(BootScene.Name, BootScene.Build);
        runtime.Scenes.Register(GameMainScene.Name, GameMainScene.Build);
        RegisterShowcase(runtime);
        runtime.Scenes.LoadScene(OpeningScene(launch));
    }

    /// <summary>The scene a launch opens with: one of the showcases when asked for, otherwise the boot scene.</summary>
    public static string OpeningScene(GameLaunch launch) =>
        launch.Showcase ? ShowcaseScene.Name : launch.UiShowcase ? UiShowcaseScene.Name : FirstScene;

    /// <summary>The start-up object template and the hook that fixes the frame settings and creates it once per launch.</summary>
    private static void RegisterStartup(Runtime runtime)
    {
        runtime.Resources.RegisterTemplate(Startup.TemplatePath, StartupTemplate.Build);
        runtime.AddBeforeFirstSceneHook(Startup.Initialize);
    }

    /// <summary>The art showcase scene, opened instead of the game with "--showcase", and the screens' showcase ("--ui-showcase").</summary>
    private static void RegisterShowcase(Runtime runtime)
    {
        runtime.Scenes.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        runtime.Scenes.Register(UiShowcaseScene.Name, UiShowcaseScene.Build);
    }
}
