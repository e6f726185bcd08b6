using System.Numerics;
using Engine.Core;
using E = global::Enemy;

namespace Game.Tests.Enemies;

public class EnemyManagerTests
{
    /// <summary>An enemy table with stage 1 holding the given counts by kind and its boss.</summary>
    private static string Stage(params (int Type, int Num)[] counts) =>
        "{\"Elements\":[{\"Id\":1,\"EnemyDataList\":[" + string.Join(",", counts.Append((Type: -1, Num: 1)).Select(c => $"{{\"Type\":{c.Type},\"Num\":{c.Num}}}")) + "]}]}";

    [Fact]
    public void At_the_first_frame_every_enemy_is_created_parked_and_listed()
    {
        using var w = new EnemyWorld(poolSize: 3);
        Assert.Equal(3, w.Manager.EnemyList!.Count);
        foreach (var e in w.Manager.EnemyList)
        {
            Assert.Equal(E.ActionState.Reset, e.CurrentGameState);
            Assert.Equal(new Vector3(0f, -1000f, 0f), e.Node.Position);
            Assert.Same(w.Manager.Node, e.Node.Parent);
        }
        w.Step(3);
        Assert.All(w.Manager.EnemyList, e => Assert.Equal(-1000f, e.Node.Position.Y)); // parked enemies are not updated or pinned
    }

    /// <summary>
    /// The kind becomes available once the player's level reaches the fraction of 50: 0.5 × 50 =
    /// 25, so 24 is too low and 25 is enough. A fraction of 0 lets it in from the start. One spawn
    /// shows as the count going from 5 to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, true)]
    [InlineData(0.5f, 24, false)]
    [InlineData(0.5f, 25, true)]
    [InlineData(1f, 49, false)]
    [InlineData(1f, 50, true)]
    public void A_kind_becomes_eligible_at_its_fraction_of_the_stage_level(float range, int playerLevel, bool spawns)
    {
        using var w = new EnemyWorld(rules: new[] { new EnemyManager.GenerationRule(EnemyType.Type.Level50, range) },
            stage: Stage((50, 5)));
        w.Player.LevelUp(playerLevel);
        w.Manager.Generation(1, true);
        Assert.Equal(spawns ? 4 : 5, w.Remaining.GetEnemyNum(EnemyType.Type.Level50));
    }

    /// <summary>
    /// Ten slots meet a stage with two enemies of the kind. Two are placed, and the other slots
    /// must find the kind gone instead of drawing it and logging an error.
    /// </summary>
    [Fact]
    public void A_kind_whose_count_runs_out_leaves_the_lottery_at_once_and_counts_only_go_down()
    {
        using var w = new EnemyWorld(poolSize: 10, stage: Stage((1, 2)));
        w.Manager.Generation(10, true);
        Assert.Equal(0, w.Remaining.GetEnemyNum(EnemyType.Type.Level1));
        int spawned = 0;
        foreach (var e in w.Manager.EnemyList!) if (e.CurrentGameState == E.ActionState.None) spawned++;
        Assert.Equal(2, spawned);
        Assert.False(w.Runtime.Log.Contains("想定外の抽選"), "an exhausted kind is never drawn");
    }

    /// <summary>
    /// The only point lies in view, so none of the four slots may use it and the count stays at
    /// 100.
    /// </summary>
    [Fact]
    public void No_spawn_point_outside_the_view_spawns_nothing()
    {
        using var w = new EnemyWorld(spawnPoints: new[] { EnemyWorld.InView });
        w.Manager.Generation(4, true);
        Assert.Equal(100, w.Remaining.GetEnemyNum(EnemyType.Type.Level1));
    }

    [Fact]
    public void A_failing_slot_is_logged_and_the_wave_goes_on_with_the_next_slot()
    {
        using var w = new EnemyWorld(poolSize: 3);
        // A listener that throws while the first spawn takes its kind makes that slot fail.
        bool thrown = false;
        // The listeners share one flag, so whichever enemy is taken first throws and the later
        // ones go through. Of three slots, two are then counted: 100 - 2 = 98.
        foreach (var e in w.Manager.EnemyList!)
            e.OnChangedLevelAction += _ => { if (!thrown) { thrown = true; throw new InvalidOperationException("listener failed"); } };
        w.Manager.Generation(3, true);
        Assert.Equal(1, w.Runtime.Log.Count("想定外の抽選"));
        Assert.True(w.Runtime.Log.Contains("想定外の抽選", LogLevel.Error));
        int spawned = 0;
        foreach (var e in w.Manager.EnemyList) if (e.CurrentGameState == E.ActionState.None) spawned++;
        Assert.Equal(2, spawned); // the slot that failed left its enemy half set up
        Assert.Equal(98, w.Remaining.GetEnemyNum(EnemyType.Type.Level1)); // the failed slot spawned but was not counted
    }

    /// <summary>
    /// Before play starts, frames place nothing. The first wave then uses the whole pool of 20,
    /// taking the count from 100 to 80.
    /// </summary>
    [Fact]
    public void The_first_wave_comes_in_the_first_frame_of_play_and_later_waves_after_the_interval()
    {
        using var w = new EnemyWorld(poolSize: 20, interval: 1);
        w.Step(2);
        Assert.Equal(100, w.Remaining.GetEnemyNum(EnemyType.Type.Level1));
        w.StartPlay();
        w.Step();
        Assert.Equal(80, w.Remaining.GetEnemyNum(EnemyType.Type.Level1)); // the first wave loops over the points
        foreach (var e in w.Manager.EnemyList!) { e.Hide(); }
        // Free the pool again so that later waves have enemies to place.
        w.Step(2); // Reset states hand the enemies back
        int before = w.Remaining.GetEnemyNum(EnemyType.Type.Level1);
        // Together with the two frames above, these stay short of the interval; the next five go
        // past it.
        w.Step(27);
        Assert.Equal(before, w.Remaining.GetEnemyNum(EnemyType.Type.Level1));
        w.Step(5);
        Assert.Equal(before - 1, w.Remaining.GetEnemyNum(EnemyType.Type.Level1)); // a non-looping wave: one slot per point
    }

    /// <summary>
    /// The player's jump from x = 31 to x = -30 is a shift of -61, which takes the enemy from 25 to
    /// -36 and keeps its distance to the player. A parked enemy must not be shifted, since it would
    /// leave its parking place.
    /// </summary>
    [Fact]
    public void The_field_wrap_moves_spawned_enemies_with_the_player_and_leaves_parked_ones()
    {
        using var w = new EnemyWorld(poolSize: 2);
        var spawned = w.Spawn(EnemyType.Type.Level1, new Vector3(25f, 0.25f, 10f));
        E parked = null!;
        foreach (var e in w.Manager.EnemyList!) if (e != spawned) parked = e;
        w.Manager.TeleportOpposite(new Vector3(31f, 0.25f, 5f), new Vector3(-30f, 0.25f, 5f));
        Assert.Equal(new Vector3(-36f, 0.25f, 10f), spawned.Node.Position);
        Assert.Equal(new Vector3(0f, -1000f, 0f), parked.Node.Position);
    }

    /// <summary>
    /// With no enemy to take, waves must run without an error and without using up the stage's
    /// counts.
    /// </summary>
    [Fact]
    public void A_pool_of_size_zero_spawns_nothing()
    {
        using var w = new EnemyWorld(poolSize: 0);
        w.StartPlay();
        w.Step(3);
        Assert.Empty(w.Manager.EnemyList!);
        Assert.Equal(100, w.Remaining.GetEnemyNum(EnemyType.Type.Level1));
    }

    /// <summary>A point out of view, <paramref name="distance"/> to the side of the player at (0, 0, 5).</summary>
    private static Vector3 Aside(float distance) => new(distance, 0f, 5f);

    /// <summary>How far to the side each spawned enemy stands (spawns stand on the ground line through the player).</summary>
    private static List<float> SpawnedAt(EnemyWorld w) =>
        w.Manager.EnemyList!.Where(e => e.CurrentGameState is not (E.ActionState.Reset or E.ActionState.Inactive))
            .Select(e => e.Node.Position.X).Order().ToList();

    [Theory]
    [InlineData(false, new[] { 20f, 40f })]
    [InlineData(true, new[] { 10f, 20f })]
    public void The_opening_wave_takes_the_farthest_hidden_points_unless_a_designer_switches_to_the_nearest(bool nearestFirst, float[] taken)
    {
        using var w = new EnemyWorld(poolSize: 2, spawnPoints: new[] { Aside(10f), Aside(40f), Aside(20f) }, interval: 100);
        w.Manager.OpeningNearestFirst = nearestFirst;
        w.StartPlay();
        w.Step(); // the first frame of play brings the opening wave
        Assert.Equal(taken, SpawnedAt(w));
    }

    [Fact]
    public void The_boss_spawns_at_the_world_position_of_its_slot()
    {
        // A camera looking down over the field, as in the game: the ground beyond the top of its view could take the boss.
        using var w = new EnemyWorld(poolSize: 1, spawnPoints: new[] { Aside(40f) }, stage: """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":-1,"Num":1}]}]}""",
            rules: new[] { new EnemyManager.GenerationRule(EnemyType.Type.Boss, 1f) });
        w.Camera.Node.Position = new Vector3(0f, 10f, -5f);
        w.Camera.Node.Rotation = MathUtil.LookRotation(new Vector3(0f, -10f, 10f), Vector3.UnitY);
        Assert.True(w.Points.TryPointBeyondView(out _), "the view's top edge shows ground");

        w.Manager.Generation(1, true);

        Assert.Equal(new[] { 40f }, SpawnedAt(w));
    }

    [Theory]
    [InlineData(-1f, 200, false)] // the progress rule alone: level 1 is far from half of 50
    [InlineData(5f, 200, true)]   // a designer's time switch: due after 5 s of play, whatever the level
    [InlineData(5f, 30, false)]
    public void A_kind_appears_by_the_progress_rule_only_unless_a_designer_sets_a_time(float seconds, int frames, bool spawns)
    {
        using var w = new EnemyWorld(poolSize: 2, rules: new[] { new EnemyManager.GenerationRule(EnemyType.Type.Level50, 0.5f) },
            stage: Stage((50, 5)), interval: 0);
        w.Manager.SetGenerationTime(EnemyType.Type.Level50, seconds);
        w.StartPlay();
        w.Step(frames); // 1/30 s each
        Assert.Equal(spawns, w.Remaining.GetEnemyNum(EnemyType.Type.Level50) < 5);
    }
}
