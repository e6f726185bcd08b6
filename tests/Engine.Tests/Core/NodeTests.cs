/*
 * Checks transform maths on objects that belong to no scene and need no runtime: how local values
 * combine with a parent's placement, how SetParent converts between local and world values, and
 * how Euler angles and look directions relate to rotations. Near compares by distance, which
 * absorbs float rounding.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class NodeTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_follows_the_parent_and_set_parent_can_keep_it()
    {
        var parent = new SceneObject("p");
        parent.Node.Position = new Vector3(10, 0, 0);
        parent.Node.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Node.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c");
        child.Node.SetParent(parent.Node, keepWorld: false);
        // The parent doubles the local 1 to 2, turns it from z to x and adds its own 10, which
        // gives the 12 expected below.
        child.Node.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Node.Position); // +90 about y turns +z toward +x
        Near(Vector3.UnitX, child.Node.Forward);

        // With no parent left, the child's local scale must take over the parent's factor of 2.
        // Reparenting afterwards divides it out again and brings back the local position (0, 0,
        // 1).
        child.Node.SetParent(null, keepWorld: true);
        Near(new Vector3(12, 0, 0), child.Node.Position);
        Near(new Vector3(2, 2, 2), child.Node.LocalScale);

        child.Node.SetParent(parent.Node, keepWorld: true);
        Near(new Vector3(0, 0, 1), child.Node.LocalPosition);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 270, 0)]
    [InlineData(80, 200, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations and not angles, since different triples can describe the same
        // rotation: 270 about y equals -90.
        Assert.True(MathUtil.Angle(q, back) < 0.05f, $"{MathUtil.ToEuler(q)}");
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        var o = new SceneObject("o");
        o.Node.Position = new Vector3(0, 10, -10);
        o.Node.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -1, 1)), o.Node.Forward);
        // The forward direction alone leaves the roll open, so this rules out an object that looks
        // at the target upside down.
        Assert.True(o.Node.Up.Y > 0);
    }
}
