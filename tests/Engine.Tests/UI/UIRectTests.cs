/*
 * Checks how anchors, pivot, size and canvas scale become screen rectangles, and how screen
 * positions convert back. Most tests build a tree in the fixture, change the screen or a node, run
 * a step and compare with figures worked out by hand. A resize reaches the elements only in the
 * layout pass of the next step, whereas a node moved directly shows in its rectangle at once. The
 * last test uses a Screen alone, without a runtime.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// On each axis the size is the anchor span plus the size delta, and the pivot point is the
    /// anchor plus the position. First row at 540x960: pivot (530, 940) less the size (100, 50)
    /// gives (430, 890). Third row: 540 - 40 = 500 wide and 960 - 60 = 900 high.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchored position, size delta, screen rect at 540x960, at 800x600
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(430, 890, 100, 50), new(690, 530, 100, 50) },
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 30), new(200, 100), new(170, 30, 200, 100), new(300, 30, 200, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -60), new(20, 30, 500, 900), new(20, 30, 760, 540) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 100), new(0, 80), new(0, 540, 540, 80), new(0, 360, 800, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchored_rectangles_follow_a_resized_screen(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect before, Rect after)
    {
        UIRect r = null!;
        using var f = new UiFixture((fx, _) => r = UiFixture.Element(fx.Canvas, "e", aMin, aMax, pos, size, pivot: pivot));
        Assert.Equal(before, r.ScreenRect);
        f.Runtime.Screen.Resize(800, 600);
        f.Step();
        Assert.Equal(after, r.ScreenRect);
        // A resize may change only the resulting rectangle; the authored values must come through
        // untouched.
        Assert.Equal(pos, r.AnchoredPosition);
        Assert.Equal(size, r.SizeDelta);
    }

    [Fact]
    public void Children_follow_their_parent_and_the_canvas_scale()
    {
        UIRect panel = null!, child = null!;
        using var f = new UiFixture((fx, _) =>
        {
            panel = UiFixture.Element(fx.Canvas, "panel", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 200));
            child = UiFixture.Element(panel, "child", Vector2.One, Vector2.One, new(-10, -10), new(20, 20), pivot: Vector2.One);
        }, scaleWithScreen: true);
        // Scale matches the width: 540 reference, 540 screen.
        Assert.Equal(new Rect(340, 550, 20, 20), child.ScreenRect);

        f.Runtime.Screen.Resize(1080, 1920); // scale 2
        panel.SizeDelta = new(100, 100);
        f.Step();
        // At scale 2 the panel's corner is (640, 1060), the inset is 20 and the child is 40 wide:
        // 640 - 20 - 40 = 580 and 1060 - 20 - 40 = 1000.
        Assert.Equal(new Rect(580, 1000, 40, 40), child.ScreenRect);
        Assert.Equal(new Rect(440, 860, 200, 200), panel.ScreenRect);
    }

    [Fact]
    public void Moving_the_node_to_a_screen_point_moves_the_element_there_and_updates_its_anchored_position()
    {
        UIRect r = null!;
        using var f = new UiFixture((fx, _) => r = UiFixture.Element(fx.Canvas, "stick", Vector2.Zero, Vector2.Zero, new(50, 50), new(80, 80)), scaleWithScreen: true);
        f.Runtime.Screen.Resize(1080, 1920);
        f.Step();
        // The node's position is the pivot in screen pixels. At scale 2 the size is 160, so the
        // rectangle starts 80 before it, and the anchored position is 300 / 2 and 400 / 2. No step
        // follows, so both must be up to date on reading.
        r.Node.Position = new Vector3(300, 400, 0);
        Assert.Equal(new Rect(220, 320, 160, 160), r.ScreenRect);
        Assert.Equal(new Vector2(150, 200), r.AnchoredPosition);
    }

    [Fact]
    public void Elements_moved_into_a_settled_tree_follow_their_new_anchors_at_the_next_pass()
    {
        // The layout pass skips subtrees in which nothing changed; a re-parented element, even deep in such a tree,
        // and a screen resize must still reach every element. Positions are read from the node, which does not sync.
        UIRect a = null!, inner = null!, child = null!;
        using var f = new UiFixture((fx, _) =>
        {
            a = UiFixture.Element(fx.Canvas, "a", Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 200));
            var b = UiFixture.Element(fx.Canvas, "b", Vector2.One, Vector2.One, new(-100, -100), new(100, 100));
            inner = UiFixture.Element(b, "inner", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            child = UiFixture.Element(a, "child", Vector2.One, Vector2.One, Vector2.Zero, new(10, 10));
        });
        // Several frames let the tree settle, so the later pass has unchanged subtrees it could
        // skip.
        f.Step(3);
        Assert.Equal(new Vector3(200, 200, 0), child.Node.Position);

        child.Node.SetParent(inner.Node, keepWorld: false);
        f.Step();
        // The child sits on the upper right corner of inner, which fills b: 540 - 100 + 50 = 490
        // and 960 - 100 + 50 = 910. After the resize it is 800 - 50 = 750 and 600 - 50 = 550.
        Assert.Equal(new Vector3(490, 910, 0), child.Node.Position);

        f.Runtime.Screen.Resize(800, 600);
        f.Step();
        Assert.Equal(new Vector3(750, 550, 0), child.Node.Position);
        // Element a is anchored to the lower left corner, so the resize must not move it.
        Assert.Equal(new Vector3(100, 100, 0), a.Node.Position);
    }

    [Fact]
    public void Screen_points_convert_to_local_points_of_a_scaled_rectangle()
    {
        UIRect r = null!;
        using var f = new UiFixture((fx, _) => r = UiFixture.Element(fx.Canvas, "base", new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100)), scaleWithScreen: true);
        f.Runtime.Screen.Resize(1080, 1920);
        f.Step();
        // The offset from the centre pivot is (60, -80) pixels, which scale 2 turns into (30, -40)
        // local units.
        Assert.True(UIRectUtility.ScreenPointToLocalPointInRectangle(r, new Vector2(540 + 60, 960 - 80), (Camera?)null, out var local));
        Assert.Equal(new Vector2(30, -40), local);
        Assert.True(UIRectUtility.RectangleContainsScreenPoint(r, new Vector2(600, 900)));
        // The rectangle is 200 pixels wide on screen and ends at x = 640.
        Assert.False(UIRectUtility.RectangleContainsScreenPoint(r, new Vector2(700, 900)));
    }

    [Fact]
    public void Safe_area_and_orientation_come_from_the_screen()
    {
        var s = new Screen();
        s.Resize(1080, 1920);
        Assert.Equal(new Rect(0, 0, 1080, 1920), s.SafeArea);
        Assert.Equal(DeviceOrientation.Portrait, s.Orientation);
        s.SetSafeAreaInsets(left: 0, right: 0, top: 90, bottom: 40);
        // The bottom inset lifts the origin to 40, and the height loses both insets: 1920 - 90 -
        // 40 = 1790.
        Assert.Equal(new Rect(0, 40, 1080, 1790), s.SafeArea);
        s.Resize(1920, 1080);
        Assert.Equal(DeviceOrientation.LandscapeLeft, s.Orientation);
        // An orientation set by hand replaces the one that Resize took from the screen's shape.
        s.SetOrientation(DeviceOrientation.Unknown);
        Assert.Equal(DeviceOrientation.Unknown, s.Orientation);
    }
}
