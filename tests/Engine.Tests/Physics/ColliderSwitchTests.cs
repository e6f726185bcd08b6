using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Pooled objects switch their colliders off and on at every spawn and kill.</summary>
public class ColliderSwitchTests
{
    [Fact]
    public void Colliders_switched_off_and_on_again_work_at_their_new_size_and_the_switch_allocates_nothing()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var zoneProbe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var ball = s.Ball("Ball", new Vector3(0, 0, 20), radius: 0.5f);
        ball.IsKinematic = true;
        var sphere = ball.GetComponent<SphereCollider>()!;
        var wall = s.Box("Wall", new Vector3(0, 0, 40), Vector3.One);
        s.Steps();

        // One round first: the first switch-off parks the static body that later rounds take back.
        void Cycle() { zone.Enabled = false; sphere.Enabled = false; wall.Enabled = false; zone.Enabled = true; sphere.Enabled = true; wall.Enabled = true; }
        Cycle();
        s.Steps();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Cycle();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        Assert.Equal(3, s.World.BodyCount); // the ball's body, the zone's and the wall's: parked bodies are not counted

        // While off the ball grows; back on, its sphere has the new size and still meets the trigger.
        sphere.Enabled = false;
        ball.Node.LocalScale = new Vector3(3f);
        sphere.Enabled = true;
        s.Steps();
        Assert.True(s.World.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ), 100f, -1, out var hit));
        Assert.Equal("Ball", hit.SceneObject.Name);
        Assert.Equal(8.5f, hit.Distance, 3); // the surface at z = 20 - 0.5 × 3

        ball.MovePosition(new Vector3(0, 0, 5));
        s.Steps(2);
        Assert.Equal(1, zoneProbe.Enters);
        Assert.Same(sphere, zoneProbe.Others[0]);

        // The wall, back on, is still there for ray casts.
        Assert.True(s.World.Raycast(new Ray(new Vector3(0, 0, 30), Vector3.UnitZ), 100f, -1, out hit));
        Assert.Equal("Wall", hit.SceneObject.Name);
        s.AssertNoErrors();
    }
}
