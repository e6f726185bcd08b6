/*
 * Places a camera by a rig, a dolly and a waypoint path, then checks the pose that a stepped frame
 * leaves on the camera node. Build hands the scene's parts back in a Rig, and a test changes those
 * parts before stepping. Loading the scene already runs one frame, so a test's first step
 * continues from there. The last test makes its own scene, since the order in which its two
 * placers come to exist is what it checks.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraRigTests
{
    private sealed class Rig
    {
        public Node Target = null!;
        public CameraRig CameraRig = null!;
        public CameraRigDolly Dolly = null!;
        public CameraPath Path = null!;
        public Camera Camera = null!;
    }

    /// <summary>
    /// The default damping of zero lets a test compare the camera with its exact goal after a
    /// single step.
    /// </summary>
    private static Rig Build(TestRuntime t, bool smooth = false, float damping = 0f)
    {
        var rig = new Rig();
        t.LoadScene("Rig", scene =>
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Camera.MainCameraTag;
            rig.Camera = cam.AddComponent<Camera>();
            rig.Target = scene.CreateObject("Player").Node;
            // The target stands off the origin, so a camera placed at the bare path point, without
            // the target's position added, misses by 10 along x.
            rig.Target.Position = new Vector3(10, 0, 0);
            var pathObj = scene.CreateObject("Path");
            rig.Path = pathObj.AddComponent<CameraPath>();
            // Two segments of lengths 4 and 12: the join sits at a quarter of the way.
            rig.Path.SetWaypoints(new Vector3(0, 2, -4), new Vector3(0, 2, -8), new Vector3(0, 14, -8));
            rig.Path.Smooth = smooth;
            var rigObj = scene.CreateObject("Virtual Camera");
            rig.CameraRig = rigObj.AddComponent<CameraRig>();
            rig.CameraRig.Follow = rig.Target;
            rig.CameraRig.PositionDamping = damping;
            rig.Dolly = rigObj.AddComponent<CameraRigDolly>();
            rig.Dolly.Path = rig.Path;
        });
        return rig;
    }

    /// <summary>
    /// Positions are shares of the path's length of 16. At 0.5 the camera is 8 along: 4 use up the
    /// first leg and 4 climb the second, giving y = 2 + 4 = 6. A position of 3 is held at the end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, -4f)]
    [InlineData(0.25f, 0f, 2f, -8f)]
    [InlineData(0.5f, 0f, 6f, -8f)]
    [InlineData(1f, 0f, 14f, -8f)]
    [InlineData(3f, 0f, 14f, -8f)]
    public void The_main_camera_sits_on_the_path_relative_to_the_target_and_looks_at_it(float position, float x, float y, float z)
    {
        using var t = new TestRuntime();
        var rig = Build(t);
        rig.Dolly.PathPosition = position;
        t.Step();

        var expected = rig.Target.Position + new Vector3(x, y, z);
        Assert.True(Vector3.Distance(expected, rig.Camera.Node.Position) < 1e-3f, $"camera at {rig.Camera.Node.Position}, expected {expected}");
        var toTarget = Vector3.Normalize(rig.Target.Position - rig.Camera.Node.Position);
        // A dot product above 0.9999 allows less than one degree between the view direction and
        // the target.
        Assert.True(Vector3.Dot(toTarget, rig.Camera.Node.Forward) > 0.9999f, "the camera looks at the target");
    }

    [Fact]
    public void The_camera_follows_a_moving_target_with_damping_in_seconds()
    {
        using var t = new TestRuntime();
        var rig = Build(t, damping: 0.5f);
        t.Step();
        var start = rig.Camera.Node.Position;
        Assert.True(Vector3.Distance(rig.Target.Position + new Vector3(0, 2, -4), start) < 1e-3f, "the first placement snaps");

        rig.Target.Position += new Vector3(6, 0, 0);
        t.Step();
        // One frame of 1/30 s at damping 0.5 covers 1 - e^(-0.0667), about 0.0645 of the gap, so
        // the camera moves about 0.387 of the 6 units.
        float share = 1f - MathF.Exp(-TestRuntime.Frame / 0.5f);
        Assert.Equal(start.X + 6f * share, rig.Camera.Node.Position.X, 3);
        // These 150 frames last 5 s, ten times the damping; what is left of the gap is under
        // 0.001, which the two-decimal check ignores.
        t.Step(150);
        Assert.Equal(start.X + 6f, rig.Camera.Node.Position.X, 2);
    }

    [Fact]
    public void A_smooth_path_keeps_its_ends_and_bends_through_its_waypoints()
    {
        using var t = new TestRuntime();
        var rig = Build(t, smooth: true);
        Assert.Equal(new Vector3(0, 2, -4), rig.Path.EvaluateLocal(0f));
        Assert.Equal(new Vector3(0, 14, -8), rig.Path.EvaluateLocal(1f));
        // Somewhere along the curve it passes the corner waypoint.
        float nearest = float.MaxValue;
        // On a curve slightly over 16 long, 400 intervals average about 0.04 each, so the waypoint
        // may fall between samples and still pass the 0.05 limit.
        for (int i = 0; i <= 400; i++) nearest = MathF.Min(nearest, Vector3.Distance(rig.Path.EvaluateLocal(i / 400f), new Vector3(0, 2, -8)));
        Assert.True(nearest < 0.05f, $"closest approach {nearest}");
        Assert.True(rig.Path.Length > 16f, "a curve is longer than the straight legs");
    }

    /// <summary>Notes where the main camera is when its turn in the camera pass comes, as a screen shake reads it.</summary>
    private sealed class CameraReader : Behaviour, ICameraPlacer
    {
        public Camera? Camera;
        public Vector3 Seen;
        protected internal override void OnEnable() => Runtime.AddCameraPlacer(this);
        void ICameraPlacer.PlaceCamera() => Seen = Camera!.Node.Position;
    }

    [Fact]
    public void A_rig_places_its_camera_before_a_placer_made_ahead_of_it_so_that_placer_sees_this_frames_camera()
    {
        using var t = new TestRuntime();
        CameraReader reader = null!;
        t.Runtime.Scenes.Register("Reader first", scene => reader = scene.CreateObject("Shake").AddComponent<CameraReader>());
        t.Runtime.Scenes.LoadScene("Reader first");
        // The load takes effect in this frame, so the reader exists and is enabled before the rig
        // is created.
        t.Step();
        var rigScene = t.Runtime.Scenes.ActiveScene!;
        var cam = rigScene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>();
        var target = rigScene.CreateObject("Player").Node;
        var rig = rigScene.CreateObject("Virtual Camera").AddComponent<CameraRig>();
        rig.Follow = target;
        reader.Camera = camera;
        t.Step();
        // Moving the target between two frames makes a stale reading show: a reader running before
        // the rig would see the previous frame's camera position.
        target.Position = new Vector3(5, 0, 0);
        t.Step();
        Assert.True(reader.Seen == camera.Node.Position, $"the placer saw the camera at {reader.Seen}, the rig put it at {camera.Node.Position} this frame");
    }
}
