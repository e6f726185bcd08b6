/*
 * Checks how the player answers enemies reported by its search area or its sweep, and how levels,
 * winning and losing change its state. Each test builds a CharacterFixture, often swapping
 * settings through the configure callback, then sets the level, adds enemies and raises the
 * detection event by hand. Deaths, sounds and effects of a normal cut show at once, but the attack
 * motion and the special sweep start only in the next stepped frame, so the order of Detect and
 * Step matters.
 */
using Games.Audios;
using Games.Effects;
using A = AttackMotionSettings.AttackType;

namespace Game.Tests.Characters;

public class PlayerCombatTests
{
    [Theory]
    [InlineData(50, EnemyType.Type.Level50, true)]   // equal level is beaten
    [InlineData(49, EnemyType.Type.Level50, false)]  // one above is left alone
    [InlineData(1, EnemyType.Type.Level1, true)]
    [InlineData(99, EnemyType.Type.Level100, false)]
    public void An_enemy_is_cut_down_only_when_its_stage_level_is_not_above_the_characters(int level, EnemyType.Type kind, bool cut)
    {
        using var f = new CharacterFixture();
        f.Player.LevelUp(level);
        var enemy = f.AddEnemy(kind);
        var deaths = CharacterFixture.Deaths(enemy);

        // The same enemy is reported three times with no frame in between. A cut does not stop
        // later reports from counting, so its dead event is raised three times.
        for (int step = 0; step < 3; step++) f.Detect(enemy);

        Assert.Equal(cut ? 3 : 0, deaths());
        Assert.Equal(cut ? enemy : null, f.Player.AttackEnemy);
        Assert.Equal(cut ? Player.ActionState.AttackInit : Player.ActionState.Idle, f.Player.CurrentActionState);
    }

    [Fact]
    public void A_cut_plays_the_effect_and_sound_of_the_kinds_attack_and_starts_the_attack_motion()
    {
        using var f = new CharacterFixture(p => p._enemyAttackSettings = CharacterFixture.PerKind(A.Attack3));
        f.Player.LevelUp(50);
        f.Detect(f.AddEnemy(EnemyType.Type.Level50));

        Assert.Equal(new[] { SEParam.SEType.Attack3 }, f.World.SoundsPlayed());
        Assert.Equal(new[] { EffectParam.EffectType.Attack3 }, f.World.EffectsPlayed());
        f.World.Step();
        Assert.True(f.Player.PlayingAttackAnim, "the attack motion runs from the next frame");
        Assert.Equal(Player.ActionState.Attack, f.Player.CurrentActionState);
    }

    [Fact]
    public void While_a_spin_plays_enemies_are_cut_down_without_effect_sound_or_attack()
    {
        // With a timing of 1 each level is a multiple of the interval, so LevelUp(50) is sure to
        // start the spin.
        using var f = new CharacterFixture(p => p._playerParam = new PlayerParam { _playLevelUpMotion = true, _levelUpMotionTiming = 1 });
        f.Player.LevelUp(50);
        Assert.True(f.Player.PlayingLevelUpAnim);

        var enemy = f.AddEnemy(EnemyType.Type.Level1);
        var deaths = CharacterFixture.Deaths(enemy);
        // The spin suppresses the effect, the sound and the attack state, but not the death.
        f.Detect(enemy);

        Assert.Equal(1, deaths());
        Assert.Empty(f.World.SoundsPlayed());
        Assert.Empty(f.World.EffectsPlayed());
        Assert.NotEqual(Player.ActionState.AttackInit, f.Player.CurrentActionState);
    }

    [Fact]
    public void A_marked_kind_starts_the_fell_down_spin_and_is_still_cut_down_with_an_attack()
    {
        // The list is read by enemy kind, and its true entry is the one that the Level50 enemy
        // below hits.
        using var f = new CharacterFixture(p => p._playerParam = new PlayerParam { _fellDownMotionPlayEnemyList = new[] { false, true } });
        f.Player.LevelUp(50);
        var marked = f.AddEnemy(EnemyType.Type.Level50);
        var deaths = CharacterFixture.Deaths(marked);

        f.Detect(marked);

        Assert.True(f.Player.PlayingFellDownAnim);
        Assert.Equal(1, deaths());
        Assert.Equal(Player.ActionState.AttackInit, f.Player.CurrentActionState);
    }

    [Fact]
    public void The_level_override_picks_the_attack_but_the_effect_follows_the_kind()
    {
        using var f = new CharacterFixture(p =>
        {
            // Each kind maps to Attack1, so an Attack2 below can come only from the override. The
            // character is brought exactly to the override level.
            var s = CharacterFixture.PerKind(A.Attack1);
            s._isAttackOverrideLevel = true;
            s._attackOverrideLevel = 50;
            s._overrideAttackType = A.Attack2;
            p._enemyAttackSettings = s;
        });
        f.Player.LevelUp(50);
        f.Detect(f.AddEnemy(EnemyType.Type.Level1));

        Assert.Equal(A.Attack2, f.Player.CurrentAttackType);
        // The sound, like the effect, keeps the Attack1 of the enemy's kind although the motion is
        // Attack2.
        Assert.Equal(new[] { SEParam.SEType.Attack1 }, f.World.SoundsPlayed());
        Assert.Equal(new[] { EffectParam.EffectType.Attack1 }, f.World.EffectsPlayed());
    }

    [Fact]
    public void The_special_attack_leaves_the_cutting_to_the_sweep()
    {
        using var f = new CharacterFixture(p =>
        {
            // Both settings are needed: the fourth motion entry carries the special flag, and
            // mapping the kinds to Attack4 selects that entry.
            p._attackMotionSettings = CharacterFixture.Attacks(special: true);
            p._enemyAttackSettings = CharacterFixture.PerKind(A.Attack4);
        });
        f.Player.LevelUp(50);
        var found = f.AddEnemy(EnemyType.Type.Level50);
        var bystander = f.AddEnemy(EnemyType.Type.Level1);
        var stronger = f.AddEnemy(EnemyType.Type.Level100);
        // Attached before the first report so that no death is missed. The order found, bystander,
        // stronger is the order of the expected counts below.
        var deaths = new[] { found, bystander, stronger }.Select(CharacterFixture.Deaths).ToArray();

        // For a special attack the report itself neither cuts nor sounds; it only prepares the
        // attack that the next frame starts.
        f.Detect(found);
        Assert.Equal(0, deaths[0]());
        Assert.Empty(f.World.SoundsPlayed());
        Assert.False(f.Sweep.IsAttack);

        f.World.Step();
        Assert.True(f.Sweep.IsAttack, "the attack motion starts the sweep");
        Assert.Equal(new[] { SEParam.SEType.Attack2 }, f.World.SoundsPlayed()); // the sweep's own sound
        Assert.True(f.Player.PlayingAttackAnim);

        // The event is raised by hand, so the enemies' positions do not matter. The level rule
        // holds here too: the level-100 enemy survives a level-50 character.
        foreach (var e in new[] { found, bystander, stronger }) f.Sweep.OnDetection.Invoke(e.SceneObject);
        Assert.Equal(new[] { 1, 1, 0 }, deaths.Select(d => d()).ToArray());

        // The 0.5 s sweep takes about 15 frames; the two extra ones leave room for the truncating
        // cast and for the frame that notices the end.
        f.World.T.StepUntil(() => !f.Sweep.IsAttack, maxFrames: (int)(CharacterFixture.SweepSeconds / TestRuntime.Frame) + 2);
        // The end of the sweep also ends the attack motion and clears the current settings.
        Assert.False(f.Player.PlayingAttackAnim);
        Assert.Null(f.Player.CurrentAttackSettings);
    }

    [Fact]
    public void After_the_win_the_search_area_is_ignored_but_a_running_sweep_still_cuts()
    {
        using var f = new CharacterFixture();
        f.Player.LevelUp(50);
        f.Player.OnWin();
        var enemy = f.AddEnemy(EnemyType.Type.Level1);
        var deaths = CharacterFixture.Deaths(enemy);

        f.Detect(enemy);
        Assert.Equal(0, deaths());
        // No sweep is started here; raising its event plays the part of one still running when the
        // win comes.
        f.Sweep.OnDetection.Invoke(enemy.SceneObject);
        Assert.Equal(1, deaths());
    }

    [Fact]
    public void Losing_changes_the_state_before_telling_the_listeners()
    {
        using var f = new CharacterFixture();
        // None is a marker: it would still be here if the event were not raised. The listener
        // reads the state during the call, so a state set only afterwards would show as the old
        // one.
        Player.ActionState seen = Player.ActionState.None;
        f.Player.OnDeadAction += () => seen = f.Player.CurrentActionState;

        f.Player.OnLose();

        Assert.Equal(Player.ActionState.LoseInit, seen);
    }

    /// <summary>
    /// Only the level landed on counts: going from 25 to 75 with a timing of 30 passes 30 and 60
    /// without a spin. A timing of zero or below plays no spin, though a plain remainder by 0 would
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 30, true)]
    [InlineData(30, 25, 75, false)]
    [InlineData(0, 1, 60, false)]
    [InlineData(-3, 1, 60, false)]
    [InlineData(1, 3, 4, true)]
    public void The_interval_spin_plays_on_multiples_of_its_timing(int timing, int from, int to, bool spins)
    {
        using var f = new CharacterFixture(p => p._playerParam = new PlayerParam { _playLevelUpMotion = true, _levelUpMotionTiming = timing });
        f.Player.LevelUp(from);
        // The row with timing 1 ends here, because its start level 3 is already a multiple of 1.
        if (f.Player.PlayingLevelUpAnim) return; // a start level on the interval spins already; nothing more to see

        f.Player.LevelUp(to);

        Assert.Equal(spins, f.Player.PlayingLevelUpAnim);
    }

    [Fact]
    public void Every_level_up_is_announced_even_when_the_level_is_clamped()
    {
        using var f = new CharacterFixture(withScaler: true);
        var heard = new List<int>();
        // Attached before Init, which announces level 1 itself. The two equal calls that follow
        // are both heard, so the event marks each LevelUp call and not only a changed level.
        f.Player.OnChangedLevelAction += heard.Add;

        f.Player.Init();
        f.Player.LevelUp(StageWorld.MaxLevel + 50);
        f.Player.LevelUp(StageWorld.MaxLevel + 50);

        Assert.Equal(new[] { 1, StageWorld.MaxLevel + 1, StageWorld.MaxLevel + 1 }, heard);
    }
}
