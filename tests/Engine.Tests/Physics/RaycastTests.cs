/*
 * Tests ray casts against the physics world: layer masks, distance limits, triggers, scaled boxes,
 * and colliders that are destroyed or deactivated. Colliders are placed through PhysicsScene and a
 * step is run before the cast, so that the world has taken them in. Triggers are passed over
 * unless the call sets hitTriggers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Bit n of the mask stands for layer n and -1 for all layers. A box of size 1 centred at z = 4
    /// has its front at 3.5, and the one at 10 has it at 9.5. The trigger on layer 8 is nearer than
    /// Far but must not be reported; no collider is on layer 5.
    /// </summary>
    [Theory]
    [InlineData(-1, "Near", 3.5f)]
    [InlineData(1 << 8, "Far", 9.5f)]
    [InlineData((1 << 8) | 1, "Near", 3.5f)]
    [InlineData(1 << 5, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_a_layer_of_the_mask(int mask, string? expected, float distance)
    {
        using var s = new PhysicsScene();
        s.Box("Near", new Vector3(0, 0, 4), Vector3.One, layer: 0);
        s.Box("Far", new Vector3(0, 0, 10), Vector3.One, layer: 8);
        s.Box("Zone", new Vector3(0, 0, 2), Vector3.One, layer: 8, trigger: true);
        s.Steps();

        bool hit = s.World.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), float.PositiveInfinity, mask, out var info);
        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, info.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.Point);
        Assert.Equal(-1f, info.Normal.Z, 3);
    }

    [Fact]
    public void The_distance_limit_triggers_scale_and_destroyed_colliders_are_respected()
    {
        using var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(0, 0, 4), Vector3.One);
        box.Node.LocalScale = new Vector3(1, 1, 3); // front face now at z = 2.5
        var zone = s.Box("Zone", new Vector3(0, 0, 1), Vector3.One, trigger: true);
        s.Steps();
        // Distances are in world units whatever the direction's length: the hit reads 2.5, not
        // 1.25.
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2)); // direction is normalized

        Assert.False(s.World.Raycast(ray, 2f, -1, out _));
        Assert.True(s.World.Raycast(ray, 5f, -1, out var hit));
        Assert.Equal(2.5f, hit.Distance, 3);
        // The trigger's front face is at z = 0.5, ahead of the box, so it wins as soon as triggers
        // count.
        Assert.True(s.World.Raycast(ray, 5f, -1, out hit, hitTriggers: true));
        Assert.Same(zone, hit.Collider);

        int before = s.World.BodyCount;
        s.Runtime.Destroy(box.SceneObject);
        s.Steps();
        Assert.Equal(before - 1, s.World.BodyCount);
        Assert.False(s.World.Raycast(ray, 100f, -1, out _));
        // The full name is needed because plain Physics would mean this test's own namespace here.
        Assert.False(Engine.Physics.Physics.Raycast(ray, 100f, -1, out _));
        s.AssertNoErrors();
    }

    [Fact]
    public void Inactive_objects_leave_the_world_and_come_back()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 0, 5));
        s.Steps();
        int count = s.World.BodyCount;
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);

        rb.SceneObject.SetActive(false);
        // No step is run in between: deactivation takes the body out at once. The way back is
        // checked after a step.
        Assert.False(rb.InWorld);
        Assert.Equal(count - 1, s.World.BodyCount); // the collider's shape leaves with its body
        Assert.False(s.World.Raycast(ray, 100f, -1, out _));

        rb.SceneObject.SetActive(true);
        s.Steps();
        Assert.True(rb.InWorld);
        Assert.True(s.World.Raycast(ray, 100f, -1, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        s.AssertNoErrors();
    }
}
