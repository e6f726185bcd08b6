using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Turns, short moves and trigger moves reach the world without its property writes, yet are met where they now are.</summary>
public class PlacementTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;

    [Fact]
    public void A_body_turned_and_nudged_by_code_is_met_where_it_now_is()
    {
        using var s = new PhysicsScene();
        var bar = s.Object("Bar", Vector3.Zero).AddComponent<Rigidbody>();
        bar.UseGravity = false;
        bar.FreezeRotation = true;
        bar.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 0.2f);
        var zone = s.Box("Zone", new Vector3(0f, 0f, 1.8f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        var probe = zone.SceneObject.AddComponent<PhysicsProbe>();
        s.Steps();
        Assert.Equal(0, probe.Enters);

        // A quarter turn lays the bar along z, into the zone.
        bar.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        s.Steps();
        Assert.Equal(1, probe.Enters);

        // A short move of the node: the far end is found at its new place, not the old one.
        bar.Node.Position = new Vector3(0.15f, 0f, 0f);
        s.Steps();
        Assert.True(s.World.Raycast(new Ray(new Vector3(0.2f, 5f, -1.5f), Down), 10f, -1, out var hit));
        Assert.Equal("Bar", hit.SceneObject.Name);
        Assert.False(s.World.Raycast(new Ray(new Vector3(-0.1f, 5f, -1.5f), Down), 10f, -1, out _));
        s.AssertNoErrors();
    }

    [Fact]
    public void A_shape_on_a_child_follows_its_node_after_steps_in_which_nothing_moved()
    {
        // Shapes on a body skip their sync while neither node changed; a move of the child, of an object above the
        // body, or a new scale must still reach the world.
        using var s = new PhysicsScene();
        var holder = s.Object("Holder", Vector3.Zero);
        var body = holder.CreateChild("Body").AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.IsKinematic = true;
        var part = body.SceneObject.CreateChild("Part", new Vector3(1f, 0f, 0f));
        part.AddComponent<SphereCollider>().Radius = 0.25f;
        s.Steps(3);
        Assert.True(Hits(s, new Vector3(1f, 5f, 0f)), "the shape starts at its node");

        part.Node.LocalPosition = new Vector3(-1f, 0f, 0f);
        s.Steps(2);
        Assert.True(Hits(s, new Vector3(-1f, 5f, 0f)) && !Hits(s, new Vector3(1f, 5f, 0f)), "the shape follows its own node");

        holder.Node.LocalScale = new Vector3(2f, 2f, 2f);
        s.Steps(2);
        Assert.True(Hits(s, new Vector3(-2f, 5f, 0.4f)), "the shape follows a scale set above the body");
        s.AssertNoErrors();
    }

    [Fact]
    public void A_shape_on_its_bodys_own_node_rides_along_and_still_takes_a_new_scale()
    {
        // Such a shape keeps its place on the body however the body runs and turns, so its sync is skipped then;
        // a new scale of the node must still reach the world.
        using var s = new PhysicsScene();
        var body = s.Object("Part", Vector3.Zero).AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.SceneObject.AddComponent<SphereCollider>().Radius = 0.25f;
        body.Velocity = new Vector3(1f, 0f, 0f);
        s.Steps(10);
        float x = body.Node.Position.X;
        Assert.True(x > 0.1f, "the body ran");
        Assert.True(Hits(s, new Vector3(x, 5f, 0f)) && !Hits(s, new Vector3(x, 5f, 0.4f)), "the shape ran with it");

        body.Node.LocalScale = new Vector3(2f);
        s.Steps();
        x = body.Node.Position.X;
        Assert.True(Hits(s, new Vector3(x, 5f, 0.4f)), "the shape grew with its node");
        s.AssertNoErrors();
    }

    private static bool Hits(PhysicsScene s, Vector3 from) =>
        s.World.Raycast(new Ray(from, Down), 10f, -1, out var hit) && hit.SceneObject.Name == "Part";

    [Fact]
    public void A_trigger_moved_by_code_is_found_there_by_ray_casts_and_by_other_triggers()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        var other = s.Box("Other", new Vector3(3f, 0f, 0f), Vector3.One, trigger: true);
        var probe = other.SceneObject.AddComponent<PhysicsProbe>();
        s.Steps();
        Assert.Equal(0, probe.Enters);

        zone.Node.Position = new Vector3(2.6f, 0f, 0f);
        s.Steps();
        Assert.Equal(1, probe.Enters);
        Assert.True(s.World.Raycast(new Ray(new Vector3(2.3f, 5f, 0f), Down), 10f, -1, out var hit, hitTriggers: true));
        Assert.Equal("Zone", hit.SceneObject.Name);
        Assert.False(s.World.Raycast(new Ray(new Vector3(-0.3f, 5f, 0f), Down), 10f, -1, out _, hitTriggers: true));
        s.AssertNoErrors();
    }
}
