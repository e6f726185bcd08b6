/*
 * Checks what a launch sets up and what stays separate between runtimes. The first test steps a
 * GameRun from the Boot scene into GameMain, reads the operations each analytics SDK wrote to its
 * outbox, then reloads the scene and expects no new records. The second configures two runtimes
 * side by side and checks that neither launch options nor settings are shared.
 */
using System.Text.Json;
using Engine.Core;
using Engine.Services.Analytics;
using Games.Saves;
using Swordfield.Scenes;

namespace Game.Tests.Scenes;

public class GameSetupTests
{
    /// <summary>
    /// Reduces each JSON record to its "op" value, in the order written; a record without that
    /// property makes the test throw.
    /// </summary>
    private static string[] Ops(JsonLinesOutbox outbox) =>
        outbox.Records.Select(r => JsonDocument.Parse(r).RootElement.GetProperty("op").GetString()!).ToArray();

    [Fact]
    public void A_launch_boots_the_analytics_sdks_once_then_runs_the_main_scene()
    {
        // Loads a frame late, as the executable has them.
        using var run = new GameRun(loadImmediately: false);
        var rt = run.Runtime;
        run.Step();
        Assert.Equal("Boot", rt.Scenes.ActiveScene?.Name);
        run.Step();
        Assert.Equal("GameMain", rt.Scenes.ActiveScene?.Name);

        Assert.Equal(["init", "activate_app"], Ops(AppEventsSdk.For(rt).Outbox));
        Assert.Equal(["start"], Ops(AttributionSdk.For(rt).Outbox));
        Assert.Equal(["initialize"], Ops(GameAnalyticsSdk.For(rt).Outbox));
        foreach (var file in new[] { AppEventsSdk.OutboxFile, AttributionSdk.OutboxFile, GameAnalyticsSdk.OutboxFile })
            Assert.True(File.Exists(Path.Combine(run.DataFolder, file)), file);

        // The SDKs' objects outlive the main scene, so reloading it starts nothing again.
        rt.Scenes.ReloadActiveScene();
        // A scene load takes effect during a later frame, so the reload needs steps before its
        // outcome can be checked.
        run.Step();
        run.Step();
        Assert.Equal("GameMain", rt.Scenes.ActiveScene?.Name);
        // The same totals as after the first launch: two records here and one in each of the other
        // outboxes.
        Assert.Equal(2, AppEventsSdk.For(rt).Outbox.Records.Count);
        Assert.Single(AttributionSdk.For(rt).Outbox.Records);
        Assert.Single(GameAnalyticsSdk.For(rt).Outbox.Records);
        Assert.NotNull(rt.FindObject("FacebookSdk"));
        Assert.NotNull(rt.FindObject("AppsFlyerObject"));
        Assert.NotNull(rt.FindObject("GameAnalytics"));
        Assert.DoesNotContain(rt.Log.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Each_runtime_holds_its_own_launch_and_settings()
    {
        using var first = new TestRuntime();
        using var second = new TestRuntime();
        var launch = new GameLaunch { Seed = 7, Stage = 2 };
        GameSetup.Configure(first.Runtime, launch);
        // No launch is passed here, so this runtime gets one of its own, with a null Seed.
        GameSetup.Configure(second.Runtime);

        Assert.Same(launch, first.Runtime.Services.Get<GameLaunch>());
        Assert.Null(second.Runtime.Services.Get<GameLaunch>().Seed);
        var settings = first.Runtime.Services.Get<SettingsStore>();
        Assert.NotSame(settings, second.Runtime.Services.Get<SettingsStore>());
        // Copied to a local before the toggle, so both later comparisons use the starting value.
        // The last one also relies on both runtimes starting with the same mute setting.
        bool muted = settings.Current.muted;
        settings.ToggleMute();
        Assert.Equal(!muted, settings.Current.muted);
        Assert.True(second.Runtime.Services.Get<SettingsStore>().Current.muted == muted, "a change to one runtime's settings leaves the other's alone");
    }
}
