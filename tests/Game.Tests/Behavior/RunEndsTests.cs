using Debugs;
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// Whole seeded runs of the real game, headless: a stronger enemy's touch or the boss's fall decides a run, and nothing
/// else does, unless a designer turns on the time limit.
/// </summary>
public sealed class RunEndsTests
{
    private const float Frame = 1f / 30f;
    private const float FiveMinutes = 300f;

    /// <summary>Plays until the run is decided or <paramref name="seconds"/> of play (plus the boot, fade and title) have passed.</summary>
    private static (GameRun Run, RunStats Stats) Play(PlayStyle style, int seed, float seconds = FiveMinutes, Action<Runtime>? setUp = null, Action<Runtime>? eachFrame = null)
    {
        var run = new GameRun(seed, new GameLaunch { Autoplay = true, Style = style, Seed = seed }, setUp: setUp);
        RunStats? stats = null;
        int frames = (int)((seconds + 30f) / Frame);
        for (int i = 0; i < frames; i++)
        {
            run.Step();
            eachFrame?.Invoke(run.Runtime);
            if (stats is not { IsAlive: true }) stats = run.Find<RunStats>();
            if (stats is { Result: not RunStats.Outcome.Playing }) return (run, stats);
            if (stats is { Seconds: var played } && played >= seconds) return (run, stats);
        }
        return (run, stats!);
    }

    [Theory]
    [InlineData(PlayStyle.Auto, 3)]
    [InlineData(PlayStyle.Auto, 7)]
    [InlineData(PlayStyle.Careless, 12)]
    [InlineData(PlayStyle.Careless, 45)]
    public void A_run_is_decided_by_a_stronger_enemys_touch_or_the_bosss_fall(PlayStyle style, int seed)
    {
        var (run, stats) = Play(style, seed);
        using var _ = run;
        Assert.Equal(style == PlayStyle.Auto ? RunStats.Outcome.Clear : RunStats.Outcome.Loss, stats.Result);
        Assert.True(stats.FirstSightSeconds >= 0f, "an enemy came into view");
        Assert.Equal(1, stats.Records.plays);
        // The log opens the run and, once the result screen waits, closes it with how it ended.
        run.Step(5);
        var log = run.LogLines;
        Assert.Contains(log, m => m.StartsWith($"Run started: stage 1, seed {seed}", StringComparison.Ordinal));
        Assert.Contains(log, m => m.StartsWith(style == PlayStyle.Auto ? "Stage clear at level " : "Game over at level ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_game_sets_no_time_limit_so_a_run_nobody_decides_goes_on_past_five_minutes()
    {
        // Enemies that never run at the character and a character that never moves: nothing ever happens.
        var (run, stats) = Play(PlayStyle.Still, 5, FiveMinutes + 10f, eachFrame: runtime => EnemyManager.Instance?.SetTargetFollowing(false));
        Assert.Equal(RunStats.Outcome.Playing, stats.Result);
        Assert.True(stats.Seconds >= FiveMinutes + 10f, $"{stats.Seconds} s of play");
        using var _ = run;
        Assert.Equal(0, GameManager.Instance!.ClearState);
    }

    [Fact]
    public void A_designers_time_limit_ends_a_run_nobody_decides_as_time_up_and_the_log_says_so()
    {
        var (run, stats) = Play(PlayStyle.Still, 5, setUp: runtime => runtime.Resources.SetText(RunDesign.ResourcePath, """{ "PlayTimeLimit": 120 }"""),
            eachFrame: runtime => EnemyManager.Instance?.SetTargetFollowing(false));
        using var _ = run;
        Assert.Equal(RunStats.Outcome.TimeUp, stats.Result);
        Assert.InRange(stats.Seconds, 120f, 120f + 2 * Frame);
        Assert.Equal(-1, GameManager.Instance!.ClearState);
        Assert.StartsWith("Time up!", Games.Scenes.MainGame.UIs.RunInfoText.ResultText(stats));
        // Let the flow reach the game-over wait, where the log closes the run.
        run.Step(5);
        var log = run.LogLines;
        Assert.Contains(log, m => m.StartsWith("Time up at level", StringComparison.Ordinal) && m.Contains("the play time limit"));
        Assert.DoesNotContain(log, m => m.StartsWith("Game over", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_designers_switch_the_boss_comes_in_over_the_top_of_the_view_with_a_marker_pointing_at_it()
    {
        bool checkedEntrance = false, checkedMarker = false;
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", EnemyDesign.ResourcePath + ".json"));
        Assert.Contains("\"BossBeyondView\": false", shipped);
        using var _ = Play(PlayStyle.Auto, 3, setUp: runtime => runtime.Resources.SetText(EnemyDesign.ResourcePath, shipped.Replace("\"BossBeyondView\": false", "\"BossBeyondView\": true")),
            eachFrame: runtime =>
        {
            if (checkedMarker) return;
            var boss = EnemyManager.Instance?.EnemyList?.FirstOrDefault(e => e.Type == EnemyType.Type.Boss && e.SceneObject.ActiveInHierarchy);
            if (boss is null) return;
            var camera = runtime.Rendering.MainCamera!;
            var v = camera.WorldToViewportPoint(boss.Node.Position);
            if (!checkedEntrance)
            {
                checkedEntrance = true;
                Assert.True(v.Y > 1f && v.X is > 0f and < 1f, $"the boss starts just above the view, at viewport {v}");
                // Markers are placed in the frame's updates, so a later frame shows the one for the boss.
                return;
            }
            // The camera may still be pulling back: the marker is looked at while the boss is out of view.
            if (v.Y <= 1f) return;
            checkedMarker = true;
            var markers = runtime.FindObjectOfType<Games.Scenes.MainGame.UIs.EdgeMarkers>()!;
            Assert.True(markers.ShownCount >= 1, "a marker points at the boss while it is out of view");
            var texts = markers.SceneObject.GetComponentsInChildren<Engine.UI.Text>().Select(x => x.Value).ToList();
            Assert.Contains(Games.Scenes.MainGame.UIs.EdgeMarkers.BossText, texts);
            Assert.Contains("\u2191", texts);
            // The marker stays below the progress bar at the top, which would otherwise cover it.
            var bar = markers.SceneObject.Node.Parent!.SceneObject.FindChild("Progress")!.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
            foreach (var m in markers.SceneObject.GetComponentsInChildren<Engine.UI.CanvasGroup>().Where(g => g.Alpha > 0f))
                Assert.True(m.SceneObject.GetComponent<Engine.UI.UIRect>()!.ScreenRect.YMax <= bar.YMin + 0.01f, "a shown marker sits below the top bar");
        }).Run;
        Assert.True(checkedEntrance, "the boss appeared");
        Assert.True(checkedMarker, "the boss was out of view in a frame after it appeared");
    }
}
