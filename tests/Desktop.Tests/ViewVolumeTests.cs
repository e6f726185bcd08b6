using System.Numerics;
using Swordfield.Desktop;

namespace Desktop.Tests;

public class ViewVolumeTests
{
    // A camera at the origin looking along +z, 60° tall, twice as wide as tall: the view's edges at depth 10 are at
    // |y| = 5.77 and |x| = 11.55.
    private static readonly ViewVolume View = new(Vector3.Zero, Quaternion.Identity, 60f, 2f, 100f, 960);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]      // straight ahead
    [InlineData(12f, 0f, 10f, 0.5f, true)]     // centre past the right edge, but the sphere reaches in
    [InlineData(13f, 0f, 10f, 0.5f, false)]    // wholly right of the view
    [InlineData(0f, 6.5f, 10f, 0.5f, false)]   // wholly above
    [InlineData(0f, 0f, -2f, 1f, false)]       // behind the camera
    [InlineData(0f, 0f, -0.5f, 1f, true)]      // around the camera
    [InlineData(0f, 0f, 102f, 1f, false)]      // past the far plane
    [InlineData(0f, -1000f, 20f, 2f, false)]   // parked far below the field
    public void Spheres_wholly_outside_the_view_are_skipped(float x, float y, float z, float radius, bool shows)
    {
        Assert.Equal(shows, View.MayShow(new Vector3(x, y, z), radius, out _));
    }

    [Fact]
    public void Screen_size_halves_with_twice_the_depth()
    {
        View.MayShow(new Vector3(0f, 0f, 10f), 1f, out float near);
        View.MayShow(new Vector3(0f, 0f, 20f), 1f, out float far);
        float a = View.PixelRadius(1f, near), b = View.PixelRadius(1f, far);
        Assert.Equal(83.1f, a, 1); // 960 px over 2 tan 30° at depth 10
        Assert.Equal(a / 2f, b, 3);
    }
}
