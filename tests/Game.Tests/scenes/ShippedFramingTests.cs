using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Swordfield.Scenes;
using Swordfield.Scenes.Art;
using Xunit.Abstractions;

namespace Game.Tests.Scenes;

/// <summary>
/// What the shipped designer data puts on screen: the camera's path shows enough ground behind and beside the hero
/// for an enemy coming from there to be seen in time, and the boss is the largest thing in a run.
/// </summary>
public class ShippedFramingTests(ITestOutputHelper output)
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Ground seen ahead of the hero's feet, behind them, and to each side at the hero's own row, in world units.</summary>
    private readonly record struct Reach(float Ahead, float Behind, float Side);

    private static Reach Measure(TestRuntime t, CameraDesign design, float pathPosition, int width, int height)
    {
        t.Runtime.Screen.Resize(width, height);
        Camera camera = null!;
        t.Load(scene =>
        {
            var path = scene.CreateObject("Path").AddComponent<CameraPath>();
            path.SetWaypoints(design.WaypointVectors());
            path.Smooth = design.Smooth;
            var cam = scene.CreateObject("Main Camera");
            camera = cam.AddComponent<Camera>();
            camera.FieldOfView = design.FieldOfView;
            // The hero's feet at the origin; the rig puts the camera on the path and aims it at the look-at point.
            var eye = path.EvaluateOffset(pathPosition);
            cam.Node.Position = eye;
            cam.Node.Rotation = MathUtil.LookRotation(CharacterDesign.ToVector(design.LookAtOffset) - eye, Vector3.UnitY);
        });
        float heroRow = camera.WorldToViewportPoint(Vector3.Zero).Y;
        return new Reach(Ground(camera, 0.5f, 1f).Z, -Ground(camera, 0.5f, 0f).Z,
            MathF.Min(-Ground(camera, 0f, heroRow).X, Ground(camera, 1f, heroRow).X));
    }

    private static Vector3 Ground(Camera camera, float vx, float vy)
    {
        var ray = camera.ViewportPointToRay(new Vector3(vx, vy, 0f));
        Assert.True(ray.Direction.Y < 0f, $"the view at ({vx}, {vy}) reaches the ground");
        return ray.Origin + ray.Direction * (-ray.Origin.Y / ray.Direction.Y);
    }

    [Theory]
    // At the first size, and fully pulled back (the hero 3.5 times as large): enemies run at 2 to 3 units a second.
    [InlineData(0f, 540, 960, 6f, 4f)]
    [InlineData(0f, 1000, 400, 6f, 12f)]
    [InlineData(1f, 540, 960, 18f, 12f)]
    [InlineData(1f, 1000, 400, 18f, 36f)]
    public void The_camera_shows_room_behind_and_beside_the_hero(float pathPosition, int width, int height, float behind, float side)
    {
        using var t = new TestRuntime();
        var design = new CameraDesign();
        DesignerData.Apply(design, File.ReadAllText(Path.Combine(Assets, CameraDesign.ResourcePath + ".json")));
        var reach = Measure(t, design, pathPosition, width, height);
        output.WriteLine($"path {pathPosition} in {width}x{height}: ahead {reach.Ahead:F2}, behind {reach.Behind:F2}, each side {reach.Side:F2}");
        Assert.True(reach.Behind >= behind, $"{reach.Behind:F2} units behind");
        Assert.True(reach.Side >= side, $"{reach.Side:F2} units to each side");
        Assert.True(reach.Ahead >= reach.Behind, "more ahead than behind, where the hero runs");
    }

    [Fact]
    public void The_boss_stands_taller_than_the_hero_at_its_largest_and_than_every_other_kind()
    {
        using var t = new TestRuntime();
        var enemyArt = new EnemyArt();
        DesignerData.Apply(enemyArt, File.ReadAllText(Path.Combine(Assets, EnemyArt.ResourcePath + ".json")));
        float heroAtOne = 0f, enemyAtOne = 0f;
        t.Load(scene =>
        {
            heroAtOne = Height(PlayerRig.Build(scene.CreateObject("Hero")));
            enemyAtOne = Height(EnemyRig.Build(scene.CreateObject("Enemy"), enemyArt));
        });
        float largestHero = PlayerTablesMaxSize();
        float boss = enemyArt.Kinds[EnemyType.GetIndex(EnemyType.Type.Boss)].Scale * enemyAtOne;
        output.WriteLine($"hero {heroAtOne:F2} tall at scale 1, {heroAtOne * largestHero:F2} at {largestHero}; boss {boss:F2}");
        Assert.True(boss >= heroAtOne * largestHero, $"the boss ({boss:F2}) is not smaller than the hero at full size ({heroAtOne * largestHero:F2})");
        foreach (var kind in enemyArt.Kinds)
            if (kind.Name != "Boss") Assert.True(kind.Scale * enemyAtOne < boss, $"{kind.Name} is smaller than the boss");
    }

    private static float PlayerTablesMaxSize()
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "DataTable", "PlayerTable.json")));
        float max = 0f;
        foreach (var e in doc.RootElement.GetProperty("Elements").EnumerateArray()) max = MathF.Max(max, e.GetProperty("MaxSize").GetSingle());
        return max;
    }

    /// <summary>The height of a rig's meshes in its first pose: each primitive's box, turned and scaled into the world.</summary>
    private static float Height(SceneObject rig)
    {
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var r in rig.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            var m = r.Node.LocalToWorld;
            var half = r.Mesh.Shape is PrimitiveShape.Capsule or PrimitiveShape.Cylinder ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            float reach = MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z;
            top = MathF.Max(top, m.M42 + reach);
            bottom = MathF.Min(bottom, m.M42 - reach);
        }
        return top - bottom;
    }
}
