using System.Numerics;
using Engine.Physics;
using Game.Tests.Characters;
using Game.Tests.Enemies;
using Games.Audios;
using Swordfield.Scenes;
using E = global::Enemy;

namespace Game.Tests.Behavior;

public class CutDownScenarioTests
{
    /// <summary>The enemy world with a search sphere of radius 3 on the character, looking all around.</summary>
    private static EnemyWorld World() => new(poolSize: 2, more: (w, _) =>
    {
        var search = w.Player.SceneObject.CreateChild("Search");
        var sphere = search.AddComponent<SphereCollider>();
        sphere.Radius = 3f;
        var area = search.AddComponent<SearchArea>();
        area.Setup(180f, sphere, new[] { EnemyBuilder.EnemyTag });
        w.Player._searchArea = area;
        w.Player._attackMotionSettings = CharacterFixture.Attacks(special: false);
        w.Player._enemyAttackSettings = CharacterFixture.PerKind(AttackMotionSettings.AttackType.Attack1);
    });

    [Fact]
    public void An_enemy_the_search_area_sees_is_cut_down_falls_out_of_view_and_makes_the_character_grow()
    {
        using var w = World();
        // Spawn points are local to the spawner at the origin; this one is beside the character at (0, 0, 5).
        var enemy = w.Spawn(EnemyType.Type.Level1, new Vector3(2f, 0f, 5f));
        int deaths = 0;
        enemy.OnDeadAction += () => deaths++;

        w.Step(3); // spawned, active, then seen by the search area in a physics step

        Assert.Equal(1, deaths);
        Assert.Same(enemy, w.Player.AttackEnemy);
        Assert.Contains(SEParam.SEType.Attack1, w.World.SoundsPlayed());

        w.World.T.StepUntil(() => enemy.CurrentGameState == E.ActionState.Inactive, maxFrames: 120);
        Assert.Equal(1, deaths); // a falling enemy is not found again: its colliders are off
        Assert.Equal(2, w.Player.Level); // 1 + the level-1 kind's level
    }

    [Fact]
    public void A_stronger_enemy_the_search_area_sees_is_left_alone()
    {
        using var w = World();
        var enemy = w.Spawn(EnemyType.Type.Level50, new Vector3(2f, 0f, 5f));
        int deaths = 0;
        enemy.OnDeadAction += () => deaths++;

        w.Step(5);

        Assert.Equal(0, deaths);
        Assert.True(enemy.BeingDetected, "it was seen");
        Assert.Null(w.Player.AttackEnemy);
    }
}
