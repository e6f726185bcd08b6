/*
 * Checks the camera's conversions between world, viewport and screen coordinates against positions
 * worked out by hand. MakeCamera loads a scene holding one camera; the tests size the screen
 * first, since the projection depends on its proportions, then project points and compare. The
 * last test also goes the other way, from a screen point to a ray and to a world point, to show
 * that the conversions undo each other.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static Camera MakeCamera(TestRuntime t, Vector3 position, Quaternion rotation, float fov)
    {
        // Assigned in the build callback, which runs inside LoadScene, so it is set by the time
        // the method returns.
        Camera cam = null!;
        t.LoadScene("Cam", s =>
        {
            var o = s.CreateObject("Main Camera");
            o.Tag = Camera.MainCameraTag;
            o.Node.Position = position;
            o.Node.Rotation = rotation;
            cam = o.AddComponent<Camera>();
            cam.FieldOfView = fov;
        });
        return cam;
    }

    // Camera at the origin facing +z with a 90 degree vertical view on a 200 x 100 screen: at 10 units in front,
    // the view spans x -20..20 and y -10..10.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f, 10f)]
    [InlineData(20f, 10f, 10f, 1f, 1f, 10f)]
    [InlineData(-20f, -10f, 10f, 0f, 0f, 10f)]
    [InlineData(10f, 0f, 10f, 0.75f, 0.5f, 10f)]
    [InlineData(0f, 5f, 5f, 0.5f, 1f, 5f)]
    public void World_points_map_to_the_viewport_from_the_bottom_left(float x, float y, float z, float vx, float vy, float vz)
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Resize(200, 100);
        var cam = MakeCamera(t, Vector3.Zero, Quaternion.Identity, 90f);
        // At 90 degrees the half height equals the depth, and the half width is twice that. For x
        // = 10 at depth 10 this gives 0.5 + 0.5 * 10 / 20 = 0.75.
        var v = cam.WorldToViewportPoint(new Vector3(x, y, z));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(vz, v.Z, 4);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(vx * 200f, s.X, 3);
        Assert.Equal(vy * 100f, s.Y, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_mirrored_position()
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Resize(200, 100);
        var cam = MakeCamera(t, Vector3.Zero, Quaternion.Identity, 90f);
        var v = cam.WorldToViewportPoint(new Vector3(10f, 0f, -10f));
        Assert.Equal(-10f, v.Z, 4);
        // Dividing by the negative depth flips the sign, so x comes to 0.5 - 0.5 * 10 / 20 = 0.25.
        Assert.True(v.X < 0.5f, "a point to the right behind the camera projects to the left half");
    }

    [Fact]
    public void A_tilted_camera_sees_the_look_target_in_the_centre_and_its_rays_come_back_through_projected_points()
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Resize(540, 960);
        var pos = new Vector3(0, 14, -12);
        var cam = MakeCamera(t, pos, MathUtil.LookRotation(-pos, Vector3.UnitY), 45f);

        var centre = cam.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        // Depth is measured along the view direction. It equals the full distance here, about
        // 18.44, because the origin lies on that axis.
        Assert.Equal(pos.Length(), centre.Z, 3);

        // Farther up the field (+z) lies higher on the screen; to the right (+x) lies right.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, 3)).Y > 0.5f, "+z is up the screen");
        Assert.True(cam.WorldToViewportPoint(new Vector3(3, 0, 0)).X > 0.5f, "+x is right on the screen");

        var target = new Vector3(2.5f, 0.5f, 4f);
        var screen = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Taken from the ray's own origin, which lies on the near plane and not at the camera.
        var toTarget = Vector3.Normalize(target - ray.Origin);
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f, "the ray through a projected point passes through it");
        // Just the part along the forward axis equals the near distance; off centre the straight
        // distance is longer.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - pos, cam.Node.Forward), 3);

        // Z of the screen point carries the depth, which the way back needs: X and Y alone fix a
        // ray, not a point.
        var back = cam.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(target, back) < 1e-3f, $"screen to world inverts world to screen, got {back}");
    }
}
