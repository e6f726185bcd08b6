/*
 * Tests how a rigidbody answers to forces, drag, kinematic mode, locks and moves made by code, and
 * that a simulation can be repeated exactly. Each scenario sets up bodies in a PhysicsScene,
 * changes them and runs steps of 0.02 s before reading velocity or node position. Forces and
 * MovePosition or MoveRotation requests wait for the next step, so assertions placed before it
 * expect the old state.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Force is scaled by time and divided by mass, 10 × 0.02 / 2 = 0.1; Acceleration ignores mass,
    /// 10 × 0.02 = 0.2; Impulse ignores time, 4 / 2 = 2; VelocityChange ignores both.
    /// </summary>
    [Theory]
    // mode, vector along x, mass, expected velocity change after one 0.02 s step
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    [InlineData(ForceMode.Impulse, 4f, 2f, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f, 2f, 4f)]
    public void Each_force_mode_acts_in_the_coming_step_once(ForceMode mode, float amount, float mass, float expected)
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", Vector3.Zero);
        rb.Mass = mass;
        s.Steps();

        rb.AddForce(new Vector3(amount, 0, 0), mode);
        Assert.Equal(0f, rb.Velocity.X, 5); // nothing acts before the step
        s.Steps();
        Assert.Equal(expected, rb.Velocity.X, 4);
        s.Steps();
        Assert.Equal(expected, rb.Velocity.X, 4); // forgotten after its step: no drag, so the speed holds
    }

    [Fact]
    public void Drag_slows_per_second_and_mass_must_be_positive()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", Vector3.Zero);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10, 0, 0);
        s.Steps(50);
        // Each step divides the speed by 1 + drag × 0.02, and 50 steps make one second.
        Assert.InRange(rb.Velocity.X, 3.5f, 3.9f); // (1 / 1.02)^50 × 10 ≈ 3.72
        Assert.Throws<ArgumentOutOfRangeException>(() => rb.Mass = 0f);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_forces_and_velocity_until_switched_back()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 5, 0), gravity: true);
        s.Steps(5);
        Assert.True(rb.Velocity.Y < 0f, "falls while dynamic");

        rb.IsKinematic = true;
        // At 3 m/s the ball would travel 0.6 m in the ten steps below, so an unchanged X shows
        // that the velocity has no effect.
        rb.Velocity = new Vector3(3, 0, 0);
        rb.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        float y = rb.Node.Position.Y;
        s.Steps(10);
        Assert.Equal(y, rb.Node.Position.Y, 5);
        Assert.Equal(0f, rb.Node.Position.X, 5);

        rb.IsKinematic = false;
        // Starting from rest, the drop that follows can come only from gravity and not from a
        // speed set earlier.
        rb.Velocity = Vector3.Zero;
        s.Steps(5);
        Assert.True(rb.Node.Position.Y < y, "falls again once dynamic");
    }

    [Fact]
    public void Rotation_and_position_locks_hold_against_pushes()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", new Vector3(0, 5, 0), gravity: true);
        rb.Constraints = RigidbodyConstraints.FreezePositionY;
        // Set after Constraints, this must add to the position lock and not replace it: the Y
        // check below needs the first lock, the rotation checks the second.
        rb.FreezeRotation = true;
        rb.AngularVelocity = new Vector3(3, 3, 3);
        rb.Velocity = new Vector3(1, 0, 0);
        s.Steps(10);
        Assert.Equal(5f, rb.Node.Position.Y, 4);
        // Ten steps at 1 m/s cover about 0.2 m, so 0.1 leaves a wide margin.
        Assert.True(rb.Node.Position.X > 0.1f, "free axes still move");
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, rb.Node.Rotation)), 5);
    }

    [Fact]
    public void MoveRotation_and_MovePosition_take_effect_at_the_next_step()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", Vector3.Zero);
        // The lock stops turning by physics, but an explicit MoveRotation must still get through.
        rb.FreezeRotation = true;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        rb.MoveRotation(turn);
        rb.MovePosition(new Vector3(2, 0, 0));
        Assert.Equal(Quaternion.Identity, rb.Node.Rotation);
        s.Steps();
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(turn, rb.Node.Rotation)), 4);
        Assert.Equal(2f, rb.Node.Position.X, 4);

        // The same request must also work on a kinematic body, which velocity does not move.
        rb.IsKinematic = true;
        rb.MovePosition(new Vector3(3, 0, 0));
        s.Steps();
        Assert.Equal(3f, rb.Node.Position.X, 4);
    }

    [Fact]
    public void Bodies_follow_nodes_moved_by_code_and_keep_simulating_from_there()
    {
        using var s = new PhysicsScene();
        var rb = s.Ball("Ball", Vector3.Zero);
        rb.Velocity = new Vector3(1, 0, 0);
        s.Steps();
        rb.Node.Position = new Vector3(10, 0, 0);
        s.Steps();
        // The body takes over the node's new place and keeps its velocity, so one step at 1 m/s
        // adds 0.02.
        Assert.Equal(10f + 0.02f, rb.Node.Position.X, 4);
        Assert.Equal(rb.Node.Position, rb.Position);

        // A static collider moved by code is found at its new place.
        var wall = s.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        s.Steps();
        wall.Node.Position = new Vector3(0, 0, 20);
        s.Steps();
        Assert.True(s.World.Raycast(new Engine.Core.Ray(new Vector3(0, 0, 10), Vector3.UnitZ), 100f, -1, out var hit));
        // The wall's near face is at 20 - 0.5 = 19.5 and the ray starts at z = 10.
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void Same_inputs_give_the_same_results()
    {
        // Builds a new scene on every call, so no state is carried from one run to the next.
        Vector3 Run()
        {
            using var s = new PhysicsScene();
            s.Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            var a = s.Ball("A", new Vector3(0, 3, 0), gravity: true);
            var b = s.Ball("B", new Vector3(0.3f, 5, 0.1f), gravity: true);
            b.Velocity = new Vector3(-1, 0, 0);
            s.Steps(120);
            // The factor 7 keeps equal and opposite deviations of the two balls from cancelling
            // out in the sum.
            return a.Node.Position + b.Node.Position * 7f;
        }
        // Compared without tolerance: the runs must agree exactly, not just closely.
        Assert.Equal(Run(), Run());
    }
}
