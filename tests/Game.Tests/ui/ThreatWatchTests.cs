using System.Numerics;
using Game.Tests.Enemies;
using Games.Scenes.MainGame.UIs;

namespace Game.Tests.Labels;

/// <summary>
/// What can end the run, as the screen tells it: the red edge plate goes to the nearest stronger enemy out of view
/// (never to one in view, a level-1 enemy, a weaker one or the boss), and the warning mark to each threat in view
/// that could reach the character within two seconds.
/// </summary>
public class ThreatWatchTests
{
    [Theory]
    // Centres 3 apart, bodies 0.5 and 0.5 wide: a gap of 2 at 2 a second.
    [InlineData(3f, 2f, 1f)]
    [InlineData(1f, 2f, 0f)] // touching already
    [InlineData(11f, 5f, 2f)]
    [InlineData(5f, 0f, float.PositiveInfinity)] // an enemy that does not run never arrives
    public void Seconds_to_reach_count_the_gap_between_the_bodies_at_the_enemys_speed(float apart, float speed, float seconds) =>
        Assert.Equal(seconds, ThreatWatch.SecondsToReach(Vector3.Zero, 0.5f, new Vector3(0f, 0.25f, apart), 0.5f, speed), 3);

    private sealed class Scene : IDisposable
    {
        public readonly EnemyWorld World;
        public ThreatWatch Watch = null!;
        public LevelUIManager Labels = null!;

        public Scene()
        {
            World = new EnemyWorld(poolSize: 6, stage: """
                {"Elements":[{"Id":1,"EnemyDataList":[{"Type":1,"Num":10},{"Type":50,"Num":4},{"Type":-1,"Num":1}]}]}
                """, rules: [], more: (w, s) =>
            {
                Labels = LabelRig.AddTo(w, s, warning: true);
                Watch = s.CreateObject("Threats").AddComponent<ThreatWatch>();
                Watch.Setup(Labels, 0.45f, 0.4f);
            });
            World.StartPlay();
        }

        public Enemy Spawn(EnemyType.Type kind, Vector3 at) => World.Spawn(kind, at);

        public LevelUI LabelOf(Enemy e) => Labels.LabelFor(World.Manager.EnemyList!.ToList().IndexOf(e))!;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_red_plate_goes_to_the_nearest_threat_out_of_view()
    {
        using var s = new Scene();
        // The player stands at (0, 0, 5) in front of the camera at the origin, which looks along +z.
        s.Spawn(EnemyType.Type.Level50, new Vector3(0f, 0f, 14f)); // in view: its own label warns of it
        s.Spawn(EnemyType.Type.Level50, new Vector3(30f, 0f, 5f));
        var near = s.Spawn(EnemyType.Type.Level50, new Vector3(-14f, 0f, 5f));
        s.Spawn(EnemyType.Type.Level1, new Vector3(-8f, 0f, 5f));
        s.Spawn(EnemyType.Type.Boss, new Vector3(9f, 0f, 5f));
        s.World.Step(3);

        Assert.Same(near, s.Watch.NearestHidden);
        Assert.InRange(s.Watch.NearestHiddenSeconds, 6f, 7f);
        Assert.False(s.Watch.NearestHiddenIsNear);

        // Once the character has the level of those, nothing out of view beats it.
        s.World.Player.LevelUp(50);
        s.World.Step();
        Assert.Null(s.Watch.NearestHidden);
    }

    [Fact]
    public void A_threat_in_view_within_two_seconds_of_the_character_wears_the_warning_mark()
    {
        using var s = new Scene();
        var close = s.Spawn(EnemyType.Type.Level50, new Vector3(0.3f, 0f, 8.5f));
        var distant = s.Spawn(EnemyType.Type.Level50, new Vector3(0f, 0f, 16f));
        var fodder = s.Spawn(EnemyType.Type.Level1, new Vector3(-0.3f, 0f, 7f));
        s.World.Step(3);

        Assert.True(s.LabelOf(close).IsWarning, "a level 50 about a second away is marked");
        Assert.False(s.LabelOf(distant).IsWarning, "one five seconds away is not");
        Assert.False(s.LabelOf(fodder).IsWarning, "a level-1 enemy never ends a run");
        Assert.Equal(1, s.Watch.NearCount);

        s.World.Player.LevelUp(50);
        s.World.Step();
        Assert.False(s.LabelOf(close).IsWarning, "an enemy the character beats is no threat");
    }
}
