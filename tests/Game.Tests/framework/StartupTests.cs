/*
 * Tests the startup hook that runs before the first scene: it fixes the runtime settings and
 * creates one object that outlives scene loads. One test uses the full game run, the other a bare
 * runtime without the startup template.
 */
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Framework;

public class StartupTests
{
    [Fact]
    public void Before_the_first_scene_the_settings_are_fixed_and_one_startup_object_lives_across_reloads()
    {
        using var run = new GameRun();
        var t = run.T;
        t.Step();
        var settings = t.Runtime.Settings;
        Assert.Equal((0, 30, true), (settings.VSyncCount, settings.TargetFrameRate, settings.MultiTouchEnabled));
        var startup = Startup.Instance!;
        Assert.True(startup.SceneObject.IsDontDestoryOnLoad());

        // A reload runs the scene build again; the same instance and a single search result show
        // that the hook does not run a second time.
        t.Runtime.Scenes.ReloadActiveScene();
        t.Step();
        Assert.Same(startup, Startup.Instance);
        var all = new List<Startup>();
        t.Runtime.FindObjectsOfType(all);
        Assert.Single(all);
    }

    [Fact]
    public void A_missing_startup_template_is_reported_and_the_game_still_loads()
    {
        using var t = new TestRuntime();
        // The hook has to be registered before the first scene is loaded. The frame rate of 30 is
        // still applied, so the settings do not depend on the template.
        t.Runtime.AddBeforeFirstSceneHook(Startup.Initialize);
        t.LoadScene(GameMainScene.Name, GameMainScene.Build);
        Assert.Contains(t.Lines(LogLevel.Error), l => l.Contains("Prefabs/Startup"));
        Assert.Equal(30, t.Runtime.Settings.TargetFrameRate);
        Assert.Equal(GameMainScene.Name, t.Runtime.Scenes.ActiveScene!.Name);
    }
}
