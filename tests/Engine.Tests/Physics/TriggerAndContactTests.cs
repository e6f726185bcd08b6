/*
 * Checks which trigger and contact calls reach an object, how often, and with which collider as
 * the other side. Each test builds a PhysicsScene, whose frames hold one 0.02 s step, and most
 * hang a PhysicsProbe on the objects to count calls. Bodies made by Ball have no gravity, so
 * positions follow from speed times steps. The expected numbers rest on that arithmetic, so
 * changing a size, speed or step count means working them out again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerAndContactTests
{
    [Fact]
    public void A_ball_crossing_a_trigger_reports_enter_once_stay_every_step_and_exit_once_to_both_sides()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("Zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var zoneProbe = zone.SceneObject.AddComponent<PhysicsProbe>();
        var ball = s.Ball("Ball", Vector3.Zero, radius: 0.2f);
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();
        ball.Velocity = new Vector3(0, 0, 5); // 0.1 per step

        int overlappingSteps = 0;
        for (int i = 0; i < 120; i++)
        {
            s.Steps();
            float z = ball.Node.Position.Z;
            // The zone spans z 4 to 6 and the ball's radius is 0.2, so they overlap while its
            // centre is between 3.8 and 6.2. The small margin leaves out steps on the edge, which
            // rounding could put on either side.
            if (z > 3.8f + 1e-3f && z < 6.2f - 1e-3f) overlappingSteps++;
        }

        // 120 steps of 0.1 from z = 0.
        Assert.Equal(12f, ball.Node.Position.Z, 2); // a trigger never slows what passes through
        foreach (var p in new[] { zoneProbe, ballProbe })
        {
            Assert.Equal(1, p.Enters);
            Assert.Equal(1, p.Exits);
            // The two extra steps allow for one doubtful step at each edge of the zone.
            Assert.InRange(p.Stays, overlappingSteps, overlappingSteps + 2);
            Assert.Empty(p.Contacts);
        }
        Assert.Same(ball.GetComponent<SphereCollider>(), zoneProbe.Others[0]);
        Assert.Same(zone, ballProbe.Others[0]);
    }

    [Fact]
    public void Kinematic_and_static_triggers_see_kinematic_bodies_and_a_collider_switched_off_exits()
    {
        using var s = new PhysicsScene();
        var player = s.Ball("Player", Vector3.Zero);
        player.IsKinematic = true;
        var area = player.SceneObject.CreateChild("Search", new Vector3(0, 0, 1));
        var sphere = area.AddComponent<SphereCollider>();
        // The area reaches from z = 0 to 2, so it also overlaps the player's own ball, which
        // reaches 0.5; that is what makes the check for a single other collider meaningful.
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        var areaProbe = area.AddComponent<PhysicsProbe>();

        var enemy = s.Ball("Enemy", new Vector3(0, 0, 1.5f));
        enemy.IsKinematic = true;
        s.Steps(3);
        Assert.Same(player, sphere.AttachedRigidbody);
        Assert.Equal(1, areaProbe.Enters);
        // Three stays in three steps: the step that reports the enter reports a stay as well.
        Assert.Equal(3, areaProbe.Stays);
        Assert.Single(areaProbe.Others); // never its own body's collider

        enemy.GetComponent<SphereCollider>()!.Enabled = false;
        s.Steps(2);
        Assert.Equal(1, areaProbe.Exits);
        // The step that reports the exit adds no stay.
        Assert.Equal(3, areaProbe.Stays);

        enemy.GetComponent<SphereCollider>()!.Enabled = true;
        s.Steps();
        Assert.Equal(2, areaProbe.Enters);

        // The area moves with the player when code moves the player's node.
        player.Node.Position = new Vector3(50, 0, 0);
        s.Steps();
        Assert.Equal(2, areaProbe.Exits);
        s.AssertNoErrors();
    }

    [Fact]
    public void Contact_enter_comes_once_per_new_touch_with_the_other_sides_collider()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        var wallProbe = wall.SceneObject.AddComponent<PhysicsProbe>();
        var ball = s.Ball("Ball", Vector3.Zero);
        var ballProbe = ball.SceneObject.AddComponent<PhysicsProbe>();

        // At 5 units/s² the ball covers the 2 units to the wall in about 0.9 s, or 45 steps, and
        // is pushed against it for the rest. Unhindered it would reach about 3.6. The lasting push
        // must not count as new touches.
        for (int i = 0; i < 60; i++) { ball.AddForce(new Vector3(0, 0, 5), ForceMode.Acceleration); s.Steps(); }
        Assert.True(ball.Node.Position.Z < 2.1f, "the wall stops the ball");
        Assert.Single(ballProbe.Contacts);
        Assert.Single(wallProbe.Contacts);
        Assert.Same(wall, ballProbe.Contacts[0].Collider);
        Assert.Same(ball.GetComponent<SphereCollider>(), wallProbe.Contacts[0].Collider);
        Assert.Same(wall.SceneObject, ballProbe.Contacts[0].SceneObject);
        // The wall has a collider but no body.
        Assert.Null(ballProbe.Contacts[0].Rigidbody);
        Assert.True(ballProbe.Contacts[0].Normal.Z < -0.9f, "the normal points from the wall toward the ball");

        // Backs off about 2 units in 20 steps, then has 40 steps to return, so the touch ends and
        // a second one begins.
        ball.Velocity = new Vector3(0, 0, -5);
        s.Steps(20);
        ball.Velocity = new Vector3(0, 0, 5);
        s.Steps(40);
        Assert.Equal(2, ballProbe.Contacts.Count);
    }

    [Fact]
    public void Colliders_on_child_objects_belong_to_the_body_and_contacts_reach_the_body_object()
    {
        using var s = new PhysicsScene();
        var rb = s.Object("Enemy", Vector3.Zero).AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var probe = rb.SceneObject.AddComponent<PhysicsProbe>();
        var part = rb.SceneObject.CreateChild("Body", new Vector3(0, 0, 1));
        var box = part.AddComponent<BoxCollider>();
        var wall = s.Box("Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        s.Steps();
        Assert.Same(rb, box.AttachedRigidbody);

        rb.Velocity = new Vector3(0, 0, 2);
        // Unhindered, the body would travel 2.4 units; the child box stops it near 2.5 - 1.5 = 1.
        s.Steps(60);
        // The child box (front face at z = 1.5 from the body) meets the wall's face at 2.5.
        Assert.InRange(rb.Node.Position.Z, 0.9f, 1.05f);
        Assert.Single(probe.Contacts);
        Assert.Same(wall, probe.Contacts[0].Collider);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var s = new PhysicsScene();
        s.World.IgnoreLayerCollision(3, 0);
        var wall = s.Box("Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1), layer: 3);
        var ball = s.Ball("Ball", Vector3.Zero);
        ball.Velocity = new Vector3(0, 0, 5);
        // 60 steps at 5 units/s carry the ball to about z = 6, beyond the wall's back face at 3.5.
        s.Steps(60);
        Assert.True(ball.Node.Position.Z > 5f);
        // The pair was set as (3, 0) and is asked for as (0, 3), so the order of the layers must
        // not matter.
        Assert.True(s.World.GetIgnoreLayerCollision(0, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.World.IgnoreLayerCollision(32, 0));
    }

    [Fact]
    public void Bodies_moved_to_an_ignored_layer_in_play_pass_through_each_other_from_the_next_step()
    {
        using var s = new PhysicsScene();
        s.World.IgnoreLayerCollision(5, 5);
        var a = s.Ball("A", new Vector3(0, 0, -3));
        var b = s.Ball("B", new Vector3(0, 0, 3));
        // This step runs with both balls on layer 0, so the layer change below reaches bodies
        // already in play.
        s.Steps();
        a.SceneObject.Layer = 5;
        b.SceneObject.Layer = 5;
        a.Velocity = new Vector3(0, 0, 6);
        b.Velocity = new Vector3(0, 0, -6);
        // Each ball travels up to 7.2 units, enough to swap sides from 3 units off centre.
        s.Steps(60);
        Assert.True(a.Node.Position.Z > 3f && b.Node.Position.Z < -3f, $"they passed through (a at {a.Node.Position.Z}, b at {b.Node.Position.Z})");

        // Only b changes back. The ignored pair is 5 with 5, so a on layer 5 and b on layer 0
        // collide again.
        b.SceneObject.Layer = 0;
        a.Velocity = new Vector3(0, 0, -6);
        b.Velocity = new Vector3(0, 0, 6);
        s.Steps(60);
        // Had they passed through once more, b would have ended up in front of a.
        Assert.True(a.Node.Position.Z > b.Node.Position.Z, $"back on layers that collide, they met (a at {a.Node.Position.Z}, b at {b.Node.Position.Z})");
    }
}
