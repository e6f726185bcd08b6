/*
 * Checks which spawn points are offered for new enemies and in what order. Each test builds an
 * EnemyWorld with the same four points and asks its point manager, which drops those in the
 * camera's view and sorts the rest by distance from the player.
 */
using System.Drawing;
using System.Numerics;
using Engine.Core;

namespace Game.Tests.Enemies;

public class SpawnPointTests
{
    // Three points out of view at increasing distance from the player at (0, 0, 5), one in view.
    private static readonly Vector3 Near = new(100f, 0f, 1f), Middle = new(-200f, 0f, 1f), Far = new(300f, 0f, 1f);

    /// <summary>
    /// The points are passed in neither ascending nor descending order, so a correct result has to
    /// come from the sort.
    /// </summary>
    private static EnemyWorld World() => new(spawnPoints: new[] { Near, EnemyWorld.InView, Far, Middle });

    [Fact]
    public void Points_the_camera_shows_are_left_out_and_the_rest_come_farthest_first()
    {
        using var w = World();
        var sorted = w.Points.GetSortFar(w.Player.Node);
        Assert.Equal(new[] { Far, Middle, Near }, Positions(sorted));
    }

    /// <summary>
    /// The numbers index the array Near, Middle, Far, so 2 is the farthest. Three usable points
    /// with two slots each give 6 of the 10 requested, and looping starts again at the farthest to
    /// supply the other 4.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 2, 2, 1, 1, 0, 0 })]
    [InlineData(true, new[] { 2, 2, 1, 1, 0, 0, 2, 2, 1, 1 })]
    public void Slots_fill_each_point_up_to_its_maximum_and_loop_only_when_asked(bool isLoop, int[] expected)
    {
        using var w = World();
        var order = new[] { Near, Middle, Far };
        var slots = w.Points.GetPoints(w.Player.Node, 2, 10, isLoop);
        Assert.Equal(expected, Positions(slots).Select(p => Array.IndexOf(order, p)).ToArray());
    }

    /// <summary>
    /// Looping is on, so a maximum of 0 must end with an empty list although no pass could ever
    /// reach the count of 10.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 0)]
    public void A_zero_maximum_or_count_gives_no_slot(int max, int num)
    {
        using var w = World();
        Assert.Empty(w.Points.GetPoints(w.Player.Node, max, num, true));
    }

    [Fact]
    public void The_view_includes_its_left_and_bottom_edges_and_excludes_the_right_and_top()
    {
        using var w = World();
        var ahead = new Vector3(0f, 0f, 10f); // projects to the viewport's centre, (0.5, 0.5)
        // The range is static and shared with other code, so it is put back even when an assertion
        // fails.
        var saved = CameraExtension.JudgmentRange;
        try
        {
            CameraExtension.JudgmentRange = new RectangleF(0.5f, 0.5f, 0.5f, 0.5f);
            Assert.True(CameraExtension.CheckReflected(w.Camera, ahead));
            CameraExtension.JudgmentRange = new RectangleF(0f, 0f, 0.5f, 0.5f);
            Assert.False(CameraExtension.CheckReflected(w.Camera, ahead));
        }
        finally { CameraExtension.JudgmentRange = saved; }
    }

    private static Vector3[] Positions(IReadOnlyList<EnemyInstancePoint> points) => points.Select(p => p.Node.Position).ToArray();
}
