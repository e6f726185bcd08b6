using System.Numerics;
using Swordfield.Desktop;

namespace Desktop.Tests;

public class MeshDrawingTests
{
    [Fact]
    public void Welding_keeps_every_triangle_and_shares_only_corners_with_the_same_place_and_normal()
    {
        // Two triangles of a square sharing an edge, and a third on the same corners but facing the other way.
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 1, 0), d = new(0, 1, 0), up = Vector3.UnitZ, down = -Vector3.UnitZ;
        Vector3[] positions = [a, b, c, a, c, d, a, c, b];
        Vector3[] normals = [up, up, up, up, up, up, down, down, down];
        var sources = new List<int>();

        var indices = VertexWeld.Weld(positions, normals, sources);

        Assert.Equal(7, sources.Count); // 4 corners facing up, 3 facing down
        for (int i = 0; i < positions.Length; i++)
        {
            Assert.Equal(positions[i], positions[sources[indices[i]]]);
            Assert.Equal(normals[i], normals[sources[indices[i]]]);
        }
    }

    [Fact]
    public void Triangles_with_a_repeated_corner_are_left_out_and_the_rest_keep_their_order()
    {
        ushort[] indices = [0, 0, 1, 0, 1, 2, 3, 2, 3, 2, 1, 3];
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, VertexWeld.WithoutDegenerate(indices));
    }

    public static TheoryData<string, Matrix4x4> Models => new()
    {
        { "turned and stretched", Matrix4x4.CreateScale(0.2f, 1.5f, 0.6f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f) * Matrix4x4.CreateTranslation(3, 1, -2) },
        { "mirrored on x", Matrix4x4.CreateScale(-1f, 1f, 2f) * Matrix4x4.CreateRotationY(0.3f) },
        { "squashed flat", Matrix4x4.CreateScale(1f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void Normals_stay_square_to_the_drawn_surface_and_point_outward(string model, Matrix4x4 m)
    {
        // A surface point's tangents and normal on a unit sphere, taken through the model and the scene's z mirror.
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var normal = Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.5f));
        var t1 = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitX));
        var t2 = Vector3.Cross(normal, t1);
        var drawn = m * mirror;
        var n = NormalMatrix.OfMirrored(m).Apply(normal);

        Assert.True(n.Length() > 1e-4f, $"{model}: the normal vanished");
        Assert.Equal(0f, Vector3.Dot(n, Vector3.TransformNormal(t1, drawn)), 4);
        Assert.Equal(0f, Vector3.Dot(n, Vector3.TransformNormal(t2, drawn)), 4);
        // Outward: from the drawn centre toward the drawn surface point.
        var outward = Vector3.Transform(normal * 0.5f, drawn) - Vector3.Transform(Vector3.Zero, drawn);
        if (m.GetDeterminant() != 0f) Assert.True(Vector3.Dot(n, outward) > 0f, $"{model}: the normal points inward");
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(1.7f, 0)]
    [InlineData(2f, 1)]
    [InlineData(10f, 3)]
    [InlineData(14f, 3)]
    [InlineData(15f, 4)]
    [InlineData(500f, 4)]
    public void The_level_drawn_is_the_coarsest_whose_outline_stays_within_half_a_pixel(float pixelRadius, int level)
    {
        int[] slices = [4, 6, 8, 12, 24];
        // Batches without the instanced shader hold no buffers (and are not disposed: that would unload the mesh).
        var levels = new DetailLevels(slices.Select(s => (new MeshInstances(default, null), s)).ToArray());
        Assert.Same(levels.Levels[level], levels.For(pixelRadius));
        // The outline of a circle cut into n sides strays r (1 - cos(pi / n)) inside it.
        if (level < slices.Length - 1) Assert.True(pixelRadius * (1f - MathF.Cos(MathF.PI / slices[level])) <= 0.5f);
        if (level > 0) Assert.True(pixelRadius * (1f - MathF.Cos(MathF.PI / slices[level - 1])) > 0.5f);
    }
}
