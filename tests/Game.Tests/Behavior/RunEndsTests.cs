using Debugs;
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// Whole seeded runs of the real game, headless: whoever plays, a run is decided within the play time limit, and one
/// that nobody can decide ends as "time up" at the limit.
/// </summary>
public sealed class RunEndsTests : IDisposable
{
    private const float Frame = 1f / 30f;
    private const float TimeLimit = 300f;
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("sf-runends-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dataFolder, recursive: true); } catch (IOException) { }
    }

    private RunStats Play(PlayStyle style, int seed, Action<Runtime>? eachFrame = null)
    {
        var clock = new ManualClock();
        var runtime = new Runtime(new RuntimeOptions { Clock = clock, Seed = seed, DataFolder = _dataFolder, LogToConsole = false });
        runtime.Resources.LoadImmediately = true;
        GameSetup.Configure(runtime, new GameLaunch { Autoplay = true, Style = style });
        RunStats? stats = null;
        // The boot, fade and title take a few seconds; the play itself at most the limit.
        int frames = (int)((TimeLimit + 30f) / Frame);
        for (int i = 0; i < frames; i++)
        {
            clock.Advance(Frame);
            runtime.RunFrame();
            eachFrame?.Invoke(runtime);
            if (stats is not { IsAlive: true }) stats = runtime.FindObjectOfType<RunStats>();
            if (stats is { Result: not RunStats.Outcome.Playing }) return stats;
        }
        Assert.Fail($"{style} seed {seed}: the run was not decided within {frames} frames (level {stats?.Level}, {stats?.Seconds} s of play)");
        return stats!;
    }

    [Theory]
    [InlineData(PlayStyle.Auto, 3)]
    [InlineData(PlayStyle.Auto, 7)]
    [InlineData(PlayStyle.Still, 3)]
    [InlineData(PlayStyle.Still, 7)]
    [InlineData(PlayStyle.Careless, 3)]
    [InlineData(PlayStyle.Careless, 7)]
    public void Every_player_sees_the_run_decided_within_the_time_limit(PlayStyle style, int seed)
    {
        var stats = Play(style, seed);
        Assert.True(stats.Seconds <= TimeLimit, $"{style} seed {seed} took {stats.Seconds} s");
        Assert.NotEqual(RunStats.Outcome.TimeUp, stats.Result);
        if (style == PlayStyle.Auto) Assert.Equal(RunStats.Outcome.Clear, stats.Result);
        else Assert.Equal(RunStats.Outcome.Loss, stats.Result);
        Assert.True(stats.FirstSightSeconds is >= 0f and <= 3f, $"an enemy is in view within 3 s of START, not {stats.FirstSightSeconds}");
        Assert.Equal(1, stats.Records.plays);
    }

    [Fact]
    public void A_run_nobody_can_decide_ends_as_time_up_at_the_limit_and_shows_it()
    {
        // Enemies that never run at the character and a character that never moves: nothing would ever happen.
        var stats = Play(PlayStyle.Still, 5, runtime => EnemyManager.Instance?.SetTargetFollowing(false));
        Assert.Equal(RunStats.Outcome.TimeUp, stats.Result);
        Assert.InRange(stats.Seconds, TimeLimit, TimeLimit + 2 * Frame);
        Assert.Equal(-1, GameManager.Instance!.ClearState);
        Assert.StartsWith("Time up!", Games.Scenes.MainGame.UIs.RunInfoText.ResultText(stats));
    }

    [Fact]
    public void The_boss_comes_in_over_the_top_of_the_view_with_a_marker_pointing_at_it()
    {
        bool checkedEntrance = false;
        Play(PlayStyle.Auto, 3, runtime =>
        {
            if (checkedEntrance) return;
            var boss = EnemyManager.Instance?.EnemyList?.FirstOrDefault(e => e.Type == EnemyType.Type.Boss && e.SceneObject.ActiveInHierarchy);
            if (boss is null) return;
            checkedEntrance = true;
            var camera = runtime.Rendering.MainCamera!;
            var v = camera.WorldToViewportPoint(boss.Node.Position);
            Assert.True(v.Y > 1f && v.X is > 0f and < 1f, $"the boss starts just above the view, at viewport {v}");
            // Markers are placed in the frame's updates, so the next frame shows the one for the boss.
            ((ManualClock)runtime.Clock).Advance(Frame);
            runtime.RunFrame();
            var markers = runtime.FindObjectOfType<Games.Scenes.MainGame.UIs.EdgeMarkers>()!;
            Assert.True(markers.ShownCount >= 1, "a marker points at the boss while it is out of view");
            var texts = markers.SceneObject.GetComponentsInChildren<Engine.UI.Text>().Select(x => x.Value).ToList();
            Assert.Contains(Games.Scenes.MainGame.UIs.EdgeMarkers.BOSS_TEXT, texts);
            Assert.Contains("\u2191", texts);
            // The marker stays below the progress bar at the top, which would otherwise cover it.
            var bar = markers.SceneObject.Node.Parent!.SceneObject.FindChild("Progress")!.GetComponent<Engine.UI.UIRect>()!.ScreenRect;
            foreach (var m in markers.SceneObject.GetComponentsInChildren<Engine.UI.CanvasGroup>().Where(g => g.Alpha > 0f))
                Assert.True(m.SceneObject.GetComponent<Engine.UI.UIRect>()!.ScreenRect.YMax <= bar.YMin + 0.01f, "a shown marker sits below the top bar");
        });
        Assert.True(checkedEntrance, "the boss appeared");
    }
}
