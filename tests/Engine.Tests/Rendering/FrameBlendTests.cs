using System.Numerics;
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// A picture drawn between two game frames shows every moving part between its two poses, by the blend's amount;
/// what it draws never changes the game's state.
/// </summary>
public class FrameBlendTests
{
    private static MeshRenderer Part(TestRuntime t)
    {
        MeshRenderer r = null!;
        t.LoadScene("S", s => r = s.CreateObject("part").AddComponent<MeshRenderer>());
        return r;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, drawn at {actual}");

    [Fact]
    public void Halfway_between_two_frames_a_part_is_drawn_halfway_between_their_poses()
    {
        using var t = new TestRuntime();
        var part = Part(t);
        var blend = t.Runtime.Rendering.Blend;
        var node = part.Node;
        node.Position = new Vector3(1, 0, 0);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0f);
        node.LocalScale = new Vector3(1, 2, 1);
        t.Step();
        blend.Amount = 0.5f;
        blend.World(part); // the picture after the first frame: nothing earlier to come from
        node.Position = new Vector3(2, 0, 1);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        node.LocalScale = new Vector3(1, 4, 1);
        t.Step();

        var halfway = blend.World(part);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var expected = Matrix4x4.CreateScale(1, 3, 1) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(1.5f, 0, 0.5f);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.Equal(expected[row, col], halfway[row, col], 4);

        blend.Amount = 1f;
        Assert.Equal(node.LocalToWorld, blend.World(part));
        blend.Amount = 0f;
        AssertNear(new Vector3(1, 0, 0), blend.World(part).Translation, "at 0, the previous frame's place");
    }

    [Fact]
    public void A_jump_a_part_first_seen_and_two_frames_in_one_picture_are_drawn_as_they_should()
    {
        using var t = new TestRuntime();
        var part = Part(t);
        var blend = t.Runtime.Rendering.Blend;
        blend.Amount = 0.5f;
        part.Node.Position = new Vector3(0, -1000, 0); // parked
        t.Step();
        AssertNear(new Vector3(0, -1000, 0), blend.World(part).Translation, "first drawn: where it is");
        part.Node.Position = new Vector3(3, 0, 0); // spawned
        t.Step();
        AssertNear(new Vector3(3, 0, 0), blend.World(part).Translation, "a jump is not dragged across the view");

        // Two frames run before the picture: it lies between the pose drawn last and the latest, three quarters on.
        part.Node.Position = new Vector3(4, 0, 0);
        t.Step();
        part.Node.Position = new Vector3(5, 0, 0);
        t.Step();
        AssertNear(new Vector3(4.5f, 0, 0), blend.World(part).Translation, "halfway through the second of two frames");

        // The field wraps: everything moves 60 along x at once, and the part a step on. It is drawn on its way, carried
        // across; a part the wrap did not carry is drawn on its way as ever.
        var still = t.Runtime.Scenes.ActiveScene!.CreateObject("still").AddComponent<MeshRenderer>();
        t.Step();
        blend.World(part);
        blend.World(still);
        t.Runtime.Scenes.ActiveScene!.CreateObject("wrapper").AddComponent<Wrapper>().Offset = new Vector3(-60, 0, 0);
        part.Node.Position = new Vector3(5 - 60 + 1, 0, 0);
        still.Node.Position = new Vector3(0, 0, 1);
        t.Step();
        AssertNear(new Vector3(-54.5f, 0, 0), blend.World(part).Translation, "carried across the wrap, halfway on");
        AssertNear(new Vector3(0, 0, 0.5f), blend.World(still).Translation, "not carried, halfway on");
    }

    /// <summary>Notes a shift of the world in its first update, as a wrapping field does.</summary>
    private sealed class Wrapper : Behaviour
    {
        public Vector3 Offset;
        private bool _done;
        protected internal override void OnUpdate()
        {
            if (_done) return;
            _done = true;
            Runtime.Rendering.Blend.NoteShift(Offset);
        }
    }

    [Fact]
    public void The_camera_labels_and_particles_are_placed_between_frames_too()
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Resize(400, 800);
        Camera camera = null!;
        UIRect label = null!, plain = null!;
        ParticleSystem sparks = null!;
        t.LoadScene("S", s =>
        {
            camera = s.CreateObject("cam").AddComponent<Camera>();
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent<Canvas>();
            label = canvas.CreateChild("label").AddComponent<UIRect>();
            label.FollowsWorld = true;
            plain = canvas.CreateChild("plain").AddComponent<UIRect>();
            sparks = s.CreateObject("sparks").AddComponent<ParticleSystem>();
            sparks.SimulationSpace = ParticleSimulationSpace.World;
            sparks.StartSpeed = new MinMaxFloat(3f, 3f);
            sparks.GravityModifier = 0f;
        });
        var blend = t.Runtime.Rendering.Blend;
        blend.Amount = 0.5f;
        sparks.Emit(1);
        label.Node.Position = new Vector3(100, 100, 0);
        blend.Place(camera, out _, out _);
        blend.ScreenOffset(label);
        camera.Node.Position = new Vector3(0, 0, 2);
        camera.DrawOffset = new Vector3(0.4f, 0, 0); // a shake: it moves only the picture, and between frames too
        label.Node.Position = new Vector3(140, 100, 0);
        plain.Node.Position = new Vector3(140, 100, 0);
        t.Step();

        blend.Place(camera, out var eye, out _);
        AssertNear(new Vector3(0.2f, 0, 1), eye, "the camera, its drawing offset with it");
        Assert.Equal(new Vector2(-20, 0), blend.ScreenOffset(label));
        Assert.Equal(Vector2.Zero, blend.ScreenOffset(plain));
        var p = sparks.Particles[0];
        AssertNear((p.PreviousPosition + p.Position) * 0.5f, blend.Place(sparks, in p), "a particle");
        Assert.True(Vector3.Distance(p.PreviousPosition, p.Position) > 0.05f, "the particle moved in the frame");
    }
}
