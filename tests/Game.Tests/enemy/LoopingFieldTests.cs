/*
 * Tests the parts that keep play going on a bounded field: wrapping a position to the opposite
 * edge, watching a node cross the edge, moving floor panels around a centre, and copying chosen
 * axes from a target. The first two theories call static functions with plain values. The others
 * build a small scene on a `TestRuntime`, add and set up the component inside one `Batch`, then
 * move nodes between steps and read the positions or events that result.
 */
using System.Drawing;
using System.Numerics;
using Engine.Core;

namespace Game.Tests.Enemies;

public class LoopingFieldTests
{
    // The field from x -30 to 30 and z -20 to 20.
    private static readonly RectangleF Field = new(-30f, 20f, 60f, -40f);

    [Theory]
    [InlineData(31f, 5f, -30f, 5f)]     // across the right edge: only x flips
    [InlineData(31f, -21f, -30f, 20f)]  // across a corner: both flip
    [InlineData(-30f, 0f, 30f, 0f)]     // exactly on the edge still wraps
    [InlineData(10f, 25f, 10f, -20f)]   // across the top edge: only z flips
    public void Leaving_the_field_lands_on_the_opposite_edge(float x, float z, float expectedX, float expectedZ)
    {
        // The rectangle starts at x -30 and y 20, so the absolute values give half extents of 30
        // and 20. For (31, -21) both axes pass their limit and the result is (-30, 20). The height
        // of 1.5 must come through untouched.
        var after = LoopField.WrapOpposite(new Vector3(x, 1.5f, z), MathF.Abs(Field.X), MathF.Abs(Field.Y));
        Assert.Equal(new Vector3(expectedX, 1.5f, expectedZ), after);
    }

    [Theory]
    [InlineData(30f, 0f, true, false)]
    [InlineData(-30f, -20f, true, false)]
    [InlineData(30.01f, 0f, false, false)]
    [InlineData(0f, 20.01f, false, false)]
    [InlineData(0f, -20.01f, false, false)]
    [InlineData(0f, 0f, false, true)]    // a rectangle given a positive height contains nothing
    public void The_field_includes_its_edges(float x, float z, bool inside, bool positiveHeight)
    {
        // `Contains` takes Y as the upper z edge and expects a negative height: `Field` runs from
        // 20 down to 20 - 40 = -20. The same area written as Y -20 with height 40 fails even for
        // its centre (0, 0).
        var field = positiveHeight ? new RectangleF(-30f, -20f, 60f, 40f) : Field;
        Assert.Equal(inside, RectCollisionDetection.Contains(field, new Vector3(x, 0f, z)));
    }

    [Fact]
    public void The_watcher_reports_one_event_per_crossing_and_wraps_through_its_handler()
    {
        using var t = new TestRuntime();
        var scene = t.LoadScene("Field", _ => { });
        var log = new List<string>();
        var player = scene.CreateObject("Player");
        RectCollisionDetection watcher = null!;
        t.Runtime.Batch(() =>
        {
            watcher = player.AddComponent<RectCollisionDetection>();
            watcher.Setup(player.Node, Field);
        });
        // The handlers are attached after the batch but before the first step, early enough to
        // catch the initial "in" report.
        watcher.HasIn += () => log.Add("in");
        watcher.HasOut += () =>
        {
            log.Add("out");
            // The handler takes the half extents from the watcher itself, so the wrap uses the
            // rectangle given to `Setup`.
            var s = watcher.StartPos;
            player.Node.Position = LoopField.WrapOpposite(player.Node.Position, MathF.Abs(s.X), MathF.Abs(s.Y));
        };

        t.Step();
        Assert.Equal(new[] { "in" }, log);

        player.Node.Position = new Vector3(31f, 0f, 5f);
        t.Step();
        // The wrap brought the node back in, so the enter report comes in the same frame.
        Assert.Equal(new[] { "in", "out", "in" }, log);
        Assert.Equal(new Vector3(-30f, 0f, 5f), player.Node.Position);
        // The node now rests exactly on x -30. Edges count as inside, so a frame without movement
        // adds no event; if they counted as outside, the handler would throw the node back and
        // forth between -30 and 30.
        t.Step();
        Assert.Equal(3, log.Count);

        // Straight back over the edge it arrived on, the very next frame: that is a new crossing and wraps again.
        player.Node.Position = new Vector3(-30.5f, 0f, 5f);
        t.Step();
        Assert.Equal(new[] { "in", "out", "in", "out", "in" }, log);
        Assert.Equal(new Vector3(30f, 0f, 5f), player.Node.Position);
    }

    [Fact]
    public void A_watched_node_that_starts_outside_reports_leaving_once()
    {
        using var t = new TestRuntime();
        var scene = t.LoadScene("Field", _ => { });
        var player = scene.CreateObject("Player");
        player.Node.Position = new Vector3(100f, 0f, 0f);
        RectCollisionDetection watcher = null!;
        // No handler moves this node back, so it stays at x 100 for three frames. One "out" and no
        // "in" shows that staying outside is not reported again.
        t.Runtime.Batch(() => { watcher = player.AddComponent<RectCollisionDetection>(); watcher.Setup(player.Node, Field); });
        int outs = 0, ins = 0;
        watcher.HasOut += () => outs++;
        watcher.HasIn += () => ins++;
        t.Step(3);
        Assert.Equal((1, 0), (outs, ins));
    }

    [Fact]
    public void Floor_panels_cover_the_quadrant_of_the_target_and_hold_still_when_level_with_the_centre()
    {
        using var t = new TestRuntime();
        var scene = t.LoadScene("Field", _ => { });
        var target = scene.CreateObject("Player");
        var centre = scene.CreateObject("Centre");
        centre.Node.Position = new Vector3(0f, 0f, 0f);
        var p1 = scene.CreateObject("P1"); var p2 = scene.CreateObject("P2"); var p3 = scene.CreateObject("P3");
        target.Node.Position = new Vector3(5f, 0f, 5f);
        LoopPanel panels = null!;
        t.Runtime.Batch(() =>
        {
            panels = centre.AddComponent<LoopPanel>();
            // The starting type `UpRight` agrees with the target at (5, 5) seen from the centre.
            // With a panel size of 60 by 40, p1 is shifted along z, p2 along both axes and p3
            // along x.
            panels.Setup(target.Node, centre.Node, p1.Node, p2.Node, p3.Node, new Vector3(60f, 0f, 40f), LoopPanel.PosType.UpRight);
        });
        t.Step();
        Assert.Equal(new Vector3(0f, 0f, 40f), p1.Node.Position);
        Assert.Equal(new Vector3(60f, 0f, 40f), p2.Node.Position);
        Assert.Equal(new Vector3(60f, 0f, 0f), p3.Node.Position);

        // Both offsets from the centre turn negative, so the type becomes `DownLeft` and each
        // shift changes its sign.
        target.Node.Position = new Vector3(-5f, 0f, -5f);
        t.Step();
        Assert.Equal(LoopPanel.PosType.DownLeft, panels.CurrentPosType);
        Assert.Equal(new Vector3(0f, 0f, -40f), p1.Node.Position);
        Assert.Equal(new Vector3(-60f, 0f, -40f), p2.Node.Position);
        Assert.Equal(new Vector3(-60f, 0f, 0f), p3.Node.Position);

        // The target is now right of the centre, but its z offset is 0, which is neither up nor
        // down, so the previous type is kept.
        target.Node.Position = new Vector3(5f, 0f, 0f); // level along z: no change
        t.Step();
        Assert.Equal(LoopPanel.PosType.DownLeft, panels.CurrentPosType);
    }

    /// <summary>
    /// The first row takes x and z from the target (7, 8, 9) and keeps the follower's own y of 2.
    /// In the second row `sync` is false, which overrides the axis flags, and the follower stays at
    /// (1, 2, 3).
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, 7f, 2f, 9f)]
    [InlineData(false, true, true, true, 1f, 2f, 3f)]
    public void Sync_position_copies_only_the_chosen_axes(bool sync, bool x, bool y, bool z, float ex, float ey, float ez)
    {
        using var t = new TestRuntime();
        var scene = t.LoadScene("Field", _ => { });
        var target = scene.CreateObject("Target");
        target.Node.Position = new Vector3(7f, 8f, 9f);
        var follower = scene.CreateObject("Follower");
        follower.Node.Position = new Vector3(1f, 2f, 3f);
        t.Runtime.Batch(() => follower.AddComponent<SyncPosition>().Setup(target.Node, sync, x, y, z));
        t.Step();
        Assert.Equal(new Vector3(ex, ey, ez), follower.Node.Position);
    }
}
