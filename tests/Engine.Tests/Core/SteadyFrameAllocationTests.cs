/*
 * Builds a scene that keeps several parts of the engine busy, lets it run until its buffers have
 * grown, then expects the thread's count of allocated bytes to stand still over 60 more frames.
 * Churn supplies the load by toggling a subtree, moving its own node, resizing labels inside a
 * layout group and turning the ball. The ball starts inside a trigger sphere with sideways speed,
 * so collision and trigger handling run too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>Once a scene is under way, a frame allocates nothing: no garbage means no collection pauses in play.</summary>
public class SteadyFrameAllocationTests
{
    /// <summary>Switches a small subtree off and on, moves its object, and turns a rolling ball through a queued rotation.</summary>
    private sealed class Churn : Behaviour
    {
        public SceneObject? Blinker;
        public Rigidbody? Ball;
        public UIRect[] Labels = Array.Empty<UIRect>();
        private int _frame;

        protected internal override void OnUpdate()
        {
            _frame++;
            // Off on odd frames and on on even ones, so each update is a real change that runs the
            // switching code for the whole subtree.
            Blinker?.SetActive(_frame % 2 == 0);
            Node.Position = new Vector3(MathF.Sin(_frame * 0.1f), 0f, 0f);
            // The width cycles from 40 to 46 and differs from the frame before each time, so the
            // layout has new work to do and cannot pass by finding nothing changed.
            for (int i = 0; i < Labels.Length; i++) Labels[i].SizeDelta = new Vector2(40 + _frame % 7, 20);
        }

        protected internal override void OnPhysicsStep() => Ball?.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, _frame * 0.05f));
    }

    [Fact]
    public void Frames_that_switch_objects_move_bodies_through_triggers_and_lay_out_a_canvas_allocate_nothing()
    {
        using var t = new TestRuntime();
        t.LoadScene("Steady", s =>
        {
            var churn = s.CreateObject("Churn").AddComponent<Churn>();
            var blinker = churn.SceneObject.CreateChild("Blinker");
            blinker.CreateChild("A").CreateChild("A1");
            blinker.CreateChild("B");
            churn.Blinker = blinker;

            var floor = s.CreateObject("Floor");
            // The box is 1 high, so its centre at -0.5 puts the top at y = 0, where the ball of
            // radius 0.5 centred at 0.5 just touches it.
            floor.Node.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
            var zone = s.CreateObject("Zone").AddComponent<SphereCollider>();
            zone.Radius = 3f;
            zone.IsTrigger = true;
            var ball = s.CreateObject("Ball");
            ball.Node.Position = new Vector3(0, 0.5f, 0);
            var rb = ball.AddComponent<Rigidbody>();
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            rb.Velocity = new Vector3(1f, 0, 0);
            churn.Ball = rb;

            var canvas = UiFixture.NewCanvas(s, "Canvas", 0);
            var panel = UiFixture.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(200, 600), image: false);
            panel.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 2;
            var labels = new UIRect[20];
            for (int i = 0; i < labels.Length; i++) labels[i] = UiFixture.Element(panel, $"Label{i}", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40, 20));
            churn.Labels = labels;
        });
        t.Step(60); // lists and the physics world reach their working sizes

        // Counts what this thread allocates, whether or not it has been collected since; work on
        // other threads is not seen. Only the steps may stand between the two readings, as
        // anything else that allocates would be charged to them.
        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(60);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
