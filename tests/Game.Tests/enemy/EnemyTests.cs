/*
 * Follows single enemies through their states: None, Init and Move after a spawn, Win after
 * beating the player, and Lose, Reset and Inactive after being cut down. Each test builds an
 * EnemyWorld, takes an enemy from the pool with Spawn and steps frames, since most state changes
 * happen one per frame. Two steps after Spawn bring an enemy to Move, which several tests need
 * before they touch it or cut it down. Results are read from the enemy's state and events, the
 * player's level and the game's ClearState: 0 undecided, 1 won, -1 lost.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using E = global::Enemy;

namespace Game.Tests.Enemies;

public class EnemyTests
{
    [Fact]
    public void A_spawned_enemy_passes_none_and_init_into_move_and_is_pinned_to_the_ground()
    {
        using var w = new EnemyWorld();
        int actives = 0;
        var enemy = w.Spawn(EnemyType.Type.Level50, new Vector3(3f, 4f, 20f));
        // Subscribed after Spawn, so the count of 1 below comes from the frames that follow and
        // not from the spawn call.
        enemy.OnActiveAction += () => actives++;
        Assert.Equal(E.ActionState.None, enemy.CurrentGameState);
        Assert.Equal(EnemyType.Type.Level50, enemy.Type);
        Assert.Equal(new Vector3(1.5f), enemy.Node.LocalScale);
        w.Step();
        Assert.Equal(E.ActionState.Init, enemy.CurrentGameState);
        w.Step();
        Assert.Equal((E.ActionState.Move, 1), (enemy.CurrentGameState, actives));
        Assert.Equal(0.25f, enemy.Node.Position.Y);
        Assert.True(enemy.IsTargetFollowing);
        // Height is left out because pinning drops the enemy from Y 4 to 0.25, which would distort
        // the distance to the player.
        static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
        float before = Flat(new Vector3(3f, 0f, 20f) - w.Player.Node.Position);
        // The enemy must have closed in by at least 0.05 units, but by no more than 2 * 2 / 30 +
        // 0.001, about 0.134, so it neither stands still nor jumps.
        Assert.InRange(before - Flat(enemy.Node.Position - w.Player.Node.Position), 0.05f, 2f * 2f * TestRuntime.Frame + 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Running_enemies_stand_still_once_the_run_is_decided(bool won)
    {
        using var w = new EnemyWorld();
        w.StartPlay();
        var runners = new[] { w.Spawn(EnemyType.Type.Level1, new Vector3(4f, 0f, 20f)), w.Spawn(EnemyType.Type.Level1, new Vector3(-4f, 0f, 20f)) };
        // Half a second of running builds up real speed, so the stop tested below is a stop from
        // motion.
        w.Step(15);
        var body = runners[0].GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.Length() > 1f, "the enemy runs at the player first");

        if (won) w.Game.OnSuccess(); else w.Game.OnFailed();
        // The decision reaches the enemies in the next frame, so the resting positions are taken
        // only after it.
        w.Step();
        var parked = runners.Select(r => r.Node.Position).ToArray();
        // Speed and position are both checked after 2 s: a slow glide that had ended by then would
        // show only in the position.
        w.Step(60);
        for (int i = 0; i < runners.Length; i++)
        {
            float speed = runners[i].GetComponent<Rigidbody>()!.Velocity.Length();
            Assert.True(speed < 1e-3f, $"enemy {i} still moves at {speed} units/s two seconds after the run was decided");
            Assert.True(Vector3.Distance(parked[i], runners[i].Node.Position) < 1e-3f, $"enemy {i} glided from {parked[i]} to {runners[i].Node.Position}");
        }
    }

    [Fact]
    public void A_fallen_enemy_goes_back_to_the_pool_only_after_leaving_the_view_and_then_raises_the_players_level()
    {
        using var w = new EnemyWorld();
        var enemy = w.Spawn(EnemyType.Type.Level50, EnemyWorld.InView);
        w.Step(2);
        // Level 60 puts the player above this level-50 enemy, so a touch could not end the run,
        // and gives the base for the sum 60 + 50 = 110 below.
        w.Player.LevelUp(60);
        int dead = 0, inactive = 0;
        enemy.OnDeadAction += () => dead++;
        enemy.OnInactiveAction += () => inactive++;
        int levelSeen = 0;

        enemy.OnDeath(w.Player.Node.Position);
        Assert.Equal(1, dead);
        // The enemy fell in view, so it stays in Lose however many frames pass, and the player
        // gains nothing yet.
        w.Step(5);
        Assert.Equal(E.ActionState.Lose, enemy.CurrentGameState);
        Assert.Equal(60, w.Player.Level);

        enemy.Node.Position = EnemyWorld.OutOfView;
        // Records the level as the event is raised: 110 shows that a listener of OnInactiveAction
        // already sees the gain.
        enemy.OnInactiveAction += () => levelSeen = w.Player.Level;
        w.Step();
        Assert.Equal(E.ActionState.Reset, enemy.CurrentGameState);
        Assert.Equal(new Vector3(0f, -1000f, 0f), enemy.Node.Position);
        Assert.False(enemy.BeingDetected);
        Assert.Equal(60, w.Player.Level);
        // Going back takes two frames: the first parks the enemy in Reset with the level still 60,
        // the second makes it Inactive, adds its 50 levels and raises the event.
        w.Step();
        Assert.Equal(E.ActionState.Inactive, enemy.CurrentGameState);
        Assert.Equal((110, 1), (w.Player.Level, inactive));
        Assert.Equal(110, levelSeen);
    }

    [Fact]
    public void A_fallen_enemy_already_out_of_view_hides_in_its_first_fall_frame()
    {
        using var w = new EnemyWorld();
        var enemy = w.Spawn(EnemyType.Type.Level1, EnemyWorld.OutOfView);
        w.Step(2);
        // No frame in view comes first, so the single step below must take the enemy through the
        // fall and on to Reset.
        enemy.OnDeath(Vector3.Zero);
        w.Step();
        Assert.Equal(E.ActionState.Reset, enemy.CurrentGameState);
    }

    [Fact]
    public void Hiding_twice_keeps_the_first_saved_position()
    {
        using var w = new EnemyWorld();
        var enemy = w.Spawn(EnemyType.Type.Level1, new Vector3(7f, 0f, 9f));
        enemy.Hide();
        // Saving again here would replace (7, 0, 9) with the parked position, and the enemy would
        // come back far below the field.
        enemy.Hide();
        var rigid = enemy.GetComponent<Rigidbody>()!;
        Assert.True(rigid.IsKinematic);
        Assert.All(enemy.SceneObject.GetComponents<SphereCollider>(), c => Assert.False(c.Enabled));
        // SetType brings a hidden enemy back: it restores the saved position and hands the body to
        // physics again.
        enemy.SetType(EnemyType.Type.Level1);
        Assert.Equal(new Vector3(7f, 0f, 9f), enemy.Node.Position);
        Assert.False(rigid.IsKinematic);
    }

    [Fact]
    public void A_kind_without_parameters_keeps_the_previous_ones()
    {
        using var w = new EnemyWorld();
        var enemy = w.Spawn(EnemyType.Type.Level50, EnemyWorld.OutOfView);
        int raised = 0;
        enemy.OnChangedLevelAction += _ => raised++;
        // An unknown kind leaves the enemy as it was: the type stays Level50 and
        // OnChangedLevelAction is not raised.
        enemy.SetType((EnemyType.Type)7); // no kind the parameter list knows
        Assert.Equal((EnemyType.Type.Level50, 0), (enemy.Type, raised));
    }

    [Theory]
    [InlineData(EnemyType.Type.Level50, 49, true, true)]     // stronger, moving: the run ends
    [InlineData(EnemyType.Type.Level50, 50, true, false)]    // equal level does not lose
    [InlineData(EnemyType.Type.Level1, 0, true, false)]      // the weakest kind never ends the run
    [InlineData(EnemyType.Type.Level50, 1, false, false)]    // a body with another tag does nothing
    public void Touching_the_player_ends_the_run_only_for_a_stronger_moving_enemy(EnemyType.Type kind, int playerLevel, bool playerTag, bool fails)
    {
        using var w = new EnemyWorld();
        // OutOfView is about 100 units from the real player, so only the body added below can
        // touch the enemy.
        var enemy = w.Spawn(kind, EnemyWorld.OutOfView);
        w.Step(2);
        Assert.Equal(E.ActionState.Move, enemy.CurrentGameState);
        // Raised before the touch, because the levels are compared when it happens: 50 against 49
        // loses the run, 50 against 50 does not.
        w.Player.LevelUp(playerLevel);

        // A body put into the enemy touches it at the next physics step.
        w.World.Body("Other", enemy.Node.Position + new Vector3(0f, 0.7f, 0f), playerTag ? StageWorld.PlayerTag : "Untagged");
        w.Step();

        Assert.Equal(fails ? -1 : 0, w.Game.ClearState);
        if (!fails)
        {
            Assert.Equal(E.ActionState.Move, enemy.CurrentGameState);
            return;
        }
        Assert.True(enemy.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(enemy.IsTargetFollowing);
        Assert.Equal(E.ActionState.Win, enemy.CurrentGameState); // the attack pose ran in the same frame
        // Win lasts one frame here; the enemy then returns to Move although the run is lost.
        w.Step();
        Assert.Equal(E.ActionState.Move, enemy.CurrentGameState);
    }

    [Fact]
    public void Touching_while_not_moving_does_nothing()
    {
        using var w = new EnemyWorld();
        var enemy = w.Spawn(EnemyType.Type.Level50, EnemyWorld.OutOfView);
        w.World.Body("Player body", enemy.Node.Position + new Vector3(0f, 0.7f, 0f), StageWorld.PlayerTag);
        // The enemy outranks the player, so this touch would end the run in Move. It begins in
        // None and is ignored, and reaching Move during the next frames does not make it count
        // later.
        w.Step(); // the touch begins while the enemy is still in None
        w.Step(3);
        Assert.Equal(E.ActionState.Move, enemy.CurrentGameState);
        Assert.Equal(0, w.Game.ClearState);
    }

    [Fact]
    public void Cutting_down_the_boss_wins_once_before_the_dead_event_and_not_after_a_failure()
    {
        using var w = new EnemyWorld(poolSize: 2);
        var boss = w.Spawn(EnemyType.Type.Boss, EnemyWorld.OutOfView);
        var order = new List<string>();
        // Writes down ClearState as the event is raised, so "dead:1" proves the win was decided
        // before listeners were told.
        boss.OnDeadAction += () => order.Add($"dead:{w.Game.ClearState}");
        boss.OnDeath(Vector3.Zero);
        Assert.Equal(new[] { "dead:1" }, order);
        Assert.Equal(GameManager.GameState.Success, w.Game.CurrentGameState);
        boss.OnDeath(Vector3.Zero); // a second cut decides nothing more
        Assert.Equal(1, w.Game.ClearState);

        using var lost = new EnemyWorld(poolSize: 2);
        // The failure comes first here, so the boss's fall must leave both ClearState and the game
        // state as they are.
        lost.Game.OnFailed();
        var boss2 = lost.Spawn(EnemyType.Type.Boss, EnemyWorld.OutOfView);
        boss2.OnDeath(Vector3.Zero);
        Assert.Equal((-1, GameManager.GameState.Failed), (lost.Game.ClearState, lost.Game.CurrentGameState));
    }

    [Fact]
    public void A_stage_without_a_boss_starts_and_clears_when_the_enemy_at_its_maximum_level_falls()
    {
        // One level-1 enemy and no boss: the maximum level is 1, the level of that enemy.
        using var w = new EnemyWorld(poolSize: 1, stage: """{"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":1}]}]}""");
        Assert.Null(w.Runtime.Scenes.StartError);
        Assert.Equal(1, w.Game.MaxLevel);
        w.StartPlay();
        // Single throws unless exactly one enemy is active, which the pool of one makes possible.
        var only = w.Manager.EnemyList!.Single(e => e.SceneObject.ActiveInHierarchy);

        // The win is settled inside OnDeath: no frame is stepped before the check, unlike the
        // level gain, which waits for the body to leave the view.
        only.OnDeath(w.Player.Node.Position);

        Assert.Equal((1, GameManager.GameState.Success), (w.Game.ClearState, w.Game.CurrentGameState));
    }

    [Fact]
    public void The_first_parameter_entry_for_a_kind_wins()
    {
        var list = new EnemyParamList(new[]
        {
            new EnemyParam(EnemyType.Type.Level100, 2f, 1f, null, null),
            new EnemyParam(EnemyType.Type.Level100, 9f, 1f, null, null),
        });
        // With two entries for Level100 the scale is 2 from the first, not 9 from the second; a
        // kind without an entry gives null.
        Assert.Equal(2f, list.GetTypeParam(EnemyType.Type.Level100)!.Scale);
        Assert.Null(list.GetTypeParam(EnemyType.Type.Boss));
    }
}
