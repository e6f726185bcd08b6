using System.Numerics;
using Debugs;
using Engine.Core;
using Swordfield.Scenes;

namespace Game.Tests.Behavior;

/// <summary>
/// The shipped game plays the pacing rules as written: the opening wave from the farthest hidden points, pursuit along
/// the straight line to the character, kinds made eligible by the character's progress only, the boss at a spawn
/// point, and no time limit. The designer switches that depart from them are all off in the shipped data.
/// </summary>
public sealed class PacingRulesTests
{
    [Fact]
    public void In_the_shipped_game_enemies_come_from_afar_run_straight_and_stronger_kinds_wait_for_the_characters_level()
    {
        using var run = new GameRun(seed: 7, new GameLaunch { Autoplay = true, Style = PlayStyle.Still, Seed = 7 });
        var runtime = run.Runtime;
        void Step() => run.Step();
        GameManager? gm = null;
        for (int i = 0; i < 900 && gm?.CurrentGameState != GameManager.GameState.GameWait; i++) { Step(); gm = GameManager.Instance; }
        var manager = EnemyManager.Instance!;
        var stats = runtime.FindObjectOfType<RunStats>()!;
        Assert.Equal((false, false, 0f), (manager.OpeningNearestFirst, manager.BossBeyondView, stats.TimeLimit));

        // The opening wave: every point it used lies at least as far from the character as any hidden point it left.
        Step();
        var me = gm!.Player!.Node.Position;
        var used = manager.EnemyList!.Where(e => e.SceneObject.ActiveInHierarchy).Select(e => Vector3.Distance(e.Node.Position, me)).ToList();
        var points = runtime.FindObjectOfType<EnemyInstancePointManager>()!.GetSortFar(gm.Player.Node).Select(p => Vector3.Distance(p.Node.Position, me)).ToList();
        Assert.NotEmpty(used);
        Assert.True(used.Min() >= points.Where(d => !used.Any(u => MathF.Abs(u - d) < 0.5f)).DefaultIfEmpty(0f).Max() - 0.5f,
            $"the opening wave took points at {string.Join(", ", used.Order().Select(d => d.ToString("0.0")))} of {string.Join(", ", points.Select(d => d.ToString("0.0")))}");

        // Pursuit: each running enemy's step points straight at the character.
        for (int i = 0; i < 5; i++) Step();
        var before = manager.EnemyList!.Where(e => e.CurrentGameState == Enemy.ActionState.Move).ToDictionary(e => e, e => e.Node.Position);
        Step();
        me = gm.Player.Node.Position;
        foreach (var (enemy, from) in before)
        {
            if (enemy.CurrentGameState != Enemy.ActionState.Move) continue;
            var moved = Flat(enemy.Node.Position - from);
            var toward = Flat(me - from);
            if (moved.Length() < 1e-3f || toward.Length() < 3f) continue;
            float angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(toward)), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle < 2f, $"an enemy ran {angle:0.0}° off the line to the character");
        }

        // A kind with a share above 0 waits for the character's level to come that share of the way, however long that
        // takes: the still character stands below it well past any time a clock would have let the kind in.
        var rule = EnemyDesign.Load(runtime).GenerationRules.First(r => r.GenerationRange > 0f && r.Type > 1);
        var kind = (EnemyType.Type)rule.Type;
        int allOfKind = gm.EnemyData!.GetEnemyNum(kind);
        float waited = 0f;
        while (stats.Seconds < 20f && gm.ClearState == 0 && gm.Player.Level < rule.GenerationRange * rule.Type)
        {
            Assert.Equal(allOfKind, gm.RemainingEnemyData!.GetEnemyNum(kind));
            waited = stats.Seconds;
            Step();
        }
        Assert.True(waited >= 8f, $"the character reached level {gm.Player.Level} after {waited:0.0} s; the wait shows nothing");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
