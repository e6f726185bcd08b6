/*
 * Checks that SearchArea reports tagged search targets whose direction lies within its angle of
 * forward, and that its event handles listeners properly. The nested Fixture puts the area at the
 * origin and collects the reports; a test places bodies at known angles, steps physics frames and
 * counts. The last test uses the event type alone, with no runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Tests.Players;

public class SearchAreaTests
{
    /// <summary>
    /// A bare search target: the area sets the flag on detection and the test reads it back.
    /// </summary>
    private sealed class Target : Component, ISearchTarget
    {
        public bool BeingDetected { get; set; }
    }

    /// <summary>A search sphere of radius 5 at the origin facing +z, and small bodies placed around it; one physics step per frame.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestRuntime T = new();
        public SearchArea Area = null!;
        public readonly List<SceneObject> Reported = new();

        public Fixture(float angle)
        {
            T.Runtime.Time.FixedDeltaTime = TestRuntime.Frame;
            T.LoadScene("Search", scene =>
            {
                var obj = scene.CreateObject("SearchArea");
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = 5f;
                Area = obj.AddComponent<SearchArea>();
                Area.Setup(angle, sphere, new[] { "Enemy" });
            });
            // The list gains one entry per report, not per object, so its count shows how often
            // the area fired.
            Area.OnDetection.AddListener(Reported.Add);
        }

        /// <summary>
        /// Returns null when isTarget is false. The tag, position and target component are set
        /// before the collider is added.
        /// </summary>
        public Target? Place(Vector3 position, string tag = "Enemy", bool isTarget = true)
        {
            var obj = T.Runtime.Scenes.ActiveScene!.CreateObject("Target");
            obj.Tag = tag;
            obj.Node.Position = position;
            var t = isTarget ? obj.AddComponent<Target>() : null;
            obj.AddComponent<SphereCollider>().Radius = 0.1f;
            return t;
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Measures from +z towards +x on the ground plane: 0 degrees gives (0, 0, 3) and 90 gives (3,
    /// 0, 0). The default distance of 3 lies well inside the radius of 5, so only the angle
    /// decides.
    /// </summary>
    private static Vector3 AtAngle(float degrees, float distance = 3f)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * distance;
    }

    /// <summary>
    /// The cone value runs from forward to the edge, not across the whole cone: 30 accepts a target
    /// at 30 degrees but not at 30.01. At 180 even a target straight behind is inside.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, true)]
    [InlineData(30f, 30.01f, false)]
    [InlineData(45f, 0f, true)]
    [InlineData(0f, 0.01f, false)]
    [InlineData(180f, 180f, true)]
    public void A_target_on_the_cone_edge_is_inside_and_one_beyond_is_not(float cone, float targetAngle, bool reported)
    {
        using var f = new Fixture(cone);
        var target = f.Place(AtAngle(targetAngle))!;
        f.T.Step();
        Assert.Equal(reported ? 1 : 0, f.Reported.Count);
        Assert.Equal(reported, target.BeingDetected);
    }

    /// <summary>
    /// Height counts towards the angle: (0, 2, 0) is 90 degrees away from +z. Were the direction
    /// flattened to the ground first, nothing of it would be left to measure.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(89.99f, false)]
    public void A_target_straight_above_is_at_ninety_degrees(float cone, bool reported)
    {
        using var f = new Fixture(cone);
        f.Place(new Vector3(0f, 2f, 0f));
        f.T.Step();
        Assert.Equal(reported, f.Reported.Count == 1);
    }

    [Fact]
    public void Untagged_objects_and_objects_that_are_no_search_target_are_ignored_and_every_step_reports_again()
    {
        using var f = new Fixture(90f);
        // The first body fails on its tag alone and the second on its missing target component
        // alone; both lie straight ahead.
        f.Place(Vector3.UnitZ, tag: "Untagged");
        f.Place(Vector3.UnitZ * 2f, isTarget: false);
        f.T.Step(2);
        Assert.Empty(f.Reported);
        f.Place(Vector3.UnitZ * 3f);
        // Two steps give two reports of the same body and the third step adds another: a target
        // that stays inside is reported on each step, not only on entry.
        f.T.Step(2);
        Assert.Equal(2, f.Reported.Count);
        f.T.Step();
        Assert.Equal(3, f.Reported.Count);
    }

    [Theory]
    [InlineData(200f, 180f)]
    [InlineData(-5f, 0f)]
    [InlineData(60f, 60f)]
    public void The_cone_angle_is_kept_between_0_and_180(float set, float stored)
    {
        // Starts at 10, which no row expects, so a setter that ignored its value would fail in
        // each of them.
        using var f = new Fixture(10f);
        f.Area.SearchAngle = set;
        Assert.Equal(stored, f.Area.SearchAngle);
    }

    [Fact]
    public void Listeners_are_removed_by_identity_and_called_in_order()
    {
        var e = new SearchArea.SearchAreaEvent();
        var calls = new List<int>();
        void First(SceneObject _) => calls.Add(1);
        void Second(SceneObject _) => calls.Add(2);
        e.AddListener(First);
        e.AddListener(Second);
        var obj = new SceneObject("x");
        e.Invoke(obj);
        // Passing First again may create a new delegate, but it equals the registered one because
        // target and method are the same. The first Invoke adds 1 and 2, the second only 2.
        e.RemoveListener(First);
        e.Invoke(obj);
        Assert.Equal(new[] { 1, 2, 2 }, calls);
    }
}
