using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Enemies;

namespace Game.Tests.Players;

public class FanAttackTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly FieldScene Scene = new();
        public FanAttack Fan = null!;
        public SceneObject Character = null!;
        public SphereCollider Volume = null!;
        public int Ends;

        public Fixture(float attackTime, float attackSpeed = 3f)
        {
            Character = Scene.Scene.CreateObject("Character");
            var fanObject = Scene.Scene.CreateObject("FanAttack");
            fanObject.Node.LocalScale = new Vector3(2f, 1f, 2f);
            fanObject.Node.Position = new Vector3(0f, 0.5f, 0f);
            global::Player player = null!;
            Scene.Runtime.Batch(() =>
            {
                player = Character.AddComponent<global::Player>();
                Volume = fanObject.AddComponent<SphereCollider>();
                Fan = fanObject.AddComponent<FanAttack>();
                Fan.Setup(attackTime, attackSpeed, null, Volume, new[] { "Enemy" });
            });
            Fan.Init(player);
            Fan.OnEnd += () => Ends++;
        }

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void A_sweep_of_zero_time_ends_at_its_first_update_and_still_reports_the_end()
    {
        using var f = new Fixture(0f);
        f.Fan.AttackStart();
        Assert.True(f.Fan.IsAttack && f.Volume.Enabled);
        f.Scene.Step();
        Assert.False(f.Fan.IsAttack);
        Assert.False(f.Volume.Enabled);
        Assert.Equal(1, f.Ends);
    }

    [Fact]
    public void During_a_sweep_the_volume_slides_on_its_own_and_afterwards_it_jumps_back_to_the_character()
    {
        using var f = new Fixture(0.1f, attackSpeed: 3f);
        f.Character.Node.Rotation = MathUtil.Euler(0f, 90f, 0f); // facing +x
        f.Fan.AttackStart();
        f.Character.Node.Position = new Vector3(0f, 0f, 10f);
        f.Scene.Step();
        var p = f.Fan.Node.Position;
        Assert.Equal(0.1f, p.X, 3);                                   // 3 units/s for one 1/30 s frame
        Assert.Equal((0.5f, 0f), (p.Y, p.Z));                          // it does not follow the character
        f.Scene.Step(5);
        Assert.Equal(1, f.Ends);
        Assert.Equal(new Vector3(0f, 0.5f, 10f), f.Fan.Node.Position); // back over the character, at its own height
        f.Character.Node.LocalScale = new Vector3(3f);
        f.Scene.Step();
        Assert.Equal(new Vector3(6f, 3f, 6f), f.Fan.Node.LocalScale);  // grows with the character
    }

    [Fact]
    public void Only_tagged_objects_entering_the_sweep_are_reported()
    {
        using var f = new Fixture(1f);
        var hits = new List<SceneObject>();
        f.Fan.OnDetection.AddListener(hits.Add);
        var enemy = f.Scene.Scene.CreateObject("Enemy"); enemy.Tag = "Enemy";
        var rock = f.Scene.Scene.CreateObject("Rock");
        f.Fan.OnTriggerEnter(enemy.AddComponent<SphereCollider>());
        f.Fan.OnTriggerEnter(rock.AddComponent<SphereCollider>());
        Assert.Equal(new[] { enemy }, hits);
    }
}
